using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// The same window drawn with bare Raylib calls: the counted cubes, spheres and cylinders (the game's mesh sizes,
/// Raylib's default material), one line strip per trail, a rectangle per image, and the counted strings of the same length.
/// </summary>
public static class BareRun
{
    public static double[] Run(SceneCount count, int warmup, int frames)
    {
        int cubes = count.PerFrame(count.Cubes), spheres = count.PerFrame(count.Spheres);
        int cylinders = count.PerFrame(count.Cylinders), trails = count.PerFrame(count.Trails);
        int texts = count.PerFrame(count.Texts), images = count.PerFrame(count.Images);
        int points = trails == 0 ? 0 : count.PerFrame(count.TrailPoints) / trails;
        int chars = texts == 0 ? 0 : count.PerFrame(count.Chars) / texts;
        var meshes = new[] { RL.GenMeshCube(1f, 1f, 1f), RL.GenMeshSphere(0.5f, 14, 20), RL.GenMeshCylinder(0.5f, 1f, 20) };
        var material = RL.LoadMaterialDefault();
        var text = new string('8', Math.Max(1, chars));
        var camera = new Camera3D(new Vector3(0, 5, -15), new Vector3(0, 4, 0), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new double[frames];
        var sw = new Stopwatch();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        for (int f = 0; f < warmup + frames; f++)
        {
            sw.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(new Color(40, 60, 90, 255));
            RL.BeginMode3D(camera);
            int n = 0;
            DrawMeshes(meshes[0], material, cubes, ref n, f);
            DrawMeshes(meshes[1], material, spheres, ref n, f);
            DrawMeshes(meshes[2], material, cylinders, ref n, f);
            for (int i = 0; i < trails; i++)
            {
                var a = Place(n++, f);
                for (int s = 0; s + 1 < points; s++) RL.DrawLine3D(a + new Vector3(0, s * 0.2f, 0), a + new Vector3(0, s * 0.2f + 0.2f, 0), Color.Yellow);
            }
            RL.EndMode3D();
            for (int i = 0; i < images; i++) RL.DrawRectangle(i * 29 % (w - 60), i * 41 % (h - 30), 60, 30, new Color(255, 255, 255, 160));
            for (int i = 0; i < texts; i++) RL.DrawText(text, 10 + i * 37 % (w - 100), 10 + i * 53 % (h - 40), 24, Color.White);
            RL.EndDrawing();
            if (f >= warmup) times[f - warmup] = sw.Elapsed.TotalMilliseconds;
        }
        foreach (var m in meshes) RL.UnloadMesh(m);
        return times;
    }

    private static void DrawMeshes(Mesh mesh, Material material, int count, ref int n, int frame)
    {
        for (int i = 0; i < count; i++)
        {
            var p = Place(n++, frame);
            RL.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateRotationY(frame * 0.02f) * Matrix4x4.CreateTranslation(p)));
        }
    }

    // Spread over the view and drifting, as thrown items are.
    private static Vector3 Place(int i, int frame) =>
        new((i * 37 % 11) - 5f, (i * 53 + frame) % 100 * 0.1f, i * 17 % 7);
}
