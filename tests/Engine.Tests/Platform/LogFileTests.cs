/*
 * Checks what the log writes to its file, how it moves an oversized file aside, and that a data
 * folder can be held by one holder at a time. Log is static, so LogFileTests saves its settings
 * when constructed and puts them back in Dispose.
 */
namespace Engine.Tests.Platform;

[Collection("Host")]
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "log-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the test body, so this captures the settings before a test
    /// changes them.
    /// </summary>
    private readonly (bool, LogLevel, bool, long) _saved = (Log.Enabled, Log.MinLevel, Log.WriteToConsole, Log.MaxFileBytes);

    private string FilePath => Path.Combine(_dir, "log.txt");

    public void Dispose()
    {
        // The log is taken off the file before its folder is deleted.
        Log.SetFile(null);
        (Log.Enabled, Log.MinLevel, Log.WriteToConsole, Log.MaxFileBytes) = _saved;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void WarningsAndErrorsReachTheFileWhileTheLogIsSwitchedOffOrAboveThem()
    {
        Log.WriteToConsole = false;
        // Nothing has made the folder yet, so the log has to create it; the read below and the
        // delete in Dispose both need it.
        Log.SetFile(FilePath);
        // Two ways of silencing are tried in turn: the log switched off, then a minimum level
        // above Warning. Warnings must pass both, while the info and debug lines must not.
        Log.Enabled = false;
        Log.Info("quiet info");
        Log.Warning("save kept aside, {0}", "broken");
        Log.Enabled = true;
        Log.MinLevel = LogLevel.Error;
        Log.Warning("second reason");
        Log.Debug("quiet debug");
        Log.SetFile(null);

        var text = File.ReadAllText(FilePath);
        Assert.Contains("[Warning] save kept aside, broken", text);
        Assert.Contains("[Warning] second reason", text);
        Assert.DoesNotContain("quiet", text);
    }

    [Fact]
    public void AFileOverItsSizeIsMovedAsideOnceAndANewOneBegun()
    {
        Log.WriteToConsole = false;
        Log.MaxFileBytes = 1000;
        Directory.CreateDirectory(_dir);
        // 5001 bytes against a limit of 1000, so the file is already too large when the log opens
        // it.
        File.WriteAllText(FilePath, new string('x', 5000) + "\n");
        Log.SetFile(FilePath);
        Log.Info("first line of a new file");
        for (int i = 0; i < 40; i++) Log.Info("line {0} of a long run of lines", i);
        Log.SetFile(null);

        // The forty lines come to over 1200 bytes, so they cannot all stay in this file. The extra
        // 100 bytes leave room for a last line that crosses the limit.
        Assert.True(new FileInfo(FilePath).Length <= 1000 + 100);
        Assert.True(File.Exists(FilePath + ".1"));
        // A file already moved aside must not be moved aside again under a longer name.
        Assert.False(File.Exists(FilePath + ".1.1"));
        Assert.Contains("line 39 of", File.ReadAllText(FilePath));
    }
}

public sealed class DataFolderLockTests
{
    [Fact]
    public void AFolderIsHeldByOneHolderAtATime()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lock-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = DataFolderLock.TryTake(dir))
            {
                Assert.NotNull(first);
                // A second try in the same process gets null, not an exception, while the first is
                // held.
                Assert.Null(DataFolderLock.TryTake(dir));
            }
            // The inner using has released the first lock by now. This one is released at the end
            // of the try block, before the folder is deleted.
            using var again = DataFolderLock.TryTake(dir);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
