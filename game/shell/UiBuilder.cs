using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell.Sound;

namespace Game.Shell;

/// <summary>Small builders of the canvases, panels, labels and buttons that window scenes are made of.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element centred on <paramref name="anchor"/> (fractions of the parent), moved by <paramref name="offset"/>.</summary>
    public static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>An image that fills its parent, such as a dimming backdrop.</summary>
    public static Image FullScreen(string name, Component parent, Color color)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Element(name, parent, anchor, offset, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite ?? Sprite.Rounded;
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Component parent, string value, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var text = Element(name, parent, anchor, offset, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Align = TextAlign.Center;
        text.VerticalAlign = TextVerticalAlign.Middle;
        return text;
    }

    /// <summary>A button with a label filling it; the label is the button's child.</summary>
    public static Button Button(string name, Component parent, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action? onClick = null)
    {
        var image = Panel(name, parent, anchor, offset, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label("Text", image, label, 34, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.Color = Color.White;
        button.GameObject.AddComponent<SoundTracker>().SoundUISource = SoundTracker.SoundUISourceType.Button;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
