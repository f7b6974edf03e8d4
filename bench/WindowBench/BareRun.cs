using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Engine;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// The same window drawn with bare Raylib calls from a game frame's list: its meshes with Raylib's default
/// material under its camera, its trails as 3D lines, its images as rectangles (rounded, round, textured as the
/// game's are) and its text with the same faces at the same sizes and places.
/// </summary>
public sealed unsafe class BareRun : IDisposable
{
    private static readonly string[] FacePaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSansCondensed.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf",
    };

    private readonly Mesh[] _meshes;
    private readonly Material _material = RL.LoadMaterialDefault();
    private readonly Font[] _fonts = new Font[FacePaths.Length];
    private readonly Dictionary<(int, int), Texture2D> _textures = new();
    private readonly Stopwatch _sw = new();

    public BareRun()
    {
        // The torus is the game's own ring (Raylib's has other proportions); the rest are Raylib's meshes as the game makes them.
        var torus = (Mesh)typeof(MeshRenderer).Assembly.GetType("Engine.Rendering.Raylib.ProceduralMesh")!
            .GetMethod("Torus", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, new object[] { 0.12f, 28, 12 })!;
        _meshes = new[]
        {
            RL.GenMeshCube(1f, 1f, 1f), RL.GenMeshSphere(0.5f, 14, 20), RL.GenMeshCylinder(0.5f, 1f, 20),
            RL.GenMeshCone(0.5f, 1f, 20), torus, RL.GenMeshPlane(1f, 1f, 1, 1),
        };
        for (int i = 0; i < FacePaths.Length; i++)
            _fonts[i] = File.Exists(FacePaths[i]) ? RL.LoadFontEx(FacePaths[i], 48, null, 0) : RL.GetFontDefault();
    }

    /// <summary>Draws <paramref name="frames"/> frames, cycling through <paramref name="lists"/>, writing their times from <paramref name="at"/> when given.</summary>
    public void Run(IReadOnlyList<FrameList> lists, int frames, double[]? times, int at)
    {
        if (lists.Count == 0) return;
        for (int i = 0; i < frames; i++)
        {
            var f = lists[i * lists.Count / frames];
            _sw.Restart();
            Draw(f);
            if (times is not null) times[at + i] = _sw.Elapsed.TotalMilliseconds;
        }
    }

    private void Draw(FrameList f)
    {
        RL.BeginDrawing();
        RL.ClearBackground(f.Clear);
        Rlgl.SetClipPlanes(f.Near, f.Far);
        RL.BeginMode3D(new Camera3D(f.Position, f.Target, f.Up, f.Fov, CameraProjection.Perspective));
        foreach (var m in f.Meshes)
        {
            _material.Maps[0].Color = m.Color;
            RL.DrawMesh(_meshes[m.Mesh], _material, m.Matrix);
        }
        foreach (var (points, color) in f.Trails)
            for (int i = 0; i + 1 < points.Length; i++) RL.DrawLine3D(points[i], points[i + 1], color);
        RL.EndMode3D();
        foreach (var d in f.Flats) DrawFlat(d);
        RL.EndDrawing();
    }

    private void DrawFlat(in FlatDraw d)
    {
        var r = d.Rect;
        switch (d.Kind)
        {
            case FlatKind.Rectangle:
                RL.DrawRectangleRec(r, d.Color);
                break;
            case FlatKind.Rounded:
                RL.DrawRectangleRounded(r, d.A, 8, d.Color);
                break;
            case FlatKind.Ellipse:
                RL.DrawEllipse((int)(r.X + r.Width / 2f), (int)(r.Y + r.Height / 2f), r.Width / 2f, r.Height / 2f, d.Color);
                break;
            case FlatKind.Triangle:
                RL.DrawTriangle(new Vector2(r.X + r.Width / 2f, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), d.Color);
                break;
            case FlatKind.Sector:
                RL.DrawCircleSector(new Vector2(r.X, r.Y), r.Width, d.A, d.B, 48, d.Color);
                break;
            case FlatKind.Texture:
                var tex = TextureOf(d.TexW, d.TexH);
                RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0f, d.Color);
                break;
            case FlatKind.Text:
                fixed (byte* utf8 = d.Utf8) RL.DrawTextEx(_fonts[(int)d.Face], (sbyte*)utf8, new Vector2(r.X, r.Y), d.A, d.B, d.Color);
                break;
        }
    }

    /// <summary>The fraction of the window a list's meshes (or its images) cover, drawn once into a texture and read back.</summary>
    public float Coverage(FrameList f, bool meshes, int w, int h)
    {
        var rt = RL.LoadRenderTexture(w, h);
        RL.BeginTextureMode(rt);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        if (meshes)
        {
            Rlgl.SetClipPlanes(f.Near, f.Far);
            RL.BeginMode3D(new Camera3D(f.Position, f.Target, f.Up, f.Fov, CameraProjection.Perspective));
            _material.Maps[0].Color = Color.White;
            foreach (var m in f.Meshes) RL.DrawMesh(_meshes[m.Mesh], _material, m.Matrix);
            RL.EndMode3D();
        }
        else
        {
            foreach (var d in f.Flats)
                if (d.Kind != FlatKind.Text) DrawFlat(d with { Color = Color.White });
        }
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(rt.Texture);
        var colors = RL.LoadImageColors(image);
        int n = image.Width * image.Height, covered = 0;
        for (int i = 0; i < n; i++)
            if (colors[i].A > 0) covered++;
        RL.UnloadImageColors(colors);
        RL.UnloadImage(image);
        RL.UnloadRenderTexture(rt);
        return (float)covered / Math.Max(1, n);
    }

    // A picture of the game's picture's size: what it holds costs nothing more to draw.
    private Texture2D TextureOf(int w, int h)
    {
        if (_textures.TryGetValue((w, h), out var tex)) return tex;
        var image = RL.GenImageColor(Math.Max(1, w), Math.Max(1, h), Color.White);
        tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[(w, h)] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        foreach (var font in _fonts)
            if (font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(font);
    }
}
