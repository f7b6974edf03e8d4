using Engine;

namespace Game.Services.Online;

/// <summary>Forwards the application's pause, resume and quit to the analytics; kept for the whole run.</summary>
public sealed class GAManager : Component
{
    public const string ObjectName = "GAManager";

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        Application.PauseChanged += OnPause;
        Application.Quitting += Analytics.onKillProcess;
    }

    protected override void OnDestroy()
    {
        if (GameHost.Current is null) return;
        Application.PauseChanged -= OnPause;
        Application.Quitting -= Analytics.onKillProcess;
    }

    private static void OnPause(bool paused)
    {
        if (paused) Analytics.onPause();
        else Analytics.onResume();
    }
}
