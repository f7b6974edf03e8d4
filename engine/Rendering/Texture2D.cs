namespace Engine;

/// <summary>
/// A picture in memory, RGBA bytes with the top row first. Code writes its pixels and calls <see cref="Apply"/>
/// so the renderer uploads the change; pixels read back are those last written.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Changes each time <see cref="Apply"/> is called (the renderer re-uploads on a change).</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
        }
    }

    public void Apply() => Version++;

    /// <summary>
    /// Frees the GPU copy of a picture no longer shown (its pixels stay): it is uploaded again if it is drawn later.
    /// One not released is freed after a while of not being drawn.
    /// </summary>
    public void Release()
    {
        if (GameHost.Current is { } host) RenderRegistry.Of(host).Backend?.Release(this);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}×{Height}");
        return (y * Width + x) * 4;
    }
}
