using System.Text;

namespace Engine;

/// <summary>
/// The bad-word filter: named word lists read from resources "BadWords/&lt;name&gt;" (one word or phrase a line,
/// blank lines and lines starting with "#" skipped), each read once per host. A listed word found in a text as a
/// whole word (not inside a longer word), in any case, is replaced by as many "*". A missing list is reported once
/// and filters nothing.
/// </summary>
public sealed class BadWordFilter : EngineSystem
{
    private readonly Dictionary<string, string[]> _lists = new(StringComparer.Ordinal);

    public static BadWordFilter Of(GameHost host) => host.GetOrAddSystem<BadWordFilter>();

    /// <summary>The text with every word of the named lists replaced; the same text when there is none.</summary>
    public string ReplaceAll(string text, IEnumerable<string> sources)
    {
        if (string.IsNullOrEmpty(text)) return text;
        StringBuilder? result = null;
        foreach (var source in sources)
        {
            foreach (var word in List(source))
            {
                var current = result?.ToString() ?? text;
                int at = 0;
                while ((at = current.IndexOf(word, at, StringComparison.OrdinalIgnoreCase)) >= 0)
                {
                    int end = at + word.Length;
                    if (IsWordEdge(current, at - 1) && IsWordEdge(current, end))
                    {
                        result ??= new StringBuilder(text);
                        for (int i = at; i < end; i++) result[i] = '*';
                    }
                    at = end;
                }
            }
        }
        return result?.ToString() ?? text;
    }

    private static bool IsWordEdge(string text, int index) => index < 0 || index >= text.Length || !char.IsLetter(text[index]);

    private string[] List(string name)
    {
        if (_lists.TryGetValue(name, out var list)) return list;
        var text = Host.Resources.LoadText("BadWords/" + name);
        if (text is null)
        {
            Log.Warning("no bad-word list BadWords/{0}: it filters nothing", name);
            list = [];
        }
        else
        {
            list = text.Split('\n')
                .Select(l => l.Trim())
                .Where(l => l.Length > 0 && !l.StartsWith('#'))
                .ToArray();
        }
        _lists[name] = list;
        return list;
    }
}
