namespace Engine;

/// <summary>Draws a procedural model at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Model? Model { get; set; }
    /// <summary>Multiplies every part's colour (alpha below 1 draws see-through).</summary>
    public Color Tint { get; set; } = Color.White;

    private long _drawTicket;

    protected override void OnEnable() => _drawTicket = RenderRegistry.Of(GameHost.Require()).MeshOrder.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).MeshOrder.Remove(this, _drawTicket);
}
