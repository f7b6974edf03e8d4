using Engine;
using Newtonsoft.Json;
using Game.Battle.Items.Packs;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Data.Save;

/// <summary>
/// The holder of the profile, one per running host (a game has one): loads the save file once at start-up, brings
/// in the saved backdrop, and writes the file when the profile changed. Saved parts never write; the save check does.
/// </summary>
public sealed class GameSettings
{
    public const string SaveFileName = "_xm";
    public const string PrefabsConfigPath = "Prefabs/";
    public const string DefaultBackgroundName = "Background1";
    public const float CameraZPos = -10f;
    public const float CameraFieldOfView = 60f;
    public const bool NeedBanner = false;

    /// <summary>The golden guns, counted apart by the product list.</summary>
    public static readonly IReadOnlySet<int> GoldenGuns = new HashSet<int> { 1103, 1105, 1110, 1111, 1112, 1113, 1114 };

    /// <summary>The transfer service's address for a code typed on a new device (the game configuration's; none by default).</summary>
    public static string? TransferDownloadUrl => GameConfig.Instance?.TransferDownloadUrl;

    /// <summary>The transfer service's address the old device asks for a code (the game configuration's; none by default).</summary>
    public static string? TransferUploadUrl => GameConfig.Instance?.TransferUploadUrl;

    // What a process holds once: every host (each test, each bench round) starts from nothing, as a new process does.
    private static readonly HostLocal<HostState> _state = new(_ => new HostState());

    public PlayerSaveData PlayerSaveData { get; private set; } = null!;
    public PlayerBaseAttributeConfig PlayerBaseAttributeConfig { get; private set; } = null!;
    public int MaxArcadeUnlockScore = 2500;
    public int MaxSkeetUnlockScore = 5000;

    private GameSettings()
    {
    }

    public static GameSettings? Instance => _state.Value?.Instance;

    public static string RateUrl => "market://details?id=" + Application.Identifier;
    public static string ShortUrl => RateUrl;

    internal static bool IsScheduled => _state.Value?.ScheduleSave ?? false;

    /// <summary>Loads the settings once per host; later calls return at once.</summary>
    public static bool Load() => Load(null);

    /// <summary>
    /// The same from files already read by <see cref="Read"/> (start-up reads them on a worker thread while the
    /// window opens); null reads them now.
    /// </summary>
    public static bool Load(SettingsRead? read)
    {
        var state = _state.Value ?? throw new InvalidOperationException("the settings load needs a running host");
        if (state.IsLoaded) return true;
        Log.Info("start load setting");
        var settings = Reload(state, read);
        var gifts = settings.PlayerSaveData.LoginGiftData;
        TemplateDataManager.LoadLoginGift(gifts.UsesNewGiftTable ? -1 : gifts.NextId);
        state.IsLoaded = true;
        Log.Info("end load setting");
        return true;
    }

    /// <summary>This device's cipher password for the save file, made and stored on the first start (main thread).</summary>
    public static string DevicePassword()
    {
        if (ProtectedPrefs.GetString(FileHelper.DeviceInfoKey).Length == 0)
            ProtectedPrefs.SetString(FileHelper.DeviceInfoKey, SystemInfo.DeviceUniqueIdentifier);
        return FileHelper.CipherPassword;
    }

    /// <summary>
    /// Reads the player base attributes and the saved profile. Besides the files it reads only the resource texts,
    /// the tables and the clock, so it may run off the main thread once the tables are in place.
    /// </summary>
    /// <exception cref="TableDataException">the base attributes are missing or not valid (the message names the resource).</exception>
    public static SettingsRead Read(string password) => Read(ReadFiles(password));

    /// <summary>
    /// The part of <see cref="Read"/> that needs no tables: the base attributes and the save file parsed, its
    /// after-load steps left for <see cref="Read(SettingsFiles)"/> (start-up reads the files while the tables load).
    /// </summary>
    /// <exception cref="TableDataException">the base attributes are missing or not valid (the message names the resource).</exception>
    public static SettingsFiles ReadFiles(string password)
    {
        const string basePath = PlayerBaseAttributeConfig.ResourcePath;
        var baseText = FileHelper.SimpleLoad(basePath)
            ?? throw new TableDataException("the player base attributes are missing: " + basePath);
        PlayerBaseAttributeConfig baseAttributes;
        try
        {
            baseAttributes = PlayerBaseAttributeConfig.Parse(baseText);
        }
        catch (JsonException e)
        {
            // The start-up screen shows this message: it names the file.
            throw new TableDataException("the player base attributes are not valid, " + basePath + ": " + e.Message, e);
        }
        return new SettingsFiles(baseAttributes, PlayerSaveData.Parse(SaveFileName, password));
    }

    /// <summary>Finishes <see cref="ReadFiles"/> once the tables are in place: the profile's after-load steps.</summary>
    public static SettingsRead Read(SettingsFiles files) => new(files.BaseAttributes, PlayerSaveData.Load(files.Save));

    private static GameSettings Reload(HostState state, SettingsRead? read)
    {
        var settings = new GameSettings();
        state.Instance = settings;
        var password = DevicePassword();
        read ??= Read(password);
        settings.PlayerBaseAttributeConfig = read.BaseAttributes;
        settings.PlayerSaveData = read.Profile;

        Game.Battle.Items.Packs.ParachuteLoader.Init();

        var record = settings.PlayerSaveData.MyRecordData;
        var sceneName = record.CurrentSceneMapName;
        if (string.IsNullOrEmpty(sceneName))
        {
            sceneName = DefaultBackgroundName;
            record.CurrentSceneMapName = sceneName;
        }
        SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        return settings;
    }

    /// <summary>
    /// Writes the profile if it changed. False when there is no profile yet or the write failed; the profile then
    /// stays changed, so the next check tries again.
    /// </summary>
    public static bool Save()
    {
        if (_state.Value is not { Instance: { } settings } state) return false;
        bool written;
        try
        {
            written = settings.PlayerSaveData.Save(SaveFileName, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("the save file could not be written, {0}: {1}", FileHelper.DataSavePath + SaveFileName, e.Message);
            return false;
        }
        if (!written) return false;
        state.ScheduleSave = false;
        return true;
    }

    public static void ScheduleSave()
    {
        if (_state.Value is { } state) state.ScheduleSave = true;
    }

    /// <summary>Saves when a save was asked for or a part changed; a scheduled save without a change writes nothing.</summary>
    public static void CheckScheduleSave()
    {
        if (_state.Value is { } state && (state.ScheduleSave || (state.Instance?.PlayerSaveData.NeedSave ?? false))) Save();
    }

    /// <summary>Lets the purchase grant answer every finished purchase first; the game controller calls it once.</summary>
    public static void BuildBindings()
    {
        var profile = Instance?.PlayerSaveData;
        if (profile is null) return;
        profile.MyStoreManager.OnPurchaseStateChanged -= profile.MyStoreData.OnPurchaseCallback;
        profile.MyStoreManager.OnPurchaseStateChanged += profile.MyStoreData.OnPurchaseCallback;
    }

    /// <summary>The player's eight-hex-digit id, made and stored on first use.</summary>
    public static string UserInfo()
    {
        var id = ProtectedPrefs.GetString(RecordData.UserInfoKey);
        if (id.Length > 0) return id;
        id = MyUtils.GenerateUID();
        ProtectedPrefs.SetString(RecordData.UserInfoKey, id);
        return id;
    }

    /// <summary>Forgets this host's loaded settings, as a new process would start; used when a host starts over.</summary>
    internal static void Unload() => _state.Value = null;

    private sealed class HostState
    {
        public GameSettings? Instance;
        public bool ScheduleSave;
        public bool IsLoaded;
    }

}
