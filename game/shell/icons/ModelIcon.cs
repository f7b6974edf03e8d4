/*
 * Turns a model's parts into flat shapes and fits them to a texture the caller has made. Paint has
 * Project flatten each part to x/y, measures the bounds of them all, then maps the points to
 * pixels. Draw fills the hulls and strokes the torus loops, in one pass for the outline and one
 * for the colours. Hull supplies the convex outline of each shape but the torus, whose hole a hull
 * would close.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell.Icons;

/// <summary>
/// Paints a procedural model as seen from the front (x right, y up) into an icon, fitted to the texture: each part
/// is the convex outline of its projected shape, far parts first, over one dark outline of the whole.
/// </summary>
public static class ModelIcon
{
    private const int RingPoints = 16;
    private const float TorusRadius = 0.38f;
    private const float TorusTube = 0.24f;

    public static readonly Color OutlineColour = new(0.08f, 0.08f, 0.1f);

    /// <summary>Paints the model; a colour given paints every part in it (a silhouette).</summary>
    public static void Paint(Texture2D tex, Model model, float margin, float outline, Color? silhouette = null)
    {
        // Larger Z is farther away and is painted first. The order goes by each part's Position,
        // and parts at equal Z keep their order in the model.
        var parts = model.Parts.OrderByDescending(p => p.Position.Z).Select(Project).ToList();
        // An empty model leaves the texture untouched; the bounds below need at least one point.
        if (parts.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var p in part.Points)
            {
                // A torus loop is the centre of its tube, so half the tube's width is added around
                // it. Hulls have width 0.
                min = Vector2.Min(min, p - new Vector2(part.Width / 2f));
                max = Vector2.Max(max, p + new Vector2(part.Width / 2f));
            }
        }
        // Keeps the division below from meeting zero when the model is flat along an axis.
        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        // The tighter axis decides, so proportions hold. With a 96-pixel texture and margin 8, a
        // model 2 wide and 1 high gets min(80 / 2, 80 / 1) = 40 pixels per unit.
        float scale = MathF.Min((tex.Width - 2f * margin) / size.X, (tex.Height - 2f * margin) / size.Y);
        var centre = (min + max) / 2f;
        var middle = new Vector2(tex.Width, tex.Height) / 2f;
        // Y is subtracted the other way round because model y points up and pixel y points down.
        Vector2 ToPixel(Vector2 p) => middle + new Vector2(p.X - centre.X, centre.Y - p.Y) * scale;

        var pixels = parts.Select(part => (part.Ring, part.Width * scale, part.Color, Points: part.Points.Select(ToPixel).ToList())).ToList();
        if (outline > 0f)
        {
            // All outlines go down before any colour; otherwise a near part's outline would cut
            // across the parts behind it.
            foreach (var (ring, width, _, points) in pixels) Draw(tex, ring, width, points, OutlineColour, outline);
        }
        foreach (var (ring, width, colour, points) in pixels) Draw(tex, ring, width, points, silhouette ?? colour.WithAlpha(1f), 0f);
    }

    private static void Draw(Texture2D tex, bool ring, float width, List<Vector2> points, Color c, float grow)
    {
        if (!ring)
        {
            IconPainter.FillPolygon(tex, points, c, grow);
            return;
        }
        // The remainder joins the last point back to the first, and the growth counts twice
        // because a line widens on both sides.
        for (int i = 0; i < points.Count; i++) IconPainter.Line(tex, points[i], points[(i + 1) % points.Count], width + 2f * grow, c);
    }

    /// <summary>A part as its outline in model x/y: a convex hull, or for a torus the loop of its tube's centre.</summary>
    private static (bool Ring, float Width, Color Color, List<Vector2> Points) Project(ModelPart part)
    {
        var m = part.Matrix;
        Vector2 At(float x, float y, float z)
        {
            var w = Vector3.Transform(new Vector3(x, y, z), m);
            return new Vector2(w.X, w.Y);
        }
        var points = new List<Vector2>();
        switch (part.Shape)
        {
            case PrimitiveShape.Torus:
                for (int i = 0; i < RingPoints; i++)
                {
                    float a = i * MathF.Tau / RingPoints;
                    points.Add(At(MathF.Cos(a) * TorusRadius, 0f, MathF.Sin(a) * TorusRadius));
                }
                // One width has to serve the whole loop, so the three scales are averaged: a scale
                // of (1, 1, 4) gives 0.24 * 2 = 0.48.
                float tube = TorusTube * (part.Scale.X + part.Scale.Y + part.Scale.Z) / 3f;
                return (true, tube, part.Color, points);
            case PrimitiveShape.Sphere:
                // Rings at -60, -30, 0, 30 and 60 degrees; the poles are added once each below, as
                // a ring there would shrink to a point.
                for (int lat = -2; lat <= 2; lat++)
                {
                    float phi = lat * MathF.PI / 6f;
                    for (int i = 0; i < RingPoints; i++)
                    {
                        float a = i * MathF.Tau / RingPoints;
                        points.Add(At(MathF.Cos(a) * MathF.Cos(phi) * 0.5f, MathF.Sin(phi) * 0.5f, MathF.Sin(a) * MathF.Cos(phi) * 0.5f));
                    }
                }
                points.Add(At(0f, 0.5f, 0f));
                points.Add(At(0f, -0.5f, 0f));
                break;
            case PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone:
                // The hull of the two rims is the whole silhouette, and a capsule is drawn like a
                // cylinder. A cone has its base rim and one tip.
                for (int i = 0; i < RingPoints; i++)
                {
                    float a = i * MathF.Tau / RingPoints;
                    points.Add(At(MathF.Cos(a) * 0.5f, -0.5f, MathF.Sin(a) * 0.5f));
                    if (part.Shape != PrimitiveShape.Cone) points.Add(At(MathF.Cos(a) * 0.5f, 0.5f, MathF.Sin(a) * 0.5f));
                }
                if (part.Shape == PrimitiveShape.Cone) points.Add(At(0f, 0.5f, 0f));
                break;
            case PrimitiveShape.Plane:
                foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f) }) points.Add(At(x, 0f, z));
                break;
            default:
                // The three low bits of i choose the sides in x, y and z: i = 5 gives (0.5, -0.5,
                // 0.5).
                for (int i = 0; i < 8; i++) points.Add(At((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f));
                break;
        }
        return (false, 0f, part.Color, Hull(points));
    }

    /// <summary>The convex hull, counter-clockwise (monotone chain).</summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        // Sorts the caller's list in place, which is fine for the list Project has just built.
        points.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>(points.Count + 1);
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        for (int pass = 0; pass < 2; pass++)
        {
            // The second pass may not remove points the first one kept, so popping stops at this
            // index.
            int start = hull.Count;
            for (int i = 0; i < points.Count; i++)
            {
                // The first pass walks left to right along the lower edge, the second back along
                // the upper. Points that turn right or lie almost straight are popped below,
                // leaving left turns.
                var p = points[pass == 0 ? i : points.Count - 1 - i];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 1e-7f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The end point of a pass is the start of the other one, so it is dropped here to
            // avoid a duplicate.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }
}
