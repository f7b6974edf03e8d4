/*
 * Builds the daily-task window: a scrolling column for the rows and a prompt for an empty day.
 * Build gives the window the column and BuildRow as its row template, and the window creates and
 * fills the rows when it loads. BuildRow makes the parts for all task states at once, some in
 * overlapping places, and relies on the row's UpdateBy to show only those that fit the state.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Screens.DailyTask;

/// <summary>The scene of the "DailyTask" window and its row.</summary>
public static class DailyTaskScene
{
    /// <summary>
    /// The height also counts outside this class: the window reads it from each row's SizeDelta to
    /// work out the scroll height, so a change here carries over by itself.
    /// </summary>
    private static readonly Vector2 RowSize = new(600, 170);

    [Scene(DailyTaskController.WindowId)]
    public static void Build()
    {
        var w = WindowLayout.Canvas<DailyTaskController>(DailyTaskController.WindowId);
        WindowLayout.Frame(w, new TextKey("Title_dailytasks"), w.Back);
        var content = WindowLayout.ScrollList("DailyTaskList", w, WindowLayout.Centre, new Vector2(0, -60), new Vector2(616, 920));
        WindowLayout.Column(content);
        w.Parent = content.Transform;
        w.RowTemplate = BuildRow;
        var empty = UiBuilder.Label("EmptyPrompt", w, new TextKey("Task_none"), 32, WindowLayout.Centre, new Vector2(0, -60), new Vector2(520, 100));
        empty.Color = WindowLayout.Muted;
        // The window switches this on or off after each load, depending on whether any row was
        // made.
        w.EmptyPrompt = empty.GameObject;
    }

    private static DailyTaskItemController BuildRow(Transform parent)
    {
        var rect = new GameObject("DailyTaskItem", parent).AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        var panel = rect.GameObject.AddComponent<Image>();
        panel.Sprite = Sprite.Rounded;
        // Only a starting colour; UpdateBy sets the panel again from the task's state.
        panel.Color = DailyTaskItemController.Running;
        var row = rect.GameObject.AddComponent<DailyTaskItemController>();
        row.Panel = panel;
        // Anchors number, name and description to the top left corner, so their offsets run right
        // and down from there.
        var left = new Vector2(0f, 1f);
        row.Number = UiBuilder.Label("Number", rect, "", 40, left, new Vector2(40, -50), new Vector2(60, 60));
        row.Number.Color = new Color(1f, 0.85f, 0.3f, 1f);
        row.NameText = UiBuilder.Label("Name", rect, "", 32, left, new Vector2(250, -35), new Vector2(340, 44));
        row.NameText.Align = TextAlign.Left;
        row.NameText.Color = Color.White;
        row.Description = UiBuilder.Label("Description", rect, "", 24, left, new Vector2(250, -80), new Vector2(340, 44));
        row.Description.Align = TextAlign.Left;
        row.Description.Color = WindowLayout.Muted;
        // The bar and its text share this parent, so the row hides both with a single SetActive.
        // Their widths, 240 and 90, fit together within its 340.
        var progress = UiBuilder.Element("Progress", rect, new Vector2(0f, 0f), new Vector2(250, 35), new Vector2(340, 36));
        row.Progress = progress.GameObject;
        row.ProgressBar = WindowLayout.Bar("ProgressBar", progress, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(240, 26));
        row.ProgressText = UiBuilder.Label("ProgressText", progress, "", 24, new Vector2(1f, 0.5f), new Vector2(-45, 0), new Vector2(90, 36));
        row.ProgressText.Color = Color.White;
        // Stands on the same right-hand side as the prize and the receive button, which works
        // because the row never shows it together with them.
        row.Done = UiBuilder.Label("Done", rect, new TextKey("Task_done"), 36, new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(160, 60));
        row.Done.Color = new Color(0.45f, 0.9f, 0.5f, 1f);
        var rewards = UiBuilder.Element("Rewards", rect, new Vector2(1f, 1f), new Vector2(-90, -45), new Vector2(170, 50));
        row.Rewards = rewards.GameObject;
        // The row keeps the label's controller and passes it the amount and item id of the first
        // prize.
        row.NumberController = WindowLayout.PriceLabel("Prize", rewards, WindowLayout.Centre, Vector2.Zero, 28);
        // The press is bound to this row's own OnReceive, so it pays the task in this row's
        // context, and the row needs no subscription of its own.
        row.ReceiveButton = UiBuilder.Button("ReceiveButton", rect, new TextKey("Task_receive"), new Vector2(1f, 0f), new Vector2(-90, 45), new Vector2(160, 64), WindowLayout.ButtonColor, row.OnReceive);
        return row;
    }
}
