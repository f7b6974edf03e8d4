/*
 * Links a skill's own id to its entry in a detail table: Type tells which kind of skill it is, and
 * SkillSubId is the id to use there, as SkillId alone names only the main row.
 */
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "PlayerSkillMain.csv": a player skill and the detail table that holds it.</summary>
public sealed class PlayerSkillTemplateData
{
    public enum SkillType
    {
        Property = 0,
        SpecialSkill = 1,
        OnceSkill = 2,
    }

    public int SkillId;
    public SkillType Type;
    public int SkillSubId;
    public int SkillValue;
    public UnlockType UnlockCondition;
    /// <summary>
    /// Kept as text, so code that needs a number has to convert it.
    /// </summary>
    public string UnlockValue = "";

    public static PlayerSkillTemplateData Parse(CsvRecordReader r) => new()
    {
        SkillId = r.GetInt("SkillId"),
        Type = r.GetEnum<SkillType>("Type"),
        SkillSubId = r.GetInt("SkillSubId"),
        UnlockCondition = (UnlockType)r.GetInt("UnlockCondition"),
        UnlockValue = r.GetText("UnlockValue"),
    };
}
