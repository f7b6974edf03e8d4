using System.Reflection;

namespace Engine;

public sealed class HostOptions
{
    /// <summary>Where saves, preferences and the log go; default: the user's data directory under the game's name.</summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>The resources folder; default: "resources" beside the program.</summary>
    public string? ResourcesPath { get; set; }

    /// <summary>Game-view size in pixels (portrait).</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>Assemblies whose scene and template builders are registered.</summary>
    public List<Assembly> Assemblies { get; } = new();

    /// <summary>The seed a headless host starts from when none is given.</summary>
    public const int HeadlessSeed = 20261226;

    /// <summary>Seed of the host's random sources; default: fixed headless, the clock at start on the desktop.</summary>
    public int? Seed { get; set; }

    /// <summary>The calendar clock; default: the system clock (desktop) or a manual clock (headless).</summary>
    public IWallClock? WallClock { get; set; }

    /// <summary>Whether the log also goes to "log.txt" in the persistent data folder.</summary>
    public bool LogToFile { get; set; } = true;
}
