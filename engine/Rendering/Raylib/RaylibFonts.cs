using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The fonts labels are drawn with: faces found on the system for Latin, Greek and Cyrillic (Raylib's built-in
/// font when there is none), and the current language's wide face, regular and bold, for the characters they lack
/// (Chinese, Japanese, Korean; see <see cref="WideFace"/>). The Latin faces are read and rasterized on worker threads
/// from <see cref="Prepare"/> on, which needs no window; each gets its texture on first use. <see cref="Version"/>
/// changes whenever a face gains characters, so labels lay themselves out again.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;

    private static readonly int[] MainCodepoints = BuildMainCodepoints();

    private readonly HashSet<int> _mainSet = new();
    private readonly Dictionary<FontFace, Font> _faces = new();
    private readonly Dictionary<FontFace, Task<RasterFace?>> _rasterizing = new();
    private Font _main;
    private Rectangle _mainBlank;
    private bool _customMain;

    private string? _language;
    private WideFace? _wide;
    private WideFace? _wideBold;
    private bool? _hasBold;

    public int Version { get; private set; }

    private static int[] BuildMainCodepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c < 0x250; c++) cps.Add(c);
        // Greek and Cyrillic without the combining marks, and general punctuation.
        for (int c = 0x370; c < 0x530; c++)
        {
            if (c < 0x483 || c > 0x489) cps.Add(c);
        }
        for (int c = 0x2010; c < 0x2050; c++) cps.Add(c);
        foreach (var c in "€₽¥←→↑↓★☆✓✔×÷•") cps.Add(c);
        return cps.ToArray();
    }

    /// <summary>Starts reading and rasterizing every face on worker threads; the window need not be open yet.</summary>
    public void Prepare()
    {
        if (_rasterizing.Count > 0 || _customMain) return;
        foreach (var face in Enum.GetValues<FontFace>())
        {
            var path = SystemFonts.LatinFace(face);
            _rasterizing[face] = Task.Run(() => RasterFace.Read(path, BaseSize, MainCodepoints));
        }
    }

    public void Load()
    {
        Prepare();
        if (TryLoadFace(FontFace.Sans, out _main))
        {
            _customMain = true;
            // Shapes are drawn from the plain face's blank texel, in the labels' texture and program.
            if (_mainBlank.Width > 0) RL.SetShapesTexture(_main.Texture, _mainBlank);
            foreach (var c in MainCodepoints) _mainSet.Add(c);
        }
        else
        {
            Log.Info("no system font found, using the built-in font");
            _main = RL.GetFontDefault();
            for (int c = 32; c < 127; c++) _mainSet.Add(c);
        }
    }

    private bool TryLoadFace(FontFace face, out Font font)
    {
        var raster = _rasterizing.Remove(face, out var rasterizing)
            ? rasterizing.GetAwaiter().GetResult()
            : RasterFace.Read(SystemFonts.LatinFace(face), BaseSize, MainCodepoints);
        if (raster is null)
        {
            font = default;
            return false;
        }
        if (face == FontFace.Sans) _mainBlank = raster.Blank;
        font = raster.Upload();
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>A face other than the plain one, loaded on first use; the plain face where the system lacks it.</summary>
    private Font Face(FontFace face)
    {
        if (face == FontFace.Sans || !_customMain) return _main;
        if (_faces.TryGetValue(face, out var f)) return f;
        if (!TryLoadFace(face, out f))
        {
            Log.Info("no system font for the face {0}, using the plain one", face);
            f = _main;
        }
        _faces[face] = f;
        return f;
    }

    /// <summary>
    /// Takes the language's wide face, in both weights where the system has them, with the characters of its texts:
    /// rasterized on workers, waited for by the next <see cref="Refresh"/>. Nothing when the language is the one in use.
    /// </summary>
    public void UseLanguage(string language, IEnumerable<string> texts)
    {
        if (language == _language) return;
        _language = language;
        _hasBold = null;
        var set = new HashSet<int>();
        foreach (var text in texts)
        {
            foreach (var c in text)
            {
                if (NeedsWide(c)) set.Add(c);
            }
        }
        // Texts the Latin faces draw need no wide face: it is read once a character asks for it.
        if (set.Count == 0) return;
        if (SystemFonts.WideFace(language) is not { } file) return;
        Wide(bold: false).Use(file, set);
        if (SystemFonts.WideFace(language, bold: true) is { } bold) Wide(bold: true).Use(bold, set);
    }

    private WideFace Wide(bool bold)
    {
        ref var wide = ref bold ? ref _wideBold : ref _wide;
        return wide ??= new WideFace(BaseSize, _customMain && SystemFonts.LatinFace(FontFace.Sans) is { } latin ? new FontFile(latin).LineMetrics() : null);
    }

    /// <summary>Once a frame before drawing: takes the wide faces workers finished, and asks for characters texts lacked.</summary>
    public void Refresh()
    {
        var language = _language ?? LocalizationService.English;
        if (_wide?.Refresh(language, bold: false) == true) Version++;
        if (_wideBold?.Refresh(language, bold: true) == true) Version++;
    }

    private bool NeedsWide(char c) => !_mainSet.Contains(c) && !char.IsSurrogate(c) && c >= 32;

    /// <summary>The face's font, unless the text holds characters only the wide face has (in bold for a bold label, where there is one).</summary>
    public Font FontFor(ReadOnlySpan<char> text, FontFace face, out float spacingPerSize)
    {
        bool needsWide = false;
        foreach (var c in text)
        {
            if (NeedsWide(c))
            {
                needsWide = true;
                break;
            }
        }
        if (needsWide)
        {
            _hasBold ??= SystemFonts.WideFace(_language ?? LocalizationService.English, bold: true) is not null;
            var wide = face == FontFace.SansBold && _hasBold == true ? Wide(bold: true) : Wide(bold: false);
            foreach (var c in text)
            {
                if (NeedsWide(c)) wide.Ask(c);
            }
            if (wide.Loaded || (wide = Wide(bold: false)).Loaded)
            {
                spacingPerSize = 0f;
                return wide.Font;
            }
        }
        spacingPerSize = _customMain ? 0f : 0.1f;
        return Face(face);
    }

    public float Measure(ReadOnlySpan<char> text, float size) => Measure(text, size, FontFace.Sans);

    public float Measure(ReadOnlySpan<char> text, float size, FontFace face)
    {
        if (text.IsEmpty) return 0f;
        var font = FontFor(text, face, out var spacing);
        if (font.BaseSize == 0) return 0f;
        float k = size / font.BaseSize;
        float w = 0f;
        foreach (var c in text)
        {
            int idx = RL.GetGlyphIndex(font, c);
            float adv = font.Glyphs[idx].AdvanceX;
            w += (adv != 0 ? adv : font.Recs[idx].Width) * k;
        }
        return w + spacing * size * (text.Length - 1);
    }

    public void Dispose()
    {
        foreach (var rasterizing in _rasterizing.Values) rasterizing.GetAwaiter().GetResult()?.Free();
        _rasterizing.Clear();
        _wide?.Dispose();
        _wideBold?.Dispose();
        _wide = _wideBold = null;
        foreach (var f in _faces.Values)
        {
            if (f.Texture.Id != _main.Texture.Id) RL.UnloadFont(f);
        }
        _faces.Clear();
        if (_customMain)
        {
            RL.SetShapesTexture(default, default);
            RL.UnloadFont(_main);
        }
        _customMain = false;
    }
}
