using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Paints simple shapes into a texture for icons made in code (pixel coordinates, origin top-left). Shapes are
/// blended over what is there, with a one-pixel soft edge; call <see cref="Texture2D.Apply"/> when done.
/// </summary>
public static class IconPainter
{
    public static void FillRect(Texture2D tex, float x, float y, float w, float h, Color c)
        => Fill(tex, c, (px, py) => MathF.Min(MathF.Min(px - x, x + w - px), MathF.Min(py - y, y + h - py)));

    public static void FillCircle(Texture2D tex, Vector2 centre, float radius, Color c)
        => Fill(tex, c, (px, py) => radius - Vector2.Distance(new Vector2(px, py), centre));

    public static void Ring(Texture2D tex, Vector2 centre, float radius, float width, Color c)
        => Fill(tex, c, (px, py) => width / 2f - MathF.Abs(Vector2.Distance(new Vector2(px, py), centre) - radius));

    /// <summary>A line of the given width between two points, with round ends.</summary>
    public static void Line(Texture2D tex, Vector2 a, Vector2 b, float width, Color c)
        => Fill(tex, c, (px, py) => width / 2f - DistanceToSegment(new Vector2(px, py), a, b));

    public static void FillTriangle(Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Color color)
        => Fill(tex, color, (px, py) =>
        {
            var p = new Vector2(px, py);
            float d1 = Edge(a, b, p), d2 = Edge(b, c, p), d3 = Edge(c, a, p);
            bool inside = d1 >= 0 && d2 >= 0 && d3 >= 0 || d1 <= 0 && d2 <= 0 && d3 <= 0;
            float edge = MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
            return inside ? edge : -edge;
        });

    /// <summary>Covers each pixel by how far inside the shape its centre is (positive inside, in pixels).</summary>
    private static void Fill(Texture2D tex, Color c, Func<float, float, float> inside)
    {
        for (int y = 0; y < tex.Height; y++)
        {
            for (int x = 0; x < tex.Width; x++)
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
