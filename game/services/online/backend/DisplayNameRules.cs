using System.Globalization;

namespace Game.Services.Online.Backend;

/// <summary>What the backend stores as a display name: a short line of letters, digits and a few marks.</summary>
public static class DisplayNameRules
{
    public const int MaxLength = 25;

    /// <summary>Why <paramref name="name"/> cannot be stored, or null when it can.</summary>
    public static string? Check(string? name)
    {
        var text = name?.Trim() ?? "";
        if (text.Length == 0) return "Name cannot be empty";
        if (new StringInfo(text).LengthInTextElements > MaxLength) return $"A name has at most {MaxLength} characters";
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Allowed(rune)) return "A name may hold letters, digits, blanks and - _ . ' only";
        }
        return null;
    }

    private static bool Allowed(System.Text.Rune r)
    {
        if (System.Text.Rune.IsLetterOrDigit(r)) return true;
        if (r.Value is ' ' or '-' or '_' or '.' or '\'') return true;
        // Combining marks belong to the letter before them.
        var category = System.Text.Rune.GetUnicodeCategory(r);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
    }
}
