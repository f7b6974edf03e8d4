namespace Engine.UI;

/// <summary>A laid-out piece of a label: its characters, tag colour (null: the label's own), size and place on its line (X from the line's start).</summary>
public readonly record struct TextPiece(string Chars, Color? Color, float Size, float X, int Line)
{
    /// <summary>
    /// The characters as zero-terminated UTF-8, made once with the layout so drawing allocates nothing (a number's
    /// is the shared one). Never written to.
    /// </summary>
    public byte[] Utf8 { get; } = ToUtf8(Chars);

    private static byte[] ToUtf8(string s)
    {
        if (NumberTexts.Utf8Of(s) is { } shared) return shared;
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
