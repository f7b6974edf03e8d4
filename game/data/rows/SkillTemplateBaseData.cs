/*
 * Gives the skill detail rows their common columns and description text. A derived Parse creates
 * its row, calls ParseBase to fill the inherited fields and then reads its own; its GetDescription
 * override can use FormattedDescription to put Value into the text.
 */
using System.Globalization;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Data.Rows;

/// <summary>The columns the three skill detail tables share.</summary>
public class SkillTemplateBaseData
{
    public const string IconFolder = "Prefabs/UIPrefabs/Property/";

    public int SkillId;
    public int Value;
    public string Icon = "";
    public string Title = "";
    public string Description = "";
    public PlayerSkillTemplateData.SkillType MainType;
    public string AdditionalValue = "";

    protected void ParseBase(CsvRecordReader r)
    {
        SkillId = r.GetInt("SkillId");
        Value = r.GetInt("Value");
        // The table holds only the name below the folder, so the stored value is already a full
        // resource path and must not be prefixed again.
        Icon = IconFolder + r.GetText("Icon");
        Title = r.GetText("Title");
        Description = r.GetText("Description");
        // A null result becomes an empty string, so readers need no null check.
        AdditionalValue = r.GetOptionalText("AdditionalValue") ?? "";
    }

    public virtual string GetDescription() => Description;

    /// <summary>The localised description (or the key itself) with <see cref="Value"/> as {0}.</summary>
    protected string FormattedDescription()
    {
        var format = Description.Localize();
        try
        {
            // With Value 20, "+{0}%" becomes "+20%"; the invariant culture keeps the number's form
            // the same on each device.
            return string.Format(CultureInfo.InvariantCulture, format, Value);
        }
        catch (FormatException)
        {
            // A stray brace or a placeholder such as {1} makes Format throw; the unformatted text
            // is shown instead.
            return format;
        }
    }
}
