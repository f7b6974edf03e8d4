using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>Meshes Raylib does not make in the shape the engine's primitives need, built and uploaded here.</summary>
internal static unsafe class ProceduralMesh
{
    /// <summary>A ring in the XZ plane of outer diameter 1: tube radius <paramref name="tube"/>, centred on the tube's middle circle.</summary>
    public static Mesh Torus(float tube, int rings, int sides)
    {
        float major = 0.5f - tube;
        int vertices = (rings + 1) * (sides + 1);
        var mesh = new Mesh(vertices, rings * sides * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        int v = 0;
        for (int i = 0; i <= rings; i++)
        {
            float a = i * MathF.Tau / rings;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float b = j * MathF.Tau / sides;
                var n = radial * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                pos[v] = radial * major + n * tube;
                nrm[v] = n;
                v++;
            }
        }
        int k = 0;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a0 = i * (sides + 1) + j, a1 = a0 + 1;
                int b0 = (i + 1) * (sides + 1) + j, b1 = b0 + 1;
                // Counter-clockwise seen from outside.
                idx[k++] = (ushort)a0; idx[k++] = (ushort)a1; idx[k++] = (ushort)b0;
                idx[k++] = (ushort)a1; idx[k++] = (ushort)b1; idx[k++] = (ushort)b0;
            }
        }
        RL.UploadMesh(&mesh, false);
        return mesh;
    }
}
