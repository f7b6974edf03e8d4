using Engine;

namespace Game.Shell.Windows;

/// <summary>One opening of a window: its scene, its roots, the opener's context and callbacks.</summary>
public sealed class Window
{
    public object? RawContext;
    public string WindowId = "";
    public Transform[]? Roots;
    /// <summary>The scene this window's own load produced; unloaded by this handle, never by name.</summary>
    public Scene? Scene;
    public bool NeedClean;
    public WindowStatus WindowStatus = WindowStatus.Init;
    public Action<Window>? OnOpenedAction;
    public Action<Window, object?>? OnClosedAction;
    public LoadSceneMode LoadMode = LoadSceneMode.Additive;

    /// <summary>Whether the object belongs to this opening (it is one of its roots or below one).</summary>
    public bool Holds(Transform t)
    {
        if (Roots is null) return false;
        foreach (var r in Roots)
        {
            if (r.IsAlive() && t.IsChildOf(r)) return true;
        }
        return false;
    }

    public void Show() => SetRootsActive(true);

    public void Hide() => SetRootsActive(false);

    private void SetRootsActive(bool active)
    {
        if (Roots is null) return;
        foreach (var r in Roots)
        {
            if (r.IsAlive()) r.GameObject.SetActive(active);
        }
    }

    public override string ToString() => $"Window({WindowId}, {WindowStatus})";
}
