namespace Engine;

/// <summary>What the engine asks of the host's renderer outside the frame's drawing (a camera rendered on demand).</summary>
internal interface IRenderBackend
{
    /// <summary>Renders the camera into its target texture now.</summary>
    void RenderCamera(Camera camera);

    /// <summary>Copies the texture's pixels into a picture (top row first).</summary>
    void ReadPixels(RenderTexture source, Texture2D destination);

    /// <summary>Lets go of the texture's GPU target now (kept for the next texture of its size).</summary>
    void Release(RenderTexture texture);

    /// <summary>Lets go of the picture's GPU copy now (kept for the next picture of its size).</summary>
    void Release(Texture2D texture);
}
