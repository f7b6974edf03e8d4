using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The 3D drawing: cameras by depth (those with a target texture first, into their textures), the lit models
/// with their outlines, the effects, and the glow of a camera that has one.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderBackend
{
    private static readonly PrimitiveShape[] Shapes = Enum.GetValues<PrimitiveShape>();
    private const float Opaque = 0.999f;
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private readonly Mesh[] _meshes = new Mesh[Shapes.Length * MeshDetail.Levels];
    private readonly Matrix4x4[] _meshFix = new Matrix4x4[Shapes.Length];
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _outlined = new();
    private readonly Dictionary<RenderTexture, (RenderTexture2D Gpu, int LastUsed)> _cameraTargets = new(ReferenceEqualityComparer.Instance);
    private Shader _shader, _glow;
    private Material _material, _flat;
    private int _locLightDir, _locLightColor, _locSky, _locEquator, _locGround, _locEmission;
    private int _locTexel, _locThreshold, _locIntensity, _locRadius;
    private RenderTexture2D _scene;
    private int _sceneW, _sceneH;
    private RenderRegistry? _registry;
    private QualitySystem? _quality;
    private ViewVolume _view;
    private PartBatch? _batch;
    // While the opaque pass runs, parts are gathered for the batch instead of drawn one by one.
    private bool _gathering;

    /// <summary>Opaque parts drawn in one instanced call per shape (off: one call per part, the reference picture).</summary>
    public bool BatchParts { get; set; } = true;

    private void InitWorld()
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
        _flat = RL.LoadMaterialDefault();
        for (int i = 0; i < Shapes.Length; i++)
        {
            _meshFix[i] = Shapes[i] is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule
                ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;
            for (int lod = 0; lod < MeshDetail.Levels; lod++)
                _meshes[i * MeshDetail.Levels + lod] = ProceduralMesh.Welded(MeshDetail.Build(Shapes[i], lod));
        }
        _batch = new PartBatch(_meshes);
    }

    private void DisposeWorld()
    {
        _batch?.Dispose();
        foreach (var m in _meshes) RL.UnloadMesh(m);
        foreach (var (rt, _) in _cameraTargets.Values) RL.UnloadRenderTexture(rt);
        _cameraTargets.Clear();
        UnloadSpares();
        if (_sceneW > 0) RL.UnloadRenderTexture(_scene);
        RL.UnloadShader(_shader);
        if (_glow.Id != 0) RL.UnloadShader(_glow);
        _glow = default;
        DisposeEffects();
    }

    /// <summary>The screen cameras, into the game-view texture (already bound).</summary>
    private void DrawWorld(RenderRegistry reg)
    {
        reg.Cameras.Sort(ByDepth);
        SetLighting(reg);
        bool glowAllowed = _quality?.GlowAllowed ?? true;
        for (int i = 0; i < reg.Cameras.Count; i++)
        {
            var cam = reg.Cameras[i];
            if (cam.TargetTexture is not null) continue;
            var glow = cam.GetComponent<GlowEffect>();
            bool glows = glowAllowed && glow is { Enabled: true } && glow.Intensity > 0f;
            // A depth-only camera draws over the earlier ones: in a picture of its own, laid over them.
            if (glows || cam.ClearFlags == CameraClearFlags.Depth) DrawComposited(cam, reg, glows ? glow : null);
            else DrawCamera(cam, reg);
        }
    }

    /// <summary>Cameras with a target texture render into it each frame, before the screen.</summary>
    private void RenderTextureCameras(RenderRegistry reg)
    {
        SetLighting(reg);
        for (int i = 0; i < reg.Cameras.Count; i++)
        {
            if (reg.Cameras[i].TargetTexture is not null) RenderCamera(reg.Cameras[i]);
        }
    }

    public void RenderCamera(Camera camera)
    {
        var tex = camera.TargetTexture;
        if (tex is null || _registry is null) return;
        var rt = TargetOf(tex);
        RL.BeginTextureMode(rt);
        Clear(new Raylib_cs.Color(0, 0, 0, 0));
        DrawCamera(camera, _registry);
        if (camera.CanvasesUpTo is { } upTo) DrawCanvasesInto(rt.Texture.Width, rt.Texture.Height, upTo, _registry);
        RL.EndTextureMode();
    }

    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
        if (!_cameraTargets.TryGetValue(source, out var entry)) return;
        var rt = entry.Gpu;
        var image = RL.LoadImageFromTexture(rt.Texture);
        var colors = RL.LoadImageColors(image);
        int w = source.Width, h = source.Height;
        var px = destination.Pixels;
        for (int y = 0; y < h; y++)
        {
            // Render textures come back bottom row first.
            int srcRow = (h - 1 - y) * w;
            int dst = y * destination.Width * 4;
            for (int x = 0; x < w; x++)
            {
                var c = colors[srcRow + x];
                px[dst++] = c.R;
                px[dst++] = c.G;
                px[dst++] = c.B;
                px[dst++] = c.A;
            }
        }
        RL.UnloadImageColors(colors);
        RL.UnloadImage(image);
    }

    private RenderTexture2D TargetOf(RenderTexture tex)
    {
        var rt = _cameraTargets.TryGetValue(tex, out var entry) ? entry.Gpu : NewTarget(tex.Width, tex.Height);
        _cameraTargets[tex] = (rt, _frame);
        return rt;
    }

    /// <summary>Renders the camera into a picture of its own, lays it down, then adds its blurred bright parts when it glows.</summary>
    private void DrawComposited(Camera cam, RenderRegistry reg, GlowEffect? glow)
    {
        if (_sceneW != _viewW || _sceneH != _viewH)
        {
            if (_sceneW > 0) RL.UnloadRenderTexture(_scene);
            _scene = RL.LoadRenderTexture(_viewW, _viewH);
            _sceneW = _viewW;
            _sceneH = _viewH;
        }
        if (!_direct) RL.EndTextureMode();
        RL.BeginTextureMode(_scene);
        Clear(new Raylib_cs.Color(0, 0, 0, 0));
        DrawCamera(cam, reg);
        ResumeView();
        var src = new Rectangle(0, 0, _sceneW, -_sceneH);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        RL.DrawTextureRec(_scene.Texture, src, Vector2.Zero, white);
        if (glow is null) return;
        if (_glow.Id == 0) LoadGlow();
        var texel = new Vector2(1f / _sceneW, 1f / _sceneH);
        RL.SetShaderValue(_glow, _locTexel, texel, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_glow, _locThreshold, glow.Threshold, ShaderUniformDataType.Float);
        RL.SetShaderValue(_glow, _locIntensity, glow.Intensity, ShaderUniformDataType.Float);
        RL.SetShaderValue(_glow, _locRadius, glow.Radius, ShaderUniformDataType.Float);
        RL.BeginShaderMode(_glow);
        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawTextureRec(_scene.Texture, src, Vector2.Zero, white);
        RL.EndBlendMode();
        RL.EndShaderMode();
    }

    // Made the first time a camera glows: the start draws no glow, and its shader need not be compiled before the
    // first frame.
    private void LoadGlow()
    {
        _glow = RL.LoadShaderFromMemory(null, GlowShader.Fragment);
        _locTexel = RL.GetShaderLocation(_glow, "texel");
        _locThreshold = RL.GetShaderLocation(_glow, "threshold");
        _locIntensity = RL.GetShaderLocation(_glow, "intensity");
        _locRadius = RL.GetShaderLocation(_glow, "radius");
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
        _batch?.SetLighting(mirrored, col, Rgb(RenderSettings.AmbientSky), Rgb(RenderSettings.AmbientEquator), Rgb(RenderSettings.AmbientGround));
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
    internal static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void DrawCamera(Camera cam, RenderRegistry reg)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Clear(ToRl(RenderSettings.SkyTint));
                break;
            case CameraClearFlags.SolidColor:
                Clear(ToRl(cam.BackgroundColor));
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
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        _view = ViewVolume.Of(cam);
        RL.BeginMode3D(camera);
        DrawOutlines(cam, reg);
        _transparent.Clear();
        var meshes = reg.Meshes;
        // Opaque parts only cover what is behind them: blending them would read the picture back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _gathering = BatchParts && _batch is not null;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r is null || !Sees(cam, r.GameObject) || r.Model is null) continue;
            if (r.Tint.A < Opaque || DrawModel(r, translucent: false)) _transparent.Add(r);
        }
        if (_gathering) DrawCalls += _batch!.Flush();
        Rlgl.EnableColorBlend();
        // See-through parts are batched by shape too, each shape's in their order: their order was the order they
        // were enabled in, not a depth order, so shapes drawn one after the other instead change no intended picture.
        for (int i = 0; i < _transparent.Count; i++) DrawModel(_transparent[i], translucent: true);
        if (_gathering) DrawCalls += _batch!.Flush();
        _gathering = false;
        DrawEffects(cam, reg);
        RL.EndMode3D();
    }

    private static bool Sees(Camera cam, GameObject go) => (cam.CullingMask & (1 << go.Layer)) != 0;

    /// <summary>
    /// The model's opaque parts, or its see-through ones after them (all of them when its tint is see-through);
    /// parts wholly outside the view are skipped. Returns whether parts of the other kind were left for their pass.
    /// </summary>
    private bool DrawModel(MeshRenderer r, bool translucent)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var parts = r.Model!.Parts;
        var tint = r.Tint;
        bool allTranslucent = tint.A < Opaque;
        float worldScale = LargestAxis(world), stretch = Stretch(world, worldScale);
        bool other = false;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var color = p.Color * tint;
            if ((allTranslucent || color.A < Opaque) != translucent)
            {
                other = true;
                continue;
            }
            float radius = BoundingRadius(p.Scale) * worldScale;
            if (!_view.Sees(Vector3.Transform(p.Position, world), radius, out float pixelsPerUnit)) continue;
            _material.Maps[0].Color = ToRl(color);
            DrawPart(p, world, _material, 0f, BatchParts ? RoundPixels(p, worldScale, pixelsPerUnit) : float.MaxValue, stretch);
        }
        return other;
    }

    /// <summary>The pixels a part's round outline spans on screen, which pick its level of detail.</summary>
    internal static float RoundPixels(in ModelPart p, float worldScale, float pixelsPerUnit)
        => MeshDetail.RoundRadius(p.Shape, p.Scale) * worldScale * pixelsPerUnit;

    // Every primitive fits its unit box, so half the box's diagonal bounds it.
    internal static float BoundingRadius(Vector3 scale) => 0.8660254f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>How many times more the matrix stretches along its longest axis than along its shortest.</summary>
    internal static float Stretch(in Matrix4x4 m, float longest)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return longest / MathF.Max(1e-6f, MathF.Sqrt(MathF.Min(x, MathF.Min(y, z))));
    }

    /// <summary>The longest of the matrix's axes: how much it can stretch a sphere.</summary>
    internal static float LargestAxis(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>One part; <paramref name="grow"/> widens it on every side (the outline's hull).</summary>
    private void DrawPart(in ModelPart p, in Matrix4x4 world, Material material, float grow, float pixels = float.MaxValue, float stretch = 1f)
    {
        var scale = p.Scale + new Vector3(grow * 2f);
        var place = Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position) * world;
        int lod = MeshDetail.For(p.Shape, pixels, MeshDetail.Flatness(p.Shape, p.Scale, stretch));
        if (p.Shape != PrimitiveShape.Capsule)
        {
            DrawMesh((int)p.Shape, lod, Matrix4x4.CreateScale(scale) * place, material);
            return;
        }
        // The ends are spheres as wide as the body: their own level for the same pixels.
        int ends = MeshDetail.For(PrimitiveShape.Sphere, pixels);
        // Round ends keep their shape however long the capsule is: a radius from the width, the rest is the body.
        float radius = MathF.Min(MathF.Min(scale.X, scale.Z) * 0.5f, scale.Y * 0.5f);
        float body = scale.Y - 2f * radius;
        var sphere = new Vector3(scale.X, radius * 2f, scale.Z);
        int s = (int)PrimitiveShape.Sphere;
        DrawMesh(s, ends, Matrix4x4.CreateScale(sphere) * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * place, material);
        DrawMesh(s, ends, Matrix4x4.CreateScale(sphere) * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * place, material);
        if (body > 1e-4f) DrawMesh((int)PrimitiveShape.Capsule, lod, Matrix4x4.CreateScale(scale.X, body, scale.Z) * place, material);
    }

    private void DrawMesh(int shape, int lod, Matrix4x4 m, Material material)
    {
        m = _meshFix[shape] * m;
        MirrorZ(ref m);
        int mesh = shape * MeshDetail.Levels + lod;
        if (_gathering)
        {
            _batch!.Add(mesh, m, material.Maps[0].Color);
            return;
        }
        DrawCalls++;
        RL.DrawMesh(_meshes[mesh], material, Matrix4x4.Transpose(m));
    }

    /// <summary>Back faces of slightly grown parts, in the flat outline colour, behind the models.</summary>
    private void DrawOutlines(Camera cam, RenderRegistry reg)
    {
        var outlines = reg.Outlines;
        if (outlines.Count == 0) return;
        Rlgl.SetCullFace(0);
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            _outlined.Clear();
            o.GameObject.GetComponentsInChildren(_outlined);
            _flat.Maps[0].Color = ToRl(o.Color);
            foreach (var r in _outlined)
            {
                if (!r.Enabled || r.Model is null || !Sees(cam, r.GameObject)) continue;
                var world = r.Transform.LocalToWorldMatrix;
                var s = r.Transform.LossyScale;
                float grow = o.Width / MathF.Max(1e-4f, MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
                foreach (var p in r.Model.Parts) DrawPart(p, world, _flat, grow);
            }
        }
        Rlgl.SetCullFace(1);
    }

    /// <summary>S·M·S with S = diag(1, 1, -1, 1): flips the handedness of a row-vector matrix.</summary>
    internal static void MirrorZ(ref Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
    }
}
