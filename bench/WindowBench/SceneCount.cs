/*
 * Tallies the active renderers and UI elements found in the scene, so that the totals can be
 * turned into a mean per frame. Sample adds one frame's counts to the running totals, Add merges
 * another tally, and PerFrame divides a total by the number of samples behind it.
 */
using Engine;
using Engine.UI;

namespace WindowBench;

/// <summary>What the game draws in a frame, summed over sampled frames: mesh parts by shape, trails, images and text.</summary>
public sealed class SceneCount
{
    public long Cubes, Spheres, Cylinders, Trails, TrailPoints, Images, Texts, Chars;
    public int Samples;

    public void Sample()
    {
        Samples++;
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Model is null) continue;
            foreach (var p in r.Model.Parts)
            {
                // A shape that is neither cube nor sphere is counted as a cylinder.
                if (p.Shape == PrimitiveShape.Cube) Cubes++;
                else if (p.Shape == PrimitiveShape.Sphere) Spheres++;
                else Cylinders++;
            }
        }
        foreach (var t in GameObject.FindObjectsOfType<TrailRenderer>())
        {
            // A trail needs two points to have a segment, so shorter ones add neither a trail nor
            // points.
            if (!t.IsActiveAndEnabled || t.PointCount < 2) continue;
            Trails++;
            TrailPoints += t.PointCount;
        }
        foreach (var i in GameObject.FindObjectsOfType<Image>())
            if (i.IsActiveAndEnabled) Images++;
        foreach (var t in GameObject.FindObjectsOfType<Text>())
        {
            if (!t.IsActiveAndEnabled || t.Value.Length == 0) continue;
            Texts++;
            Chars += t.Value.Length;
        }
    }

    public void Add(SceneCount other)
    {
        Cubes += other.Cubes;
        Spheres += other.Spheres;
        Cylinders += other.Cylinders;
        Trails += other.Trails;
        TrailPoints += other.TrailPoints;
        Images += other.Images;
        Texts += other.Texts;
        Chars += other.Chars;
        Samples += other.Samples;
    }

    /// <summary>
    /// Gives 0 before the first sample; halves round to even, so 5 over 2 samples gives 2.
    /// </summary>
    public int PerFrame(long total) => Samples == 0 ? 0 : (int)Math.Round((double)total / Samples);
}
