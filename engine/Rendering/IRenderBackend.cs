namespace Engine;

/// <summary>What the engine asks of the host's renderer outside the frame's drawing (a camera rendered on demand).</summary>
internal interface IRenderBackend
{
    /// <summary>Renders the camera into its target texture now.</summary>
    void RenderCamera(Camera camera);

    /// <summary>Copies the texture's pixels into a picture (top row first).</summary>
    void ReadPixels(RenderTexture source, Texture2D destination);
}
