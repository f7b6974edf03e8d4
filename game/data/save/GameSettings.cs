using Engine;
using Newtonsoft.Json;
using Game.Battle.Items.Packs;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Data.Save;

/// <summary>
/// The process-wide holder of the profile: loads the save file once at start-up and writes it when the profile
/// changed. Saved parts never write; the save check does.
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

    private static GameSettings? _instance;
    private static bool _scheduleSave;
    private static bool _isLoaded;

    public PlayerSaveData PlayerSaveData { get; private set; } = null!;
    public PlayerBaseAttributeConfig PlayerBaseAttributeConfig { get; private set; } = null!;
    public int MaxArcadeUnlockScore = 2500;
    public int MaxSkeetUnlockScore = 5000;

    private GameSettings()
    {
    }

    public static GameSettings? Instance => _instance;

    public static string RateUrl => "market://details?id=" + Application.Identifier;
    public static string ShortUrl => RateUrl;

    internal static bool IsScheduled => _scheduleSave;

    /// <summary>Loads the settings once per process; later calls return at once.</summary>
    public static bool Load() => Load(null);

    /// <summary>
    /// The same from files already read by <see cref="Read"/> (start-up reads them on a worker thread while the
    /// window opens); null reads them now.
    /// </summary>
    public static bool Load(SettingsRead? read)
    {
        if (_isLoaded) return true;
        Log.Info("start load setting");
        Reload(read);
        var gifts = _instance!.PlayerSaveData.LoginGiftData;
        TemplateDataManager.LoadLoginGift(gifts.UsesNewGiftTable ? -1 : gifts.NextId);
        _isLoaded = true;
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
    public static SettingsRead Read(string password)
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
        return new SettingsRead(baseAttributes, PlayerSaveData.Load(SaveFileName, password));
    }

    private static void Reload(SettingsRead? read)
    {
        var settings = new GameSettings();
        _instance = settings;
        var password = DevicePassword();
        read ??= Read(password);
        settings.PlayerBaseAttributeConfig = read.BaseAttributes;
        settings.PlayerSaveData = read.Profile;
        SkillPackGetLevelTemplateDataManager.UnlockCheck = (type, value) =>
            _instance?.PlayerSaveData is { } profile && UnlockConditionCheck.CheckUnlock(type, value, profile);

        Game.Battle.Items.Packs.ParachuteLoader.Init();

        var record = settings.PlayerSaveData.MyRecordData;
        var sceneName = record.CurrentSceneMapName;
        if (string.IsNullOrEmpty(sceneName))
        {
            sceneName = DefaultBackgroundName;
            record.CurrentSceneMapName = sceneName;
        }
        SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
    }

    /// <summary>
    /// Writes the profile if it changed. False when there is no profile yet or the write failed; the profile then
    /// stays changed, so the next check tries again.
    /// </summary>
    public static bool Save()
    {
        if (_instance is null) return false;
        bool written;
        try
        {
            written = _instance.PlayerSaveData.Save(SaveFileName, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("the save file could not be written, {0}: {1}", FileHelper.DataSavePath + SaveFileName, e.Message);
            return false;
        }
        if (!written) return false;
        _scheduleSave = false;
        return true;
    }

    public static void ScheduleSave() => _scheduleSave = true;

    /// <summary>Saves when a save was asked for or a part changed; a scheduled save without a change writes nothing.</summary>
    public static void CheckScheduleSave()
    {
        if (_scheduleSave || (_instance?.PlayerSaveData.NeedSave ?? false)) Save();
    }

    /// <summary>Lets the purchase grant answer every finished purchase first; the game controller calls it once.</summary>
    public static void BuildBindings()
    {
        var profile = _instance?.PlayerSaveData;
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

    /// <summary>Forgets the loaded settings, as a new process would start; used when a host starts over.</summary>
    internal static void Unload()
    {
        _instance = null;
        _scheduleSave = false;
        _isLoaded = false;
    }

}
