using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Keeps a label in the current language: it remembers the key and the format arguments its text came from and
/// writes the text again whenever the language changes. A label something else wrote since is left alone, so a
/// label that went from a key to a plain number keeps its number.
/// </summary>
public sealed class LocalizedText : Component
{
    private LocalizationService? _service;
    private Text? _text;
    private string? _written;

    public string Key { get; private set; } = "";
    public IReadOnlyList<object?> Args { get; private set; } = [];

    /// <summary>Writes the key's text (formatted with the arguments) into the label and keeps it in the current language.</summary>
    public static Text Bind(Text text, string key, params object?[] args)
    {
        var bound = text.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        bound._text = text;
        bound.Key = key;
        bound.Args = args;
        bound.Write();
        return text;
    }

    /// <summary>The key's text in the current language, formatted with the arguments (the bare text when it is no format).</summary>
    public static string Format(string key, IReadOnlyList<object?> args)
    {
        var text = Localization.Get(key);
        if (args.Count == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args as object?[] ?? args.ToArray());
        }
        catch (FormatException)
        {
            Log.Warning("the text of {0} does not take {1} values: \"{2}\"", key, args.Count, text);
            return text;
        }
    }

    protected override void Awake()
    {
        _service = LocalizationService.Of(GameHost.Require());
        _service.LanguageChanged += OnLanguageChanged;
        // The language may have changed while the label was never active.
        OnLanguageChanged("");
    }

    protected override void OnDestroy()
    {
        if (_service is not null) _service.LanguageChanged -= OnLanguageChanged;
        _service = null;
    }

    private void OnLanguageChanged(string code)
    {
        if (_text is null || Key.Length == 0 || !ReferenceEquals(_text.Value, _written)) return;
        Write();
    }

    private void Write()
    {
        if (_text is null) return;
        _written = Format(Key, Args);
        _text.Value = _written;
    }
}
