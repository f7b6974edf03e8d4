using System.Globalization;

namespace Game.Data.Utils;

/// <summary>
/// Writes texts and whole numbers one after another into characters on the stack, with no boxing in any of the
/// runtime's stages of compiling (an interpolated write boxes its numbers until it is fully optimised). What does
/// not fit leaves nothing written.
/// </summary>
public ref struct CharWriter(Span<char> into)
{
    private readonly Span<char> _into = into;
    private int _at;
    private bool _full;

    /// <summary>Characters written; 0 when something did not fit.</summary>
    public readonly int Written => _full ? 0 : _at;

    public void Add(ReadOnlySpan<char> text)
    {
        if (_full || !text.TryCopyTo(_into[_at..])) _full = true;
        else _at += text.Length;
    }

    public void Add(int value)
    {
        if (_full || !value.TryFormat(_into[_at..], out int n, default, CultureInfo.InvariantCulture)) _full = true;
        else _at += n;
    }
}
