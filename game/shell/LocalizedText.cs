using Engine;
using Engine.UI;
using Game.Data.Utils;

namespace Game.Shell;

/// <summary>
/// A label that shows a key's text in the current language and follows every language change while it lives, so a
/// window left open behind the settings switches with the rest.
/// </summary>
public sealed class LocalizedText : Component
{
    public string Key = "";

    private Text? _text;
    private LocalizationService? _texts;

    /// <summary>Makes the label show the key's text from now on.</summary>
    public static Text Add(Text text, string key)
    {
        text.GameObject.AddComponent<LocalizedText>().Key = key;
        text.Value = key.Localize();
        return text;
    }

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (GameHost.Current is { } host)
        {
            _texts = LocalizationService.Of(host);
            _texts.LanguageChanged += OnLanguageChanged;
        }
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        if (_texts is not null) _texts.LanguageChanged -= OnLanguageChanged;
        _texts = null;
    }

    private void OnLanguageChanged(string code) => Refresh();

    public void Refresh()
    {
        if (_text is not null && Key.Length > 0) _text.Value = Key.Localize();
    }
}
