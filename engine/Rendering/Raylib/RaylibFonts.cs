using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The fonts labels are drawn with: faces found on the system for Latin, Greek and Cyrillic (Raylib's built-in
/// font when there is none), and the current language's wide face for the characters they lack (Chinese, Japanese,
/// Korean). The Latin faces are read and rasterized on worker threads from <see cref="Prepare"/> on, which needs no
/// window; each gets its texture on first use. The wide face holds only the characters of the language's texts:
/// when the language changes it is rasterized on a worker, and the next frame waits for it so every label switches
/// at once; a character no table has (a player's name) is added on a worker too, showing from the frame after.
/// <see cref="Version"/> changes whenever a face gains characters, so labels lay themselves out again.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;

    private static readonly int[] MainCodepoints = BuildMainCodepoints();

    private readonly HashSet<int> _mainSet = new();
    private readonly Dictionary<FontFace, Font> _faces = new();
    private readonly Dictionary<FontFace, Task<RasterFace?>> _rasterizing = new();
    private Font _main;
    private bool _customMain;

    private string? _language;
    private FontFile? _wideFile;
    private Font _wide;
    private bool _hasWide;
    private HashSet<int> _wideSet = new();
    private Task<RasterFace?>? _wideTask;
    private FontFile? _wideTaskFile;
    private HashSet<int> _wideTaskSet = new();
    private bool _waitForWide;
    private readonly HashSet<int> _pending = new();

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
    /// Takes the language's wide face with the characters of its texts: rasterized on a worker, waited for by the
    /// next <see cref="Refresh"/>. Nothing when the language is the one in use.
    /// </summary>
    public void UseLanguage(string language, IEnumerable<string> texts)
    {
        if (language == _language) return;
        _language = language;
        var set = new HashSet<int>(_pending);
        foreach (var text in texts)
        {
            foreach (var c in text)
            {
                if (NeedsWide(c)) set.Add(c);
            }
        }
        // Texts the Latin faces draw need no wide face: it is read once a character asks for it.
        if (set.Count == 0) return;
        var file = SystemFonts.WideFace(language);
        if (file is null) return;
        for (int c = 32; c < 127; c++) set.Add(c);
        if (file == _wideFile) set.UnionWith(_wideSet);
        if (_wideTask is not null && file == _wideTaskFile) set.UnionWith(_wideTaskSet);
        if (file == _wideFile && set.IsSubsetOf(_wideSet)) return;
        _pending.Clear();
        // A rebuild still running is of the old language's face: its result is dropped.
        StartWide(file, set);
        _waitForWide = true;
    }

    private void StartWide(FontFile file, HashSet<int> set)
    {
        if (_wideTask is not null) Drop(_wideTask);
        _wideTaskFile = file;
        _wideTaskSet = set;
        var codepoints = set.ToArray();
        var latin = _customMain ? SystemFonts.LatinFace(FontFace.Sans) : null;
        _wideTask = Task.Run(() =>
        {
            if (file.ReadStandalone() is not { } bytes) return null;
            var (size, raise) = WideSize(latin is null ? null : new FontFile(latin).LineMetrics(), file.LineMetrics());
            return RasterFace.Read(bytes, size, codepoints, BaseSize, raise);
        });
    }

    /// <summary>
    /// The pixel size to rasterize the wide face at so its em is the Latin face's (faces are sized by their line,
    /// and the wide faces' lines are taller for their em), and how far its glyphs move up to share the baseline.
    /// </summary>
    internal static (int Size, float Raise) WideSize((float Ascent, float Descent)? latin, (float Ascent, float Descent)? wide)
    {
        if (latin is not { } l || wide is not { } w || l.Ascent + l.Descent <= 0f || w.Ascent + w.Descent <= 0f) return (BaseSize, 0f);
        float size = BaseSize * (w.Ascent + w.Descent) / (l.Ascent + l.Descent);
        float raise = w.Ascent / (w.Ascent + w.Descent) * size - l.Ascent / (l.Ascent + l.Descent) * BaseSize;
        return ((int)MathF.Round(size), raise);
    }

    private static void Drop(Task<RasterFace?> task) => task.ContinueWith(static t => t.Result?.Free(), TaskScheduler.Default);

    /// <summary>Once a frame before drawing: takes the wide face a worker finished, and asks for characters texts lacked.</summary>
    public void Refresh()
    {
        if (_wideTask is { } task && (task.IsCompleted || _waitForWide))
        {
            var raster = task.GetAwaiter().GetResult();
            _wideTask = null;
            _waitForWide = false;
            if (raster is null) Log.Warning("the font {0} could not be read: its characters do not show", _wideTaskFile!.Path);
            else
            {
                if (_hasWide) RL.UnloadFont(_wide);
                _wide = raster.Upload();
                RL.SetTextureFilter(_wide.Texture, TextureFilter.Bilinear);
                _hasWide = true;
                _wideFile = _wideTaskFile;
                _wideSet = _wideTaskSet;
                Version++;
            }
        }
        if (_wideTask is null && _pending.Count > 0)
        {
            var file = _wideFile ?? SystemFonts.WideFace(_language ?? "en");
            if (file is null)
            {
                _pending.Clear();
                return;
            }
            var set = new HashSet<int>(_pending);
            if (file == _wideFile) set.UnionWith(_wideSet);
            for (int c = 32; c < 127; c++) set.Add(c);
            _pending.Clear();
            StartWide(file, set);
        }
    }

    private bool NeedsWide(char c) => !_mainSet.Contains(c) && !char.IsSurrogate(c) && c >= 32;

    /// <summary>The face's font, unless the text holds characters only the wide face has.</summary>
    public Font FontFor(ReadOnlySpan<char> text, FontFace face, out float spacingPerSize)
    {
        bool wide = false;
        foreach (var c in text)
        {
            if (!NeedsWide(c)) continue;
            wide = true;
            if (!_wideSet.Contains(c) && !(_wideTask is not null && _wideTaskSet.Contains(c))) _pending.Add(c);
        }
        if (wide && _hasWide)
        {
            spacingPerSize = 0f;
            return _wide;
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
        _wideTask?.GetAwaiter().GetResult()?.Free();
        _wideTask = null;
        foreach (var f in _faces.Values)
        {
            if (f.Texture.Id != _main.Texture.Id) RL.UnloadFont(f);
        }
        _faces.Clear();
        if (_customMain) RL.UnloadFont(_main);
        if (_hasWide) RL.UnloadFont(_wide);
        _customMain = _hasWide = false;
    }
}
