namespace Engine.UI;

/// <summary>Width of a piece of text at a font size, in the same units as the size.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float size);

    /// <summary>Width in a given face (the plain face's width where the measurer knows no other).</summary>
    float Measure(ReadOnlySpan<char> text, float size, FontFace face) => Measure(text, size);

    /// <summary>Changes when measures may have changed (fonts loaded more glyphs): labels lay out again.</summary>
    int Version => 0;
}
