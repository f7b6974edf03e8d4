using System.Numerics;
using System.Reflection;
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
    /// <summary>The bare meshes, by index: cube, sphere, cylinder, cone, torus, plane.</summary>
    public const int Cube = 0, Sphere = 1, Cylinder = 2, Cone = 3, Torus = 4, Plane = 5;

    private static readonly FieldInfo TrailPoints = typeof(TrailRenderer).GetField("_points", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo TrailStart = typeof(TrailRenderer).GetField("_start", BindingFlags.NonPublic | BindingFlags.Instance)!;

    public Vector3 Position, Target, Up;
    public float Fov, Near, Far;
    public RlColor Clear;
    public readonly List<MeshDraw> Meshes = new();
    public readonly List<FlatDraw> Flats = new();
    public readonly List<(Vector3[] Points, RlColor Color)> Trails = new();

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
            float worldScale = RaylibRenderer.LargestAxis(world);
            foreach (var p in r.Model.Parts)
            {
                if (!view.Sees(Vector3.Transform(p.Position, world), RaylibRenderer.BoundingRadius(p.Scale) * worldScale)) continue;
                var color = p.Color * r.Tint;
                f.AddPart(p, world, Rl(color), r.Tint.A < 0.999f || color.A < 0.999f);
            }
        }
        // Opaque first, then the see-through ones over them, as the game draws them.
        f.Meshes.Sort(static (a, b) => a.Translucent.CompareTo(b.Translucent));
        foreach (var trail in GameObject.FindObjectsOfType<TrailRenderer>())
        {
            if (!trail.IsActiveAndEnabled || trail.PointCount < 2 || (cam.CullingMask & (1 << trail.GameObject.Layer)) == 0) continue;
            var ring = (Vector3[])TrailPoints.GetValue(trail)!;
            int start = (int)TrailStart.GetValue(trail)!;
            var points = new Vector3[trail.PointCount];
            for (int i = 0; i < points.Length; i++) points[i] = RaylibRenderer.Mirror(ring[(start + i) % ring.Length]);
            f.Trails.Add((points, Rl(trail.StartColor)));
        }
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

    // As the renderer places a part: its rotation and offset under the object's world matrix; a capsule is a
    // cylinder body between two spheres whose radius comes from the part's width.
    private void AddPart(in ModelPart p, in Matrix4x4 world, RlColor color, bool translucent)
    {
        var scale = p.Scale;
        var place = Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position) * world;
        if (p.Shape != PrimitiveShape.Capsule)
        {
            Add(MeshOf(p.Shape), Matrix4x4.CreateScale(scale) * place, color, translucent);
            return;
        }
        float radius = MathF.Min(MathF.Min(scale.X, scale.Z) * 0.5f, scale.Y * 0.5f);
        float body = scale.Y - 2f * radius;
        var sphere = new Vector3(scale.X, radius * 2f, scale.Z);
        Add(Sphere, Matrix4x4.CreateScale(sphere) * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * place, color, translucent);
        Add(Sphere, Matrix4x4.CreateScale(sphere) * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * place, color, translucent);
        if (body > 1e-4f) Add(Cylinder, Matrix4x4.CreateScale(scale.X, body, scale.Z) * place, color, translucent);
    }

    private static int MeshOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Cone => Cone,
        PrimitiveShape.Torus => Torus,
        _ => Plane,
    };

    private void Add(int mesh, Matrix4x4 m, RlColor color, bool translucent)
    {
        // Raylib's cylinder and cone stand on their base; the engine's are centred.
        if (mesh is Cylinder or Cone) m = Matrix4x4.CreateTranslation(0, -0.5f, 0) * m;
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
