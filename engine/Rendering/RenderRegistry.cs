namespace Engine;

/// <summary>What the renderer draws this frame: the enabled cameras, lights, mesh renderers, effects and canvases.</summary>
internal sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly RenderList<MeshRenderer> Meshes = new(1024);
    public readonly List<UI.Canvas> Canvases = new();
    public readonly List<ParticleSystem> Particles = new(64);
    public readonly List<LineRenderer> Lines = new();
    public readonly RenderList<TrailRenderer> Trails = new(1024);
    public readonly List<LightningBolt> Bolts = new();
    public readonly List<Outline> Outlines = new();

    /// <summary>The drawing side of the host, when it has one (the desktop host's renderer).</summary>
    public IRenderBackend? Backend;

    public static RenderRegistry Of(GameHost host) => host.GetOrAddSystem<RenderSystem>().Registry;
}

/// <summary>Holds the render registry of a host (drawing itself is the desktop host's).</summary>
internal sealed class RenderSystem : EngineSystem
{
    public RenderRegistry Registry { get; } = new();
}
