/*
 * Asks a leaderboard source for the board of the chosen mode and period, then builds one row per
 * entry and fills the player's own row from the matching one. Tabs and drop-down both end in
 * GetLeaderboard, which stores the type, raises the request number and sends the query. The answer
 * goes to OnGetLeaderboard, which in turn asks for the player's statistics, answered in
 * OnGetStatistics. Each of these steps compares its request number with the latest one before it
 * touches the window.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data.Utils;
using Engine.UI;
using Game.Services.Online.Leaderboard;
using Game.Shell.Windows;

namespace Game.Screens.Rank;

/// <summary>
/// The "RankWindow" window: the top 100 of one backend leaderboard (a mode by tab, a period by drop-down) and the
/// player's own row. Each request replaces the list when its answer arrives; an answer to an older request is
/// dropped, so a slow answer never overwrites the board the player asked for last.
/// </summary>
public sealed class LeaderBoardWindowController : WindowController<RankWindowContext>
{
    public const string WindowId = WindowIds.Rank;
    public const int MaxEntries = 100;
    public const string UnknownPlayer = "Unknown Player";
    public const string UnknownPlayerKey = "Rank_unknown";

    /// <summary>
    /// The values from 0 up are the positions of the drop-down's options, so OnDateChanged can cast
    /// an index straight to a period; Unknown lies outside them.
    /// </summary>
    public enum LeaderBoardDateType
    {
        Unknown = -1,
        Today = 0,
        Week = 1,
        History = 2,
    }

    private const float SelectedScale = 1f;
    private const float NormalScale = 0.78f;

    public Transform? Parent;
    public Func<Transform, LeaderBoardItemController>? RowTemplate;
    public LeaderBoardItemController? SelfItem;
    public Text? SelfRank;
    public Text? Prompt;
    public GameObject? SelfPrompt, SelfPanel;
    public Dropdown? DateList;
    public Toggle? ClassicToggle, TimingToggle, SkeetToggle;
    public Transform? ClassicTrans, ArcadeTrans, SkeetTrans;

    /// <summary>
    /// Keyed by rank, starting at 1, and emptied whenever a new board is shown.
    /// </summary>
    private readonly Dictionary<int, LeaderBoardItemController> _viewRankList = new();
    private LeaderBoardType _currentLeaderBoardType;
    /// <summary>
    /// Starts as Unknown so that the first OnDateChanged(0) counts as a change and is not dropped
    /// as a repeat of Today.
    /// </summary>
    private LeaderBoardDateType _currentLeaderDateType = LeaderBoardDateType.Unknown;
    /// <summary>
    /// The list row that carries the player's id; null while the player is not among the entries
    /// shown.
    /// </summary>
    private LeaderBoardItemController? _tempItem;
    private bool _isSelf;
    /// <summary>
    /// Number of the latest request. Callbacks carry the number they were sent with, and a lower
    /// one marks an outdated answer.
    /// </summary>
    private int _request;
    private bool _closing;
    /// <summary>
    /// Read each time a request is sent, so a source given by the context serves only the requests
    /// made after OnContext.
    /// </summary>
    private ILeaderboardSource _source = new BackendLeaderboard();

    public LeaderBoardWindowController() : base(WindowId)
    {
    }

    /// <summary>Opens the window; false (and no callback) when it is open already or cannot open.</summary>
    public static bool Open(RankWindowContext? context = null, Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed, context) ?? false;

    public LeaderBoardType CurrentType => _currentLeaderBoardType;
    public LeaderBoardDateType CurrentDate => _currentLeaderDateType;
    public IReadOnlyDictionary<int, LeaderBoardItemController> Rows => _viewRankList;
    public LeaderBoardItemController? OwnRow => _tempItem;
    public bool IsSelf => _isSelf;

    /// <summary>The statistic the board shown now is read from.</summary>
    public string CurrentStatistic => CheckStatsName(_currentLeaderBoardType, _currentLeaderDateType);

    protected override void OnContext(RankWindowContext? context)
    {
        if (context?.Source is { } source) _source = source;
    }

    protected override void Start()
    {
        _isSelf = false;
        // The period is still Unknown here, so this reads the type's own statistic,
        // "ClassicToday". It is the only request made when there is no drop-down.
        GetLeaderboard(LeaderBoardType.Classic);
        // A tab that goes off is ignored, so a switch between tabs asks for one board. The plain
        // mode type is enough, as CurrentStatistic adds the chosen period.
        ClassicToggle?.OnValueChanged.AddListener(on => { if (on) GetLeaderboard(LeaderBoardType.Classic); });
        TimingToggle?.OnValueChanged.AddListener(on => { if (on) GetLeaderboard(LeaderBoardType.Timing); });
        SkeetToggle?.OnValueChanged.AddListener(on => { if (on) GetLeaderboard(LeaderBoardType.Skeet); });
        if (DateList is null) return;
        DateList.OnValueChanged.AddListener(OnDateChanged);
        // Set silently and followed by a direct call, so the handler runs once whether or not the
        // drop-down already stood at 0.
        DateList.SetValueWithoutNotify(0);
        OnDateChanged(0);
    }

    protected override void OnBack() => SlideBack.Run(this, ref _closing, () => Close());

    public void Back() => OnBack();

    /// <summary>The statistic of a board type, before the period is applied.</summary>
    public static string GetLeaderboardType(LeaderBoardType type) => type switch
    {
        LeaderBoardType.Classic or LeaderBoardType.ClassicToday => "ClassicToday",
        LeaderBoardType.Timing or LeaderBoardType.TimingToday => "TimingToday",
        LeaderBoardType.Skeet or LeaderBoardType.SkeetToday => "ChallengeToday",
        LeaderBoardType.ClassicWeek => "ClassicWeek",
        LeaderBoardType.TimingWeek => "TimingWeek",
        LeaderBoardType.SkeetWeek => "ChallengeWeek",
        LeaderBoardType.ClassicMonth => "ClassicMonth",
        LeaderBoardType.TimingMonth => "TimingMonth",
        LeaderBoardType.SkeetMonth => "ChallengeMonth",
        _ => "",
    };

    /// <summary>The statistic of a board type for a period (the type's own while the period is unknown).</summary>
    public static string CheckStatsName(LeaderBoardType type, LeaderBoardDateType date)
    {
        var name = GetLeaderboardType(type);
        var period = date switch
        {
            LeaderBoardDateType.Today => "Today",
            LeaderBoardDateType.Week => "Week",
            LeaderBoardDateType.History => "Month",
            _ => null,
        };
        if (period is null) return name;
        // Only the mode is kept from the name and the period is put behind it: SkeetToday gives
        // "ChallengeToday", which with Week becomes "ChallengeWeek".
        var mode = name.Contains("Classic", StringComparison.Ordinal) ? "Classic" : name.Contains("Timing", StringComparison.Ordinal) ? "Timing" : "Challenge";
        return mode + period;
    }

    /// <summary>
    /// Puts the window into its loading state and sends the query. The own row is hidden until the
    /// statistics for this board arrive, so it never stands beside a board still loading.
    /// </summary>
    public void GetLeaderboard(LeaderBoardType type)
    {
        Prompt?.GameObject.SetActive(true);
        if (Prompt is not null) LocalizedText.Bind(Prompt, "Rank_loading");
        SelfPrompt?.SetActive(true);
        SelfPanel?.SetActive(false);
        _currentLeaderBoardType = type;
        // Read after the type is stored, because CurrentStatistic is worked out from that field.
        var statistic = CurrentStatistic;
        CheckButtonScale(type);
        // The callbacks capture this local copy; reading the field there would give the latest
        // number and every answer would pass.
        int request = ++_request;
        _source.GetLeaderboard(statistic, 0, MaxEntries, entries => OnGetLeaderboard(request, entries), error => OnErrorLeaderboard(request, error));
    }

    private void CheckButtonScale(LeaderBoardType type)
    {
        // Later types leave the tabs as they are. They come from a change of period, which keeps
        // the mode, so the scales already set still fit.
        if (type > LeaderBoardType.SkeetWeek) return;
        // Relies on the types being numbered in threes in the order classic, timing, skeet; the
        // remainder is then 0, 1 or 2 for the mode.
        int mode = (int)type % 3;
        Scale(ClassicTrans, mode == 0);
        Scale(ArcadeTrans, mode == 1);
        Scale(SkeetTrans, mode == 2);
    }

    private static void Scale(Transform? tab, bool selected)
    {
        if (tab is not null) tab.LocalScale = new Vector3(selected ? SelectedScale : NormalScale);
    }

    public void OnDateChanged(int index)
    {
        if (index == (int)_currentLeaderDateType) return;
        _currentLeaderDateType = (LeaderBoardDateType)index;
        OnModeChanged();
    }

    private void OnModeChanged()
    {
        _isSelf = false;
        var name = GetLeaderboardType(_currentLeaderBoardType);
        int mode = name.Contains("Classic", StringComparison.Ordinal) ? 0 : name.Contains("Timing", StringComparison.Ordinal) ? 1 : 2;
        // First type of the period's group of three, to which the mode is added: Week with the
        // timing tab is ClassicWeek + 1. An index without a period gives -1 and sends nothing.
        int first = _currentLeaderDateType switch
        {
            LeaderBoardDateType.Today => (int)LeaderBoardType.ClassicToday,
            LeaderBoardDateType.Week => (int)LeaderBoardType.ClassicWeek,
            LeaderBoardDateType.History => (int)LeaderBoardType.ClassicMonth,
            _ => -1,
        };
        if (first >= 0) GetLeaderboard((LeaderBoardType)(first + mode));
    }

    private void OnErrorLeaderboard(int request, string error)
    {
        if (request != _request) return;
        Log.Warning("leaderboard {0} not available: {1}", CurrentStatistic, error);
        // The prompt was switched on when the request was sent, so only its text has to change.
        if (Prompt is not null) LocalizedText.Bind(Prompt, "Rank_unavailable");
    }

    private void OnGetLeaderboard(int request, IReadOnlyList<LeaderboardEntry> entries)
    {
        if (request != _request || Parent is null || RowTemplate is null) return;
        _viewRankList.Clear();
        _tempItem = null;
        WindowLayout.Clear(Parent);
        Prompt?.GameObject.SetActive(entries.Count == 0);
        if (Prompt is not null && entries.Count == 0) LocalizedText.Bind(Prompt, "Rank_empty");
        // The sort is stable, so equal scores keep the order of the answer and still get ranks of
        // their own: 50, 50, 40 become 1, 2, 3.
        var sorted = entries.OrderByDescending(e => e.StatValue).ToList();
        var playerId = _source.PlayerId;
        for (int i = 0; i < sorted.Count; i++)
        {
            var entry = sorted[i];
            int rank = i + 1;
            var name = string.IsNullOrEmpty(entry.DisplayName) ? UnknownPlayerKey.Localize() : entry.DisplayName;
            var row = RowTemplate(Parent);
            _viewRankList[rank] = row;
            row.UpdateByBackend(rank.ToString(CultureInfo.InvariantCulture), name, entry.StatValue.ToString(CultureInfo.InvariantCulture));
            // The length check keeps a player who is not logged in from matching an entry whose id
            // is empty too.
            if (playerId.Length > 0 && playerId == entry.PlayerId) _tempItem = row;
        }
        if (Parent.GetComponent<RectTransform>() is { } content) WindowLayout.FitHeight(content);
        // The own row needs the player's statistics once per board, not once per row.
        if (sorted.Count > 0) _source.GetPlayerStatistics(stats => OnGetStatistics(request, stats), error => Log.Warning("player statistics not available: {0}", error));
    }

    private void OnGetStatistics(int request, IReadOnlyList<(string Name, int Value)> statistics)
    {
        if (request != _request) return;
        var statistic = CurrentStatistic;
        // A player without a value in this statistic has no score on the board, so the prompt
        // stays in place of the own row.
        if (!statistics.Any(s => s.Name == statistic)) return;
        SelfPrompt?.SetActive(false);
        SelfPanel?.SetActive(true);
        _isSelf = true;
        if (_tempItem is null || SelfItem is null) return;
        SelfItem.UpdateByBackend(_tempItem.Rank?.Value ?? "", _tempItem.NameText?.Value ?? "", _tempItem.Score?.Value ?? "");
        // Done after the update, because the scene makes SelfRank the own row's rank text. "100"
        // has three characters and gets 50; four or more get 40.
        if (SelfRank is not null) SelfRank.FontSize = SelfRank.Value.Length > 3 ? 40 : 50;
    }
}
