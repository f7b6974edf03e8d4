using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Paints simple shapes into a texture for icons made in code (pixel coordinates, origin top-left). Shapes are
/// blended over what is there, with a one-pixel soft edge; call <see cref="Texture2D.Apply"/> when done.
/// Each shape visits only the pixels of its own bounds, so an icon of many small shapes stays cheap.
/// </summary>
public static class IconPainter
{
    public static void FillRect(Texture2D tex, float x, float y, float w, float h, Color c)
        => Fill(tex, c, x, y, x + w, y + h, (px, py) => MathF.Min(MathF.Min(px - x, x + w - px), MathF.Min(py - y, y + h - py)));

    public static void FillCircle(Texture2D tex, Vector2 centre, float radius, Color c)
        => Fill(tex, c, centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius,
            (px, py) => radius - Vector2.Distance(new Vector2(px, py), centre));

    public static void Ring(Texture2D tex, Vector2 centre, float radius, float width, Color c)
    {
        float r = radius + width / 2f;
        Fill(tex, c, centre.X - r, centre.Y - r, centre.X + r, centre.Y + r,
            (px, py) => width / 2f - MathF.Abs(Vector2.Distance(new Vector2(px, py), centre) - radius));
    }

    /// <summary>A line of the given width between two points, with round ends.</summary>
    public static void Line(Texture2D tex, Vector2 a, Vector2 b, float width, Color c)
    {
        var min = Vector2.Min(a, b) - new Vector2(width / 2f);
        var max = Vector2.Max(a, b) + new Vector2(width / 2f);
        Fill(tex, c, min.X, min.Y, max.X, max.Y, (px, py) => width / 2f - DistanceToSegment(new Vector2(px, py), a, b));
    }

    public static void FillTriangle(Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Fill(tex, color, min.X, min.Y, max.X, max.Y, (px, py) =>
        {
            var p = new Vector2(px, py);
            float d1 = Edge(a, b, p), d2 = Edge(b, c, p), d3 = Edge(c, a, p);
            bool inside = d1 >= 0 && d2 >= 0 && d3 >= 0 || d1 <= 0 && d2 <= 0 && d3 <= 0;
            float edge = MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
            return inside ? edge : -edge;
        });
    }

    /// <summary>
    /// A convex polygon (corners in order, either winding), grown outwards by <paramref name="grow"/> pixels with
    /// rounded corners (an outline pass paints the same polygon grown, in the outline colour, first).
    /// </summary>
    public static void FillPolygon(Texture2D tex, IReadOnlyList<Vector2> corners, Color c, float grow = 0f)
    {
        if (corners.Count < 3) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float area = 0f;
        for (int i = 0; i < corners.Count; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
            area += Edge(corners[i], corners[(i + 1) % corners.Count], Vector2.Zero);
        }
        float sign = area < 0f ? -1f : 1f;
        Fill(tex, c, min.X - grow, min.Y - grow, max.X + grow, max.Y + grow, (px, py) =>
        {
            var p = new Vector2(px, py);
            bool inside = true;
            float edge = float.MaxValue;
            for (int i = 0; i < corners.Count; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Count];
                if (Edge(a, b, p) * sign < 0f) inside = false;
                edge = MathF.Min(edge, DistanceToSegment(p, a, b));
            }
            return (inside ? edge : -edge) + grow;
        });
    }

    /// <summary>Covers each pixel by how far inside the shape its centre is (positive inside, in pixels).</summary>
    private static void Fill(Texture2D tex, Color c, float minX, float minY, float maxX, float maxY, Func<float, float, float> inside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(tex.Width - 1, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(tex.Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(inside(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                var under = tex.GetPixel(x, y);
                float a = c.A * cover;
                float outA = a + under.A * (1f - a);
                var rgb = outA <= 0f ? c : new Color(
                    (c.R * a + under.R * under.A * (1f - a)) / outA,
                    (c.G * a + under.G * under.A * (1f - a)) / outA,
                    (c.B * a + under.B * under.A * (1f - a)) / outA);
                tex.SetPixel(x, y, rgb.WithAlpha(outA));
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
