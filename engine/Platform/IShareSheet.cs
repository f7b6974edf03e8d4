namespace Engine;

/// <summary>The device's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>
    /// Shares <paramref name="request"/> and reports the result with the place it went to (or the reason it
    /// failed), on the calling thread before it returns.
    /// </summary>
    void Share(ShareRequest request, Action<ShareResult, string> onResult);
}
