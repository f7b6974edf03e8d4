/*
 * Draws one daily task and handles its receive button. UpdateBy takes its look from the state of
 * the live task in the context, so OnReceive can have the task pay and then pass the same context
 * in again to show the result. The progress numbers and texts were copied when the window loaded,
 * and do not change on that redraw.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Screens.Labels;
using Game.Services.Progress;
using Task = Game.Services.Progress.Task;
using Game.Shell.BattleView.Reward;

namespace Game.Screens.DailyTask;

/// <summary>One row of the daily tasks: number, title, description, progress, prize and the receive button.</summary>
public sealed class DailyTaskItemController : Component
{
    public static readonly Color Running = new(0.18f, 0.23f, 0.4f, 1f);
    public static readonly Color Recieve = new(0.2f, 0.45f, 0.3f, 1f);
    public static readonly Color Finished = new(0.14f, 0.15f, 0.2f, 1f);

    public Button? ReceiveButton;
    public Image? Panel;
    public GameObject? Progress, Rewards;
    public Text? Done, Number, NameText, Description, ProgressText;
    public Image? ProgressBar;
    public NumberLabelController? NumberController;

    public DailyTaskItemContext? Context { get; private set; }

    public void UpdateBy(DailyTaskItemContext context)
    {
        Context = context;
        if (Number is not null) Number.Value = context.Number;
        if (NameText is not null) NameText.Value = context.Name;
        if (Description is not null) Description.Value = context.Description;
        if (ProgressText is not null) ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", context.Current, context.Max);
        if (ProgressBar is not null) ProgressBar.FillAmount = WindowLayout.Fraction(context.Current, context.Max);
        // A context without a task is drawn as running, which also keeps the receive button
        // hidden.
        var state = context.MyTask?.State ?? TaskState.TaskRunning;
        if (Panel is not null) Panel.Color = state switch { TaskState.TaskGetPrize => Recieve, TaskState.TaskFinish => Finished, _ => Running };
        // Each state has its own set of parts: running shows number, prize and progress; a waiting
        // prize swaps the progress for the button; a finished task keeps only the done mark beside
        // its title and description.
        Done?.GameObject.SetActive(state == TaskState.TaskFinish);
        Rewards?.SetActive(state != TaskState.TaskFinish);
        ReceiveButton?.GameObject.SetActive(state == TaskState.TaskGetPrize);
        if (ReceiveButton is not null && state != TaskState.TaskGetPrize) ReceiveButton.Interactable = false;
        else if (ReceiveButton is not null) ReceiveButton.Interactable = true;
        Progress?.SetActive(state == TaskState.TaskRunning);
        Number?.GameObject.SetActive(state != TaskState.TaskFinish);
        // Skipped when the task is finished, as the prize area is hidden then, and when the table
        // row has no prize, which leaves the label as it was.
        if (state != TaskState.TaskFinish && context.ItemNum is { } prize) NumberController?.UpdateBy(prize.Num, prize.ItemId);
    }

    /// <summary>The receive button: the task pays once, from this row, then the row shows its new state.</summary>
    public void OnReceive()
    {
        // Nothing happens before the first UpdateBy or for a context without a task.
        if (Context?.MyTask is not { } task) return;
        // The task pays only while its prize waits, then finishes: a second press pays nothing.
        task.SendPrize(GameObject);
        UpdateBy(Context);
    }
}
