using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Each round primitive in several levels of detail, picked by how many pixels its round part spans: a shot's glow
/// a few pixels wide drawn with a full sphere's 520 triangles costs a software driver as much as a large item, and
/// a busy battle draws thousands of such parts. A level is used only where its outline stays within half a pixel
/// of the true shape, so the picture stays as it was. Boxes and planes have one level.
/// </summary>
internal static class MeshDetail
{
    public const int Levels = 5;

    // Segments round at each level: around a cylinder, cone and ring, and around a ring's tube.
    private static readonly int[] Slices = { 20, 12, 8, 6, 4 };
    // A sphere's levels: rows and columns (20 by 14, 12 by 9) or, where it comes nearer the sphere with fewer
    // triangles, an icosahedron cut this many times (320, 80 and 20 triangles): -1 for rows and columns.
    private static readonly int[] SphereRings = { 14, 0, 9, 0, 0 }, SphereSlices = { 20, 0, 12, 0, 0 };
    private static readonly int[] SphereCuts = { -1, 2, -1, 1, 0 };
    private static readonly float[] CutError = { IcosphereError(0), IcosphereError(1), IcosphereError(2) };
    private static readonly int[] TorusRings = { 28, 16, 10, 8, 6 };
    private static readonly int[] TorusSides = { 12, 8, 6, 4, 4 };

    // The ring's tube against its outer radius (the unit ring's 0.12 of 0.5).
    private const float Tube = 0.12f;

    // For each shape and level, the largest round radius in pixels at which the level's outline is within half a pixel.
    private static readonly float[][] Reach = Enum.GetValues<PrimitiveShape>().Select(s => Enumerable.Range(0, Levels).Select(l => 0.5f / Error(s, l)).ToArray()).ToArray();

    /// <summary>
    /// How far a level's surface can lie inside the true shape, as a fraction of its round radius: the polygon of
    /// n segments sits within 1 - cos(pi / n) of its circle; a sphere's flat quads, between two rows and two
    /// columns, within 1 - cos(half a column) cos(half a row); an icosphere's faces by their planes' distance; a
    /// ring's within its outer circle's and its tube's, the tube's for a ring of <paramref name="flatness"/> (its
    /// height against its width: a bullet hole's ring is an eighth as thick as it is wide).
    /// </summary>
    internal static float Error(PrimitiveShape shape, int level, float flatness = 1f) => shape switch
    {
        PrimitiveShape.Sphere when SphereCuts[level] >= 0 => CutError[SphereCuts[level]],
        PrimitiveShape.Sphere => 1f - MathF.Cos(MathF.PI / SphereSlices[level]) * MathF.Cos(MathF.PI / (2 * SphereRings[level])),
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone => 1f - MathF.Cos(MathF.PI / Slices[level]),
        PrimitiveShape.Torus => 1f - MathF.Cos(MathF.PI / TorusRings[level]) + 2f * Tube * TubeError(TorusSides[level], flatness),
        _ => 0f,
    };

    /// <summary>
    /// How far a tube of <paramref name="sides"/> sides lies inside its cross-section, an ellipse one wide across the
    /// ring and <paramref name="flatness"/> high, seen from any side: 1 - cos(pi / sides) times the ellipse's reach
    /// at the worst point between two corners (a corner sits on the ring's outer edge). A round tube's is
    /// 1 - cos(pi / sides); a flat one's edges are its corners and it strays only across its small height.
    /// </summary>
    private static float TubeError(int sides, float flatness)
    {
        float f = MathF.Max(flatness, 1e-4f), reach = 0f;
        for (int k = 0; k < sides; k++)
        {
            float t = (2 * k + 1) * MathF.PI / sides, c = MathF.Cos(t), s = MathF.Sin(t);
            reach = MathF.Max(reach, f / MathF.Sqrt(f * f * c * c + s * s));
        }
        return (1f - MathF.Cos(MathF.PI / sides)) * reach;
    }

    // An icosphere's flat faces lie inside the sphere by one less their nearest plane's distance from the centre.
    private static float IcosphereError(int cuts)
    {
        var (corners, triangles) = ProceduralMesh.IcosphereData(cuts);
        float nearest = 1f;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (corners[triangles[t]], corners[triangles[t + 1]], corners[triangles[t + 2]]);
            nearest = MathF.Min(nearest, MathF.Abs(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), a)));
        }
        return 1f - nearest;
    }

    /// <summary>The coarsest level for a part whose round radius spans <paramref name="pixelRadius"/> pixels (a ring of <paramref name="flatness"/>).</summary>
    public static int For(PrimitiveShape shape, float pixelRadius, float flatness = 1f)
    {
        if (shape is not (PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone or PrimitiveShape.Torus)) return 0;
        if (shape == PrimitiveShape.Torus && flatness != 1f)
        {
            for (int level = Levels - 1; level > 0; level--)
                if (pixelRadius * Error(shape, level, flatness) <= 0.5f) return level;
            return 0;
        }
        var reach = Reach[(int)shape];
        for (int level = Levels - 1; level > 0; level--)
            if (pixelRadius <= reach[level]) return level;
        return 0;
    }

    /// <summary>
    /// The radius of a part's round outline in its own units (its largest, where it is squashed): a sphere's across
    /// all three axes, a cylinder's, cone's, capsule's and ring's across X and Z (a capsule's ends have the body's
    /// width; a ring's height is its flatness); nothing for boxes and planes.
    /// </summary>
    public static float RoundRadius(PrimitiveShape shape, Vector3 scale) => shape switch
    {
        PrimitiveShape.Sphere => 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))),
        PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule or PrimitiveShape.Torus => 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        _ => 0f,
    };

    /// <summary>
    /// A ring's height against its width (1 for every other shape), made no flatter than it may look under a world
    /// matrix that stretches one way <paramref name="stretch"/> times more than another.
    /// </summary>
    public static float Flatness(PrimitiveShape shape, Vector3 scale, float stretch)
        => shape == PrimitiveShape.Torus ? MathF.Min(1e4f, MathF.Abs(scale.Y) / MathF.Max(1e-6f, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))) * stretch) : 1f;

    /// <summary>The unit mesh of a shape at a level (0 is the full one); the capsule's is its body, a cylinder.</summary>
    public static Mesh Build(PrimitiveShape shape, int level)
    {
        int slices = Slices[level];
        return shape switch
        {
            PrimitiveShape.Cube => RL.GenMeshCube(1f, 1f, 1f),
            PrimitiveShape.Sphere => SphereCuts[level] >= 0 ? ProceduralMesh.Icosphere(SphereCuts[level]) : RL.GenMeshSphere(0.5f, SphereRings[level], SphereSlices[level]),
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => ProceduralMesh.Cylinder(slices),
            PrimitiveShape.Cone => RL.GenMeshCone(0.5f, 1f, slices),
            PrimitiveShape.Torus => ProceduralMesh.Torus(Tube, TorusRings[level], TorusSides[level]),
            _ => RL.GenMeshPlane(1f, 1f, 1, 1),
        };
    }
}
