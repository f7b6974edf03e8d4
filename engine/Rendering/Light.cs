namespace Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => RenderRegistry.Of(GameHost.Require()).Lights.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Lights.Remove(this);
}
