namespace Engine.UI;

/// <summary>
/// A screen-space canvas drawn over the cameras, in order of <see cref="SortOrder"/>. Its children are laid out in
/// reference pixels (640×1136 by default) scaled to the game view.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
    public float ReferenceWidth { get; set; } = 640f;
    public float ReferenceHeight { get; set; } = 1136f;

    /// <summary>Game-view pixels per reference pixel (the width decides, as the game's layouts are portrait).</summary>
    public float ScaleFactor => Screen.Width / ReferenceWidth;

    protected override void OnEnable() => RenderRegistry.Of(GameHost.Require()).Canvases.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Canvases.Remove(this);
}
