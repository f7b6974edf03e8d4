using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Screens.Labels;
using Game.Shell;
using Game.Shell.Icons;
using Game.Shell.Windows;

namespace Game.Screens;

/// <summary>
/// The shared look of the full-screen windows opened from the home screen: a backdrop, a title, a back button and
/// lists that scroll by wheel and drag, laid out on the 640x1136 reference canvas.
/// </summary>
public static class WindowLayout
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Backdrop = new(0.07f, 0.1f, 0.2f, 0.98f);
    public static readonly Color PanelColor = new(0.13f, 0.17f, 0.3f, 1f);
    public static readonly Color RowColor = new(0.18f, 0.23f, 0.4f, 1f);
    public static readonly Color ButtonColor = new(0.2f, 0.62f, 0.32f);
    public static readonly Color BackColor = new(0.55f, 0.27f, 0.25f);
    public static readonly Color BarBack = new(0.05f, 0.06f, 0.1f, 1f);
    public static readonly Color BarFill = new(0.25f, 0.8f, 0.95f, 1f);
    public static readonly Color Muted = new(0.7f, 0.74f, 0.82f, 1f);

    /// <summary>A window's canvas with its context initializer and its controller.</summary>
    public static T Canvas<T>(string windowId, int sortOrder = 40) where T : Component, new()
    {
        var canvas = UiBuilder.Canvas(windowId + "Canvas", sortOrder);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = windowId;
        return canvas.GameObject.AddComponent<T>();
    }

    /// <summary>The backdrop that takes every touch, the title and the back button (named "BackButton").</summary>
    public static Image Frame(Component canvas, TextKey title, Action onBack)
    {
        var backdrop = UiBuilder.FullScreen("Backdrop", canvas, Backdrop);
        var label = UiBuilder.Label("Title", canvas, title, 48, Top, new Vector2(0, -70), new Vector2(420, 80));
        label.Color = Color.White;
        UiBuilder.Button("BackButton", canvas, new TextKey("UI_back"), new Vector2(0f, 1f), new Vector2(80, -70), new Vector2(130, 70), BackColor, onBack);
        return backdrop;
    }

    /// <summary>
    /// A masked scroll area; its content hangs from the top and is as wide as the area. The content is returned
    /// so rows or cells can be added; <see cref="FitHeight"/> sets its height once they are in.
    /// </summary>
    public static RectTransform ScrollList(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var view = UiBuilder.Panel(name, parent, anchor, offset, size, new Color(0f, 0f, 0f, 0.25f));
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 60f;
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return content;
    }

    public static VerticalLayoutGroup Column(RectTransform content, float spacing = 12f)
    {
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.PaddingTop = column.PaddingBottom = 10f;
        column.ChildAlignment = LayoutAlign.UpperCenter;
        return column;
    }

    public static GridLayoutGroup Grid(RectTransform content, Vector2 cell, Vector2 spacing)
    {
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.PaddingTop = grid.PaddingBottom = grid.PaddingLeft = grid.PaddingRight = 10f;
        grid.ChildAlignment = LayoutAlign.UpperCenter;
        return grid;
    }

    /// <summary>Gives a list's content the height of its rows, so the whole list can be scrolled into view.</summary>
    public static void FitHeight(RectTransform content)
    {
        int count = 0;
        for (int i = 0; i < content.Transform.ChildCount; i++)
        {
            if (content.Transform.GetChild(i).GameObject.activeSelf) count++;
        }
        float height = content.GameObject.GetComponent<LayoutGroup>() switch
        {
            GridLayoutGroup grid => grid.RowsHeight(count, content.RectSize.X > 0 ? content.RectSize.X : 600f),
            VerticalLayoutGroup column => RowsHeight(content, column),
            _ => content.SizeDelta.Y,
        };
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.GetComponent<LayoutGroup>()?.Arrange();
    }

    private static float RowsHeight(RectTransform content, VerticalLayoutGroup column)
    {
        float height = column.PaddingTop + column.PaddingBottom;
        int shown = 0;
        for (int i = 0; i < content.Transform.ChildCount; i++)
        {
            var child = content.Transform.GetChild(i).GameObject;
            if (!child.activeSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            height += rect.SizeDelta.Y;
            shown++;
        }
        return height + Math.Max(0, shown - 1) * column.Spacing;
    }

    /// <summary>A bar filled from the left; its fill is the returned image's fill amount.</summary>
    public static Image Bar(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var back = UiBuilder.Panel(name, parent, anchor, offset, size, BarBack);
        back.RaycastTarget = false;
        var fill = UiBuilder.Panel("Fill", back, Centre, Vector2.Zero, size - new Vector2(6, 6), BarFill);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The filled share of a bar: a span of 0 or less shows full, never an undefined share.</summary>
    public static float Fraction(float value, float span) => span <= 0f ? 1f : Math.Clamp(value / span, 0f, 1f);

    /// <summary>A number with an item's icon on its left (gold unless the label is given another item).</summary>
    public static NumberLabelController PriceLabel(string name, Component parent, Vector2 anchor, Vector2 offset, float fontSize = 30f)
    {
        var holder = UiBuilder.Element(name, parent, anchor, offset, new Vector2(170, 50));
        var label = holder.GameObject.AddComponent<NumberLabelController>();
        label.Icon = UiBuilder.Panel("Icon", holder, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(40, 40), Color.White,
            ResourceCache.Load<Sprite>(IconLibrary.Folder + "Icon_Gold") ?? Sprite.Circle);
        label.Icon.RaycastTarget = false;
        label.Icon.PreserveAspect = true;
        label.Number = UiBuilder.Label("Number", holder, "", fontSize, Centre, new Vector2(25, 0), new Vector2(120, 50));
        label.Number.Color = new Color(1f, 0.9f, 0.35f, 1f);
        return label;
    }

    /// <summary>Removes every child of a list at once (rows rebuilt in the same frame replace them).</summary>
    public static void Clear(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(parent.GetChild(i).GameObject);
    }
}
