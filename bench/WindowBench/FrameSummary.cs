/*
 * Averages a run of recorded frames into one line of text. A single pass over the lists adds up
 * draws by kind, triangles and effect counts, and takes triangle counts and window cover from the
 * BareRun that is passed in. The totals are then divided by the number of lists, except cover,
 * which is divided by the number of lists sampled for it.
 */
namespace WindowBench;

/// <summary>A line saying what the bare half drew per frame: draws by kind and how much of the window they cover.</summary>
public static class FrameSummary
{
    public static string Of(List<FrameList> lists, BareRun bare, int w, int h)
    {
        // Leaving here on an empty list keeps both divisors below, n and covered, above zero: the
        // first list is always sampled.
        if (lists.Count == 0) return "nothing";
        var meshes = new double[Enum.GetValues<Engine.PrimitiveShape>().Length];
        double triangles = 0, seeThrough = 0, trails = 0, bands = 0, spots = 0, points = 0, rects = 0, rounded = 0, round = 0, textures = 0, texts = 0, chars = 0, meshCover = 0, flatCover = 0;
        int covered = 0;
        for (int k = 0; k < lists.Count; k++)
        {
            var f = lists[k];
            foreach (var m in f.Meshes)
            {
                // Undoes FrameList.MeshIndex: dividing by Levels drops the level of detail, so all
                // levels of a shape share one slot. A capsule's two end balls were recorded as
                // spheres and count there.
                meshes[m.Mesh / Engine.Rendering.Raylib.MeshDetail.Levels]++;
                triangles += bare.Triangles(m.Mesh);
                if (m.Translucent) seeThrough++;
            }
            trails += f.TrailCount;
            points += f.TrailPoints;
            bands += f.Bands.Count;
            spots += f.Spots.Count;
            foreach (var d in f.Flats)
            {
                switch (d.Kind)
                {
                    case FlatKind.Rectangle: rects++; break;
                    case FlatKind.Rounded: rounded++; break;
                    case FlatKind.Texture: textures++; break;
                    case FlatKind.Text:
                        texts++;
                        // Counts UTF-8 bytes before the terminating zero, not characters: "é" adds
                        // 2. The zero must be there, as IndexOf gives -1 without it.
                        chars += Array.IndexOf(d.Utf8!, (byte)0);
                        break;
                    // Ellipses, triangles and sectors.
                    default: round++; break;
                }
            }
            // Every tenth list is read back for its cover: each takes a texture round trip.
            if (k % 10 != 0) continue;
            meshCover += bare.Coverage(f, true, w, h);
            flatCover += bare.Coverage(f, false, w, h);
            // With 25 lists, k = 0, 10 and 20 are sampled, so covered ends at 3 while n is 25.
            covered++;
        }
        double n = lists.Count;
        // Rounds to a whole number, so a shape drawn once in three frames shows as 0.
        string M(Engine.PrimitiveShape s) => (meshes[(int)s] / n).ToString("F0");
        return $"{M(Engine.PrimitiveShape.Cube)} cubes, {M(Engine.PrimitiveShape.Sphere)} spheres, {M(Engine.PrimitiveShape.Cylinder)} cylinders, {M(Engine.PrimitiveShape.Capsule)} capsule bodies, "
            + $"{M(Engine.PrimitiveShape.Cone)} cones, {M(Engine.PrimitiveShape.Torus)} rings, {M(Engine.PrimitiveShape.Plane)} planes ({seeThrough / n:F0} of them see-through; {triangles / n:F0} triangles) "
            + $"(covering {meshCover / covered:P0} of the window), {trails / n:F0} trails ({points / n:F0} points), "
            + $"{bands / n:F0} effect bands, {spots / n:F0} particles, "
            + $"{rects / n:F0} rectangles, {rounded / n:F0} rounded rectangles, {round / n:F0} round/triangle/sector shapes, {textures / n:F0} pictures "
            + $"(covering {flatCover / covered:P0}), {texts / n:F0} text pieces ({chars / n:F0} bytes)";
    }
}
