namespace Engine;

/// <summary>
/// String tables per language, read from resources "Localization/&lt;code&gt;": one "key=value" a line (the first
/// "=" splits; "\n" in a value is a line break; blank lines and lines starting with "#" are skipped). A missing
/// table or a broken line is reported by name and line and loses nothing else. A key without text gives itself.
/// </summary>
public sealed class LocalizationService : EngineSystem
{
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private Dictionary<string, string> _current = new(StringComparer.Ordinal);

    public string CurrentLanguage { get; private set; } = "";

    /// <summary>Runs after the language changed, with the new code.</summary>
    public event Action<string>? LanguageChanged;

    public static LocalizationService Of(GameHost host) => host.GetOrAddSystem<LocalizationService>();

    /// <summary>Switches to a language (its table is read once); the event runs when the language differs.</summary>
    public void SetLanguage(string code)
    {
        _current = Table(code);
        if (code == CurrentLanguage) return;
        CurrentLanguage = code;
        try
        {
            LanguageChanged?.Invoke(code);
        }
        catch (Exception e)
        {
            Log.Exception(e, "language change listener failed");
        }
    }

    public bool TryGet(string key, out string text)
    {
        if (CurrentLanguage.Length == 0) SetLanguage("en");
        return _current.TryGetValue(key, out text!);
    }

    public string Get(string key) => TryGet(key, out var text) ? text : key;

    /// <summary>Adds texts to a language's table from code (the table file, if any, is read first).</summary>
    public void Add(string code, string key, string text) => Table(code)[key] = text;

    private Dictionary<string, string> Table(string code)
    {
        if (_tables.TryGetValue(code, out var table)) return table;
        table = new Dictionary<string, string>(StringComparer.Ordinal);
        _tables[code] = table;
        var path = "Localization/" + code;
        var text = Host.Resources.LoadText(path);
        if (text is null)
        {
            Log.Warning("no string table {0}: its keys show as they are", path);
            return table;
        }
        Parse(path, text, table);
        return table;
    }

    internal static void Parse(string path, string text, Dictionary<string, string> table)
    {
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                Log.Warning("{0} line {1}: not \"key=value\", skipped", path, lineNo);
                continue;
            }
            var key = line[..eq].Trim();
            table[key] = line[(eq + 1)..].Replace("\\n", "\n");
        }
    }
}
