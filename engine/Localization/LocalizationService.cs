namespace Engine;

/// <summary>
/// String tables per language, read from resources "Localization/&lt;code&gt;": one "key=value" a line (the first
/// "=" splits; "\n" in a value is a line break; blank lines and lines starting with "#" are skipped). A missing
/// table or a broken line is reported by name and line and loses nothing else. A key its language's table lacks
/// shows the English text (one warning per key), a key without any text gives itself. A language whose script no
/// font of the system draws shows the English texts, said once in the log, rather than empty boxes.
/// </summary>
public sealed class LocalizationService : EngineSystem
{
    public const string English = "en";

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _showable = new(StringComparer.Ordinal);
    private readonly HashSet<(string, string)> _warnedKeys = new();
    private readonly HashSet<string> _missingTables = new(StringComparer.Ordinal);
    private Dictionary<string, string> _current = new(StringComparer.Ordinal);

    public string CurrentLanguage { get; private set; } = "";

    /// <summary>The language whose texts are shown: the current one, or English while the system cannot draw it.</summary>
    public string ShownLanguage { get; private set; } = "";

    /// <summary>The texts of the table in use (what the fonts need glyphs for).</summary>
    public IEnumerable<string> ShownTexts => _current.Values;

    /// <summary>Whether the system can draw a script in a language's texts; the system's fonts unless a test says otherwise.</summary>
    public Func<string, WritingSystem, bool> CanShow { get; set; } = SystemFonts.CanShow;

    /// <summary>Runs after the language changed, with the new code.</summary>
    public event Action<string>? LanguageChanged;

    public static LocalizationService Of(GameHost host) => host.GetOrAddSystem<LocalizationService>();

    /// <summary>Switches to a language (its table is read once); the event runs when the language differs.</summary>
    public void SetLanguage(string code)
    {
        ShownLanguage = code == English || Showable(code) ? code : English;
        _current = Table(ShownLanguage);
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

    /// <summary>The text of a key in the language shown, else in English; false when neither has it.</summary>
    public bool TryGet(string key, out string text)
    {
        if (CurrentLanguage.Length == 0) SetLanguage(English);
        if (_current.TryGetValue(key, out text!)) return true;
        // A language without any table shows keys, as its missing table was reported already.
        if (ShownLanguage == English || _missingTables.Contains(ShownLanguage) || !Table(English).TryGetValue(key, out text!)) return false;
        if (_warnedKeys.Add((ShownLanguage, key))) Log.Warning("{0} has no text for {1}: the English one is shown", ShownLanguage, key);
        return true;
    }

    public string Get(string key) => TryGet(key, out var text) ? text : key;

    /// <summary>Whether the system draws every script of the language's texts; said once when it does not.</summary>
    private bool Showable(string code)
    {
        if (_showable.TryGetValue(code, out var ok)) return ok;
        var scripts = WritingSystem.None;
        foreach (var text in Table(code).Values) scripts |= WritingSystems.Of(text);
        var missing = WritingSystems.Each(scripts).Where(w => !CanShow(code, w)).ToList();
        ok = missing.Count == 0;
        if (!ok) Log.Warning("no font on this system draws {0} for the language {1}: its texts show in English", string.Join(", ", missing), code);
        _showable[code] = ok;
        return ok;
    }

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
            _missingTables.Add(code);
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
