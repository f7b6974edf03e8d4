using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The decimal texts of the numbers 0 to <see cref="Count"/> - 1, made once and shared, with the zero-terminated
/// UTF-8 a label draws: a score, ammunition or coin label that shows one of them builds its layout without a new
/// string or byte array. All are made on first use, so a score climbing through new numbers allocates nothing either.
/// </summary>
public static class NumberTexts
{
    public const int Count = 10000;

    private static readonly string[] Texts = new string[Count];
    private static readonly byte[][] Utf8s = new byte[Count][];

    static NumberTexts()
    {
        for (int n = 0; n < Count; n++)
        {
            var text = n.ToString(CultureInfo.InvariantCulture);
            Texts[n] = text;
            var bytes = new byte[text.Length + 1];
            Encoding.ASCII.GetBytes(text, bytes);
            Utf8s[n] = bytes;
        }
    }

    /// <summary>The number as invariant decimal text: the shared one when in range, else a new string.</summary>
    public static string Of(int n) => (uint)n < Count ? Texts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shared text whose characters are <paramref name="chars"/>, when they are one of the numbers.</summary>
    internal static string? Find(ReadOnlySpan<char> chars) => IndexOf(chars) is int n and >= 0 ? Texts[n] : null;

    /// <summary>The shared zero-terminated UTF-8 of <paramref name="chars"/>, when they are one of the numbers (never written to).</summary>
    internal static byte[]? Utf8Of(ReadOnlySpan<char> chars) => IndexOf(chars) is int n and >= 0 ? Utf8s[n] : null;

    // Only the canonical form: digits without a leading zero (except "0" itself).
    private static int IndexOf(ReadOnlySpan<char> chars)
    {
        if (chars.Length is 0 or > 4 || (chars.Length > 1 && chars[0] == '0')) return -1;
        int n = 0;
        foreach (char c in chars)
        {
            if (c is < '0' or > '9') return -1;
            n = n * 10 + (c - '0');
        }
        return n;
    }
}
