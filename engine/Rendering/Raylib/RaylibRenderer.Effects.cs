using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Particles, lines, trails and lightning: camera-facing strips and quads after the models, written into one
/// batch of vertices for the frame (Raylib's) that goes to the driver in one call per change of blend mode.
/// </summary>
internal sealed unsafe partial class RaylibRenderer
{
    private Vector3 _eye, _camRight, _camUp;
    private Raylib_cs.Texture2D _dot;
    private bool _dotLoaded;

    /// <summary>A soft round spot, so particles read as sparks and puffs rather than squares.</summary>
    private Raylib_cs.Texture2D Dot()
    {
        if (_dotLoaded) return _dot;
        var image = RL.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        _dotLoaded = true;
        return _dot;
    }

    private void DisposeEffects()
    {
        if (_dotLoaded) RL.UnloadTexture(_dot);
        _dotLoaded = false;
    }

    private void DrawEffects(Camera cam, RenderRegistry reg)
    {
        if (reg.Particles.Count == 0 && reg.Lines.Count == 0 && reg.Trails.Count == 0 && reg.Bolts.Count == 0) return;
        _eye = cam.Transform.Position;
        _camRight = cam.Transform.Right;
        _camUp = cam.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _blend = -1;
        foreach (var line in reg.Lines)
        {
            if (!Sees(cam, line.GameObject) || line.PositionCount < 2) continue;
            Blend(line.Additive);
            Rlgl.Begin(DrawMode.Triangles);
            int n = line.PositionCount;
            for (int i = 0; i + 1 < n; i++)
            {
                float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
                Segment(line.WorldPoint(i), line.WorldPoint(i + 1),
                    MathUtil.LerpUnclamped(line.StartWidth, line.EndWidth, t0), MathUtil.LerpUnclamped(line.StartWidth, line.EndWidth, t1),
                    Mix(line.StartColor, line.EndColor, t0), Mix(line.StartColor, line.EndColor, t1));
            }
            EndRun();
        }
        var trails = reg.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (trail is null || !Sees(cam, trail.GameObject) || trail.PointCount < 2) continue;
            Blend(trail.Additive);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0, j; i + 1 < trail.PointCount; i = j)
            {
                // Points along a straight run are passed over where one band draws the same (one call each: every point).
                j = BatchParts ? TrailRuns.Next(trail, i, _view) : i + 1;
                var (a, ageA) = trail.PointAt(i);
                var (b, ageB) = trail.PointAt(j);
                // Age 0 is the newest point, at the object: full width and the start colour.
                Segment(a, b, MathUtil.LerpUnclamped(trail.StartWidth, trail.EndWidth, ageA), MathUtil.LerpUnclamped(trail.StartWidth, trail.EndWidth, ageB),
                    Mix(trail.StartColor, trail.EndColor, ageA), Mix(trail.StartColor, trail.EndColor, ageB));
            }
            EndRun();
        }
        foreach (var bolt in reg.Bolts)
        {
            if (!Sees(cam, bolt.GameObject)) continue;
            Blend(true);
            Rlgl.Begin(DrawMode.Triangles);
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
                    Segment(pts[i], pts[i + 1], w0 * 3f, w1 * 3f, halo, halo);
                    Segment(pts[i], pts[i + 1], w0, w1, core, core);
                }
            }
            EndRun();
        }
        bool spots = false;
        foreach (var ps in reg.Particles)
        {
            if (!Sees(cam, ps.GameObject) || ps.ParticleCount == 0) continue;
            Blend(ps.Additive);
            if (!spots) Rlgl.SetTexture(Dot().Id);
            spots = true;
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in ps.Particles)
            {
                var (color, size) = ps.Look(p);
                Quad(p.Position, size, color);
            }
            EndRun();
        }
        if (spots) Rlgl.SetTexture(0);
        if (_blend >= 0) RL.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // The blend mode the effects are drawn with now (-1: none yet). Effects follow one another in one batch of
    // triangles and quads, cut only where the blend mode changes: a cut costs the driver a draw call.
    private int _blend;

    private void Blend(bool additive)
    {
        int mode = additive ? 1 : 0;
        if (mode == _blend && BatchParts) return;
        DrawCalls++;
        RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        _blend = mode;
    }

    // The end of one effect's run: without batching, each effect is its own draw, as before.
    private void EndRun()
    {
        Rlgl.End();
        if (BatchParts) return;
        RL.EndBlendMode();
        _blend = -1;
    }

    private static Color Mix(Color a, Color b, float t)
        => new(MathUtil.LerpUnclamped(a.R, b.R, t), MathUtil.LerpUnclamped(a.G, b.G, t), MathUtil.LerpUnclamped(a.B, b.B, t), MathUtil.LerpUnclamped(a.A, b.A, t));

    /// <summary>A camera-facing band from a to b.</summary>
    private void Segment(Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        var dir = b - a;
        if (dir.LengthSquared() < 1e-12f) return;
        var side = Vector3.Cross(dir, _eye - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-12f) side = _camRight;
        side = Vector3.Normalize(side);
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        Vertex(a - sa, colorA);
        Vertex(a + sa, colorA);
        Vertex(b + sb, colorB);
        Vertex(a - sa, colorA);
        Vertex(b + sb, colorB);
        Vertex(b - sb, colorB);
    }

    private void Quad(Vector3 c, float size, Color color)
    {
        var r = _camRight * (size * 0.5f);
        var u = _camUp * (size * 0.5f);
        Rlgl.TexCoord2f(0, 1);
        Vertex(c - r - u, color);
        Rlgl.TexCoord2f(1, 1);
        Vertex(c + r - u, color);
        Rlgl.TexCoord2f(1, 0);
        Vertex(c + r + u, color);
        Rlgl.TexCoord2f(0, 0);
        Vertex(c - r + u, color);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
