using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>The batched drawing (instanced parts, coarser meshes for small ones, one batch of effects) against one call per part and effect.</summary>
[Collection("Host")]
public sealed class BatchedDrawingTests(GalleryWindow window) : IClassFixture<GalleryWindow>
{
    [WindowFact]
    public void A_crowd_of_parts_and_trails_looks_the_same_drawn_in_batches_as_one_call_each()
    {
        var host = window.Fresh();
        GalleryScene.Build(effects: false);
        Crowd();
        try
        {
            host.BatchedDrawing = false;
            for (int i = 0; i < 2; i++) host.RunFrame(1f / 60f);
            var single = host.RunFrameAndCapture();
            int singleCalls = host.DrawCalls;
            host.BatchedDrawing = true;
            for (int i = 0; i < 2; i++) host.RunFrame(1f / 60f);
            var batched = host.RunFrameAndCapture();

            Assert.Equal((single.Width, single.Height), (batched.Width, batched.Height));
            Assert.True(host.DrawCalls * 5 < singleCalls, $"draw calls {host.DrawCalls} batched against {singleCalls} one by one");
            // See-through parts are drawn shape after shape, not in the order they came; small parts are drawn with coarser meshes whose edges move by under half a pixel: a few edge pixels
            // may change, nothing else.
            int n = single.Width * single.Height, off = 0;
            long total = 0;
            for (int i = 0; i < n * 4; i += 4)
            {
                int d = Math.Max(Math.Abs(single.Rgba[i] - batched.Rgba[i]), Math.Max(Math.Abs(single.Rgba[i + 1] - batched.Rgba[i + 1]), Math.Abs(single.Rgba[i + 2] - batched.Rgba[i + 2])));
                total += d;
                if (d > 24) off++;
            }
            Assert.True(off < n / 200, $"{off} of {n} pixels differ");
            Assert.True(total / (double)n < 0.5, $"mean difference {total / (double)n:F2} levels");
        }
        finally
        {
            host.BatchedDrawing = true;
        }
    }

    // Rows of small and tiny parts of every round shape, some see-through, far and near, and lines of both blends
    // crossing them, so every level of detail, the instanced and the one-by-one paths and the blend cuts are drawn.
    private static void Crowd()
    {
        var shapes = new[] { PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Torus, PrimitiveShape.Cube };
        for (int i = 0; i < 120; i++)
        {
            var shape = shapes[i % shapes.Length];
            float size = i % 3 == 0 ? 0.5f : i % 3 == 1 ? 0.2f : 0.08f;
            var color = new Color(0.2f + 0.6f * (i % 5) / 4f, 0.3f + 0.5f * (i % 7) / 6f, 0.9f - 0.6f * (i % 4) / 3f, i % 4 == 0 ? 0.5f : 1f);
            var go = new GameObject("Part" + i);
            go.Transform.Position = new Vector3((i % 12 - 5.5f) * 0.8f, 1.5f + (i / 12) * 0.45f, (i % 2) * 4f);
            go.Transform.LocalEulerAngles = new Vector3(i * 17 % 90, i * 31 % 180, 0);
            go.AddComponent<MeshRenderer>().Model = new Model("Part").Add(shape, Vector3.Zero, new Vector3(size), color);
        }
        for (int i = 0; i < 12; i++)
        {
            var line = new GameObject("Line" + i).AddComponent<LineRenderer>();
            line.SetPositions(new[] { new Vector3(-5f, 1f + i * 0.4f, 1f), new Vector3(0f, 1.4f + i * 0.4f, 1f), new Vector3(5f, 1f + i * 0.4f, 1f) });
            line.StartWidth = 0.12f;
            line.EndWidth = 0.02f;
            line.StartColor = new Color(1f, 0.6f, 0.2f, 0.8f);
            line.EndColor = new Color(0.2f, 0.6f, 1f, 0.1f);
            line.Additive = i % 3 != 0;
        }
    }
}
