using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Testing;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Save;

/// <summary>
/// A headless host with its own data folder, no settings loaded, the log captured, and table rows that the test
/// adds removed again when it ends.
/// </summary>
public sealed class SaveTestBed : IDisposable
{
    private readonly List<Action> _undo = new();
    public GameTestHost Game { get; }
    public List<(LogLevel Level, string Text)> Logged { get; } = new();

    /// <summary>The shipped resources, with every table loaded afresh so each test starts from the same rows.</summary>
    public string ResourcesPath { get; } = Path.Combine(AppContext.BaseDirectory, "resources");

    public SaveTestBed()
    {
        Game = new GameTestHost();
        TemplateDataManager.LoadTemplateData();
        TemplateDataManager.LoadLoginGift(0);
        GameSettings.Unload();
        // The game configuration sets the process-wide log level; these tests read the whole log.
        (_logEnabled, _logLevel) = (Log.Enabled, Log.MinLevel);
        (Log.Enabled, Log.MinLevel) = (true, LogLevel.Debug);
        Log.MessageLogged += OnLog;
    }

    private readonly bool _logEnabled;
    private readonly LogLevel _logLevel;

    public string DataPath => Game.DataPath;
    public ManualWallClock Clock => (ManualWallClock)Game.Host.WallClock;
    public string FilePath(string name) => Path.Combine(DataPath, name);

    private void OnLog(LogLevel level, string text)
    {
        lock (Logged) Logged.Add((level, text));
    }

    public bool HasLog(string text) => Logged.Any(l => l.Text == text);
    public bool HasLogStarting(string text) => Logged.Any(l => l.Text.StartsWith(text, StringComparison.Ordinal));

    public void AddRow<TKey, TRow>(Dictionary<TKey, TRow> table, TKey key, TRow row) where TKey : notnull
    {
        bool had = table.TryGetValue(key, out var old);
        table[key] = row;
        _undo.Add(() =>
        {
            if (had) table[key] = old!;
            else table.Remove(key);
        });
    }

    public void Item(int id, ItemType type, int price = 0)
        => AddRow(TemplateDataManager.ItemTemplateManager.ItemDictionary, id, new ItemInfoTemplate { ItemId = id, Type = type, Price = price });

    public void Product(int id, ItemType type, UnlockType unlock, int value = 0, int value2 = 0)
    {
        Item(id, type);
        AddRow(TemplateDataManager.ProductTemplateDataManager.IdDictionary, id, new ProductTemplateData
        {
            ItemId = id, ItemType = type, UnlockConditionType = unlock, UnlockConditionValue = value, UnlockConditionValue2 = value2,
        });
    }

    public void OnDispose(Action undo) => _undo.Add(undo);

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        (Log.Enabled, Log.MinLevel) = (_logEnabled, _logLevel);
        for (int i = _undo.Count - 1; i >= 0; i--) _undo[i]();
        GameSettings.Unload();
        Game.Dispose();
    }
}
