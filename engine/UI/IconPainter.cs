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
        int n = corners.Count;
        if (n < 3) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
            area += Edge(corners[i], corners[(i + 1) % n], Vector2.Zero);
        }
        // Outward unit normals: the distance to each edge's line is one dot product.
        var points = new Vector2[n];
        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            points[i] = corners[i];
            var d = corners[(i + 1) % n] - corners[i];
            var normal = area < 0f ? new Vector2(-d.Y, d.X) : new Vector2(d.Y, -d.X);
            float len = normal.Length();
            normals[i] = len > 0f ? normal / len : Vector2.Zero;
        }
        Fill(tex, c, min.X - grow, min.Y - grow, max.X + grow, max.Y + grow, (px, py) =>
        {
            var p = new Vector2(px, py);
            float outside = float.MinValue;
            for (int i = 0; i < n; i++) outside = MathF.Max(outside, Vector2.Dot(p - points[i], normals[i]));
            // Deep inside, the nearest edge line is the distance; far outside, no pixel is touched; near the
            // boundary the true distance to the edges rounds the grown corners.
            if (outside <= -1f || outside >= grow + 1f) return grow - outside;
            float edge = float.MaxValue;
            for (int i = 0; i < n; i++) edge = MathF.Min(edge, DistanceToSegment(p, points[i], points[(i + 1) % n]));
            return (outside <= 0f ? edge : -edge) + grow;
        });
    }

    /// <summary>Covers each pixel by how far inside the shape its centre is (positive inside, in pixels).</summary>
    private static void Fill(Texture2D tex, Color c, float minX, float minY, float maxX, float maxY, Func<float, float, float> inside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(tex.Width - 1, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(tex.Height - 1, (int)MathF.Ceiling(maxY) + 1);
        var pixels = tex.Pixels;
        byte r8 = c.R8, g8 = c.G8, b8 = c.B8, a8 = c.A8;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(inside(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                int i = (y * tex.Width + x) * 4;
                if (cover >= 1f && a8 == 255)
                {
                    pixels[i] = r8;
                    pixels[i + 1] = g8;
                    pixels[i + 2] = b8;
                    pixels[i + 3] = 255;
                    continue;
                }
                // Source over, on straight (not premultiplied) colours.
                float a = c.A * cover;
                float underA = pixels[i + 3] / 255f;
                float outA = a + underA * (1f - a);
                if (outA <= 0f) continue;
                float keep = underA * (1f - a) / 255f;
                pixels[i] = ToByte((c.R * a + pixels[i] * keep) / outA);
                pixels[i + 1] = ToByte((c.G * a + pixels[i + 1] * keep) / outA);
                pixels[i + 2] = ToByte((c.B * a + pixels[i + 2] * keep) / outA);
                pixels[i + 3] = ToByte(outA);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
