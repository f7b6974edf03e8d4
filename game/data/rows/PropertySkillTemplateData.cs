/*
 * Ties the shared skill columns to one player attribute: ParseBase fills the inherited fields,
 * Value among them, and Parse then reads which attribute the row is for.
 */
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "PropertySkill.csv": a bonus to a player attribute.</summary>
public sealed class PropertySkillTemplateData : SkillTemplateBaseData
{
    public PlayerAttribute Type;

    public static PropertySkillTemplateData Parse(CsvRecordReader r)
    {
        var row = new PropertySkillTemplateData();
        row.ParseBase(r);
        row.Type = r.GetEnum<PlayerAttribute>("Type");
        return row;
    }

    public override string GetDescription() => FormattedDescription();
}
