using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>Measures text with the renderer's font, glyph by glyph, as DrawTextEx lays it out.</summary>
internal sealed unsafe class RaylibTextMeasurer(Font font, bool customFont) : ITextMeasurer
{
    /// <summary>The built-in font needs a gap between glyphs; a loaded font carries its own.</summary>
    public float Spacing(float size) => customFont ? 0f : size / 10f;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || font.BaseSize == 0) return 0f;
        float k = size / font.BaseSize;
        float w = 0f;
        foreach (var c in text)
        {
            int idx = RL.GetGlyphIndex(font, c);
            float adv = font.Glyphs[idx].AdvanceX;
            w += (adv != 0 ? adv : font.Recs[idx].Width) * k;
        }
        return w + Spacing(size) * (text.Length - 1);
    }
}
