using Engine;
using Game.Services.Progress;
using Newtonsoft.Json;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Data.Save;

/// <summary>The player's records and switches: best scores, accumulated score, achievements, display name, settings.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RecordData : BaseDataSave
{
    public const string UserInfoKey = "UserInfo";
    private const string SplitMarker = "-";

    private string? _userName;
    private int _highestSkeetScore;
    private int _highestScore;
    private int _classicAccumulateScore;
    private int _highestTimeScore;
    private string _currentSceneMapName = "";
    private int _highestHitCount;
    private bool _isMusicOn = true;
    private bool _isEffectOn = true;
    private bool _isAutoAimOn = true;
    private bool _isShakeScreenOn = true;
    private bool _isVibrateOn = true;
    private int _languageId = -1;
    private int _qualityId = 2;

    /// <summary>Achievements reached; true while the player has not seen it yet.</summary>
    [JsonProperty]
    public Dictionary<int, bool> AchievementData { get; } = new();

    /// <summary>Battles started; the game controller adds to it directly, without the change event.</summary>
    [JsonProperty]
    public int GamePlayCount;

    [JsonProperty]
    public string? UserName { get => _userName; set => Set(ref _userName, value); }

    /// <summary>Scores of finished runs the game backend has not taken yet, oldest first; sent when it can be reached.</summary>
    [JsonProperty]
    public List<PendingStatistic> PendingStatistics { get; } = new();

    /// <summary>Keeps scores for the backend; the change event marks the profile for saving.</summary>
    public void KeepPendingStatistics(IEnumerable<PendingStatistic> statistics)
    {
        PendingStatistics.AddRange(statistics);
        // A backend away for long must not grow the save without end: the oldest go first.
        if (PendingStatistics.Count > MaxPendingStatistics) PendingStatistics.RemoveRange(0, PendingStatistics.Count - MaxPendingStatistics);
        InvokeDataChange();
    }

    /// <summary>Drops the first <paramref name="count"/> pending scores, which the backend has taken.</summary>
    public void DropPendingStatistics(int count)
    {
        count = Math.Min(count, PendingStatistics.Count);
        if (count <= 0) return;
        PendingStatistics.RemoveRange(0, count);
        InvokeDataChange();
    }

    public const int MaxPendingStatistics = 300;

    [JsonProperty]
    public int HighestSkeetScore { get => _highestSkeetScore; set => Set(ref _highestSkeetScore, value); }

    [JsonProperty]
    public int HighestScore { get => _highestScore; set => Set(ref _highestScore, value); }

    [JsonProperty]
    public int ClassicAccumulateScore { get => _classicAccumulateScore; set => Set(ref _classicAccumulateScore, value); }

    [JsonProperty]
    public int HighestTimeScore { get => _highestTimeScore; set => Set(ref _highestTimeScore, value); }

    [JsonProperty]
    public string CurrentSceneMapName { get => _currentSceneMapName; set => Set(ref _currentSceneMapName!, value); }

    [JsonProperty]
    public int HighestHitCount { get => _highestHitCount; set => Set(ref _highestHitCount, value); }

    [JsonProperty]
    public bool IsMusicOn { get => _isMusicOn; set => Set(ref _isMusicOn, value); }

    [JsonProperty]
    public bool IsEffectOn { get => _isEffectOn; set => Set(ref _isEffectOn, value); }

    [JsonProperty]
    public bool IsAutoAimOn { get => _isAutoAimOn; set => Set(ref _isAutoAimOn, value); }

    [JsonProperty]
    public bool IsShakeScreenOn { get => _isShakeScreenOn; set => Set(ref _isShakeScreenOn, value); }

    [JsonProperty]
    public bool IsVibrateOn { get => _isVibrateOn; set => Set(ref _isVibrateOn, value); }

    [JsonProperty]
    public int LanguageId { get => _languageId; set => Set(ref _languageId, value); }

    [JsonProperty]
    public int QualityId { get => _qualityId; set => Set(ref _qualityId, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        InvokeDataChange();
        field = value;
    }

    public bool IsNewBie() => GamePlayCount < 9;

    public bool CheckContainNew() => AchievementData.Values.Any(v => v);

    /// <summary>Records a newly reached achievement as unseen; an id already recorded is ignored.</summary>
    public bool AddAchievement(int id)
    {
        if (!AchievementData.TryAdd(id, true)) return false;
        var row = TemplateDataManager.MyAchievementTemplateManager.Get(id);
        if (row is not null)
            AchieveFloatingWindowController.SimpleFloatPrompt(Localization.Get("Achieve_action") + " " + Localization.Get("AchieveName" + row.AchieveId), row.Icon);
        InvokeDataChange();
        return true;
    }

    public bool CheckAchievement(int id) => AchievementData.ContainsKey(id);

    public void UpdateAchievement(int id)
    {
        if (!AchievementData.ContainsKey(id)) return;
        AchievementData[id] = false;
        InvokeDataChange();
    }

    /// <summary>The display name "nickname-id", made or repaired when it lacks the player id.</summary>
    public string GetPlayerName()
    {
        var name = UserName;
        if (string.IsNullOrEmpty(name))
        {
            name = (GameConfig.Instance?.NameSetting.GetRandomName() ?? "") + SplitMarker + GameSettings.UserInfo();
            UserName = name;
        }
        if (string.IsNullOrEmpty(GetUid(name)))
        {
            name = GetRudiName(name) + SplitMarker + GameSettings.UserInfo();
            UserName = name;
        }
        Log.Info("Player Name:" + name);
        return name;
    }

    public string GetRudiName(string fullname)
    {
        int at = fullname.LastIndexOf(SplitMarker, StringComparison.Ordinal);
        return at < 0 ? fullname : fullname[..at];
    }

    public string GetUid(string? fullname)
    {
        if (string.IsNullOrEmpty(fullname)) fullname = UserName ?? "";
        int at = fullname.LastIndexOf(SplitMarker, StringComparison.Ordinal);
        if (at < 0) return "";
        var uid = fullname[(at + 1)..];
        Log.Debug("uid:" + uid);
        return uid;
    }

    public static string Clean(string s) => s.Replace("/", "", StringComparison.Ordinal).Replace("|", "", StringComparison.Ordinal);
}
