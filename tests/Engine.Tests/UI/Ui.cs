using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders of canvases and controls, and a press by name through the pointer routing.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sort = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortOrder = sort;
        return c;
    }

    /// <summary>An element with its centre at (x, y) from the canvas's bottom-left, in reference pixels.</summary>
    public static RectTransform Element(string name, Component parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent.Transform);
        var r = go.AddComponent<RectTransform>();
        r.SetAnchor(Vector2.Zero);
        if (parent.GetComponent<Canvas>() is null) r.SetAnchor(new Vector2(0.5f, 0.5f));
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    public static Image Image(string name, Component parent, float x, float y, float w, float h)
        => Element(name, parent, x, y, w, h).GameObject.AddComponent<Image>();

    public static Button Button(string name, Component parent, float x, float y, float w = 200, float h = 80)
    {
        var img = Image(name, parent, x, y, w, h);
        return img.GameObject.AddComponent<Button>();
    }

    public static Toggle Toggle(string name, Component parent, float x, float y, ToggleGroup? group = null)
    {
        var img = Image(name, parent, x, y, 80, 80);
        var t = img.GameObject.AddComponent<Toggle>();
        t.Group = group;
        return t;
    }

    /// <summary>Presses and releases at the named element's centre, failing when a press there would not reach it.</summary>
    public static void Click(this HeadlessHost host, string name)
    {
        var go = UiQuery.Find(name) ?? throw new Xunit.Sdk.XunitException("no UI element named " + name);
        var why = UiQuery.WhyNotClickable(go);
        if (why is not null) throw new Xunit.Sdk.XunitException(why);
        host.Tap(UiQuery.ScreenCenter(go));
    }

    /// <summary>Presses at a point, drags by a pixel delta over several frames, and releases.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 delta, int frames = 6)
    {
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(from + delta * i / frames);
            host.Step();
        }
        host.PointerUp();
        host.Step();
    }
}
