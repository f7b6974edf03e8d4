/*
 * Stores skill-pack levels by mode and level number, links consecutive levels once all rows are
 * read, and sets their unlock flags on request. The flags are a snapshot of the profile, so
 * CheckUnlockConditions has to run after the profile loads and again when it changes.
 */
using Game.Data.Rows;
using Game.Data.Save;

namespace Game.Data.Tables;

/// <summary>The skill-pack levels of each mode, chained from level 0 upward.</summary>
public sealed class SkillPackGetLevelTemplateDataManager : CsvTemplateReader
{
    /// <summary>
    /// This bounds the links, not the storage: a level 100 row can be looked up but isn't chained.
    /// </summary>
    private const int MaxChainedLevel = 99;

    private readonly Dictionary<PlayLevelType, Dictionary<int, SkillPackGetLevelTemplateData>> _dataDictionary = new();

    public Dictionary<int, SkillPackGetLevelTemplateData>? GetLevelsForPlayType(PlayLevelType type) => _dataDictionary.GetValueOrDefault(type);

    public SkillPackGetLevelTemplateData? GetLevel(PlayLevelType type, int level) =>
        _dataDictionary.TryGetValue(type, out var levels) ? levels.GetValueOrDefault(level) : null;

    /// <summary>Recomputes every level's unlock flag from the loaded profile; with none every level stays locked.</summary>
    public void CheckUnlockConditions()
    {
        // Either a missing settings instance or a missing profile gives null here, which clears
        // the flags.
        var profile = GameSettings.Instance?.PlayerSaveData;
        foreach (var levels in _dataDictionary.Values)
        {
            foreach (var row in levels.Values)
                row.IsUnlock = profile is not null && UnlockConditionCheck.CheckUnlock(row.UnlockCondition, row.UnlockValue, profile);
        }
    }

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = SkillPackGetLevelTemplateData.Parse(reader);
            if (!_dataDictionary.TryGetValue(row.LevelType, out var levels)) _dataDictionary[row.LevelType] = levels = new Dictionary<int, SkillPackGetLevelTemplateData>();
            if (!levels.TryAdd(row.Level, row)) throw reader.Error($"Level {row.Level} is given twice");
        }
        // Linking waits for the whole table, so the rows may stand in any order.
        LinkLevels();
    }

    private void LinkLevels()
    {
        foreach (var levels in _dataDictionary.Values)
        {
            // A mode without a level 0 row has no start for the chain and stays unlinked.
            if (!levels.TryGetValue(0, out var previous)) continue;
            // The first gap ends the chain: with levels 0, 1 and 3, 0 links to 1 and 3 stays
            // apart.
            for (int level = 1; level <= MaxChainedLevel && levels.TryGetValue(level, out var row); level++)
            {
                previous.NextLevel = row;
                previous = row;
            }
        }
    }
}
