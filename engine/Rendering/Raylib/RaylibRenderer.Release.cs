using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Lets go of the GPU copies of pictures and render textures nothing has drawn or rendered into for a while: the
/// engine objects own no GPU memory, so without this every picture ever made (a share picture, a result picture,
/// a preview of a closed screen) would keep its target until the window closes. One left and shown again is
/// uploaded or made anew on its next use. What is let go is kept, a few of each size, for the next picture of that
/// size: making and freeing a target per picture leaves the drivers' memory behind even when each is freed.
/// </summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>Frames a copy may stay unused before it is let go: a window hidden for a moment keeps its pictures.</summary>
    internal const int UnusedFrames = 300;

    internal const int SweepEvery = 30;
    private readonly List<RenderTexture> _staleTargets = new();
    private readonly List<Texture2D> _staleTextures = new();
    private const int SparePerSize = 2;
    private readonly Dictionary<(int, int), Stack<Raylib_cs.RenderTexture2D>> _spareTargets = new();
    private readonly Dictionary<(int, int), Stack<Raylib_cs.Texture2D>> _spareTextures = new();
    private int _frame;

    /// <summary>Render textures with a GPU target now.</summary>
    public int LiveRenderTargets => _cameraTargets.Count;

    /// <summary>Pictures with a GPU copy now.</summary>
    public int LiveTextures => _uiTextures.Count;

    private void ReleaseUnused()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        int oldest = _frame - UnusedFrames;
        foreach (var (tex, entry) in _cameraTargets)
        {
            if (entry.LastUsed < oldest) _staleTargets.Add(tex);
        }
        foreach (var tex in _staleTargets) Release(tex);
        _staleTargets.Clear();
        foreach (var (tex, entry) in _uiTextures)
        {
            if (entry.LastUsed < oldest) _staleTextures.Add(tex);
        }
        foreach (var tex in _staleTextures) Release(tex);
        _staleTextures.Clear();
    }

    public void Release(RenderTexture texture)
    {
        if (!_cameraTargets.Remove(texture, out var entry)) return;
        var spare = SpareOf(_spareTargets, texture.Width, texture.Height);
        if (spare.Count < SparePerSize) spare.Push(entry.Gpu);
        else RL.UnloadRenderTexture(entry.Gpu);
    }

    public void Release(Texture2D texture)
    {
        if (!_uiTextures.Remove(texture, out var entry)) return;
        var spare = SpareOf(_spareTextures, texture.Width, texture.Height);
        if (spare.Count < SparePerSize) spare.Push(entry.Gpu);
        else RL.UnloadTexture(entry.Gpu);
    }

    /// <summary>A target for a render texture of this size: a spare one, else a new one.</summary>
    private Raylib_cs.RenderTexture2D NewTarget(int width, int height) =>
        _spareTargets.TryGetValue((width, height), out var spare) && spare.TryPop(out var rt) ? rt : RL.LoadRenderTexture(width, height);

    /// <summary>A spare GPU picture of this size, if one is kept.</summary>
    private bool TrySpareTexture(int width, int height, out Raylib_cs.Texture2D gpu)
    {
        gpu = default;
        return _spareTextures.TryGetValue((width, height), out var spare) && spare.TryPop(out gpu);
    }

    private static Stack<T> SpareOf<T>(Dictionary<(int, int), Stack<T>> spares, int width, int height)
    {
        if (!spares.TryGetValue((width, height), out var spare)) spares[(width, height)] = spare = new Stack<T>();
        return spare;
    }

    private void UnloadSpares()
    {
        foreach (var spare in _spareTargets.Values)
        {
            foreach (var rt in spare) RL.UnloadRenderTexture(rt);
        }
        _spareTargets.Clear();
        foreach (var spare in _spareTextures.Values)
        {
            foreach (var gpu in spare) RL.UnloadTexture(gpu);
        }
        _spareTextures.Clear();
    }
}
