/*
 * Describes one step of a skill-pack level ladder, with the table's columns filled by Parse and
 * two further fields that hold links and state.
 */
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "SkillPackGetLevel.csv": the experience one skill-pack level of a mode needs.</summary>
public sealed class SkillPackGetLevelTemplateData
{
    public int Level;
    public int Exp;
    public UnlockType UnlockCondition;
    public int UnlockValue;
    public PlayLevelType LevelType;
    /// <summary>
    /// Not a column: Parse leaves it null, and IsUnlock false, until other code sets them on the
    /// finished row.
    /// </summary>
    public SkillPackGetLevelTemplateData? NextLevel;
    public bool IsUnlock;

    public static SkillPackGetLevelTemplateData Parse(CsvRecordReader r) => new()
    {
        Level = r.GetInt("Level"),
        Exp = r.GetInt("Exp"),
        UnlockCondition = (UnlockType)r.GetInt("UnlockCondition"),
        UnlockValue = r.GetInt("UnlockValue"),
        LevelType = r.GetEnum<PlayLevelType>("LevelType"),
    };
}
