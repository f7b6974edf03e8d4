namespace Engine;

/// <summary>What the renderer draws this frame: the enabled cameras, lights, mesh renderers and canvases.</summary>
internal sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<UI.Canvas> Canvases = new();

    public static RenderRegistry Of(GameHost host) => host.GetOrAddSystem<RenderSystem>().Registry;
}

/// <summary>Holds the render registry of a host (drawing itself is the desktop host's).</summary>
internal sealed class RenderSystem : EngineSystem
{
    public RenderRegistry Registry { get; } = new();
}
