using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws a host's cameras, models and canvases with Raylib into a game-view texture, then puts that texture into
/// the window's portrait area. The engine's world is left-handed; Raylib's is right-handed, so every matrix and
/// direction is mirrored in Z here, at the drawing boundary, and nowhere else.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    private readonly RaylibFonts _fonts = new();
    private RenderTexture2D _target;
    private int _targetW, _targetH;

    public byte[]? CapturedPixels { get; private set; }
    public int CapturedWidth { get; private set; }
    public int CapturedHeight { get; private set; }
    public bool CaptureRequested { get; set; }

    /// <summary>Starts the work that needs no drawing context (the fonts' glyphs), before the window opens.</summary>
    public void Prepare() => _fonts.Prepare();

    public void Init()
    {
        InitWorld();
        _fonts.Load();
    }

    public void Render(GameHost host, Rectangle viewRect)
    {
        int w = Math.Max(1, (int)viewRect.Width), h = Math.Max(1, (int)viewRect.Height);
        if (w != _targetW || h != _targetH)
        {
            if (_targetW > 0) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(w, h);
            _targetW = w;
            _targetH = h;
        }
        var reg = RenderRegistry.Of(host);
        reg.Backend = this;
        _registry = reg;

        RenderTextureCameras(reg);
        RL.BeginTextureMode(_target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        DrawWorld(reg);
        DrawCanvases(host, reg);
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var src = new Rectangle(0, 0, w, -h);
        RL.DrawTexturePro(_target.Texture, src, viewRect, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        if (CaptureRequested) Capture();
        RL.EndDrawing();
    }

    private void Capture()
    {
        CaptureRequested = false;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var colors = RL.LoadImageColors(image);
        int n = image.Width * image.Height;
        var bytes = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            bytes[i * 4] = colors[i].R;
            bytes[i * 4 + 1] = colors[i].G;
            bytes[i * 4 + 2] = colors[i].B;
            bytes[i * 4 + 3] = colors[i].A;
        }
        CapturedWidth = image.Width;
        CapturedHeight = image.Height;
        CapturedPixels = bytes;
        RL.UnloadImageColors(colors);
        RL.UnloadImage(image);
    }

    internal static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_targetW > 0) RL.UnloadRenderTexture(_target);
        DisposeWorld();
        _fonts.Dispose();
        UnloadUiTextures();
    }
}
