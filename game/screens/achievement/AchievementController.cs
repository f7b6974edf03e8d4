/*
 * Fills the achievement window when it starts and keeps its details panel in step with the
 * selected row. Start builds one entry per table row through EntryTemplate, works out progress
 * from the profile's task, records achievements whose target is reached and selects the first
 * entry. Later selections arrive from the entries through OnCheck, which writes the texts and the
 * progress bar; the entry itself pays a new prize before it calls back. Parent and EntryTemplate
 * must be set before Start runs, or the list stays empty.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Services.Online;
using Game.Services.Progress;
using Task = Game.Services.Progress.Task;
using Game.Shell.Dialogs;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Screens.Achievement;

/// <summary>
/// The "Achievement" window: every achievement with its target badge, the selected one's texts and progress, the
/// prize of a newly recorded one paid when the player selects it, and the share button.
/// </summary>
public sealed class AchievementController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.Achievement;

    /// <summary>Achievement tasks carry the achievement's id plus this.</summary>
    public const int TaskIdOffset = 1000;

    private static readonly Color Cyan = Color.FromBytes(3, 246, 255);
    private static readonly Color Green = Color.FromBytes(0, 241, 114);
    private static readonly Color Red = Color.FromBytes(255, 50, 50);
    private static readonly Color Gold = Color.FromBytes(241, 237, 14);

    public Transform? Parent;
    public ToggleGroup? Group;
    public Func<Transform, AchievementItemController>? EntryTemplate;
    public GameObject? ShowCloudAchieveButton;
    public Text? ItemName, ItemContent, Count, ProgressText;
    public Image? ProgressBar;

    private readonly List<AchievementItemController> _entries = new();
    /// <summary>
    /// Cleared once the list is built, so the automatic first selection plays no sound.
    /// </summary>
    private bool _firstSelection = true;
    /// <summary>
    /// Set by SlideBack.Run through the ref, so a second back press neither replays the slide nor
    /// closes again.
    /// </summary>
    private bool _closing;

    public AchievementController() : base(WindowId)
    {
    }

    /// <summary>Opens the window; false (and no callback) when it is open already or cannot open.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<AchievementItemController> Entries => _entries;

    protected override void Start()
    {
        ShowCloudAchieveButton?.SetActive(false);
        LoadAchievementItems();
    }

    /// <summary>
    /// Passes no canvas, so SlideBack does not hide the window before the delayed close.
    /// </summary>
    protected override void OnBack() => SlideBack.Run(this, ref _closing, () => Close());

    public void Back() => OnBack();

    /// <summary>The achievement's task in the profile's achievement manager, or none.</summary>
    public static Task? TaskOf(int achievementId)
        => GameSettings.Instance?.PlayerSaveData.MyAchievemntManager.GetTaskByAchieveId(achievementId);

    /// <summary>The target: the task's own, else the one its table row names ("item:count="), else 1.</summary>
    public static int TargetOf(int achievementId, Task? task)
    {
        // The result is at least 1 on each path, which matters because LoadAchievementItems
        // divides by it.
        if (task?.Condition is { MaxValue: > 0 } condition) return condition.MaxValue;
        var value = TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(achievementId + TaskIdOffset)?.ConditionValue ?? "";
        // Just the part before the first '=' counts: "kill:50=3" yields "kill" and "50", so the
        // target is 50. A missing row, no colon, a second colon or a count that is not a positive
        // integer gives 1.
        var count = value.Split('=')[0].Split(':');
        return count.Length == 2 && int.TryParse(count[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int target) && target > 0 ? target : 1;
    }

    private void LoadAchievementItems()
    {
        if (Parent is null || EntryTemplate is null) return;
        var record = GameSettings.Instance?.PlayerSaveData.MyRecordData;
        var rows = TemplateDataManager.MyAchievementTemplateManager.DictData.Values;
        int recorded = 0;
        foreach (var row in rows)
        {
            var entry = EntryTemplate(Parent);
            if (entry.CheckToggle is not null) entry.CheckToggle.Group = Group;
            var task = TaskOf(row.AchieveId);
            int target = TargetOf(row.AchieveId, task);
            int counter = task?.Condition?.Counter ?? 0;
            // Float division, then truncation: 199 of 200 gives 99 and records nothing, while 3 of
            // 2 gives 150. Without a task the progress is 0.
            int progress = task is null ? 0 : (int)(counter / (float)target * 100f);
            // A counter that passed its target records the achievement as well as one that met it.
            if (progress >= 100) record?.AddAchievement(row.AchieveId);
            var state = AchievementItemState.NotOwned;
            // Checked after the step that may add the achievement, so one completed just now is
            // counted too. A true value in AchievementData means the prize is still unpaid; the
            // entry's Claim tests the same flag before paying.
            if (record?.CheckAchievement(row.AchieveId) == true)
            {
                recorded++;
                state = record.AchievementData[row.AchieveId] ? AchievementItemState.NewOwned : AchievementItemState.Owned;
            }
            entry.OnCheck = OnCheck;
            // UpdateBy keeps this very object and may overwrite its name and content with "???"
            // for a secret achievement that is not newly owned, so the details panel shows the
            // masked texts as well.
            entry.UpdateBy(new AchievementItemContext
            {
                AchievementId = row.AchieveId,
                Name = ("AchieveName" + row.AchieveId.ToString(CultureInfo.InvariantCulture)).Localize(),
                Content = ("AchieveContent" + row.AchieveId.ToString(CultureInfo.InvariantCulture)).Localize(),
                IconPath = row.Icon,
                Progress = progress,
                Current = Math.Clamp(counter, 0, target),
                Target = target,
                ReportType = row.ReportType,
                State = state,
            });
            _entries.Add(entry);
        }
        // Has to follow the loop, since the height is summed from the rows present.
        if (Parent.GetComponent<RectTransform>() is { } content) WindowLayout.FitHeight(content);
        if (_entries.Count > 0)
        {
            // Turned on without raising the change event, so the entry's OnToggle does not run and
            // opening the window does not by itself pay a new prize; the direct OnCheck call fills
            // the details instead.
            _entries[0].CheckToggle?.SetIsOnWithoutNotify(true);
            if (_entries[0].Context is { } first) OnCheck(first);
        }
        _firstSelection = false;
        if (Count is not null) Count.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", recorded, rows.Count);
    }

    public void OnCheck(AchievementItemContext context)
    {
        if (!_firstSelection) SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.NormalSound);
        if (ItemName is not null) ItemName.Value = context.Name;
        if (ItemContent is not null) ItemContent.Value = context.Content;
        UpdateProogress(context);
    }

    /// <summary>"n / N" and the bar, n never past N.</summary>
    public void UpdateProogress(AchievementItemContext context)
    {
        ProgressText?.GameObject.SetActive(true);
        ProgressBar?.GameObject.SetActive(true);
        if (ProgressText is not null) ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", context.Current, context.Target);
        if (ProgressBar is not null) ProgressBar.FillAmount = WindowLayout.Fraction(context.Current, context.Target);
    }

    /// <summary>The badge colour of an achievement id; white for ids the game's table does not colour.</summary>
    public static Color BadgeColor(int id) => id switch
    {
        7 or 10 or 24 or 2 => Cyan,
        17 or 18 or 1 or 9 or 11 or 14 or 23 or 6 or 22 => Green,
        25 or 3 or 8 or 12 or 15 or 19 => Red,
        13 or 4 or 20 => Gold,
        _ => Color.White,
    };

    public void OnShare()
    {
        WaitingViewController.Show();
        Analytics.Event("clk_share", "Achievement");
        // When the key has no translation, Localize returns the key itself, which holds no
        // placeholder, so the text is then the bare key.
        var text = string.Format(CultureInfo.InvariantCulture, "Share_Content_Home".Localize(), GameSettings.ShortUrl);
        Log.Info(text);
        // The callback hides the waiting view whatever the result, so a failed share does not
        // leave it up.
        ShareSheet.Share(new ShareRequest { Title = Application.ProductName, Subject = text, Text = GameSettings.ShortUrl }, (result, _) =>
        {
            Log.Warning(result == ShareResult.Shared ? "Shared successfully!" : "Something went wrong. Please check your network again.");
            WaitingViewController.Hide();
        });
    }
}
