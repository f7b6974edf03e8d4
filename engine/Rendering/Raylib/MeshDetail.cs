using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Each round primitive in three levels of detail, picked by how many pixels a part spans: a shot's glow a few
/// pixels wide drawn with a full sphere's 560 triangles costs a software driver as much as a large item, and a
/// busy battle draws thousands of such parts. Each level is used only where its silhouette is within half a
/// pixel of the full mesh's, so the picture stays as it was.
/// </summary>
internal static class MeshDetail
{
    public const int Levels = 3;

    // Below these radii in pixels the coarser meshes are used: with n segments round, a circle of radius r is
    // drawn within r (1 - cos(pi / n)) of its true edge, under half a pixel for 12 segments up to 14 pixels and
    // for 8 up to 6.
    private const float Medium = 14f, Small = 6f;

    /// <summary>The level for a part whose bounding sphere spans <paramref name="pixelRadius"/> pixels.</summary>
    public static int For(float pixelRadius) => pixelRadius >= Medium ? 0 : pixelRadius >= Small ? 1 : 2;

    /// <summary>The unit mesh of a shape at a level (0 is the full one); the capsule's is its body, a cylinder.</summary>
    public static Mesh Build(PrimitiveShape shape, int level)
    {
        int slices = level switch { 0 => 20, 1 => 12, _ => 8 };
        return shape switch
        {
            PrimitiveShape.Cube => RL.GenMeshCube(1f, 1f, 1f),
            PrimitiveShape.Sphere => RL.GenMeshSphere(0.5f, level switch { 0 => 14, 1 => 9, _ => 6 }, slices),
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => RL.GenMeshCylinder(0.5f, 1f, slices),
            PrimitiveShape.Cone => RL.GenMeshCone(0.5f, 1f, slices),
            PrimitiveShape.Torus => ProceduralMesh.Torus(0.12f, level switch { 0 => 28, 1 => 16, _ => 10 }, level switch { 0 => 12, 1 => 8, _ => 6 }),
            _ => RL.GenMeshPlane(1f, 1f, 1, 1),
        };
    }
}
