/*
 * Holds one task's texts and the moment at which its row should go. Build makes the object for
 * TemplatePath with both labels wired, and UpdateBy fills it and renews its time. The row never
 * removes itself: TaskPanelController compares LeftTime with the game clock and destroys it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;

namespace Game.Shell.BattleView.Hud;

/// <summary>One daily task shown for a few seconds in the battle: its title and progress, green once done.</summary>
public sealed class TaskPanelItemController : Component
{
    public const string TemplatePath = "Prefabs/UIPrefabs/Battle/TaskPanelItem";
    public const float MaxSeconds = 3f;
    public static readonly Color DoneColor = new(0f, 1f, 0f, 1f);

    public Text? Title;
    public Text? Content;
    public int TaskId;

    // Game time until which the row stays.
    private float _leftTime;

    public float LeftTime => _leftTime;

    /// <summary>
    /// Gives a row that has not been filled yet a lifetime too; at the default of 0 it would count
    /// as expired.
    /// </summary>
    protected override void Start() => _leftTime = Time.time + MaxSeconds;

    public void UpdateBy(int taskId, string title, string content, bool isComplete)
    {
        TaskId = taskId;
        // An empty title keeps the present text. The title is localized here, while the content is
        // shown as given.
        if (!string.IsNullOrEmpty(title) && Title is not null) Title.Value = title.Localize();
        // Every update restarts the full period: filled at 10 s and again at 12 s, the row stays
        // until 15 s.
        _leftTime = Time.time + MaxSeconds;
        if (Content is not null) Content.Value = content;
        // Labels start white, and only a completed task recolours them.
        if (!isComplete) return;
        if (Title is not null) Title.Color = DoneColor;
        if (Content is not null) Content.Color = DoneColor;
    }

    [Template(TemplatePath)]
    private static GameObject Build()
    {
        var go = new GameObject("TaskPanelItem");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 64f);
        var back = go.AddComponent<Image>();
        back.Sprite = Sprite.Rounded;
        back.Color = new Color(0f, 0f, 0f, 0.45f);
        back.RaycastTarget = false;
        var row = go.AddComponent<TaskPanelItemController>();
        // The two label centres lie 28 units apart, close to the 30-unit height of each box, so
        // the lines sit one beside the other vertically.
        row.Title = Label(go, "Title", 24f, new Vector2(0f, 14f));
        row.Content = Label(go, "Content", 22f, new Vector2(0f, -14f));
        return go;
    }

    private static Text Label(GameObject parent, string name, float size, Vector2 offset)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(290f, 30f);
        rect.AnchoredPosition = offset;
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Align = TextAlign.Center;
        text.VerticalAlign = TextVerticalAlign.Middle;
        text.Color = Color.White;
        return text;
    }
}
