using Engine;

namespace Game.Data.Utils;

public static class StringExtensions
{
    /// <summary>The localised text of the key in the current language, or the key itself when there is none.</summary>
    public static string Localize(this string key) => GameHost.Current is null ? key : Localization.Get(key);

    /// <summary>Whether the current language has a text for the key.</summary>
    public static bool HasLocalization(this string key) => GameHost.Current is not null && Localization.TryGet(key, out _);
}
