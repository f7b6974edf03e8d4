/*
 * Stores the main skill rows and their details, and resolves one to the other. A main row's type
 * picks the detail dictionary and its SkillSubId is the key there: a Property row with SkillSubId
 * 7 leads to the property detail with SkillId 7. The main table comes in through the inherited
 * read, while a detail table goes through LoadSkill with the Add method that matches it. Links are
 * looked up on demand, so the order in which the tables load doesn't matter, but details can be
 * found only once both are in.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

/// <summary>The player-skill main table and its three detail tables.</summary>
public sealed class PlayerSkillDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, PlayerSkillTemplateData> DataDictionary = new();
    /// <summary>
    /// The details have a dictionary per kind, so the same SkillId may occur in two kinds without
    /// clashing.
    /// </summary>
    private readonly Dictionary<int, SpecialSkillTemplateData> _specialSkillDictionary = new();
    private readonly Dictionary<int, PropertySkillTemplateData> _propertySkillDictionary = new();
    private readonly Dictionary<int, OnceSkillTemplateData> _onceSkillDictionary = new();

    public PlayerSkillTemplateData? GetPlayerSkillData(int id) => DataDictionary.GetValueOrDefault(id);
    public SpecialSkillTemplateData? GetSpecialSkillData(int id) => _specialSkillDictionary.GetValueOrDefault(id);
    public PropertySkillTemplateData? GetPropertySkillData(int id) => _propertySkillDictionary.GetValueOrDefault(id);
    public OnceSkillTemplateData? GetOnceSkillData(int id) => _onceSkillDictionary.GetValueOrDefault(id);

    /// <summary>The detail row of a main row, from the table its type names; null when either is missing.</summary>
    public SkillTemplateBaseData? GetDetailTemplateData(PlayerSkillTemplateData? playerSkillData) => playerSkillData?.Type switch
    {
        null => null,
        PlayerSkillTemplateData.SkillType.Property => GetPropertySkillData(playerSkillData.SkillSubId),
        PlayerSkillTemplateData.SkillType.SpecialSkill => GetSpecialSkillData(playerSkillData.SkillSubId),
        PlayerSkillTemplateData.SkillType.OnceSkill => GetOnceSkillData(playerSkillData.SkillSubId),
        _ => null,
    };

    /// <summary>
    /// An unknown id passes null on, and the overload answers null for it.
    /// </summary>
    public SkillTemplateBaseData? GetDetailTemplateData(int id) => GetDetailTemplateData(GetPlayerSkillData(id));

    /// <summary>Reads a detail table, calling the handler once per record.</summary>
    public void LoadSkill(string filePath, bool hasHeader, Action<CsvRecordReader> dataAddHandler)
    {
        // The loop does the advancing; a handler that called Read itself would make it pass over
        // records.
        using var reader = Open(filePath);
        while (reader.Read()) dataAddHandler(reader);
        // This has to follow the loop, since the record count is final only then.
        reader.RequireRows();
    }

    /// <summary>Reads a detail table from its text (tests and tools).</summary>
    public void LoadSkillText(string tableName, string text, Action<CsvRecordReader> dataAddHandler)
    {
        // There is no row check here, so a text with just a header loads nothing and raises no
        // error.
        using var reader = new CsvRecordReader(tableName, text);
        while (reader.Read()) dataAddHandler(reader);
    }

    public void AddSpecial(CsvRecordReader reader)
    {
        var row = SpecialSkillTemplateData.Parse(reader);
        // A repeat is refused within this detail table only.
        if (!_specialSkillDictionary.TryAdd(row.SkillId, row)) throw reader.Error($"SkillId {row.SkillId} is given twice");
    }

    public void AddProperty(CsvRecordReader reader)
    {
        var row = PropertySkillTemplateData.Parse(reader);
        if (!_propertySkillDictionary.TryAdd(row.SkillId, row)) throw reader.Error($"SkillId {row.SkillId} is given twice");
    }

    public void AddOnce(CsvRecordReader reader)
    {
        var row = OnceSkillTemplateData.Parse(reader);
        if (!_onceSkillDictionary.TryAdd(row.SkillId, row)) throw reader.Error($"SkillId {row.SkillId} is given twice");
    }

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = PlayerSkillTemplateData.Parse(reader);
            // The key is the main SkillId; SkillSubId may repeat, letting several main rows share
            // one detail.
            if (!DataDictionary.TryAdd(row.SkillId, row)) throw reader.Error($"SkillId {row.SkillId} is given twice");
        }
    }
}
