using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "AttributeLevelUp.csv": one upgrade level of a player attribute.</summary>
public sealed class AttributeLevelTemplate
{
    public PlayerAttribute AttrName;
    public int Level;
    public string Name = "";
    public int Cost;
    public int Value;

    /// <summary>The sum of <see cref="Value"/> over levels 0 to this one.</summary>
    public int TotalValue;

    public static AttributeLevelTemplate Parse(CsvRecordReader r)
    {
        var row = new AttributeLevelTemplate
        {
            AttrName = r.GetEnum<PlayerAttribute>("AttrName"),
            Level = r.GetInt("Level"),
            Name = r.GetText("Name"),
            Cost = r.GetInt("Cost"),
            Value = r.GetInt("Value"),
        };
        if (row.Level < 0) throw r.Bad("Level", row.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "a level of 0 or more");
        return row;
    }
}
