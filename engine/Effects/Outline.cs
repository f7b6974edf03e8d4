namespace Engine;

/// <summary>Draws a coloured rim around the models of its object and its children (a model-preview highlight).</summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Thickness of the rim in the model's units.</summary>
    public float Width { get; set; } = 0.04f;

    protected override void OnEnable() => RenderRegistry.Of(GameHost.Require()).Outlines.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Outlines.Remove(this);
}
