using Engine.UI;

namespace Engine;

/// <summary>What the game knows of the application it runs in.</summary>
public static class Application
{
    public const string ProductName = "Vorlantrix";
    public const string Identifier = "qor.brindlecast.quillmarp.vorlantrix";
    public static string Version => "1.0.0";

    /// <summary>The user's data directory under the game's name (XDG on Linux), or the test's own folder.</summary>
    public static string PersistentDataPath => GameHost.Require().PersistentDataPath;

    /// <summary>The folder that holds the resources folder and the program.</summary>
    public static string DataPath => AppContext.BaseDirectory;

    public static bool IsHeadless => GameHost.Require().IsHeadless;

    /// <summary>Frames a second the game holds itself to; 0 runs frames as fast as they come (see <see cref="GameHost.TargetFrameRate"/>).</summary>
    public static int TargetFrameRate
    {
        get => GameHost.Require().TargetFrameRate;
        set => GameHost.Require().TargetFrameRate = value;
    }

    /// <summary>Has the next frame make what drawing makes on first use (see <see cref="GameHost.WarmUpDrawing"/>).</summary>
    public static void WarmUpDrawing(params FontFace[] faces) => GameHost.Require().WarmUpDrawing(faces);

    /// <summary>Asks the host to end after this frame; the quit callbacks run first.</summary>
    public static void Quit() => GameHost.Require().RequestQuit();

    /// <summary>Runs once when the game ends (window closed or quit asked), before the process exits.</summary>
    public static event Action Quitting
    {
        add => GameHost.Require().Quitting += value;
        remove => GameHost.Require().Quitting -= value;
    }

    /// <summary>Runs with true when the application is paused (window minimised) and false when it resumes.</summary>
    public static event Action<bool> PauseChanged
    {
        add => GameHost.Require().PauseChanged += value;
        remove => GameHost.Require().PauseChanged -= value;
    }

    /// <summary>The default persistent data folder of this user.</summary>
    public static string DefaultPersistentDataPath()
    {
        string? baseDir = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            baseDir = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(baseDir) || !Path.IsPathRooted(baseDir))
                baseDir = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            baseDir = System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData);
        }
        return Path.Combine(baseDir, "vorlantrix");
    }
}
