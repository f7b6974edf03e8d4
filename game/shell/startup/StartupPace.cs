using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Shell.Startup;

/// <summary>
/// Frames run as fast as they come while the game starts: start-up counts some of its steps in frames (a routine's
/// next frame, a scene's load), and at the usual rate each of them waited out a 60th of a second. The rate comes
/// back once the home screen takes input, or when start-up stops at the splash. What start-up times in seconds (the
/// splash's wait, a window's) lasts as long as before: the frames carry the real time they took.
/// </summary>
public sealed class StartupPace : Component
{
    public const string ObjectName = "StartupPace";

    private static readonly HostLocal<StartupPace> _instance = new();

    private GameHost? _host;
    private int _rate;
    private int _loadingFrames;

    /// <summary>Starts running frames unpaced; call once before the start-up scene loads.</summary>
    public static void Begin()
    {
        if (_instance.Value.IsAlive()) return;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        _instance.Value = go.AddComponent<StartupPace>();
    }

    /// <summary>
    /// Holds the usual rate while start-up only waits out a time (the splash's) or on something slow (a consent step
    /// that does not answer), where faster frames gain nothing; false lets frames run unpaced again.
    /// </summary>
    public static void Hold(bool hold)
    {
        if (!_instance.Value.IsAlive()) return;
        Application.TargetFrameRate = hold ? _instance.Value!._rate : 0;
    }

    /// <summary>Back to the usual rate for good (start-up is over, or stopped).</summary>
    public static void End()
    {
        if (_instance.Value.IsAlive()) Destroy(_instance.Value!.GameObject);
    }

    /// <summary>The home screen's top bar and start window are loaded: a click now reaches them.</summary>
    public static bool HomeTakesInput() =>
        WindowManager.Instance is { } windows
        && windows.GetWindowBy(WindowIds.TopBar)?.WindowStatus == WindowStatus.Loaded
        && windows.GetWindowBy(WindowIds.Start)?.WindowStatus == WindowStatus.Loaded;

    protected override void Awake()
    {
        _host = GameHost.Current;
        _rate = Application.TargetFrameRate;
        Application.TargetFrameRate = 0;
    }

    protected override void Update()
    {
        if (HomeTakesInput())
        {
            Task.Run(JsonContractWarmUp.RunForSave);
            Destroy(GameObject);
            return;
        }
        // The home screen's windows wait a moment before they load, from the frame after they were asked for: what
        // drawing makes on first use is made in that wait rather than on the frame that shows them.
        if (WindowManager.Instance?.GetWindowBy(WindowIds.Start)?.WindowStatus == WindowStatus.Loading && ++_loadingFrames == 2)
        {
            // The bold face is the home screen's titles' and buttons'.
            Application.WarmUpDrawing(FontFace.SansBold);
        }
    }

    protected override void OnDestroy()
    {
        if (_host is not null) _host.TargetFrameRate = _rate;
        _instance.ClearIf(this);
    }
}
