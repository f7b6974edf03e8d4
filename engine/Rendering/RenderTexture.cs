namespace Engine;

/// <summary>
/// A picture a camera renders into instead of the screen (see <see cref="Camera.TargetTexture"/>). Its pixels
/// reach code through <see cref="ReadPixels"/>; without a renderer (headless) nothing is drawn into it.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Copies what was last rendered into <paramref name="destination"/> (which must be at least this size) and applies it.</summary>
    public void ReadPixels(Texture2D destination)
    {
        if (destination.Width < Width || destination.Height < Height)
            throw new ArgumentException($"a {destination.Width}×{destination.Height} picture cannot take a {Width}×{Height} render", nameof(destination));
        RenderRegistry.Of(GameHost.Require()).Backend?.ReadPixels(this, destination);
        destination.Apply();
    }

    /// <summary>
    /// Frees the GPU target behind it once what was rendered has been read: it is made again if a camera renders
    /// into this texture later. One not released is freed after a while of not being used.
    /// </summary>
    public void Release()
    {
        if (GameHost.Current is { } host) RenderRegistry.Of(host).Backend?.Release(this);
    }
}
