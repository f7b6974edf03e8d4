using System.Diagnostics;
using System.Numerics;
using Engine.Rendering.Raylib;
using Engine;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// The same window drawn with bare Raylib calls from a game frame's list: its meshes (the same triangles) with
/// Raylib's default material under its camera, one call each, its effects as the same camera-facing bands and spots, its images as rectangles (rounded, round, textured as the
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
    private readonly Texture2D _dot;

    public BareRun()
    {
        // The engine's shapes at each level of detail, built as the game builds them (Raylib's meshes, indexed).
        var shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new Mesh[shapes.Length * MeshDetail.Levels];
        foreach (var shape in shapes)
            for (int lod = 0; lod < MeshDetail.Levels; lod++)
                _meshes[FrameList.MeshIndex(shape, lod)] = ProceduralMesh.Welded(MeshDetail.Build(shape, lod));
        var spot = RL.GenImageGradientRadial(32, 32, 0f, Color.White, new Color(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(spot);
        RL.UnloadImage(spot);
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

    // The frame as the game draws it: one clear of colour, depth and stencil; the opaque meshes solid, without
    // blending; the see-through ones blended after them; the effects' bands and spots in one batch per change of blend.
    private void Draw(FrameList f)
    {
        RL.BeginDrawing();
        Engine.Rendering.Raylib.ScreenClear.Clear(f.Clear);
        Rlgl.SetClipPlanes(f.Near, f.Far);
        RL.BeginMode3D(new Camera3D(f.Position, f.Target, f.Up, f.Fov, CameraProjection.Perspective));
        var meshes = f.Meshes;
        int i = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (; i < meshes.Count && !meshes[i].Translucent; i++) DrawMesh(meshes[i]);
        Rlgl.EnableColorBlend();
        for (; i < meshes.Count; i++) DrawMesh(meshes[i]);
        DrawEffects(f);
        RL.EndMode3D();
        foreach (var d in f.Flats) DrawFlat(d);
        RL.EndDrawing();
    }

    /// <summary>The triangles of one of the bare meshes.</summary>
    public int Triangles(int mesh) => _meshes[mesh].TriangleCount;

    private void DrawMesh(in MeshDraw m)
    {
        _material.Maps[0].Color = m.Color;
        RL.DrawMesh(_meshes[m.Mesh], _material, m.Matrix);
    }

    private void DrawEffects(FrameList f)
    {
        if (f.Bands.Count == 0 && f.Spots.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        bool? additive = null;
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var b in f.Bands)
        {
            if (additive != b.Additive)
            {
                Rlgl.End();
                RL.BeginBlendMode(b.Additive ? BlendMode.Additive : BlendMode.Alpha);
                additive = b.Additive;
                Rlgl.Begin(DrawMode.Triangles);
            }
            var dir = b.B - b.A;
            if (dir.LengthSquared() < 1e-12f) continue;
            var side = Vector3.Cross(dir, f.Eye - (b.A + b.B) * 0.5f);
            if (side.LengthSquared() < 1e-12f) side = f.Right;
            side = Vector3.Normalize(side);
            var sa = side * (b.WidthA * 0.5f);
            var sb = side * (b.WidthB * 0.5f);
            Vertex(b.A - sa, b.ColorA);
            Vertex(b.A + sa, b.ColorA);
            Vertex(b.B + sb, b.ColorB);
            Vertex(b.A - sa, b.ColorA);
            Vertex(b.B + sb, b.ColorB);
            Vertex(b.B - sb, b.ColorB);
        }
        Rlgl.End();
        if (f.Spots.Count > 0)
        {
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var p in f.Spots)
            {
                if (additive != p.Additive)
                {
                    Rlgl.End();
                    RL.BeginBlendMode(p.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    additive = p.Additive;
                    Rlgl.Begin(DrawMode.Quads);
                }
                var r = f.Right * (p.Size * 0.5f);
                var u = f.CamUp * (p.Size * 0.5f);
                Rlgl.TexCoord2f(0, 1);
                Vertex(p.Position - r - u, p.Color);
                Rlgl.TexCoord2f(1, 1);
                Vertex(p.Position + r - u, p.Color);
                Rlgl.TexCoord2f(1, 0);
                Vertex(p.Position + r + u, p.Color);
                Rlgl.TexCoord2f(0, 0);
                Vertex(p.Position - r + u, p.Color);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        RL.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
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
        RL.UnloadTexture(_dot);
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        foreach (var font in _fonts)
            if (font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(font);
    }
}
