namespace Game.Data;

public static class StringExtensions
{
    /// <summary>
    /// The localisation service's text for a key, or null when it has none. The service plugs itself in here when it
    /// starts; until then no key has a text.
    /// </summary>
    public static Func<string, string?>? Lookup { get; set; }

    /// <summary>The localised text of the key, or the key itself when there is none.</summary>
    public static string Localize(this string key) => Lookup?.Invoke(key) ?? key;

    /// <summary>Whether the localisation service has a text for the key.</summary>
    public static bool HasLocalization(this string key) => Lookup?.Invoke(key) is not null;
}
