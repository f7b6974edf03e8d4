/*
 * Reads the level list from a JSON file into memory, keeping the list usable when the file is
 * empty or malformed.
 */
using Engine;
using Game.Data;
using Newtonsoft.Json;
using Game.Data.Config;
using Game.Data.Save;

namespace Game.Battle.Level;

/// <summary>The level list file, read when a battle scene wakes; no rule reads it.</summary>
public sealed class LevelModel
{
    public const string ModelName = "Level1.json";

    private List<LevelItem> _levelConfig = new();

    public IReadOnlyList<LevelItem> LevelConfig => _levelConfig;

    public void Load()
    {
        var text = FileHelper.SimpleLoad(FileHelper.ResourceConfigPath + "level/" + ModelName);
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            // A file holding just the JSON word null deserialises to null, hence the empty list.
            // If parsing throws, the assignment never happens and the previous list stays.
            _levelConfig = JsonConvert.DeserializeObject<List<LevelItem>>(text) ?? new List<LevelItem>();
        }
        catch (JsonException e)
        {
            Log.Error("level list {0} is broken: {1}", ModelName, e.Message);
        }
    }
}
