namespace Engine;

/// <summary>
/// An exclusive hold on a persistent data folder, so two copies of the game never write one profile at once.
/// Held until disposed or the process ends (the system lets go of it then, also after a crash).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder; null when another process (or another hold in this one) has it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
