using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Shell.Windows;

/// <summary>
/// Opens every screen as a window: a scene of its own, loaded additively over the first scene and unloaded when
/// it closes; keeps the single-window and exclusive rules, hands over contexts and runs the close animation.
/// </summary>
public sealed class WindowManager : Component
{
    private static readonly HostLocal<WindowManager> _instance = new();

    private readonly List<Window> _windows = new();

    /// <summary>Parent of every window canvas.</summary>
    public Transform? UIRoot;

    /// <summary>Windows that close each other, in this order.</summary>
    public IReadOnlyList<string> ExclusiveWindowList => WindowIds.Exclusive;

    public event Action<Window>? WindowOpened;
    public event Action<Window>? WindowClosed;

    public static WindowManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    /// <summary>The windows loading or open, in the order they were opened.</summary>
    public IReadOnlyList<Window> Windows => _windows;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Log.Warning("WindowManager is created");
            return;
        }
        _instance.Value = this;
    }

    protected override void OnDestroy() => _instance.ClearIf(this);

    /// <summary>
    /// Starts opening a window; the open callback reports that it opened. Returns false, calling neither callback,
    /// when the window is single and already open or loading, or when no scene of that id exists (one warning):
    /// a caller that hid something for the window shows it again.
    /// </summary>
    public bool OpenWindow(string windowId, Action<Window>? openAction = null, Action<Window, object?>? closeAction = null,
        object? rawContext = null, LoadSceneMode loadMode = LoadSceneMode.Additive)
    {
        Log.Info("Open window " + windowId);
        if (!SceneManager.Exists(windowId))
        {
            Log.Warning("window {0} is missing", windowId);
            return false;
        }
        bool single = IsSingleWindow(windowId);
        if (single) CloseExclusiveOthers(windowId);
        if (single && GetWindowBy(windowId) is not null) return false;
        var window = new Window
        {
            WindowId = windowId,
            OnOpenedAction = openAction,
            OnClosedAction = closeAction,
            RawContext = rawContext,
            LoadMode = loadMode,
        };
        if (loadMode == LoadSceneMode.Single) CloseAllWindow();
        window.WindowStatus = WindowStatus.Loading;
        _windows.Add(window);
        StartRoutine(LoadRoutine(window));
        return true;
    }

    /// <summary>Whether a window of this id exists at most once.</summary>
    public static bool IsSingleWindow(string? windowId) => windowId is not null && WindowIds.Single.Contains(windowId);

    // Asking for an exclusive single window closes the others of the list, in list order, even when it is open.
    private void CloseExclusiveOthers(string windowId)
    {
        if (!WindowIds.Exclusive.Contains(windowId)) return;
        foreach (var other in WindowIds.Exclusive)
        {
            if (other != windowId && GetWindowBy(other) is not null) CloseWindow(other, null);
        }
    }

    private IEnumerator LoadRoutine(Window window)
    {
        yield return null;
        yield return new WaitRealSeconds(0.1f);
        var op = SceneManager.LoadSceneAsync(window.WindowId, window.LoadMode);
        // The scene's objects wake during the load and start right after it, so the window is set up and its
        // context handed over from the completion, before any of them starts.
        op.Completed += o => OnSceneLoaded(window, o.Scene);
        yield return op;
    }

    private void OnSceneLoaded(Window window, Scene? scene)
    {
        if (scene is null || !scene.IsLoaded)
        {
            _windows.Remove(window);
            return;
        }
        window.Scene = scene;
        var roots = new List<Transform>();
        foreach (var go in scene.GetRootGameObjects())
        {
            if (go.activeSelf) roots.Add(go.Transform);
        }
        window.Roots = roots.ToArray();
        window.WindowStatus = WindowStatus.Loaded;
        Log.Info("Loaded window '" + window + "' with id '" + window.WindowId + "'.");
        Anchor(window);
        if (window.NeedClean) CloseWindow(window, null);

        if (window.WindowStatus != WindowStatus.Loaded)
        {
            _windows.Remove(window);
            return;
        }
        WindowOpened?.Invoke(window);
        window.OnOpenedAction?.Invoke(window);
    }

    private void Anchor(Window window)
    {
        if (UIRoot is null) return;
        if (window.Roots is null)
        {
            Log.Error("Anchoring window failed: roots is null");
            return;
        }
        foreach (var root in window.Roots)
        {
            if (root.GameObject.GetComponent<Canvas>() is null) continue;
            root.SetParent(UIRoot, false);
            root.GameObject.GetComponent<RectTransform>()?.Stretch();
            root.LocalScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>Closes the first window of the list with this id.</summary>
    public bool CloseWindow(string windowId, object? returnValue)
    {
        var window = GetWindowBy(windowId);
        if (window is null)
        {
            Log.Warning("Can't close window with id '" + windowId + "', not found in open windows.");
            return false;
        }
        return CloseWindow(window, returnValue);
    }

    public bool CloseWindow(Window window, object? returnValue)
    {
        if (!_windows.Contains(window))
        {
            Log.Error("Can't close window '" + window + "', not found in open windows.");
            return false;
        }
        if (window.WindowStatus == WindowStatus.Loading)
        {
            window.NeedClean = true;
            return false;
        }
        window.WindowStatus = WindowStatus.Closing;
        _windows.Remove(window);
        Log.Info("Closed window '" + window + "' with id '" + window.WindowId + "'.");
        RunClosing(window);
        var closed = window.OnClosedAction;
        window.OnClosedAction = null;
        closed?.Invoke(window, returnValue);
        return true;
    }

    public Window? GetWindowBy(string windowId)
    {
        foreach (var w in _windows)
        {
            if (w.WindowId == windowId) return w;
        }
        return null;
    }

    /// <summary>The open window that holds this object, so a window closes itself and not another of its id.</summary>
    public Window? GetWindowOf(Component part)
    {
        foreach (var w in _windows)
        {
            if (w.Holds(part.Transform)) return w;
        }
        return null;
    }

    public void CloseAllWindow()
    {
        foreach (var w in _windows.ToArray()) CloseWindow(w, null);
    }

    private void RunClosing(Window window)
    {
        WindowClosed?.Invoke(window);
        try
        {
            var handler = FindClosingHandler(window);
            if (WindowIds.ClosedWithoutAnimation.Contains(window.WindowId) || handler is null) Unload(window);
            else handler.OnWindowClosed(() => Unload(window));
        }
        catch (Exception e)
        {
            Log.Error("caught expection when closing window, {0}", e.ToString());
            Unload(window);
        }
    }

    private static IWindowClosingHandler? FindClosingHandler(Window window)
    {
        if (window.Roots is null) return null;
        foreach (var root in window.Roots)
        {
            if (!root.IsAlive()) continue;
            foreach (var h in root.GameObject.GetComponentsInChildren<IWindowClosingHandler>())
            {
                if (h is Component { IsActiveAndEnabled: true }) return h;
            }
        }
        return null;
    }

    private void Unload(Window window)
    {
        try
        {
            if (window.Roots is not null)
            {
                foreach (var root in window.Roots)
                {
                    if (root.IsAlive()) Destroy(root.GameObject);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("caught expection when unload window, {0}", e.ToString());
        }
        if (IsActiveAndEnabled) StartRoutine(UnloadRoutine(window));
        else FinishUnload(window);
    }

    private IEnumerator UnloadRoutine(Window window)
    {
        yield return null;
        yield return new WaitRealSeconds(0.1f);
        FinishUnload(window);
    }

    private static void FinishUnload(Window window)
    {
        Log.Debug(window.WindowId);
        if (window.Scene is { IsLoaded: true }) SceneManager.UnloadSceneAsync(window.Scene);
        Log.Debug(window.WindowId);
        window.WindowStatus = WindowStatus.Closed;
    }
}
