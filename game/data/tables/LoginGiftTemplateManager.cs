/*
 * Holds the login gift rows by id and lets a stored row's prize and title be replaced later.
 * Unlike a strict table, a row that can't be parsed or repeats an id is logged and left out, and
 * reading goes on.
 */
using Engine;
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class LoginGiftTemplateManager : CsvTemplateReader
{
    public const int StartId = 1;

    private readonly Dictionary<int, LoginGiftTemplate> _dataDictionary = new();

    public Dictionary<int, LoginGiftTemplate> DataDictionary => _dataDictionary;

    public LoginGiftTemplate? Get(int id) => _dataDictionary.GetValueOrDefault(id);

    /// <summary>Gives the row with the same id the new prize, and the new title when it is not empty.</summary>
    public void ChangeItem(LoginGiftTemplate row)
    {
        // A row with an unknown id changes nothing and adds nothing.
        if (!_dataDictionary.TryGetValue(row.Id, out var existing)) return;
        if (!string.IsNullOrEmpty(row.Title)) existing.Title = row.Title;
        // The stored row is edited in place, so code already holding it sees the new prize.
        existing.Prize = row.Prize;
    }

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            // The try sits inside the loop so that one bad row costs only itself; an error from
            // Read still ends the load.
            try
            {
                var row = LoginGiftTemplate.Parse(reader);
                if (!_dataDictionary.TryAdd(row.Id, row)) throw reader.Error($"Id {row.Id} is given twice");
            }
            catch (TableDataException e)
            {
                Log.Error("parse login gift fail, please check the data, reader={0}, exception={1}", $"{reader.TableName} line {reader.Line}", e.Message);
            }
        }
    }
}
