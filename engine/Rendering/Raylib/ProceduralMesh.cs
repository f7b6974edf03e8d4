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
    /// A sphere of diameter 1 from an icosahedron whose faces are cut in four <paramref name="subdivisions"/> times,
    /// the new corners pushed out onto the sphere: its faces are near equal, where a sphere of rows and columns
    /// crowds them at its poles, so it comes as near the round shape with fewer triangles.
    /// </summary>
    public static Mesh Icosphere(int subdivisions)
    {
        var (unit, idx) = IcosphereData(subdivisions);
        var mesh = new Mesh(unit.Length, idx.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        for (int i = 0; i < unit.Length; i++) pos[i] = unit[i] * 0.5f;
        unit.CopyTo(mesh.NormalsAs<Vector3>());
        idx.CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(&mesh, false);
        return mesh;
    }

    /// <summary>The unit icosphere's corners (each its own normal) and its triangles, counter-clockwise seen from outside.</summary>
    public static (Vector3[] Corners, ushort[] Triangles) IcosphereData(int subdivisions)
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0), new(0, -1, g), new(0, 1, g),
            new(0, -1, -g), new(0, 1, -g), new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        };
        for (int i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var middles = new Dictionary<(int, int), int>();
            int Middle(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (middles.TryGetValue(key, out int at)) return at;
                corners.Add(Vector3.Normalize(corners[a] + corners[b]));
                middles[key] = corners.Count - 1;
                return corners.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var idx = new ushort[faces.Count * 3];
        int t = 0;
        foreach (var (a, b, c) in faces)
        {
            var (p, q, r) = (corners[a], corners[b], corners[c]);
            bool outward = Vector3.Dot(Vector3.Cross(q - p, r - p), p + q + r) > 0f;
            idx[t++] = (ushort)a;
            idx[t++] = (ushort)(outward ? b : c);
            idx[t++] = (ushort)(outward ? c : b);
        }
        return (corners.ToArray(), idx);
    }

    /// <summary>
    /// A cylinder of diameter 1 standing on its base from y = 0 to 1, with <paramref name="slices"/> sides: the
    /// surface, normals and caps of Raylib's own, which runs eight rows of quads up its straight side where three
    /// draw the same. Its first and last rows keep their normals turned a little round the axis (each rim vertex
    /// has its neighbours' faces counted two to one), so the light on it is the same to the pixel.
    /// </summary>
    public static Mesh Cylinder(int slices)
    {
        float[] rows = { 0f, 0.125f, 0.875f, 1f };
        // The rims' turn: the normal of two faces of one neighbour and one of the other.
        float turn = MathF.Atan(MathF.Tan(MathF.PI / slices) / 3f);
        float[] turns = { -turn, 0f, 0f, turn };
        int side = rows.Length * slices;
        var pos = new Vector3[side + 2 * slices];
        var nrm = new Vector3[pos.Length];
        var idx = new ushort[3 * (2 * slices * (rows.Length - 1) + 2 * (slices - 2))];
        static Vector3 Round(float a) => new(MathF.Sin(a), 0f, -MathF.Cos(a));
        for (int r = 0; r < rows.Length; r++)
        {
            for (int k = 0; k < slices; k++)
            {
                float a = k * MathF.Tau / slices;
                pos[r * slices + k] = Round(a) * 0.5f + new Vector3(0f, rows[r], 0f);
                nrm[r * slices + k] = Round(a + turns[r]);
            }
        }
        for (int c = 0; c < 2; c++)
        {
            for (int k = 0; k < slices; k++)
            {
                pos[side + c * slices + k] = Round(k * MathF.Tau / slices) * 0.5f + new Vector3(0f, c, 0f);
                nrm[side + c * slices + k] = new Vector3(0f, c == 0 ? -1f : 1f, 0f);
            }
        }
        int t = 0;
        void Triangle(int a, int b, int c)
        {
            // Counter-clockwise seen from outside, the way the normals point.
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (Vector3.Dot(face, nrm[a] + nrm[b] + nrm[c]) < 0f) (b, c) = (c, b);
            idx[t++] = (ushort)a;
            idx[t++] = (ushort)b;
            idx[t++] = (ushort)c;
        }
        for (int r = 0; r + 1 < rows.Length; r++)
        {
            for (int k = 0; k < slices; k++)
            {
                // Each quad cut corner to corner as Raylib cuts it, from its upper left to its lower right.
                int k1 = (k + 1) % slices;
                int lo0 = r * slices + k, lo1 = r * slices + k1, up0 = lo0 + slices, up1 = lo1 + slices;
                Triangle(up0, lo1, lo0);
                Triangle(up0, up1, lo1);
            }
        }
        for (int c = 0; c < 2; c++)
        {
            int rim = side + c * slices;
            for (int k = 1; k + 1 < slices; k++) Triangle(rim, rim + k, rim + k + 1);
        }
        var mesh = new Mesh(pos.Length, idx.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        pos.CopyTo(mesh.VerticesAs<Vector3>());
        nrm.CopyTo(mesh.NormalsAs<Vector3>());
        idx.CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(&mesh, false);
        return mesh;
    }

    /// <summary>
    /// The same triangles with each repeated vertex (the same position and normal, to a hundred-thousandth) stored once and indexed:
    /// Raylib's round meshes come with three vertices per triangle, and a software driver shades every one of them,
    /// where an indexed mesh lets it shade each shared vertex once. Triangles left with two corners on one vertex
    /// (a sphere's at its poles) cover nothing and are dropped. Texture points are left out: nothing drawn with
    /// these meshes reads them. The picture is the same.
    /// Takes ownership of <paramref name="source"/> (unloaded here); meshes already indexed are returned as they are.
    /// </summary>
    public static Mesh Welded(Mesh source)
    {
        if (source.Indices != null || source.VertexCount > ushort.MaxValue) return source;
        var pos = source.VerticesAs<Vector3>();
        var nrm = source.NormalsAs<Vector3>();
        var (order, index) = Weld(pos, nrm);
        var mesh = new Mesh(order.Count, index.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var p2 = mesh.VerticesAs<Vector3>();
        var n2 = mesh.NormalsAs<Vector3>();
        for (int k = 0; k < order.Count; k++)
        {
            p2[k] = pos[order[k]];
            n2[k] = nrm[order[k]];
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(index).CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(&mesh, false);
        RL.UnloadMesh(source);
        return mesh;
    }

    /// <summary>
    /// The welding itself, on the corners' positions and normals of a triangle list: which corner each kept vertex
    /// comes from, and the triangles over the kept vertices (those that come out flat are left out).
    /// </summary>
    public static (List<int> Order, List<ushort> Index) Weld(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nrm)
    {
        int n = pos.Length;
        var map = new Dictionary<((int, int, int), (int, int, int)), ushort>(n);
        var order = new List<int>(n);
        var index = new List<ushort>(n);
        Span<ushort> corner = stackalloc ushort[3];
        for (int i = 0; i + 2 < n; i += 3)
        {
            for (int j = 0; j < 3; j++)
            {
                var key = (Snap(pos[i + j], 1e5f), Snap(nrm[i + j], 1e4f));
                if (!map.TryGetValue(key, out var at))
                {
                    at = (ushort)order.Count;
                    map[key] = at;
                    order.Add(i + j);
                }
                corner[j] = at;
            }
            if (corner[0] == corner[1] || corner[1] == corner[2] || corner[0] == corner[2]) continue;
            index.Add(corner[0]);
            index.Add(corner[1]);
            index.Add(corner[2]);
        }
        return (order, index);
    }

    /// <summary>
    /// Runs the meshes' building code once on a scrap of data, off the drawing context: code the runtime compiles
    /// on first use (the welding's tables over the engine's own keys) is then compiled before the window opens
    /// instead of on the main thread as the meshes are made.
    /// </summary>
    public static void WarmUp()
    {
        var (corners, triangles) = IcosphereData(1);
        var pos = new Vector3[triangles.Length];
        for (int i = 0; i < triangles.Length; i++) pos[i] = corners[triangles[i]];
        GC.KeepAlive(Weld(pos, pos));
    }

    // Copies of one vertex computed along different ways (a pole, a seam) differ in their last bits: they are one
    // vertex to a hundred-thousandth.
    private static (int, int, int) Snap(Vector3 v, float grid) => ((int)MathF.Round(v.X * grid), (int)MathF.Round(v.Y * grid), (int)MathF.Round(v.Z * grid));
}
