/*
 * Adds an effect kind to the shared skill columns: Parse lets ParseBase fill the inherited fields,
 * then reads Type itself.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "OnceSkill.csv": a one-off effect.</summary>
public sealed class OnceSkillTemplateData : SkillTemplateBaseData
{
    public enum OnceSkillType
    {
        /// <summary>
        /// Numbering starts at 1, so the default 0 of an unparsed row matches no member.
        /// </summary>
        AddGrenadeCount = 1,
        AddMaxHp = 2,
        FillAllAmmo = 3,
    }

    public OnceSkillType Type;

    public static OnceSkillTemplateData Parse(CsvRecordReader r)
    {
        var row = new OnceSkillTemplateData();
        row.ParseBase(r);
        row.Type = r.GetEnum<OnceSkillType>("Type");
        return row;
    }

    public override string GetDescription() => FormattedDescription();
}
