/*
 * Turns one item record into a typed object: Parse looks each column up by its header name, so a
 * renamed column has to change in the table and in that string together.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "Item.csv": every item of the game, from coins to backdrop scenes.</summary>
public sealed class ItemInfoTemplate
{
    public int ItemId;
    /// <summary>
    /// Cast straight from the column's number, so a value without an ItemType member is kept as it
    /// is.
    /// </summary>
    public ItemType Type;
    public string Name = "";
    public string Model = "";
    public string Description = "";
    public string Icon = "";
    public int Position;
    public int Price;

    public static ItemInfoTemplate Parse(CsvRecordReader r) => new()
    {
        ItemId = r.GetInt("ItemId"),
        Type = (ItemType)r.GetInt("Type"),
        Name = r.GetText("Name"),
        Model = r.GetText("Model"),
        Description = r.GetText("Description"),
        Icon = r.GetText("Icon"),
        Position = r.GetInt("Position"),
        Price = r.GetInt("Price"),
    };
}
