namespace Engine;

/// <summary>The share sheet the game calls; the folder sheet of the running host unless one is set.</summary>
public static class ShareSheet
{
    private static IShareSheet? _override;

    /// <summary>Replaces the sheet (a test's own); null goes back to the folder sheet of the running host.</summary>
    public static IShareSheet? Override
    {
        get => _override;
        set => _override = value;
    }

    public static IShareSheet Current => _override ?? FolderShareSheet.ForCurrentHost();

    public static void Share(ShareRequest request, Action<ShareResult, string> onResult) => Current.Share(request, onResult);
}
