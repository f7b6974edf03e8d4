namespace Engine.UI;

/// <summary>Width of a piece of text at a font size, in the same units as the size.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float size);

    /// <summary>Changes when measures may have changed (fonts loaded more glyphs): labels lay out again.</summary>
    int Version => 0;
}
