using System.Runtime;

namespace Engine;

/// <summary>
/// The runtime's record of the methods compiled while the process starts, kept in the data folder: each start
/// compiles on background threads, ahead of need, what the start before it had to compile on demand (what is not
/// compiled ahead of time: generic code over the game's own types, methods the build could not precompile).
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording (and playing back the last start's record); call first thing in the process.</summary>
    public static void Start(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a writable folder the start only goes without the record.
            return;
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
