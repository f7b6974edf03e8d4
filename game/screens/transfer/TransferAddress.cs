using Engine;
using Game.Data.Save;

namespace Game.Screens.Transfer;

/// <summary>The transfer service's addresses, taken only when they are configured and secure (https).</summary>
public static class TransferAddress
{
    public const string UnavailableMessage = "Account transfer is not available.";
    public const string UnavailableKey = "Transfer_unavailable";

    /// <summary>Where a typed code is sent, or null when none is configured or it is not https.</summary>
    public static Uri? Download => Secure(GameSettings.TransferDownloadUrl, "download");

    /// <summary>Where the old device would ask for its code, or null as for <see cref="Download"/>.</summary>
    public static Uri? Upload => Secure(GameSettings.TransferUploadUrl, "upload");

    private static Uri? Secure(string? address, string which)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) return uri;
        // A transfer code travels with the request: never in the clear.
        Log.Warning("the transfer {0} address is not an https address: transfer is off", which);
        return null;
    }
}
