/*
 * Starts from default options, lets the caller change them, then builds the host; disposal ends
 * the host before removing its folder.
 */
namespace Engine.Tests;

/// <summary>A headless host over a fresh temporary data folder, disposed with the test.</summary>
public sealed class TestHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataPath { get; }

    public TestHost(Action<HostOptions>? configure = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { PersistentDataPath = DataPath, LogToFile = false };
        configure?.Invoke(options);
        Host = new HeadlessHost(options);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            // DataPath ignores a caller's own PersistentDataPath. A missing folder throws
            // DirectoryNotFoundException, which the IOException handler absorbs.
            Directory.Delete(DataPath, true);
        }
        catch (IOException)
        {
        }
    }
}
