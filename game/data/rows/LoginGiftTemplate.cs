using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "LoginGift.csv" or "LoginGiftNew.csv": the gift of one day of the 7-day login.</summary>
public sealed class LoginGiftTemplate
{
    public int Id;
    public List<SimpleItemNum> Prize = new();
    public string Title = "";
    public string PrizeStr = "";
    public int NextId;

    public static LoginGiftTemplate Parse(CsvRecordReader r) => new()
    {
        Id = r.GetInt("Id"),
        Prize = r.GetItemList("Prize"),
        Title = r.GetText("Title"),
        NextId = r.GetInt("NextId"),
    };
}
