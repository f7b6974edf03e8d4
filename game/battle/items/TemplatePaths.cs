using System.Collections.Concurrent;

namespace Game.Battle.Items;

/// <summary>
/// Template paths joined from a folder and a name, made once per pair: a copy of an item starting for the first
/// time in play looks its hole and blast templates up without a new text.
/// </summary>
public static class TemplatePaths
{
    private static readonly ConcurrentDictionary<(string Folder, string Name), string> Joined = new();

    public static string Of(string folder, string name)
        => Joined.TryGetValue((folder, name), out var path) ? path : Joined.GetOrAdd((folder, name), static k => k.Folder + k.Name);
}
