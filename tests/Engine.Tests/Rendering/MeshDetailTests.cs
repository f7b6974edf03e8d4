using System.Numerics;
using Engine.Rendering.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>The meshes the window draws with: every level of detail near enough its shape, and the rebuilt ones the same surface as Raylib's.</summary>
[Collection("Host")]
public sealed unsafe class MeshDetailTests(GalleryWindow window) : IClassFixture<GalleryWindow>
{
    private static readonly PrimitiveShape[] Round = { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone, PrimitiveShape.Torus };

    // Each level's surface lies inside its shape by at most the error its reach is worked out from, so at the reach
    // in pixels the outline is within half a pixel; and it never bulges out past the shape.
    [WindowFact]
    public void Every_level_stays_within_its_stated_error_of_the_true_shape()
    {
        window.Fresh();
        foreach (var shape in Round)
        {
            for (int level = 0; level < MeshDetail.Levels; level++)
            {
                var mesh = ProceduralMesh.Welded(MeshDetail.Build(shape, level));
                try
                {
                    var (pos, _, idx) = Read(mesh);
                    // A ring's inner side is hollow: its flat quads stand off it into the hole, and are measured both ways.
                    float deepest = 0f, outside = 0f;
                    for (int t = 0; t < idx.Length; t += 3)
                    {
                        var (a, b, c) = (pos[idx[t]], pos[idx[t + 1]], pos[idx[t + 2]]);
                        // Caps and bases are flat and exact: only the round surface is measured.
                        if (!OnRoundSurface(shape, Vector3.Normalize(Vector3.Cross(b - a, c - a)))) continue;
                        foreach (var p in Samples(a, b, c))
                        {
                            float depth = Depth(shape, p);
                            deepest = MathF.Max(deepest, shape == PrimitiveShape.Torus ? MathF.Abs(depth) : depth);
                            if (shape != PrimitiveShape.Torus) outside = MathF.Max(outside, -depth);
                        }
                    }
                    // Errors are fractions of the round radius, which is 0.5 in the unit meshes.
                    Assert.True(deepest <= MeshDetail.Error(shape, level) * 0.5f + 1e-4f, $"{shape} level {level}: {deepest:F5} deep, stated {MeshDetail.Error(shape, level) * 0.5f:F5}");
                    Assert.True(outside < 1e-4f, $"{shape} level {level}: {outside:F5} outside");
                }
                finally
                {
                    RL.UnloadMesh(mesh);
                }
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere, 100f, 0)]
    [InlineData(PrimitiveShape.Sphere, 20f, 1)]     // the icosahedron cut twice: within half a pixel up to 28
    [InlineData(PrimitiveShape.Sphere, 10f, 2)]     // 12 round, 9 pole to pole: up to 10.3
    [InlineData(PrimitiveShape.Sphere, 10.5f, 1)]
    [InlineData(PrimitiveShape.Sphere, 4.5f, 3)]    // cut once: up to 7.6
    [InlineData(PrimitiveShape.Sphere, 1f, 4)]      // the icosahedron itself: up to 2.4
    [InlineData(PrimitiveShape.Cylinder, 14f, 1)]   // 12 sides: up to 14.7
    [InlineData(PrimitiveShape.Cylinder, 6.5f, 2)]  // 8 sides: up to 6.6
    [InlineData(PrimitiveShape.Capsule, 3.5f, 3)]   // 6 sides: up to 3.7
    [InlineData(PrimitiveShape.Cone, 1.5f, 4)]      // 4 sides: up to 1.7
    [InlineData(PrimitiveShape.Torus, 6f, 2)]
    [InlineData(PrimitiveShape.Torus, 7f, 1)]
    [InlineData(PrimitiveShape.Torus, 5f, 3, 0.125f)]  // a bullet hole's flat ring: its four-sided tube strays only across its height
    [InlineData(PrimitiveShape.Torus, 5.8f, 2, 0.125f)]
    [InlineData(PrimitiveShape.Torus, 3f, 4, 0.125f)]
    [InlineData(PrimitiveShape.Torus, 6f, 1, 2f)]      // a tube twice as tall as it is wide strays further
    [InlineData(PrimitiveShape.Cube, 0.1f, 0)]      // boxes and planes have one level
    [InlineData(PrimitiveShape.Plane, 0.1f, 0)]
    public void A_part_takes_the_coarsest_level_within_half_a_pixel(PrimitiveShape shape, float pixelRadius, int level, float flatness = 1f)
    {
        Assert.Equal(level, MeshDetail.For(shape, pixelRadius, flatness));
        if (level > 0) Assert.True(MeshDetail.Error(shape, level, flatness) * pixelRadius <= 0.5f);
        if (level > 0 && level + 1 < MeshDetail.Levels && shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane))
            Assert.True(MeshDetail.Error(shape, level + 1, flatness) * pixelRadius > 0.5f);
    }

    // A flat ring's tube, measured across the ellipse it really is: its four sides' flat faces stray from the
    // squashed tube by no more than the error says, seen from every side.
    [Theory]
    [InlineData(4, 0.125f)]
    [InlineData(6, 0.125f)]
    [InlineData(4, 1f)]
    [InlineData(8, 0.5f)]
    public void A_flat_tubes_stated_error_bounds_its_outline_from_every_side(int sides, float flatness)
    {
        // The tube's corners on the ellipse (1 across, flatness high); its outline seen along each direction is
        // how far it reaches that way.
        var corners = Enumerable.Range(0, sides).Select(k => new Vector2(MathF.Cos(k * MathF.Tau / sides), flatness * MathF.Sin(k * MathF.Tau / sides))).ToArray();
        float worst = 0f;
        for (int i = 0; i < 3600; i++)
        {
            var n = new Vector2(MathF.Cos(i * MathF.Tau / 3600), MathF.Sin(i * MathF.Tau / 3600));
            float ellipse = MathF.Sqrt(n.X * n.X + flatness * flatness * n.Y * n.Y);
            worst = MathF.Max(worst, ellipse - corners.Max(c => Vector2.Dot(c, n)));
        }
        // The error is the ring's: its tube is 0.24 of its outer radius, and the ring's own term is left out here.
        float stated = (MeshDetail.Error(PrimitiveShape.Torus, LevelWithSides(sides), flatness) - (1f - MathF.Cos(MathF.PI / RingsOf(sides)))) / 0.24f;
        Assert.InRange(worst, 0.9f * stated, stated + 1e-5f);
    }

    private static int LevelWithSides(int sides) => sides switch { 12 => 0, 8 => 1, 6 => 2, _ => 3 };
    private static int RingsOf(int sides) => sides switch { 12 => 28, 8 => 16, 6 => 10, _ => 8 };

    // The cylinder is built with three rows of quads up its side where Raylib's has eight, and the round meshes are
    // welded and lose the triangles at their poles: every point of Raylib's surface is on ours, with the same normal,
    // so the light on it is the same.
    [WindowFact]
    public void The_rebuilt_and_welded_meshes_are_Raylibs_surface_with_its_light()
    {
        window.Fresh();
        foreach (int slices in new[] { 20, 8, 4 })
        {
            SameSurface(RL.GenMeshCylinder(0.5f, 1f, slices), ProceduralMesh.Cylinder(slices), $"cylinder of {slices}");
            SameSurface(RL.GenMeshSphere(0.5f, slices * 2 / 3 + 1, slices), ProceduralMesh.Welded(RL.GenMeshSphere(0.5f, slices * 2 / 3 + 1, slices)), $"sphere of {slices}");
            SameSurface(RL.GenMeshCone(0.5f, 1f, slices), ProceduralMesh.Welded(RL.GenMeshCone(0.5f, 1f, slices)), $"cone of {slices}");
        }
        var full = ProceduralMesh.Cylinder(20);
        Assert.True(full.TriangleCount * 2 < 360, $"{full.TriangleCount} triangles");
        RL.UnloadMesh(full);
    }

    private static void SameSurface(Mesh reference, Mesh ours, string what)
    {
        try
        {
            var (rp, rn, ri) = Read(reference);
            var (op, on, oi) = Read(ours);
            double area = 0, ourArea = 0;
            for (int t = 0; t < ri.Length; t += 3)
            {
                var (a, b, c) = (rp[ri[t]], rp[ri[t + 1]], rp[ri[t + 2]]);
                area += Vector3.Cross(b - a, c - a).Length() / 2;
                var face = Vector3.Cross(b - a, c - a);
                // Slivers a hundred-thousandth wide at the poles and seams cover no pixel.
                if (face.Length() < 1e-6f) continue;
                foreach (var (p, w) in SamplesWeighted(a, b, c))
                {
                    var n = Vector3.Normalize(rn[ri[t]] * w.X + rn[ri[t + 1]] * w.Y + rn[ri[t + 2]] * w.Z);
                    Assert.True(Find(op, on, oi, p, face, out var found), $"{what}: {p} of Raylib's surface is not on ours");
                    Assert.True(Vector3.Distance(n, found) < 2e-3f, $"{what}: at {p} the normal is {found}, Raylib's {n}");
                }
            }
            for (int t = 0; t < oi.Length; t += 3)
                ourArea += Vector3.Cross(op[oi[t + 1]] - op[oi[t]], op[oi[t + 2]] - op[oi[t]]).Length() / 2;
            // And nothing more: no triangle drawn twice, none that Raylib's lacks.
            Assert.True(Math.Abs(area - ourArea) < 1e-3 * area, $"{what}: area {ourArea:F5} against Raylib's {area:F5}");
        }
        finally
        {
            RL.UnloadMesh(reference);
            RL.UnloadMesh(ours);
        }
    }

    // The triangle of ours facing the same way that holds p, and its normal there.
    private static bool Find(Vector3[] pos, Vector3[] nrm, int[] idx, Vector3 p, Vector3 facing, out Vector3 normal)
    {
        for (int t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (pos[idx[t]], pos[idx[t + 1]], pos[idx[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            float len = face.Length();
            if (len < 1e-9f) continue;
            var unit = face / len;
            if (Vector3.Dot(unit, Vector3.Normalize(facing)) < 0.99f) continue;
            if (MathF.Abs(Vector3.Dot(p - a, unit)) > 1e-4f) continue;
            float wa = Vector3.Dot(Vector3.Cross(c - b, p - b), unit) / len;
            float wb = Vector3.Dot(Vector3.Cross(a - c, p - c), unit) / len;
            float wc = 1f - wa - wb;
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
            normal = Vector3.Normalize(nrm[idx[t]] * wa + nrm[idx[t + 1]] * wb + nrm[idx[t + 2]] * wc);
            return true;
        }
        normal = default;
        return false;
    }

    private static IEnumerable<Vector3> Samples(Vector3 a, Vector3 b, Vector3 c) => SamplesWeighted(a, b, c).Select(s => s.P);

    private static IEnumerable<(Vector3 P, Vector3 W)> SamplesWeighted(Vector3 a, Vector3 b, Vector3 c)
    {
        const int n = 4;
        for (int i = 0; i <= n; i++)
        {
            for (int j = 0; i + j <= n; j++)
            {
                var w = new Vector3(i, j, n - i - j) / n;
                yield return (a * w.X + b * w.Y + c * w.Z, w);
            }
        }
    }

    private static float Radial(Vector3 p) => MathF.Sqrt(p.X * p.X + p.Z * p.Z);

    // Whether a face of this facing is on the round surface, not a flat cap or base.
    private static bool OnRoundSurface(PrimitiveShape shape, Vector3 facing) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => MathF.Abs(facing.Y) < 0.5f,
        PrimitiveShape.Cone => facing.Y > -0.9f,
        _ => true,
    };

    // How far a point lies inside the shape's true surface (negative: outside it).
    private static float Depth(PrimitiveShape shape, Vector3 p) => shape switch
    {
        PrimitiveShape.Sphere => 0.5f - p.Length(),
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 0.5f - Radial(p),
        // The slant side's radius at its height, measured across.
        PrimitiveShape.Cone => 0.5f * (1f - p.Y) - Radial(p),
        _ => 0.12f - MathF.Sqrt((Radial(p) - 0.38f) * (Radial(p) - 0.38f) + p.Y * p.Y),
    };

    private static (Vector3[] Pos, Vector3[] Normals, int[] Index) Read(Mesh m)
    {
        var pos = m.VerticesAs<Vector3>().ToArray();
        var nrm = m.NormalsAs<Vector3>().ToArray();
        var idx = m.Indices != null ? m.IndicesAs<ushort>().ToArray().Select(i => (int)i).ToArray() : Enumerable.Range(0, m.VertexCount).ToArray();
        return (pos, nrm, idx);
    }
}
