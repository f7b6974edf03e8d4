/*
 * Describes a skill whose Value is the id of a special skill in the game configuration.
 * GetDescription formats the shared text first, then looks up that skill's prototype and, if its
 * CD is above zero, wraps the text in a second localised format that also receives the CD.
 */
using System.Globalization;
using Game.Weapons;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Weapons.Skills;
using Game.Data.Utils;

namespace Game.Data.Rows;

/// <summary>A row of "SpecialSkill.csv": a player skill that adds a special skill of the configuration.</summary>
public sealed class SpecialSkillTemplateData : SkillTemplateBaseData
{
    public const string CdDescriptionKey = "UI_TEXT_SKILL_CD_DESC";

    public SpecialSkillBase.Type Type;

    public static SpecialSkillTemplateData Parse(CsvRecordReader r)
    {
        var row = new SpecialSkillTemplateData();
        row.ParseBase(r);
        return row;
    }

    public override string GetDescription()
    {
        var text = FormattedDescription();
        // Null when the configuration is not there or the id is unknown; the plain description is
        // then the result.
        var prototype = GameConfig.Instance?.SpecialSkillConfig?.GetOriginalById(Value);
        if (prototype is null || prototype.CD <= 0) return text;
        var format = CdDescriptionKey.Localize();
        try
        {
            // The finished text goes in as argument {0}, so braces inside it are not read as
            // placeholders again; {1} is the CD.
            return string.Format(CultureInfo.InvariantCulture, format, text, prototype.CD);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
