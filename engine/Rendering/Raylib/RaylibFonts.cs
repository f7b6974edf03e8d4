using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The fonts labels are drawn with: a font found on the system for Latin, Greek and Cyrillic (Raylib's built-in
/// font when there is none), and a system fallback font for the characters it lacks (Chinese, Japanese, Korean).
/// The fallback's glyphs are loaded as texts need them: a new character shows from the next frame on, and
/// <see cref="Version"/> changes so labels lay themselves out again.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;

    private static readonly string[] MainCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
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

    private readonly HashSet<int> _mainSet = new();
    private readonly SortedSet<int> _fallbackSet = new();
    private readonly HashSet<int> _pending = new();
    private Font _main;
    private bool _customMain;
    private Font _fallback;
    private bool _hasFallback;
    private string? _fallbackPath;

    public int Version { get; private set; }

    public void Load()
    {
        var cps = new List<int>();
        for (int c = 32; c < 0x250; c++) cps.Add(c);
        for (int c = 0x370; c < 0x530; c++) cps.Add(c);
        for (int c = 0x2010; c < 0x2070; c++) cps.Add(c);
        foreach (var c in "€₽¥←→↑↓★☆✓✔×÷•") cps.Add(c);
        foreach (var path in MainCandidates)
        {
            if (!File.Exists(path)) continue;
            var arr = cps.ToArray();
            _main = RL.LoadFontEx(path, BaseSize, arr, arr.Length);
            if (_main.GlyphCount <= 0) continue;
            RL.SetTextureFilter(_main.Texture, TextureFilter.Bilinear);
            _customMain = true;
            foreach (var c in cps) _mainSet.Add(c);
            break;
        }
        if (!_customMain)
        {
            Log.Info("no system font found, using the built-in font");
            _main = RL.GetFontDefault();
            for (int c = 32; c < 127; c++) _mainSet.Add(c);
        }
        _fallbackPath = FallbackCandidates.FirstOrDefault(File.Exists);
        for (int c = 32; c < 127; c++) _fallbackSet.Add(c);
    }

    /// <summary>Loads the fallback glyphs texts asked for since the last frame; true when the fonts changed.</summary>
    public bool Refresh()
    {
        if (_pending.Count == 0 || _fallbackPath is null) return false;
        foreach (var c in _pending) _fallbackSet.Add(c);
        _pending.Clear();
        if (_hasFallback) RL.UnloadFont(_fallback);
        var arr = _fallbackSet.ToArray();
        _fallback = RL.LoadFontEx(_fallbackPath, BaseSize, arr, arr.Length);
        _hasFallback = _fallback.GlyphCount > 0;
        if (_hasFallback) RL.SetTextureFilter(_fallback.Texture, TextureFilter.Bilinear);
        else Log.Warning("the fallback font {0} could not be loaded", _fallbackPath);
        if (!_hasFallback) _fallbackPath = null;
        Version++;
        return true;
    }

    /// <summary>The main font, unless the text holds characters only the fallback has.</summary>
    public Font FontFor(ReadOnlySpan<char> text, out float spacingPerSize)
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
        return _main;
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return 0f;
        var font = FontFor(text, out var spacing);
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
        if (_customMain) RL.UnloadFont(_main);
        if (_hasFallback) RL.UnloadFont(_fallback);
        _customMain = _hasFallback = false;
    }
}
