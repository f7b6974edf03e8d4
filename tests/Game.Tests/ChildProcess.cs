using System.Diagnostics;

namespace Game.Tests;

/// <summary>Starts the tests' child program (saves, score writes or a physics pile in a process of its own).</summary>
internal static class ChildProcess
{
    /// <summary>The resources folder beside the tests, as the child reads it.</summary>
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    public static Process Start(params string[] args)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Game.SaveCrashChild.dll");
        // The muxer that runs this test runs the child too.
        var dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        return Process.Start(new ProcessStartInfo(dotnet, [child, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
    }
}
