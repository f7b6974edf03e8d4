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

    /// <summary>
    /// The same triangles with each repeated vertex (the same position, normal and texture point) stored once and
    /// indexed: Raylib's round meshes come with three vertices per triangle, and a software driver shades every one
    /// of them, where an indexed mesh lets it shade each shared vertex once. The picture is the same.
    /// Takes ownership of <paramref name="source"/> (unloaded here); meshes already indexed are returned as they are.
    /// </summary>
    public static Mesh Welded(Mesh source)
    {
        if (source.Indices != null || source.VertexCount > ushort.MaxValue) return source;
        int n = source.VertexCount;
        var pos = source.VerticesAs<Vector3>();
        var nrm = source.NormalsAs<Vector3>();
        bool uv = source.TexCoords != null;
        var tex = uv ? source.TexCoordsAs<Vector2>() : default;
        var map = new Dictionary<(Vector3, Vector3, Vector2), ushort>(n);
        var order = new List<int>(n);
        var index = new ushort[n];
        for (int i = 0; i < n; i++)
        {
            var key = (pos[i], nrm[i], uv ? tex[i] : Vector2.Zero);
            if (!map.TryGetValue(key, out var at))
            {
                at = (ushort)order.Count;
                map[key] = at;
                order.Add(i);
            }
            index[i] = at;
        }
        var mesh = new Mesh(order.Count, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        if (uv) mesh.AllocTexCoords();
        mesh.AllocIndices();
        var p2 = mesh.VerticesAs<Vector3>();
        var n2 = mesh.NormalsAs<Vector3>();
        var t2 = uv ? mesh.TexCoordsAs<Vector2>() : default;
        for (int k = 0; k < order.Count; k++)
        {
            p2[k] = pos[order[k]];
            n2[k] = nrm[order[k]];
            if (uv) t2[k] = tex[order[k]];
        }
        index.CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(&mesh, false);
        RL.UnloadMesh(source);
        return mesh;
    }
}
