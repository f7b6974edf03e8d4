using System.Collections.Concurrent;

namespace Game.Data.Utils;

/// <summary>
/// Resource paths joined from a folder and a name, made once per pair: a sound played on every hit, or a copy of an
/// item starting for the first time in play, finds its resource without a new text.
/// </summary>
public static class ResourcePaths
{
    // Room for every sound, template and icon path of the game, so a first use in play does not grow the table.
    private static readonly ConcurrentDictionary<(string Folder, string Name), string> Joined = new(Environment.ProcessorCount, 1024);

    public static string Of(string folder, string name)
        => Joined.TryGetValue((folder, name), out var path) ? path : Joined.GetOrAdd((folder, name), static k => k.Folder + k.Name);
}
