using Engine;
using Game.Shell;
using Game.Shell.Startup;
using Game.Shell.Windows;

namespace Bench.Shared;

/// <summary>Starts the game as the player does, without the splash's fixed wait, up to its home screen.</summary>
public static class HomeScreen
{
    /// <summary>The first scene's top bar and start window are loaded: a click now reaches them.</summary>
    public static bool TakesInput() => StartupPace.HomeTakesInput();

    /// <summary>
    /// Boots (unless the start-up scene is there already, built while the window opened) and runs frames until the
    /// home screen takes input; the frames it took, or -1 past the limit.
    /// </summary>
    public static int Open(GameHost host, int maxFrames = 3000)
    {
        if (GameObject.FindObjectOfType<SplashController>() is null) StartupScenes.Boot();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 0;
        int frames = 0;
        while (!TakesInput())
        {
            if (++frames > maxFrames) return -1;
            // The window's frames carry the real time they took, as the game's own loop has them.
            if (host is DesktopHost desktop) desktop.RunFrame();
            else host.RunFrame(1f / 60f);
        }
        return frames;
    }
}
