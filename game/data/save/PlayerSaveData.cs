using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Game.Services.Online;
using Game.Services.Progress;
using Newtonsoft.Json;

namespace Game.Data.Save;

/// <summary>The saved player profile: the root of the save file, fifteen saved parts and the changed flag.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlayerSaveData
{
    [JsonProperty] public RecordData MyRecordData { get; } = new();
    [JsonProperty] public StoreData MyStoreData { get; } = new();
    [JsonProperty] public StoreManager MyStoreManager { get; } = new();
    [JsonProperty] public Inventory Inventory { get; } = new();
    [JsonProperty] public PlayerAttributeLevelData PlayerAttributeLevelData { get; } = new();
    [JsonProperty] public ProductData ProductData { get; } = new();
    [JsonProperty] public EquipmentData EquipmentData { get; } = new();
    [JsonProperty] public RefreshDateData MyRefreshDateData { get; } = new();
    [JsonProperty] public ItemCollectionData ItemCollectionData { get; } = new();
    [JsonProperty] public LoginGiftData LoginGiftData { get; } = new();
    [JsonProperty] public FreeGiftManager FreeGiftManager { get; } = new();
    [JsonProperty] public TaskManager MyDailyTaskManager { get; } = new();
    [JsonProperty] public AchievementManager MyAchievemntManager { get; } = new();
    [JsonProperty] public HintManager MyHintManager { get; } = new();
    [JsonProperty] public SkillData MySkillData { get; } = new();

    /// <summary>The parts in registration order, the order of every after-load and before-save pass.</summary>
    private readonly List<IDataSave> _allDataSaves = new();
    private bool _isChange;

    public const string BackupSuffix = FileHelper.BackupSuffix;
    public const string UnreadableSuffix = "_unreadable";

    private static readonly JsonSerializerSettings WriteSettings = new()
    {
        Formatting = Formatting.Indented,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
    };

    private static readonly JsonSerializer WriteSerializer = JsonSerializer.Create(WriteSettings);

    // The save's text, kept from one save to the next so a save makes no new text buffer; saves take turns on it,
    // and on the writer over it and the plans that write the profile as the serializer does.
    private static readonly StringBuilder SaveText = new(16 * 1024);
    private static readonly Lock SaveTextLock = new();
    private static readonly ProfileJsonWriter PlannedWriter = new(WriteSerializer, SaveText);

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        NullValueHandling = NullValueHandling.Ignore,
        // A number where a flag belongs, or text where a number does, makes the file unreadable, not a guess.
        Converters = { new StrictValueConverter() },
        ContractResolver = new ReflectionContractResolver(),
    };

    // The names of the saved parts, each of which a readable profile holds as an object.
    private static readonly string[] PartNames = typeof(PlayerSaveData).GetProperties()
        .Where(p => p.IsDefined(typeof(JsonPropertyAttribute), false)).Select(p => p.Name).ToArray();

    public PlayerSaveData() => InitAllDataSavers();

    public bool NeedSave => _isChange;

    public IReadOnlyList<IDataSave> AllDataSaves => _allDataSaves;

    private void InitAllDataSavers()
    {
        BaseDataSave[] order =
        [
            Inventory, PlayerAttributeLevelData, ProductData, EquipmentData, ItemCollectionData, MyRefreshDateData,
            LoginGiftData, FreeGiftManager, MyAchievemntManager, MyDailyTaskManager, MyStoreData, MyStoreManager,
            MyRecordData, MyHintManager, MySkillData,
        ];
        foreach (var part in order)
        {
            part.Profile = this;
            _allDataSaves.Add(part);
            part.OnDataChangeEvent += OnDataChange;
        }
    }

    private void OnDataChange(IDataSave saver) => _isChange = true;

    /// <summary>
    /// Reads the file (or its backup) into a new profile and runs every after-load step. Each file is read into a
    /// fresh profile, so a half-read file never mixes with the backup. When no copy can be read, the unreadable
    /// files are moved aside first, so the defaults written later never replace them.
    /// </summary>
    public static PlayerSaveData Load(string filePath) => Load(filePath, FileHelper.CipherPassword);

    /// <summary>The same with the device's cipher password given, so it can run off the main thread.</summary>
    public static PlayerSaveData Load(string filePath, string password) => Load(Parse(filePath, password));

    /// <summary>
    /// The part of a load that needs no tables: the file read and parsed into a new profile, its after-load steps
    /// not run yet. Start-up does this while the tables load; <see cref="Load(ParsedSave)"/> finishes it after them.
    /// </summary>
    public static ParsedSave Parse(string filePath, string password)
    {
        if (!File.Exists(FileHelper.DataSavePath + filePath)) return new ParsedSave(filePath, password, false, null, "");
        var profile = TryParse(filePath, password, out var error);
        return new ParsedSave(filePath, password, true, profile, error);
    }

    /// <summary>Finishes a load begun by <see cref="Parse"/>, once the tables are in place.</summary>
    public static PlayerSaveData Load(ParsedSave parsed)
    {
        var (filePath, password) = (parsed.FilePath, parsed.Password);
        var main = FileHelper.DataSavePath + filePath;
        var backup = main + BackupSuffix;
        PlayerSaveData? loaded = null;
        if (parsed.MainExisted)
        {
            string mainError = parsed.Error;
            if (parsed.Profile is { } profile && TryFinish(profile, filePath, out mainError)) loaded = profile;
            if (loaded is null)
            {
                Log.Warning("save file could not be read, {0}", mainError);
                Log.Info("Load backup file");
                if (File.Exists(backup))
                {
                    loaded = TryRead(filePath + BackupSuffix, password, out var error);
                    if (loaded is null) Log.Error("Load backup file fail, error={0}", error);
                    // The next write would make the bad save the backup, replacing the one good copy while the
                    // new save is only in its temporary file; kept aside, the good backup stays until a good save replaces it.
                    else KeepAside(main);
                }
            }
        }
        else if (File.Exists(backup))
        {
            loaded = TryRead(filePath + BackupSuffix, password, out var error);
            if (loaded is null) Log.Error("Load backup file fail, error={0}", error);
        }

        if (loaded is null && (File.Exists(main) || File.Exists(backup))) KeepAside(main, backup);

        if (loaded is not null) return loaded;
        loaded = new PlayerSaveData();
        foreach (var part in loaded._allDataSaves) part.AfterLoaded();
        return loaded;
    }

    /// <summary>A save file read and parsed by <see cref="Parse"/>: the profile (null, with the reason, when unreadable) before its after-load steps.</summary>
    public sealed class ParsedSave
    {
        internal ParsedSave(string filePath, string password, bool mainExisted, PlayerSaveData? profile, string error)
        {
            FilePath = filePath;
            Password = password;
            MainExisted = mainExisted;
            Profile = profile;
            Error = error;
        }

        internal string FilePath { get; }
        // Kept for the backup, read only if the main file turns out unreadable.
        internal string Password { get; }
        internal bool MainExisted { get; }
        internal PlayerSaveData? Profile { get; }
        internal string Error { get; }
    }

    private static PlayerSaveData? TryRead(string fileName, string password, out string error) =>
        TryParse(fileName, password, out error) is { } profile && TryFinish(profile, fileName, out error) ? profile : null;

    private static PlayerSaveData? TryParse(string fileName, string password, out string error)
    {
        try
        {
            var text = FileHelper.ReadFileInPersistentOrDefault(fileName, true, password) ?? throw new JsonException("no text");
            CheckShape(text);
            var profile = new PlayerSaveData();
            JsonConvert.PopulateObject(text, profile, ReadSettings);
            error = "";
            return profile;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            error = fileName + ": " + e.Message;
            return null;
        }
    }

    // The after-load steps belong to the read: a file whose entries break them (a null where an entry should be) is
    // as unreadable as a broken one, so the backup is tried instead of stopping start-up.
    private static bool TryFinish(PlayerSaveData profile, string fileName, out string error)
    {
        try
        {
            foreach (var part in profile._allDataSaves) AfterLoaded(part);
            error = "";
            return true;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            error = fileName + ": " + e.Message;
            return false;
        }
    }

    private static bool IsUnreadable(Exception e) => e is IOException or UnauthorizedAccessException or FormatException
        or CryptographicException or JsonException or ArgumentException or InvalidCastException;

    /// <summary>Throws unless the text is one JSON object, nothing after it, holding every saved part as an object.</summary>
    private static void CheckShape(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject) throw new JsonException("the text is not one object");
        var root = Newtonsoft.Json.Linq.JObject.Load(reader);
        if (reader.Read()) throw new JsonException("there is more text after the profile");
        foreach (var name in PartNames)
        {
            if (root[name] is not Newtonsoft.Json.Linq.JObject)
                throw new JsonException($"the saved part {name} is {(root[name] is null ? "missing" : "not an object")}");
        }
    }

    private static void AfterLoaded(IDataSave part)
    {
        try
        {
            part.AfterLoaded();
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or KeyNotFoundException
                                      or ArgumentException or InvalidCastException or OverflowException or IndexOutOfRangeException)
        {
            throw new JsonException("the saved " + part.GetType().Name + " does not fit: " + e.Message, e);
        }
    }

    private static void KeepAside(params string[] paths)
    {
        var kept = new List<string>();
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            var aside = path + UnreadableSuffix;
            for (int n = 1; File.Exists(aside); n++) aside = path + UnreadableSuffix + n;
            try
            {
                File.Move(path, aside);
                kept.Add(aside);
            }
            catch (IOException e)
            {
                Log.Error("unreadable save file could not be kept aside, {0}: {1}", path, e.Message);
            }
        }
        if (kept.Count > 0) Log.Warning("the unreadable save files are kept as {0}", string.Join(", ", kept));
    }

    /// <summary>
    /// Writes the profile when it changed (or when forced). True when nothing was to do or the write succeeded; false
    /// when the write's check failed, the profile then stays changed so the next check retries. I/O errors throw.
    /// </summary>
    public bool Save(string filePath, bool force)
    {
        if (!_isChange && !force) return true;
        lock (SaveTextLock)
        {
            SaveText.Clear();
            foreach (var part in _allDataSaves) part.BeforeSave();
            PlannedWriter.WriteKept(this);
            if (!FileHelper.WriteFileInPersistent(filePath, SaveText, true)) return false;
        }
        _isChange = false;
        return true;
    }

    /// <summary>The profile as the save file's JSON text, after the before-save steps.</summary>
    public string ToJson()
    {
        var text = new StringBuilder(256);
        lock (SaveTextLock)
        {
            using var writer = new StringWriter(text, CultureInfo.InvariantCulture);
            using var json = new JsonTextWriter(writer);
            foreach (var part in _allDataSaves) part.BeforeSave();
            PlannedWriter.Write(json, this);
        }
        return text.ToString();
    }
}
