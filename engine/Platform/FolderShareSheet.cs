namespace Engine;

/// <summary>
/// The desktop's share sheet: writes the picture and a text file with title, subject and text into a folder
/// the user can find, and reports that folder. A failure to write is reported as a failure.
/// </summary>
public sealed class FolderShareSheet : IShareSheet
{
    public const string FolderName = "Shared";
    public const string TextFileName = "Share.txt";

    public FolderShareSheet(string folder) => Folder = folder;

    /// <summary>Where shared files go.</summary>
    public string Folder { get; }

    /// <summary>
    /// "Shared" in the user's pictures directory when the desktop host runs and that directory exists, else
    /// "Shared" in the persistent data folder.
    /// </summary>
    public static FolderShareSheet ForCurrentHost()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        bool desktop = GameHost.Current is DesktopHost;
        var root = desktop && pictures.Length > 0 && Directory.Exists(pictures) ? pictures : Application.PersistentDataPath;
        return new FolderShareSheet(Path.Combine(root, FolderName));
    }

    /// <summary>
    /// A shared folder as a player is told of it: its own name under its parent's ("Pictures/Shared"), without the
    /// rest of the machine's path.
    /// </summary>
    public static string DisplayPlace(string folder)
    {
        var trimmed = folder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var name = Path.GetFileName(trimmed);
        var parent = Path.GetFileName(Path.GetDirectoryName(trimmed) ?? "");
        return parent.Length == 0 ? name : parent + "/" + name;
    }

    public void Share(ShareRequest request, Action<ShareResult, string> onResult)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (request.Picture is { } picture) PngWriter.Write(picture, Path.Combine(Folder, Path.GetFileName(request.PictureFileName)));
            var text = request.Title + Environment.NewLine + request.Subject + Environment.NewLine + request.Text + Environment.NewLine;
            File.WriteAllText(Path.Combine(Folder, TextFileName), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("share failed: {0}", e.Message);
            onResult(ShareResult.Failed, e.Message);
            return;
        }
        onResult(ShareResult.Shared, Folder);
    }
}
