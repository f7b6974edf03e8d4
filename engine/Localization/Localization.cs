namespace Engine;

/// <summary>The running host's localisation: text by key (the key itself when there is none) and the current language.</summary>
public static class Localization
{
    private static LocalizationService S => LocalizationService.Of(GameHost.Require());

    /// <summary>The language in use ("en" until one is set).</summary>
    public static string CurrentLanguage
    {
        get
        {
            var s = S;
            if (s.CurrentLanguage.Length == 0) s.SetLanguage("en");
            return s.CurrentLanguage;
        }
    }

    public static void SetLanguage(string code) => S.SetLanguage(code);
    public static string Get(string key) => S.Get(key);
    public static bool TryGet(string key, out string text) => S.TryGet(key, out text);

    public static event Action<string>? LanguageChanged
    {
        add => S.LanguageChanged += value;
        remove => S.LanguageChanged -= value;
    }
}
