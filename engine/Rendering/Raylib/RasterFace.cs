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

    /// <summary>The file, rasterized; null when it is missing or does not read as a font.</summary>
    public static RasterFace? Read(string? path, int size, int[] codepoints)
    {
        if (path is null || !File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Read(data, size, codepoints);
    }

    /// <summary>
    /// A single-face font file's bytes, rasterized at <paramref name="size"/> pixels of line height; null when they
    /// do not read as a font. With a <paramref name="baseSize"/> the font says it was made at that size, so it draws
    /// larger by their ratio, and its glyphs move up by <paramref name="raise"/> pixels of the rasterized size: a
    /// face whose line is taller for its letters than another's is made to match it.
    /// </summary>
    public static RasterFace? Read(byte[] data, int size, int[] codepoints, int baseSize = 0, float raise = 0f)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = RL.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // As Raylib's loader does: each glyph's image becomes its piece of the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        GiveSpacesTheirWidth(glyphs, codepoints);
        var blank = TrimAndPaintBlank(&atlas, recs, codepoints.Length);
        int rounded = (int)MathF.Round(raise);
        if (rounded != 0)
        {
            for (int i = 0; i < codepoints.Length; i++) glyphs[i].OffsetY -= rounded;
        }
        return new RasterFace(baseSize > 0 ? baseSize : size, codepoints.Length, glyphs, recs, atlas) { Blank = blank };
    }

    /// <summary>
    /// A texel of the atlas that samples plain white, from a block of them painted below the glyphs (none when the
    /// glyphs leave no room): shapes drawn from it go to the driver as the labels do, with the same texture and the
    /// same program, where Raylib's own blank texture would be a second program compiled on its first draw.
    /// </summary>
    public Rectangle Blank { get; private init; }

    // The loader makes a square atlas that its glyphs fill only down to a part of it (about half of 2048 by 2048 for
    // the Latin faces): the rows below them, past the blank block, are cut away, so the texture holds, and costs to
    // make, only what is drawn from. The glyphs keep their places.
    private static Rectangle TrimAndPaintBlank(Image* atlas, Rectangle* recs, int count)
    {
        const int Block = 3;
        if (atlas->Format != PixelFormat.UncompressedGrayAlpha) return default;
        float used = 0f;
        for (int i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        int top = (int)MathF.Ceiling(used) + Padding;
        if (top + Block > atlas->Height || atlas->Width < Block) return default;
        if (top + Block < atlas->Height) RL.ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, top + Block));
        var pixels = (byte*)atlas->Data;
        for (int y = top; y < top + Block; y++)
        {
            for (int x = atlas->Width - Block; x < atlas->Width; x++)
            {
                pixels[(y * atlas->Width + x) * 2] = 255;
                pixels[(y * atlas->Width + x) * 2 + 1] = 255;
            }
        }
        // The middle texel: filtered, it only ever meets its white neighbours.
        return new Rectangle(atlas->Width - Block + 1, top + 1, 1, 1);
    }

    /// <summary>
    /// The loader leaves the no-break spaces without a width, so "jeu ?" would draw as "jeu?": they take the plain
    /// space's (the narrow one, French typography's, six tenths of it).
    /// </summary>
    private static void GiveSpacesTheirWidth(GlyphInfo* glyphs, int[] codepoints)
    {
        int space = Array.IndexOf(codepoints, ' ');
        if (space < 0) return;
        int width = glyphs[space].AdvanceX;
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (glyphs[i].AdvanceX != 0) continue;
            if (codepoints[i] == 0xA0) glyphs[i].AdvanceX = width;
            else if (codepoints[i] == 0x202F) glyphs[i].AdvanceX = (int)MathF.Round(width * 0.6f);
        }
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
