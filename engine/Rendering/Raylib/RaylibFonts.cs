using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The fonts labels are drawn with: faces found on the system for Latin, Greek and Cyrillic (Raylib's built-in
/// font when there is none), and a system fallback font for the characters it lacks (Chinese, Japanese, Korean).
/// The fallback's glyphs are loaded as texts need them: a new character shows from the next frame on, and
/// <see cref="Version"/> changes so labels lay themselves out again. The faces are read and rasterized on worker
/// threads from <see cref="Prepare"/> on, which needs no window; each gets its texture on first use.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;

    private static readonly Dictionary<FontFace, string[]> FaceCandidates = new()
    {
        [FontFace.Sans] = new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "C:/Windows/Fonts/arial.ttf",
        },
        [FontFace.SansBold] = new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "C:/Windows/Fonts/arialbd.ttf",
        },
        [FontFace.SansCondensed] = new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSansCondensed.ttf", "/usr/share/fonts/TTF/DejaVuSansCondensed.ttf",
            "/usr/share/fonts/dejavu/DejaVuSansCondensed.ttf", "/System/Library/Fonts/Supplemental/Arial Narrow.ttf", "C:/Windows/Fonts/arialn.ttf",
        },
        [FontFace.Mono] = new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf", "/usr/share/fonts/TTF/DejaVuSansMono.ttf",
            "/usr/share/fonts/dejavu/DejaVuSansMono.ttf", "/System/Library/Fonts/Supplemental/Courier New.ttf", "C:/Windows/Fonts/cour.ttf",
        },
    };

    private static readonly string[] FallbackCandidates =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "C:/Windows/Fonts/msyh.ttc",
    };

    private static readonly int[] MainCodepoints = BuildMainCodepoints();

    private readonly HashSet<int> _mainSet = new();
    private readonly Dictionary<FontFace, Font> _faces = new();
    private readonly Dictionary<FontFace, Task<RasterFace?>> _rasterizing = new();
    private readonly SortedSet<int> _fallbackSet = new();
    private readonly HashSet<int> _pending = new();
    private Font _main;
    private bool _customMain;
    private Font _fallback;
    private bool _hasFallback;
    private string? _fallbackPath;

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
        foreach (var (face, paths) in FaceCandidates)
            _rasterizing[face] = Task.Run(() => RasterFace.Read(paths, BaseSize, MainCodepoints));
    }

    public void Load()
    {
        Prepare();
        if (TryLoadFace(FontFace.Sans, out _main))
        {
            _customMain = true;
            foreach (var c in MainCodepoints) _mainSet.Add(c);
        }
        else
        {
            Log.Info("no system font found, using the built-in font");
            _main = RL.GetFontDefault();
            for (int c = 32; c < 127; c++) _mainSet.Add(c);
        }
        _fallbackPath = FallbackCandidates.FirstOrDefault(File.Exists);
        for (int c = 32; c < 127; c++) _fallbackSet.Add(c);
    }

    private bool TryLoadFace(FontFace face, out Font font)
    {
        var raster = _rasterizing.Remove(face, out var rasterizing)
            ? rasterizing.GetAwaiter().GetResult()
            : RasterFace.Read(FaceCandidates[face], BaseSize, MainCodepoints);
        if (raster is null)
        {
            font = default;
            return false;
        }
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

    /// <summary>Loads the fallback glyphs texts asked for since the last frame.</summary>
    public void Refresh()
    {
        if (_pending.Count == 0 || _fallbackPath is null) return;
        foreach (var c in _pending) _fallbackSet.Add(c);
        _pending.Clear();
        if (_hasFallback) RL.UnloadFont(_fallback);
        var arr = _fallbackSet.ToArray();
        _fallback = RL.LoadFontEx(_fallbackPath, BaseSize, arr, arr.Length);
        _hasFallback = _fallback.GlyphCount > 0;
        if (_hasFallback) RL.SetTextureFilter(_fallback.Texture, TextureFilter.Bilinear);
        else
        {
            Log.Warning("the fallback font {0} could not be loaded", _fallbackPath);
            _fallbackPath = null;
        }
        Version++;
    }

    /// <summary>The face's font, unless the text holds characters only the fallback has.</summary>
    public Font FontFor(ReadOnlySpan<char> text, FontFace face, out float spacingPerSize)
    {
        bool fallback = false;
        foreach (var c in text)
        {
            if (_mainSet.Contains(c) || char.IsSurrogate(c) || c < 32) continue;
            fallback = true;
            if (!_fallbackSet.Contains(c)) _pending.Add(c);
        }
        if (fallback && _hasFallback)
        {
            spacingPerSize = 0f;
            return _fallback;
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
        foreach (var f in _faces.Values)
        {
            if (f.Texture.Id != _main.Texture.Id) RL.UnloadFont(f);
        }
        _faces.Clear();
        if (_customMain) RL.UnloadFont(_main);
        if (_hasFallback) RL.UnloadFont(_fallback);
        _customMain = _hasFallback = false;
    }
}
