namespace Engine;

/// <summary>Draws a procedural model at its object's transform.</summary>
public sealed class MeshRenderer : Component, IRenderSlot
{
    int IRenderSlot.RenderSlot { get; set; } = -1;

    public Model? Model { get; set; }
    /// <summary>Multiplies every part's colour (alpha below 1 draws see-through).</summary>
    public Color Tint { get; set; } = Color.White;

    protected override void OnEnable() => RenderRegistry.Of(GameHost.Require()).Meshes.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Meshes.Remove(this);
}
