/*
 * Builds a fixed scene for rendering tests: a camera, a sun, a ground and a row of primitives,
 * with effects added on request. Build makes everything through the engine's global scene, so a
 * host must be running first, as when BatchedDrawingTests calls window.Fresh before it. The shapes
 * go through Add, and the effects are then hung on the camera, the capsule or objects of their
 * own. Build returns the camera so that a caller can adjust the view.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>A lit row of every primitive on a ground, with an outline, a glow, particles, a line and a bolt.</summary>
internal static class GalleryScene
{
    public static readonly Color CubeColor = new(0.9f, 0.15f, 0.1f);
    public static readonly Color Sky = new(0.45f, 0.62f, 0.86f);

    /// <summary>
    /// With effects false it stops after the solid shapes, which lets BatchedDrawingTests add its
    /// own lines and parts.
    /// </summary>
    public static Camera Build(bool effects = true)
    {
        RenderSettings.SkyTint = Sky;
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 2.5f, -14f);
        // The position is set first, because the direction to look in depends on where the camera
        // stands.
        camGo.Transform.LookAt(new Vector3(0, 0.8f, 0));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>();

        Add("Ground", new Vector3(0, 0, 2), Vector3.One, new Model("Ground").Add(PrimitiveShape.Plane, Vector3.Zero, new Vector3(20, 1, 20), new Color(0.35f, 0.55f, 0.3f)));
        // The height is half the size: 0.6 for a 1.2 cube puts its underside on the ground at y 0.
        Add("Cube", new Vector3(0, 0.6f, 0), Vector3.One, new Model("Cube").Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(1.2f), CubeColor));
        Add("Sphere", new Vector3(-2f, 0.6f, 0), Vector3.One, new Model("Sphere").Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.2f), new Color(0.2f, 0.8f, 0.3f)));
        // Kept in a variable because the outline is attached to it further down.
        var capsule = Add("Capsule", new Vector3(2f, 1.1f, 0), Vector3.One, new Model("Capsule").Add(PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.7f, 2f, 0.7f), new Color(0.2f, 0.4f, 0.95f)));
        // This overload takes one more vector between the offset and the size. All three are
        // Vector3, so a wrong order would still compile.
        Add("Torus", new Vector3(-1f, 2.6f, 1.5f), Vector3.One, new Model("Torus").Add(PrimitiveShape.Torus, Vector3.Zero, new Vector3(-60, 0, 0), new Vector3(1.6f), new Color(0.95f, 0.8f, 0.1f)));
        Add("Cylinder", new Vector3(-3.8f, 0.5f, 1.5f), Vector3.One, new Model("Cylinder").Add(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.8f, 1f, 0.8f), new Color(0.7f, 0.3f, 0.8f)));
        Add("Cone", new Vector3(3.8f, 0.5f, 1.5f), Vector3.One, new Model("Cone").Add(PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f), new Color(0.95f, 0.5f, 0.1f)));
        if (!effects) return cam;

        capsule.AddComponent<Outline>().Color = new Color(1f, 1f, 1f);
        // The glow goes on the camera's object, not on a shape.
        var glow = camGo.AddComponent<GlowEffect>();
        glow.Intensity = 1.2f;
        var burst = new GameObject("Sparks");
        burst.Transform.Position = new Vector3(1.2f, 2.8f, 1f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.BurstCount = 60;
        // Five seconds of life without gravity keeps the sparks near their origin, drifting at
        // most 1.2 units a second, for frames captured soon after.
        ps.LifetimeRange = new Vector2(5f, 5f);
        ps.SpeedRange = new Vector2(0.5f, 1.2f);
        ps.GravityModifier = 0f;
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-4, 3.5f, 2), new Vector3(0, 4f, 2), new Vector3(4, 3.5f, 2) });
        line.StartColor = line.EndColor = new Color(1f, 0.3f, 0.9f);
        var from = new GameObject("BoltFrom");
        from.Transform.Position = new Vector3(-3.5f, 1.8f, 0.5f);
        var to = new GameObject("BoltTo");
        to.Transform.Position = new Vector3(-2f, 0.6f, 0f);
        var bolt = from.AddComponent<LightningBolt>();
        bolt.Source = from;
        bolt.Destination = to;
        // Manual mode and a 10 s flash hold one steady bolt in view instead of arcs that come and
        // go.
        bolt.ManualMode = true;
        bolt.FlashSeconds = 10f;
        // Must come after Source and Destination are set, since a trigger without both ends makes
        // no bolt.
        bolt.Trigger();
        return cam;
    }

    /// <summary>
    /// The name, place, scale and model belong to one object with a single renderer; it is returned
    /// so that more components can be added.
    /// </summary>
    private static GameObject Add(string name, Vector3 at, Vector3 scale, Model model)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>().Model = model;
        return go;
    }
}
