using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// A face read from its file and rasterized into an atlas image, the steps of Raylib's font loader that need no
/// drawing context, so they can run on a worker thread while the window opens; the texture is made on the main
/// thread by <see cref="Upload"/>.
/// </summary>
internal sealed unsafe class RasterFace
{
    // Raylib's own glyph padding for outline fonts.
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private RasterFace(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The first of the files that exists and reads as a font, rasterized; null when none does.</summary>
    public static RasterFace? Read(IEnumerable<string> paths, int size, int[] codepoints)
    {
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                glyphs = RL.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
            }
            if (glyphs == null) continue;
            Rectangle* recs;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // As Raylib's loader does: each glyph's image becomes its piece of the atlas.
            for (int i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
            }
            return new RasterFace(size, codepoints.Length, glyphs, recs, atlas);
        }
        return null;
    }

    /// <summary>The font with its texture made now (main thread, drawing context open); it owns the glyphs from here.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = RL.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        RL.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Free()
    {
        if (_glyphs == null) return;
        RL.UnloadFontData(_glyphs, _count);
        RL.MemFree(_recs);
        RL.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
