using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// One weight of the current language's wide face (Chinese, Japanese, Korean), holding only the characters texts
/// asked for: rasterized on a worker from the system's font file, sized so its em is the Latin face's. A language
/// change is waited for at the next <see cref="Refresh"/>, so every label switches at once; characters asked for
/// later are added on a worker and show from the frame it finishes.
/// </summary>
internal sealed unsafe class WideFace : IDisposable
{
    private readonly int _baseSize;
    private readonly (float Ascent, float Descent)? _latin;
    private FontFile? _file;
    private HashSet<int> _set = new();
    private Task<RasterFace?>? _task;
    private FontFile? _taskFile;
    private HashSet<int> _taskSet = new();
    private bool _wait;
    private readonly HashSet<int> _pending = new();

    public WideFace(int baseSize, (float Ascent, float Descent)? latin)
    {
        _baseSize = baseSize;
        _latin = latin;
    }

    public Font Font { get; private set; }
    public bool Loaded { get; private set; }

    /// <summary>Notes a character a text needs that the face does not hold yet.</summary>
    public void Ask(int c)
    {
        if (!_set.Contains(c) && !(_task is not null && _taskSet.Contains(c))) _pending.Add(c);
    }

    /// <summary>Takes the file (a language's face) with the characters of its texts; the next refresh waits for it.</summary>
    public void Use(FontFile file, IEnumerable<int> chars)
    {
        var set = new HashSet<int>(chars);
        set.UnionWith(_pending);
        if (file == _file) set.UnionWith(_set);
        if (_task is not null && file == _taskFile) set.UnionWith(_taskSet);
        if (file == _file && set.IsSubsetOf(_set)) return;
        _pending.Clear();
        Start(file, set);
        _wait = true;
    }

    /// <summary>
    /// Once a frame before drawing: true when the face gained characters (labels lay out again). Characters asked for
    /// before any language's face was taken come from the language's face of this weight.
    /// </summary>
    public bool Refresh(string language, bool bold)
    {
        bool changed = false;
        if (_task is { } task && (task.IsCompleted || _wait))
        {
            var raster = task.GetAwaiter().GetResult();
            _task = null;
            _wait = false;
            if (raster is null) Log.Warning("the font {0} could not be read: its characters do not show", _taskFile!.Path);
            else
            {
                if (Loaded) RL.UnloadFont(Font);
                var font = raster.Upload();
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                Loaded = true;
                _file = _taskFile;
                _set = _taskSet;
                changed = true;
            }
        }
        if (_task is null && _pending.Count > 0)
        {
            var file = _file ?? SystemFonts.WideFace(language, bold);
            var set = new HashSet<int>(_pending);
            _pending.Clear();
            if (file is null) return changed;
            if (file == _file) set.UnionWith(_set);
            Start(file, set);
        }
        return changed;
    }

    private void Start(FontFile file, HashSet<int> set)
    {
        // A rebuild still running is of the old characters or language: its result is let go.
        if (_task is not null) _task.ContinueWith(static t => t.Result?.Free(), TaskScheduler.Default);
        for (int c = 32; c < 127; c++) set.Add(c);
        _taskFile = file;
        _taskSet = set;
        var codepoints = set.ToArray();
        int baseSize = _baseSize;
        var latin = _latin;
        _task = Task.Run(() =>
        {
            if (file.ReadStandalone() is not { } bytes) return null;
            var (size, raise) = Size(baseSize, latin, file.LineMetrics());
            return RasterFace.Read(bytes, size, codepoints, baseSize, raise);
        });
    }

    /// <summary>
    /// The pixel size to rasterize a wide face at so its em is the Latin face's (faces are sized by their line, and
    /// the wide faces' lines are taller for their em), and how far its glyphs move up to share the baseline.
    /// </summary>
    internal static (int Size, float Raise) Size(int baseSize, (float Ascent, float Descent)? latin, (float Ascent, float Descent)? wide)
    {
        if (latin is not { } l || wide is not { } w || l.Ascent + l.Descent <= 0f || w.Ascent + w.Descent <= 0f) return (baseSize, 0f);
        float size = baseSize * (w.Ascent + w.Descent) / (l.Ascent + l.Descent);
        float raise = w.Ascent / (w.Ascent + w.Descent) * size - l.Ascent / (l.Ascent + l.Descent) * baseSize;
        return ((int)MathF.Round(size), raise);
    }

    public void Dispose()
    {
        _task?.GetAwaiter().GetResult()?.Free();
        _task = null;
        if (Loaded) RL.UnloadFont(Font);
        Loaded = false;
    }
}
