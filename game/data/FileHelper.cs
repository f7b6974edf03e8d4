using Engine;
using Game.Data.Save;

namespace Game.Data;

/// <summary>Resource texts by path. The save file's reading and writing live in the other part of this class.</summary>
public static partial class FileHelper
{
    public const string ResourceConfigPath = "Configs/";

    /// <summary>The text of the resource at the path with ".json" removed from the path, or null (with a warning) when there is none.</summary>
    public static string? SimpleLoad(string path)
    {
        var resourcePath = path.Replace(".json", "", StringComparison.Ordinal);
        var text = Resources.LoadText(resourcePath);
        if (text is null) Log.Warning("file not found, path={0}", path);
        return text;
    }
}
