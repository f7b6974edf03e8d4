using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Which of a trail's points its bands run between. A shot flies straight at one speed, so its trail's points lie
/// on one line, each as far along as its age: one band between the ends of such a run, its width and colour blended
/// from end to end, draws what a band per point drew. A point is passed over only where it lies within a quarter
/// pixel of that band's line and its width and colour there are what the blend gives to a quarter pixel and half a
/// colour step; a bending or slowing trail keeps its points.
/// </summary>
internal static class TrailRuns
{
    private const float Pixels = 0.25f, ColourStep = 0.5f / 255f;

    /// <summary>The point after <paramref name="from"/> the next band runs to: at least the next one, at most the last.</summary>
    public static int Next(TrailRenderer trail, int from, in ViewVolume view)
    {
        int n = trail.PointCount, kept = from + 1;
        if (kept + 1 >= n) return kept;
        var (a, ageA) = trail.PointAt(from);
        view.Sees(a, 0f, out float pixelsPerUnit);
        if (pixelsPerUnit == float.MaxValue) return kept;
        float near = Pixels / pixelsPerUnit;
        // How much a difference in age moves the width (in pixels) and the colour (in 0..1).
        float widthPerAge = MathF.Abs(trail.StartWidth - trail.EndWidth) * pixelsPerUnit;
        var s = trail.StartColor;
        var e = trail.EndColor;
        float colourPerAge = MathF.Max(MathF.Max(MathF.Abs(s.R - e.R), MathF.Abs(s.G - e.G)), MathF.Max(MathF.Abs(s.B - e.B), MathF.Abs(s.A - e.A)));
        for (int end = from + 2; end < n; end++)
        {
            var (c, ageC) = trail.PointAt(end);
            var line = c - a;
            float length2 = line.LengthSquared();
            if (length2 < 1e-12f) return kept;
            for (int k = from + 1; k < end; k++)
            {
                var (p, age) = trail.PointAt(k);
                float t = Vector3.Dot(p - a, line) / length2;
                if (t < 0f || t > 1f || Vector3.DistanceSquared(a + line * t, p) > near * near) return kept;
                float off = MathF.Abs(age - (ageA + (ageC - ageA) * t));
                if (off * widthPerAge > Pixels || off * colourPerAge > ColourStep) return kept;
            }
            kept = end;
        }
        return kept;
    }
}
