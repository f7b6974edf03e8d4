using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Screens.Weapon;

/// <summary>The pieces the equip, shop and scene windows are laid out with, on the 640 by 1136 canvas.</summary>
public static class WindowLook
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.15f);
    public static readonly Color PanelColor = new(0.12f, 0.16f, 0.26f, 0.95f);
    public static readonly Color ButtonColor = new(0.22f, 0.42f, 0.75f);
    public static readonly Color BackColor = new(0.55f, 0.27f, 0.25f);
    public static readonly Color TabOff = new(0.25f, 0.28f, 0.36f);

    /// <summary>A full-screen window: its canvas with a backdrop that takes every touch below.</summary>
    public static Canvas Screen(string name, int sortOrder)
    {
        var canvas = UiBuilder.Canvas(name, sortOrder);
        UiBuilder.FullScreen("Backdrop", canvas, Backdrop);
        return canvas;
    }

    /// <summary>The back button at the top left, under the top bar.</summary>
    public static Button BackButton(Component parent, Action onClick)
        => UiBuilder.Button("BackButton", parent, new TextKey("UI_back"), new Vector2(0f, 1f), new Vector2(80f, -140f), new Vector2(130f, 64f), BackColor, onClick);

    public static Text Title(Component parent, TextKey key) => LocalizedText.Bind(Title(parent, ""), key.Key);

    public static Text Title(Component parent, string text)
    {
        var title = UiBuilder.Label("Title", parent, text, 44f, Top, new Vector2(0f, -140f), new Vector2(340f, 64f));
        title.Color = Color.White;
        title.Font = FontFace.SansBold;
        return title;
    }

    /// <summary>The smallest size a fitted label shrinks to, in reference pixels.</summary>
    public const float ReadableMinSize = 14f;

    /// <summary>A white label that shrinks its text to stay inside its rectangle.</summary>
    public static Text Fitted(string name, Component parent, string value, float size, Vector2 anchor, Vector2 offset, Vector2 box, TextAlign align = TextAlign.Center)
    {
        var text = UiBuilder.Label(name, parent, value, size, anchor, offset, box);
        text.Color = Color.White;
        text.BestFit = true;
        text.MaxSize = size;
        // Never smaller than reads: a long text wraps instead.
        text.MinSize = MathF.Min(size, ReadableMinSize);
        text.Align = align;
        return text;
    }

    /// <summary>A white label showing the key's text, shrunk to stay inside its rectangle.</summary>
    public static Text Fitted(string name, Component parent, TextKey key, float size, Vector2 anchor, Vector2 offset, Vector2 box, TextAlign align = TextAlign.Center)
        => LocalizedText.Bind(Fitted(name, parent, "", size, anchor, offset, box, align), key.Key);

    /// <summary>A tab toggle with its label; its mark is the lit face shown while it is on.</summary>
    public static Toggle Tab(string name, Component parent, TextKey label, Vector2 anchor, Vector2 offset, Vector2 size, ToggleGroup? group, Color onColor)
    {
        var face = UiBuilder.Panel(name, parent, anchor, offset, size, TabOff);
        var toggle = face.GameObject.AddComponent<Toggle>();
        var lit = UiBuilder.Panel("On", face, Centre, Vector2.Zero, size, onColor);
        lit.RaycastTarget = false;
        toggle.TargetGraphic = face;
        toggle.Graphic = lit;
        toggle.Group = group;
        Fitted("Label", face, label, 30f, Centre, Vector2.Zero, size - new Vector2(12f, 8f));
        return toggle;
    }

    /// <summary>A bar filled from the left, over its groove, with its name on the left.</summary>
    public static Image Bar(string name, Component parent, TextKey label, Vector2 offset, Color color)
    {
        Fitted(name + "Name", parent, label, 24f, new Vector2(0f, 1f), offset + new Vector2(90f, 0f), new Vector2(160f, 30f), TextAlign.Left);
        var groove = UiBuilder.Panel(name + "Groove", parent, new Vector2(0f, 1f), offset + new Vector2(360f, 0f), new Vector2(340f, 18f), new Color(0f, 0f, 0f, 0.45f));
        var bar = UiBuilder.Panel(name, groove, Centre, Vector2.Zero, new Vector2(340f, 18f), color);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    /// <summary>A list that scrolls by drag and by the wheel, clipped to its view; its content grows downwards.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, bool horizontal = false)
    {
        var view = UiBuilder.Panel(name, parent, anchor, offset, size, new Color(0f, 0f, 0f, 0.25f));
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = size;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        return (scroll, content);
    }
}
