using Engine;
using Engine.UI;
using Newtonsoft.Json;
using Game.Data.Save;

namespace Game.Data.Config;

/// <summary>
/// The game's tuning values that are not table rows. A component of the first scene: the scene sets its starting
/// values, and when it wakes the JSON resource "Configs/GameConfig" fills it over them.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GameConfig : Component
{
    public const string ResourcePath = FileHelper.ResourceConfigPath + "GameConfig";

    public enum AimMethodType
    {
        RayCastOnPlane = 0,
        RayCastOnObject = 1,
        RayCastOnAutoPlane = 2,
    }

    private static readonly HostLocal<GameConfig> _instance = new();

    // A text already tried on a scratch copy (start-up does it on a worker while the window opens).
    private static readonly HostLocal<string> _checkedText = new();

    public static GameConfig? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    [JsonProperty] public bool EnableLog = true;
    [JsonProperty] public LogLevel LogLevel = LogLevel.Debug;
    [JsonProperty] public int MaxAdsWatchedCount = 3;
    [JsonProperty] public int MaxMainscreenAdsWatchedCount = 1;
    [JsonProperty] public int MaxAdsRewardLeftCount = 5;
    [JsonProperty] public int MaxCoinRebornLeftCount = 10;
    [JsonProperty] public int MaxFreeRebornLeftCount = 10;
    [JsonProperty] public int MaxRateLeftCount = 1;
    [JsonProperty] public bool AutoAimAngle;
    [JsonProperty] public float AimAngle = 30;
    [JsonProperty] public bool AutoAimInDistance;
    [JsonProperty] public float AimDistance = 2;
    [JsonProperty] public bool PredictAim = true;
    [JsonProperty] public int MaxItemGenreForLevel = 4;
    [JsonProperty] public bool UnlimitedClip;
    [JsonProperty] public bool UnlimitedAmmo;
    [JsonProperty] public float AnglePerAccuracy = 8;
    [JsonProperty] public float RecoilPerForce = 200;
    [JsonProperty] public float CameraShakeStrengthPerRecoil = 0.06f;
    [JsonProperty] public float MaxScreenShakeStrength = 1;
    [JsonProperty] public float AccuracyCorrection = 2;
    [JsonProperty] public float SphereCastRadius = 0.5f;
    [JsonProperty] public bool DebugBreak;
    [JsonProperty] public float ArrowHitMassMultiple = 20;
    /// <summary>The account transfer service's addresses: empty (transfer off) or https; any other address is refused.</summary>
    [JsonProperty] public string TransferDownloadUrl = "";
    [JsonProperty] public string TransferUploadUrl = "";
    public AimMethodType AimMethod = AimMethodType.RayCastOnPlane;
    /// <summary>The face of labels; the scene sets it.</summary>
    public FontFace DefaultFont;
    /// <summary>The face of labels holding "/", "%" or ":" in the default languages; the scene sets it.</summary>
    public FontFace SpecialFont;
    [JsonProperty] public FeverConfig FeverConfig = new();
    [JsonProperty] public FeverConfig SkeetModeFeverConfig = new();
    [JsonProperty] public ItemGenPositionConfig ItemGenPositionConfig = new();
    [JsonProperty] public LevelConfig LevelConfig = new();
    [JsonProperty] public TimeModeConfig TimeModeConfig = new();
    [JsonProperty] public NameSetting NameSetting = new();
    [JsonProperty] public GunDropPackConfig GunDropPackConfig = new();
    [JsonProperty] public SkeetModeConfig SkeetModeConfig = new();
    public SpecialSkillConfig SpecialSkillConfig = new();
    [JsonProperty] public SceneConfig SceneConfig = new();
    [JsonProperty] public ScoreToRankConfig ScoreToRankConfig = new();
    [JsonProperty] public PlayerSkillConfig PlayerSkillConfig = new();

    protected override void Awake()
    {
        _instance.Value = this;
        Apply(FileHelper.SimpleLoad(ResourcePath));
        Log.Enabled = EnableLog;
        Log.MinLevel = LogLevel;
        NameSetting = new NameSetting();
        NameSetting.Load();
        SpecialSkillConfig = new SpecialSkillConfig();
        SpecialSkillConfig.ParseFromJsonString(FileHelper.SimpleLoad(SpecialSkillConfig.ResourcePath));
        if (LogLevel < LogLevel.Warning) LogLevel = LogLevel.Warning;
        Log.MinLevel = LogLevel;
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    /// <summary>
    /// Fills this configuration from its JSON over the values it holds. The text is tried on a scratch copy first,
    /// so a broken file changes nothing and is reported by name.
    /// </summary>
    public bool Apply(string? json)
    {
        if (json is null) return false;
        if (json != _checkedText.Value && !Check(json, out var error))
        {
            Log.Error("game configuration is not valid, path={0}: {1}", ResourcePath, error);
            return false;
        }
        JsonConvert.PopulateObject(json, this);
        return true;
    }

    /// <summary>
    /// Tries a text on a scratch copy, so <see cref="Apply"/> of the same text later on this host fills the
    /// configuration at once; false, with the reason, when it is not valid. From any thread.
    /// </summary>
    public static bool Check(string json, out string error)
    {
        try
        {
            JsonConvert.PopulateObject(json, new GameConfig());
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        _checkedText.Value = json;
        error = "";
        return true;
    }
}
