using System.Globalization;
using System.Text;
using Engine;
using Game.Data.Save;
using Newtonsoft.Json;

namespace Game.Services.Online.Leaderboard;

/// <summary>
/// Leaderboard helpers: board ids by type, the display name with the player's id, a throttle for requests made
/// too often and the parser of rows given as text ("name|score|rank|id|extra" a line). The game's boards run on
/// the backend's statistics (<see cref="BackendLogin"/>); nothing of the game asks this for its rows.
/// </summary>
public sealed class LeaderBoardManager : Component
{
    public const string SplitMarker = "-";
    public const double QuickRequestS = 2;
    public const int QuickRequestsAllowed = 3;

    private static readonly HostLocal<LeaderBoardManager> _instance = new();

    private readonly Dictionary<LeaderBoardType, string> _configs = new();
    private DateTime _lastRequest = DateTime.MinValue;
    private int _requestTotal;

    public static LeaderBoardManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    /// <summary>The board id of each type; the month boards have none.</summary>
    public IReadOnlyDictionary<LeaderBoardType, string> Configs => _configs;

    protected override void Awake()
    {
        _instance.Value = this;
        _lastRequest = WallClock.Now;
        _configs[LeaderBoardType.Classic] = "1";
        _configs[LeaderBoardType.Timing] = "2";
        _configs[LeaderBoardType.Skeet] = "3";
        _configs[LeaderBoardType.ClassicToday] = "daily_1";
        _configs[LeaderBoardType.TimingToday] = "daily_2";
        _configs[LeaderBoardType.SkeetToday] = "daily_3";
        _configs[LeaderBoardType.ClassicWeek] = "week_1";
        _configs[LeaderBoardType.TimingWeek] = "week_2";
        _configs[LeaderBoardType.SkeetWeek] = "week_3";
    }

    protected override void OnDestroy() => _instance.ClearIf(this);

    /// <summary>The profile's display name with the player's id, made or repaired when needed (the record's own).</summary>
    public static string GetPlayerName(RecordData record) => record.GetPlayerName();

    /// <summary>
    /// Whether a request now comes too soon: more than three in a row, each within 2 s of the one before, are
    /// refused until a pause of more than 2 s.
    /// </summary>
    public bool TooManyRequests()
    {
        var now = WallClock.Now;
        double since = (now - _lastRequest).TotalSeconds;
        _lastRequest = now;
        if (since > QuickRequestS)
        {
            _requestTotal = 0;
            return false;
        }
        _requestTotal++;
        if (_requestTotal <= QuickRequestsAllowed) return false;
        if (_requestTotal == QuickRequestsAllowed + 1) Log.Error("Too Many Requests. Am I inside an update loop?");
        return true;
    }

    /// <summary>The rows of a text, one a line; none for an empty text.</summary>
    public static Score[]? ToScoreArray(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0) return null;
        var rows = new Score[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            Log.Debug("row{0} : {1}", i, lines[i]);
            rows[i] = ToScore(lines[i]);
        }
        return rows;
    }

    private static Score ToScore(string line)
    {
        var f = line.Split('|');
        var s = new Score { playerName = "", displayName = "", shortText = "", dateString = "" };
        if (f.Length > 0) s.displayName = f[0];
        if (f.Length > 1) s.score = CheckInt(f[1]);
        if (f.Length > 2) s.rank = CheckInt(f[2]) + 1;
        if (f.Length > 3) s.playerName = f[0] + SplitMarker + f[3];
        if (f.Length > 4)
        {
            try
            {
                var json = Encoding.UTF8.GetString(Convert.FromBase64String(f[4]));
                Log.Debug("extra={0}", json);
                s.Extra = JsonConvert.DeserializeObject<ScoreExtraInfo>(json);
            }
            catch (Exception e) when (e is FormatException or JsonException)
            {
                Log.Warning("extra convert fail, e={0}", e.Message);
            }
        }
        return s;
    }

    public static List<Score> ToListLowToHigh(string? text) => (ToScoreArray(text) ?? []).OrderBy(s => s.rank).ToList();

    public static List<Score> ToListHighToLow(string? text) => (ToScoreArray(text) ?? []).OrderByDescending(s => s.rank).ToList();

    /// <summary>A text with the row marks "/" and "|" taken out.</summary>
    public static string Clean(string text) => text.Replace("/", "", StringComparison.Ordinal).Replace("|", "", StringComparison.Ordinal);

    public static int CheckInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static double DateDiffInSeconds(DateTime now, DateTime older) => (now - older).TotalSeconds;
}
