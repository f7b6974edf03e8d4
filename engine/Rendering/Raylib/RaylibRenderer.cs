using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws a host's cameras, models and canvases with Raylib into the window, or, when the window is wider than
/// portrait, into a game-view texture put into the window's centred portrait area. The engine's world is left-handed; Raylib's is right-handed, so every matrix and
/// direction is mirrored in Z here, at the drawing boundary, and nowhere else.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    private readonly RaylibFonts _fonts = new();
    private RenderTexture2D _target;
    private int _targetW, _targetH;
    private int _viewW, _viewH;
    private bool _direct;

    public byte[]? CapturedPixels { get; private set; }
    public int CapturedWidth { get; private set; }
    public int CapturedHeight { get; private set; }
    public bool CaptureRequested { get; set; }

    /// <summary>Draw calls the last frame's world sent to the driver.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Starts the work that needs no drawing context on workers (the fonts' glyphs, and the meshes' building code
    /// run once), before the window opens.
    /// </summary>
    public void Prepare()
    {
        _fonts.Prepare();
        Task.Run(ProceduralMesh.WarmUp);
    }

    public void Init()
    {
        InitWorld();
        _fonts.Load();
    }

    public void Render(GameHost host, Rectangle viewRect)
    {
        int w = Math.Max(1, (int)viewRect.Width), h = Math.Max(1, (int)viewRect.Height);
        _viewW = w;
        _viewH = h;
        // A view that is the whole window is drawn straight into it: the copy through a texture is a full-window
        // pass that costs as much as the scene under software drawing. Only the letterboxed view needs the texture.
        _direct = viewRect.X == 0 && viewRect.Y == 0 && w == RL.GetScreenWidth() && h == RL.GetScreenHeight();
        if (!_direct) EnsureTarget(w, h);
        var reg = RenderRegistry.Of(host);
        reg.Backend = this;
        reg.Meshes.Compact();
        reg.Trails.Compact();
        _registry = reg;
        _quality = host.GetSystem<QualitySystem>();
        DrawCalls = 0;

        RenderTextureCameras(reg);
        if (_direct) RL.BeginDrawing();
        else RL.BeginTextureMode(_target);
        Clear(Black);
        DrawWorld(reg);
        DrawCanvases(host, reg);
        if (_warmUpFaces is not null) WarmUpNow();
        if (!_direct)
        {
            RL.EndTextureMode();
            RL.BeginDrawing();
            Clear(Black);
            // Copied as it is, not blended: the texture's alpha is what see-through drawing left in it, not a
            // see-through picture, and the view must look as it does drawn straight into a portrait window.
            Rlgl.DisableColorBlend();
            RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), viewRect, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (CaptureRequested) Capture();
        RL.EndDrawing();
        ReleaseUnused();
    }

    private void EnsureTarget(int w, int h)
    {
        if (w == _targetW && h == _targetH) return;
        if (_targetW > 0) RL.UnloadRenderTexture(_target);
        _target = RL.LoadRenderTexture(w, h);
        _targetW = w;
        _targetH = h;
    }

    /// <summary>Back to the game view after drawing into another texture: the window itself, or the view's texture.</summary>
    private void ResumeView()
    {
        RL.EndTextureMode();
        if (!_direct) RL.BeginTextureMode(_target);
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

    private static readonly Raylib_cs.Color Black = new(0, 0, 0, 255);

    private static void Clear(Raylib_cs.Color color) => ScreenClear.Clear(color);

    internal static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_targetW > 0) RL.UnloadRenderTexture(_target);
        DisposeWorld();
        _fonts.Dispose();
        UnloadUiTextures();
    }
}
