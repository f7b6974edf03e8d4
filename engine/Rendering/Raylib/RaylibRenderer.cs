using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws a host's cameras, models and canvases with Raylib into a game-view texture, then puts that texture into
/// the window's portrait area. The engine's world is left-handed; Raylib's is right-handed, so every matrix and
/// direction is mirrored in Z here, at the drawing boundary, and nowhere else.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    private static readonly PrimitiveShape[] Shapes = Enum.GetValues<PrimitiveShape>();
    private readonly Mesh[] _meshes = new Mesh[Shapes.Length];
    private readonly Matrix4x4[] _meshFix = new Matrix4x4[Shapes.Length];
    private Shader _shader;
    private Material _material;
    private int _locLightDir, _locLightColor, _locSky, _locEquator, _locGround, _locEmission;
    private Font _font;
    private bool _customFont;
    private RenderTexture2D _target;
    private int _targetW, _targetH;
    private readonly List<MeshRenderer> _transparent = new();
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    public byte[]? CapturedPixels { get; private set; }
    public int CapturedWidth { get; private set; }
    public int CapturedHeight { get; private set; }
    public bool CaptureRequested { get; set; }

    public void Init()
    {
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locLightDir = RL.GetShaderLocation(_shader, "lightDir");
        _locLightColor = RL.GetShaderLocation(_shader, "lightColor");
        _locSky = RL.GetShaderLocation(_shader, "ambientSky");
        _locEquator = RL.GetShaderLocation(_shader, "ambientEquator");
        _locGround = RL.GetShaderLocation(_shader, "ambientGround");
        _locEmission = RL.GetShaderLocation(_shader, "emission");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        for (int i = 0; i < Shapes.Length; i++) (_meshes[i], _meshFix[i]) = BuildMesh(Shapes[i]);
        LoadFont();
    }

    private static (Mesh, Matrix4x4) BuildMesh(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => (RL.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity),
        PrimitiveShape.Sphere => (RL.GenMeshSphere(0.5f, 14, 20), Matrix4x4.Identity),
        PrimitiveShape.Cylinder => (RL.GenMeshCylinder(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        PrimitiveShape.Cone => (RL.GenMeshCone(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        PrimitiveShape.Capsule => (RL.GenMeshSphere(0.5f, 14, 20), Matrix4x4.Identity),
        PrimitiveShape.Torus => (RL.GenMeshTorus(0.3f, 1f, 16, 20), Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)),
        _ => (RL.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity),
    };

    private void LoadFont()
    {
        string[] candidates =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
            "C:/Windows/Fonts/arial.ttf",
        };
        var codepoints = new List<int>();
        for (int c = 32; c < 0x250; c++) codepoints.Add(c);
        foreach (var c in "•…–—‘’“”←→↑↓★☆✓✔×÷") codepoints.Add(c);
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var cps = codepoints.ToArray();
            _font = RL.LoadFontEx(path, 48, cps, cps.Length);
            if (_font.GlyphCount > 0)
            {
                RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
                _customFont = true;
                return;
            }
        }
        Log.Info("no system font found, using the built-in font");
        _font = RL.GetFontDefault();
    }

    public void Render(GameHost host, Rectangle viewRect)
    {
        int w = Math.Max(1, (int)viewRect.Width), h = Math.Max(1, (int)viewRect.Height);
        if (w != _targetW || h != _targetH)
        {
            if (_targetW > 0) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(w, h);
            _targetW = w;
            _targetH = h;
        }
        var reg = RenderRegistry.Of(host);

        RL.BeginTextureMode(_target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        reg.Cameras.Sort(ByDepth);
        SetLighting(reg);
        for (int i = 0; i < reg.Cameras.Count; i++) DrawCamera(reg.Cameras[i], reg);
        DrawCanvases(host, reg);
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var src = new Rectangle(0, 0, w, -h);
        RL.DrawTexturePro(_target.Texture, src, viewRect, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        if (CaptureRequested) Capture();
        RL.EndDrawing();
    }

    private void Capture()
    {
        CaptureRequested = false;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var colors = RL.LoadImageColors(image);
        int n = image.Width * image.Height;
        var bytes = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            bytes[i * 4] = colors[i].R;
            bytes[i * 4 + 1] = colors[i].G;
            bytes[i * 4 + 2] = colors[i].B;
            bytes[i * 4 + 3] = colors[i].A;
        }
        CapturedWidth = image.Width;
        CapturedHeight = image.Height;
        CapturedPixels = bytes;
        RL.UnloadImageColors(colors);
        RL.UnloadImage(image);
    }

    private void SetLighting(RenderRegistry reg)
    {
        Vector3 dir = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        Vector3 col = new(1f, 0.96f, 0.88f);
        if (reg.Lights.Count > 0)
        {
            var l = reg.Lights[0];
            dir = l.Transform.Forward;
            col = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        var mirrored = Mirror(dir);
        RL.SetShaderValue(_shader, _locLightDir, mirrored, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locLightColor, col, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locSky, Rgb(RenderSettings.AmbientSky), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locEquator, Rgb(RenderSettings.AmbientEquator), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locGround, Rgb(RenderSettings.AmbientGround), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locEmission, 0f, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void DrawCamera(Camera cam, RenderRegistry reg)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                RL.ClearBackground(ToRl(RenderSettings.SkyTint));
                break;
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToRl(cam.BackgroundColor));
                break;
        }
        var t = cam.Transform;
        var pos = t.Position;
        var camera = new Camera3D
        {
            Position = Mirror(pos),
            Target = Mirror(pos + t.Forward),
            Up = Mirror(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        RL.BeginMode3D(camera);
        _transparent.Clear();
        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0 || r.Model is null) continue;
            if (r.Tint.A < 0.999f) { _transparent.Add(r); continue; }
            DrawModel(r);
        }
        for (int i = 0; i < _transparent.Count; i++) DrawModel(_transparent[i]);
        RL.EndMode3D();
    }

    private void DrawModel(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var parts = r.Model!.Parts;
        var tint = r.Tint;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            int s = (int)p.Shape;
            var m = _meshFix[s] * p.Matrix * world;
            MirrorZ(ref m);
            _material.Maps[0].Color = ToRl(p.Color * tint);
            RL.DrawMesh(_meshes[s], _material, Matrix4x4.Transpose(m));
        }
    }

    /// <summary>S·M·S with S = diag(1, 1, -1, 1): flips the handedness of a row-vector matrix.</summary>
    private static void MirrorZ(ref Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
    }

    internal static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_targetW > 0) RL.UnloadRenderTexture(_target);
        foreach (var m in _meshes) RL.UnloadMesh(m);
        RL.UnloadShader(_shader);
        if (_customFont) RL.UnloadFont(_font);
        UnloadUiTextures();
    }
}
