using System.Numerics;

namespace Engine;

public enum CameraClearFlags
{
    /// <summary>Clear to the sky (<see cref="RenderSettings.SkyTint"/>).</summary>
    Skybox,
    SolidColor,
    /// <summary>Only clear depth: draw over the cameras before it.</summary>
    Depth,
}

/// <summary>
/// A perspective camera looking along its forward axis. Cameras draw in order of <see cref="Depth"/>; each draws
/// the objects whose layer is in its <see cref="CullingMask"/>. The camera tagged "MainCamera" is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = ~0;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Where the camera draws: a render texture, or the game view when none.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// For a camera drawing into a texture: the canvases up to this sort order are drawn over its picture as they
    /// lie over the game view (a share picture with the screen's labels); none when unset.
    /// </summary>
    public int? CanvasesUpTo { get; set; }

    /// <summary>Renders the camera once now, into its target texture (nothing without a renderer).</summary>
    public void Render() => RenderRegistry.Of(GameHost.Require()).Backend?.RenderCamera(this);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderRegistry.Of(GameHost.Require()).Cameras;
            foreach (var c in cams)
            {
                if (c.CompareTag("MainCamera")) return c;
            }
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>Pixel size of what this camera renders into (the game view).</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new(t.Width, t.Height) : new(Screen.Width, Screen.Height);

    public float Aspect => PixelSize.X / MathF.Max(1f, PixelSize.Y);

    protected override void OnEnable() => RenderRegistry.Of(GameHost.Require()).Cameras.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Cameras.Remove(this);

    /// <summary>World point to screen pixels (origin top-left, Y down); Z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var size = PixelSize;
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = local.Z;
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X * f / (Aspect * safeZ);
        float ndcY = local.Y * f / safeZ;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, z);
    }

    /// <summary>World point to viewport coordinates (0..1, origin bottom-left); Z is the view distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var size = PixelSize;
        return new Vector3(s.X / size.X, 1f - s.Y / size.Y, s.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left, Y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        float ndcX = screen.X / size.X * 2f - 1f;
        float ndcY = 1f - screen.Y / size.Y * 2f;
        float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var dirLocal = new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(dirLocal));
    }

    /// <summary>The world point at distance <c>screen.Z</c> along the view axis behind a screen pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = PixelSize;
        float ndcX = screen.X / size.X * 2f - 1f;
        float ndcY = 1f - screen.Y / size.Y * 2f;
        float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(ndcX * t * Aspect * screen.Z, ndcY * t * screen.Z, screen.Z);
        return Transform.TransformPoint(local);
    }
}
