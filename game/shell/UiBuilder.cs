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

    /// <summary>Rim width of a label that lies on the scene or on a pale bar, in reference pixels.</summary>
    public const float ReadableOutline = 2.5f;

    /// <summary>Gives a label a dark rim, so it reads on whatever lies behind it.</summary>
    public static Text Readable(this Text text, float width = ReadableOutline)
    {
        text.OutlineWidth = width;
        text.OutlineColor = new Color(0.05f, 0.06f, 0.1f, 0.9f);
        return text;
    }

    /// <summary>A label showing the key's text, written again when the language changes.</summary>
    public static Text Label(string name, Component parent, TextKey key, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size)
        => LocalizedText.Bind(Label(name, parent, "", fontSize, anchor, offset, size), key.Key);

    /// <summary>A button whose label shows the key's text, written again when the language changes.</summary>
    public static Button Button(string name, Component parent, TextKey label, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action? onClick = null)
    {
        var button = Button(name, parent, "", anchor, offset, size, color, onClick);
        LocalizedText.Bind(button.GetComponentInChildren<Text>(includeInactive: true)!, label.Key);
        return button;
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

    /// <summary>
    /// A horizontal pager of one label a page between a previous and a next button; the page change is reported by
    /// the pager's end-of-change event.
    /// </summary>
    public static ScrollSnap Pager(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color, IReadOnlyList<string> pages)
    {
        var view = Panel(name, parent, anchor, offset, size, color);
        view.GameObject.AddComponent<Mask>();
        var pager = view.GameObject.AddComponent<ScrollSnap>();
        var content = Element("Content", view, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        for (int i = 0; i < pages.Count; i++)
        {
            var page = Element("Page" + i, content, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            var label = Label("Text", page, pages[i], 32, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            label.Color = Color.White;
        }
        pager.Content = content;
        float arrow = size.Y;
        var arrowColor = new Color(color.R * 1.4f, color.G * 1.4f, color.B * 1.4f, 1f);
        Button(name + "Previous", parent, "<", anchor, offset - new Vector2(size.X / 2f + arrow / 2f + 8f, 0f), new Vector2(arrow, arrow), arrowColor, pager.PreviousScreen);
        Button(name + "Next", parent, ">", anchor, offset + new Vector2(size.X / 2f + arrow / 2f + 8f, 0f), new Vector2(arrow, arrow), arrowColor, pager.NextScreen);
        return pager;
    }

    /// <summary>A one-line text entry with its label and a placeholder shown while it is empty.</summary>
    public static InputField Entry(string name, Component parent, string placeholder, Vector2 anchor, Vector2 offset, Vector2 size, int characterLimit)
    {
        var box = Panel(name, parent, anchor, offset, size, new Color(0.95f, 0.95f, 0.97f));
        var field = box.GameObject.AddComponent<InputField>();
        var inner = new Vector2(size.X - 24f, size.Y - 8f);
        var hint = Label("Placeholder", box, placeholder, 30, new Vector2(0.5f, 0.5f), Vector2.Zero, inner);
        hint.Color = new Color(0.5f, 0.5f, 0.55f);
        var text = Label("Text", box, "", 32, new Vector2(0.5f, 0.5f), Vector2.Zero, inner);
        text.Color = new Color(0.1f, 0.1f, 0.12f);
        field.TextComponent = text;
        field.Placeholder = hint;
        field.TargetGraphic = box;
        field.CharacterLimit = characterLimit;
        return field;
    }
}
