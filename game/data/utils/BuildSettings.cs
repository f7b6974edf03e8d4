using System.Reflection;

namespace Game.Data.Utils;

/// <summary>Values set when the game is built (Game.csproj), so keys and passwords live in no source file.</summary>
public static class BuildSettings
{
    /// <summary>The setting <paramref name="key"/>; a build without it is a broken build.</summary>
    public static string Get(string key)
    {
        foreach (var a in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == key && !string.IsNullOrEmpty(a.Value)) return a.Value;
        }
        throw new InvalidOperationException("the build has no setting " + key);
    }
}
