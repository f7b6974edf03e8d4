using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Raylib;
using Engine.UI;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace WindowBench;

/// <summary>
/// What one game frame drew, taken from the scene the way the renderer takes it (the main camera, every enabled
/// model part, every canvas image and label piece, every trail) so bare Raylib can draw the same list.
/// The engine's world is left-handed and Raylib's right-handed: positions and matrices are mirrored in Z as the renderer does.
/// </summary>
public sealed class FrameList
{
    /// <summary>The bare meshes, by index: each shape of the engine at each level of detail, as the game has them.</summary>
    public static int MeshIndex(PrimitiveShape shape, int lod) => (int)shape * MeshDetail.Levels + lod;

    public Vector3 Position, Target, Up;
    public float Fov, Near, Far;
    public RlColor Clear;
    public readonly List<MeshDraw> Meshes = new();
    public readonly List<FlatDraw> Flats = new();
    /// <summary>The effects' camera-facing bands and particle quads, in the order the renderer draws them.</summary>
    public readonly List<Band> Bands = new();
    public readonly List<Spot> Spots = new();
    /// <summary>The eye and the camera's right and up, mirrored: what the bands and quads face.</summary>
    public Vector3 Eye, Right, CamUp;
    public int TrailCount, TrailPoints;

    public static FrameList? Record()
    {
        if (Camera.Main is not { } cam) return null;
        var f = new FrameList();
        var t = cam.Transform;
        f.Position = RaylibRenderer.Mirror(t.Position);
        f.Target = RaylibRenderer.Mirror(t.Position + t.Forward);
        f.Up = RaylibRenderer.Mirror(t.Up);
        f.Fov = cam.FieldOfView;
        f.Near = cam.NearClip;
        f.Far = cam.FarClip;
        f.Clear = cam.ClearFlags switch
        {
            CameraClearFlags.Skybox => Rl(RenderSettings.SkyTint),
            CameraClearFlags.SolidColor => Rl(cam.BackgroundColor),
            _ => new RlColor(0, 0, 0, 255),
        };
        // The renderer's own view test: parts wholly outside the view are not drawn.
        var view = ViewVolume.Of(cam);
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Model is null || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            float worldScale = RaylibRenderer.LargestAxis(world), stretch = RaylibRenderer.Stretch(world, worldScale);
            foreach (var p in r.Model.Parts)
            {
                float radius = RaylibRenderer.BoundingRadius(p.Scale) * worldScale;
                if (!view.Sees(Vector3.Transform(p.Position, world), radius, out float pixelsPerUnit)) continue;
                var color = p.Color * r.Tint;
                // The level of detail the game picks for the part: the bare half draws the same triangles.
                f.AddPart(p, world, Rl(color), r.Tint.A < 0.999f || color.A < 0.999f, RaylibRenderer.RoundPixels(p, worldScale, pixelsPerUnit), stretch);
            }
        }
        // Opaque first, then the see-through ones over them, as the game draws them.
        f.Meshes.Sort(static (a, b) => a.Translucent.CompareTo(b.Translucent));
        f.RecordEffects(cam);
        var canvases = GameObject.FindObjectsOfType<Canvas>();
        Array.Sort(canvases, static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var g in canvas.GameObject.GetComponentsInChildren<Graphic>())
            {
                if (!g.IsActiveAndEnabled || !ReferenceEquals(g.Canvas, canvas)) continue;
                float alpha = g.EffectiveAlpha;
                if (alpha <= 0.001f) continue;
                var rect = ToScreen(canvas, g.RectTransform.WorldRectangle());
                var tint = g.Color * g.StateTint;
                tint = tint.WithAlpha(MathUtil.Clamp01(g.StateTint.A * alpha));
                if (g is Image img) f.AddImage(img, rect, Rl(tint));
                else if (g is Text text) f.AddText(text, rect, canvas.ScaleFactor, tint.A);
            }
        }
        return f;
    }

    // Lines, trails, lightning and particles as the renderer takes them: a band per segment, a quad per particle.
    private void RecordEffects(Camera cam)
    {
        var view = ViewVolume.Of(cam);
        var t = cam.Transform;
        Eye = RaylibRenderer.Mirror(t.Position);
        Right = RaylibRenderer.Mirror(t.Right);
        CamUp = RaylibRenderer.Mirror(t.Up);
        bool Sees(Component c) => c.IsActiveAndEnabled && (cam.CullingMask & (1 << c.GameObject.Layer)) != 0;
        foreach (var line in GameObject.FindObjectsOfType<LineRenderer>())
        {
            if (!Sees(line) || line.PositionCount < 2) continue;
            int n = line.PositionCount;
            for (int i = 0; i + 1 < n; i++)
            {
                float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
                AddBand(line.WorldPoint(i), line.WorldPoint(i + 1), MathUtil.LerpUnclamped(line.StartWidth, line.EndWidth, t0),
                    MathUtil.LerpUnclamped(line.StartWidth, line.EndWidth, t1), Mix(line.StartColor, line.EndColor, t0), Mix(line.StartColor, line.EndColor, t1), line.Additive);
            }
        }
        foreach (var trail in GameObject.FindObjectsOfType<TrailRenderer>())
        {
            if (!Sees(trail) || trail.PointCount < 2) continue;
            TrailCount++;
            TrailPoints += trail.PointCount;
            // The bands the game draws: one along each straight run of points.
            for (int i = 0, j; i + 1 < trail.PointCount; i = j)
            {
                j = TrailRuns.Next(trail, i, view);
                var (a, ageA) = trail.PointAt(i);
                var (b, ageB) = trail.PointAt(j);
                AddBand(a, b, MathUtil.LerpUnclamped(trail.StartWidth, trail.EndWidth, ageA), MathUtil.LerpUnclamped(trail.StartWidth, trail.EndWidth, ageB),
                    Mix(trail.StartColor, trail.EndColor, ageA), Mix(trail.StartColor, trail.EndColor, ageB), trail.Additive);
            }
        }
        foreach (var bolt in GameObject.FindObjectsOfType<LightningBolt>())
        {
            if (!Sees(bolt)) continue;
            for (int b = 0; b < bolt.BoltCount; b++)
            {
                var info = bolt.BoltAt(b);
                float fade = 1f - MathUtil.Clamp01(info.Age / info.Life);
                var pts = bolt.BoltPoints(b);
                var core = bolt.Color with { A = fade };
                var halo = bolt.Color with { A = fade * 0.35f };
                for (int i = 0; i + 1 < pts.Length; i++)
                {
                    float w0 = info.Width * (1f - 0.6f * i / pts.Length), w1 = info.Width * (1f - 0.6f * (i + 1) / pts.Length);
                    AddBand(pts[i], pts[i + 1], w0 * 3f, w1 * 3f, halo, halo, true);
                    AddBand(pts[i], pts[i + 1], w0, w1, core, core, true);
                }
            }
        }
        foreach (var ps in GameObject.FindObjectsOfType<ParticleSystem>())
        {
            if (!Sees(ps) || ps.ParticleCount == 0) continue;
            foreach (ref readonly var p in ps.Particles)
            {
                var (color, size) = ps.Look(p);
                Spots.Add(new Spot(RaylibRenderer.Mirror(p.Position), size, Rl(color), ps.Additive));
            }
        }
    }

    private void AddBand(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, bool additive)
        => Bands.Add(new Band(RaylibRenderer.Mirror(a), RaylibRenderer.Mirror(b), wa, wb, Rl(ca), Rl(cb), additive));

    private static Color Mix(Color a, Color b, float t)
        => new(MathUtil.LerpUnclamped(a.R, b.R, t), MathUtil.LerpUnclamped(a.G, b.G, t), MathUtil.LerpUnclamped(a.B, b.B, t), MathUtil.LerpUnclamped(a.A, b.A, t));

    // As the renderer places a part: its rotation and offset under the object's world matrix; a capsule is a
    // cylinder body between two spheres whose radius comes from the part's width.
    private void AddPart(in ModelPart p, in Matrix4x4 world, RlColor color, bool translucent, float pixels, float stretch)
    {
        int lod = MeshDetail.For(p.Shape, pixels, MeshDetail.Flatness(p.Shape, p.Scale, stretch));
        var scale = p.Scale;
        var place = Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position) * world;
        if (p.Shape != PrimitiveShape.Capsule)
        {
            Add(MeshIndex(p.Shape, lod), Matrix4x4.CreateScale(scale) * place, color, translucent);
            return;
        }
        float radius = MathF.Min(MathF.Min(scale.X, scale.Z) * 0.5f, scale.Y * 0.5f);
        float body = scale.Y - 2f * radius;
        var sphere = new Vector3(scale.X, radius * 2f, scale.Z);
        int ball = MeshIndex(PrimitiveShape.Sphere, MeshDetail.For(PrimitiveShape.Sphere, pixels));
        Add(ball, Matrix4x4.CreateScale(sphere) * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * place, color, translucent);
        Add(ball, Matrix4x4.CreateScale(sphere) * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * place, color, translucent);
        if (body > 1e-4f) Add(MeshIndex(PrimitiveShape.Capsule, lod), Matrix4x4.CreateScale(scale.X, body, scale.Z) * place, color, translucent);
    }

    private void Add(int mesh, Matrix4x4 m, RlColor color, bool translucent)
    {
        // Raylib's cylinder and cone stand on their base; the engine's are centred.
        if ((PrimitiveShape)(mesh / MeshDetail.Levels) is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule)
            m = Matrix4x4.CreateTranslation(0, -0.5f, 0) * m;
        RaylibRenderer.MirrorZ(ref m);
        Meshes.Add(new MeshDraw(mesh, Matrix4x4.Transpose(m), color, translucent));
    }

    private void AddImage(Image img, Rect r, RlColor color)
    {
        var sprite = img.Sprite;
        bool filled = img.Type == ImageType.Filled;
        if (filled && img.FillAmount <= 0f) return;
        if (filled && img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f)
        {
            bool circle = sprite is { Shape: SpriteShape.Circle };
            float radius = circle ? MathF.Min(r.Width, r.Height) / 2f : MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f;
            Flats.Add(new FlatDraw(FlatKind.Sector, new RlRect(r.X + r.Width / 2f, r.Y + r.Height / 2f, radius, radius), color, -90f, -90f + 360f * img.FillAmount));
            return;
        }
        var fr = img.FilledRectangle(new Rect(r.X, -r.YMax, r.Width, r.Height));
        var dst = new RlRect(fr.X, -fr.YMax, fr.Width, fr.Height);
        var kind = sprite?.Shape switch
        {
            SpriteShape.RoundedRectangle => FlatKind.Rounded,
            SpriteShape.Circle => FlatKind.Ellipse,
            SpriteShape.Triangle => FlatKind.Triangle,
            SpriteShape.Texture when sprite.Texture is not null => FlatKind.Texture,
            _ => FlatKind.Rectangle,
        };
        if (kind is FlatKind.Ellipse or FlatKind.Triangle) dst = new RlRect(r.X, r.Y, r.Width, r.Height);
        Flats.Add(new FlatDraw(kind, dst, color, sprite is null ? 0f : Math.Clamp(sprite.CornerRadius * 2f, 0f, 1f),
            TexW: sprite?.Texture?.Width ?? 0, TexH: sprite?.Texture?.Height ?? 0));
    }

    // Each laid-out piece where the renderer puts it, at its size.
    private void AddText(Text text, Rect r, float canvasScale, float alpha)
    {
        var layout = text.Layout;
        if (layout.Pieces.Count == 0) return;
        var local = text.RectTransform.LocalRectangle();
        float s = canvasScale * (local.Width > 0f ? r.Width / (local.Width * canvasScale) : 1f);
        float top = RaylibRenderer.BlockTop(text, r, layout.Height * s);
        float groupAlpha = alpha / MathF.Max(text.Color.A, 1e-4f);
        foreach (var p in layout.Pieces)
        {
            var line = layout.Lines[p.Line];
            float x = RaylibRenderer.LineLeft(text, r, line.Width * s);
            float size = p.Size * s;
            float y = RaylibRenderer.PieceTop(text, line, top, s, size);
            var pc = p.Color ?? text.Color;
            var c = new Color(pc.R * text.StateTint.R, pc.G * text.StateTint.G, pc.B * text.StateTint.B, MathUtil.Clamp01(pc.A * groupAlpha));
            Flats.Add(new FlatDraw(FlatKind.Text, new RlRect(x + p.X * s, y, 0, 0), Rl(c), size, 0f, p.Utf8, text.Font));
        }
    }

    private static Rect ToScreen(Canvas canvas, Rect r)
    {
        float s = canvas.ScaleFactor;
        return new Rect(r.X * s, Screen.Height - r.YMax * s, r.Width * s, r.Height * s);
    }

    private static RlColor Rl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
