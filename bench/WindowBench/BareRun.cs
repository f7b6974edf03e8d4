using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// The same window drawn with bare Raylib calls: the counted cubes, spheres and cylinders (the game's mesh sizes,
/// Raylib's default material), one line strip per trail, a rectangle per image, and the counted strings of the same length.
/// </summary>
public sealed class BareRun : IDisposable
{
    private readonly Mesh[] _meshes = { RL.GenMeshCube(1f, 1f, 1f), RL.GenMeshSphere(0.5f, 14, 20), RL.GenMeshCylinder(0.5f, 1f, 20) };
    private readonly Material _material = RL.LoadMaterialDefault();
    private readonly Camera3D _camera = new(new Vector3(0, 5, -15), new Vector3(0, 4, 0), Vector3.UnitY, 60f, CameraProjection.Perspective);
    private readonly Stopwatch _sw = new();
    private int _frame;

    /// <summary>Draws <paramref name="frames"/> frames of what <paramref name="count"/> saw, writing their times from <paramref name="at"/> when given.</summary>
    public void Run(SceneCount count, int frames, double[]? times, int at)
    {
        int cubes = count.PerFrame(count.Cubes), spheres = count.PerFrame(count.Spheres);
        int cylinders = count.PerFrame(count.Cylinders), trails = count.PerFrame(count.Trails);
        int texts = count.PerFrame(count.Texts), images = count.PerFrame(count.Images);
        int points = trails == 0 ? 0 : count.PerFrame(count.TrailPoints) / trails;
        int chars = texts == 0 ? 0 : count.PerFrame(count.Chars) / texts;
        var text = new string('8', Math.Max(1, chars));
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        for (int i = 0; i < frames; i++, _frame++)
        {
            int f = _frame;
            _sw.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(new Color(40, 60, 90, 255));
            RL.BeginMode3D(_camera);
            int n = 0;
            DrawMeshes(_meshes[0], cubes, ref n, f);
            DrawMeshes(_meshes[1], spheres, ref n, f);
            DrawMeshes(_meshes[2], cylinders, ref n, f);
            for (int t = 0; t < trails; t++)
            {
                var a = Place(n++, f);
                for (int s = 0; s + 1 < points; s++) RL.DrawLine3D(a + new Vector3(0, s * 0.2f, 0), a + new Vector3(0, s * 0.2f + 0.2f, 0), Color.Yellow);
            }
            RL.EndMode3D();
            for (int k = 0; k < images; k++) RL.DrawRectangle(k * 29 % (w - 60), k * 41 % (h - 30), 60, 30, new Color(255, 255, 255, 160));
            for (int k = 0; k < texts; k++) RL.DrawText(text, 10 + k * 37 % (w - 100), 10 + k * 53 % (h - 40), 24, Color.White);
            RL.EndDrawing();
            if (times is not null) times[at + i] = _sw.Elapsed.TotalMilliseconds;
        }
    }

    private void DrawMeshes(Mesh mesh, int count, ref int n, int frame)
    {
        for (int i = 0; i < count; i++)
        {
            var p = Place(n++, frame);
            RL.DrawMesh(mesh, _material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateRotationY(frame * 0.02f) * Matrix4x4.CreateTranslation(p)));
        }
    }

    // Spread over the view and drifting, as thrown items are.
    private static Vector3 Place(int i, int frame) =>
        new((i * 37 % 11) - 5f, (i * 53 + frame) % 100 * 0.1f, i * 17 % 7);

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
    }
}
