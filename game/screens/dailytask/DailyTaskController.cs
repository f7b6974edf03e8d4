/*
 * Lists the player's daily tasks, one row each, and rebuilds the list whenever LoadDailyTasks is
 * called. The load runs the daily refresh check, drops the old rows, pairs each saved task with
 * its table row for texts and prize, and fills a new view through RowTemplate. Receiving a prize
 * is left to the row, which holds the task itself and redraws without a reload here.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.Windows;

namespace Game.Screens.DailyTask;

/// <summary>The "DailyTask" window: today's daily tasks, after the daily refresh check, each with its receive button.</summary>
public sealed class DailyTaskController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.DailyTask;

    public Transform? Parent;
    public Func<Transform, DailyTaskItemController>? RowTemplate;
    /// <summary>Shown while there is no task today.</summary>
    public GameObject? EmptyPrompt;

    private readonly List<DailyTaskItemController> _rows = new();
    private bool _closing;

    public DailyTaskController() : base(WindowId)
    {
    }

    /// <summary>Opens the window; false (and no callback) when it cannot open.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<DailyTaskItemController> Rows => _rows;

    protected override void Start() => LoadDailyTasks();

    protected override void OnBack() => SlideBack.Run(this, ref _closing, () => Close());

    public void Back() => OnBack();

    public void LoadDailyTasks()
    {
        var profile = GameSettings.Instance?.PlayerSaveData;
        if (Parent is null || RowTemplate is null || profile is null) return;
        // Has to come before the task dictionary is read, so that the rows show the tasks as the
        // check leaves them.
        profile.MyRefreshDateData.CheckRefreshDate(RefreshDateType.DailyTaskDateType);
        // Goes from the last child to the first, so the indexes still to visit stay valid even if
        // a child leaves the list at once.
        for (int i = Parent.ChildCount - 1; i >= 0; i--) Destroy(Parent.GetChild(i).GameObject);
        _rows.Clear();
        int number = 0;
        foreach (var (id, task) in profile.MyDailyTaskManager.TaskDictionary)
        {
            var row = TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(id);
            // Serves both as the progress limit and as the number in the description: with a
            // maximum of 5, "{0}" in the text becomes "5". A task without a condition gives 0 for
            // both.
            int max = task.Condition?.MaxValue ?? 0;
            number++;
            // A task with no table row is still listed, with empty title and description and no
            // prize, since comparing a null count with 0 is false.
            var context = new DailyTaskItemContext
            {
                Current = task.Condition?.Counter ?? 0,
                Max = max,
                Name = (row?.Title ?? "").Localize(),
                Description = string.Format(CultureInfo.InvariantCulture, (row?.Description ?? "").Localize(), max),
                Number = number.ToString(CultureInfo.InvariantCulture),
                ItemNum = row?.Prize.Count > 0 ? row.Prize[0] : null,
                MyTask = task,
            };
            var view = RowTemplate(Parent);
            view.UpdateBy(context);
            _rows.Add(view);
        }
        EmptyPrompt?.SetActive(_rows.Count == 0);
        if (Parent.GetComponent<RectTransform>() is { } content) FitAfterRemoval(content);
    }

    // The old rows go at the end of the frame; the height counts the new ones only.
    private void FitAfterRemoval(RectTransform content)
    {
        // Starts with a fixed 20 and adds each row's height plus 12: three rows of 170 give 20 + 3
        // x 182 = 566, and an empty list gives 20. The 12 has to match the gap the column leaves
        // between rows.
        float height = 20f;
        foreach (var row in _rows) height += (row.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f) + 12f;
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, height);
        // Puts the list back at its start position after a rebuild.
        content.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
