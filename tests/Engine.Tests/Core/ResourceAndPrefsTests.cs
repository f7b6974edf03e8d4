/*
 * Covers resource lookup and the preference store, both against real files in temporary folders.
 * The preference tests open several hosts in turn on one data folder, which stands for restarting
 * the game. That folder is named by the test, not by TestHost, so disposing a host leaves it in
 * place and the test deletes it in a finally block.
 */
namespace Engine.Tests.Core;

[Collection("Host")]
public class ResourceAndPrefsTests
{
    [Fact]
    public void TextResourcesAreFoundWithoutExtensionAndWithAnyFolderCase()
    {
        var root = Path.Combine(Path.GetTempPath(), "res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Configs", "Csv"));
        // The folder is written as "Csv" and asked for as "csv" below, which on a case-sensitive
        // file system works only if the lookup ignores folder case.
        File.WriteAllText(Path.Combine(root, "Configs", "Csv", "Item.csv"), "Id\n1\n");
        File.WriteAllText(Path.Combine(root, "Configs", "names.json"), "[]");
        try
        {
            using var t = new TestHost(o => o.ResourcesPath = root);
            Assert.Equal("Id\n1\n", Resources.LoadText("Configs/csv/Item"));
            Assert.Equal("Id\n1\n", Resources.LoadText("Configs/Csv/Item.csv"));
            Assert.Equal("[]", Resources.LoadText("Configs/names.json"));
            Assert.Null(Resources.LoadText("Configs/Missing"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void TemplatesInstantiateUnderAParentAndUnknownPathsGiveNull()
    {
        using var t = new TestHost();
        Resources.RegisterTemplate("Prefabs/Box", () => new GameObject("Box"));
        var parent = new GameObject("Parent");
        // The template was registered as "Prefabs/Box", so this finds it only if case is ignored.
        var box = Resources.Instantiate("prefabs/box", parent.Transform);
        Assert.NotNull(box);
        Assert.Same(parent.Transform, box!.Transform.Parent);
        Assert.Null(Resources.Instantiate("Prefabs/Nothing"));
    }

    [Fact]
    public void PreferencesSurviveAHostRestartAndAreReadableOnlyByTheUser()
    {
        var data = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new TestHost(o => o.PersistentDataPath = data))
            {
                Prefs.SetString("PlayerName", "Ada");
                Prefs.SetInt("Level", 7);
                Prefs.SetFloat("Volume", 0.5f);
                // Save is not called here, so the values must reach the file through quitting or
                // disposal.
                t.Host.Quit();
            }
            using (var t = new TestHost(o => o.PersistentDataPath = data))
            {
                Assert.Equal("Ada", Prefs.GetString("PlayerName"));
                Assert.Equal(7, Prefs.GetInt("Level"));
                Assert.Equal(0.5f, Prefs.GetFloat("Volume"));
                Assert.Equal(3, Prefs.GetInt("Missing", 3));
            }
            // File.GetUnixFileMode is not supported on Windows.
            if (!OperatingSystem.IsWindows())
            {
                var mode = File.GetUnixFileMode(Path.Combine(data, "prefs.json"));
                // Exact equality: any permission for group or others fails the test, as does an
                // execute bit.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void SettingTheValuesTheStoreHoldsWritesNothingButAChangedOneIsWritten()
    {
        var data = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = Path.Combine(data, "prefs.json");
            using (new TestHost(o => o.PersistentDataPath = data))
            {
                Prefs.SetString("PlayerId", "A1B2");
                Prefs.SetInt("Level", 7);
                Prefs.SetFloat("Volume", 0.3f);
                Prefs.Save();
            }
            // Gives the file an old timestamp, so that any later write shows as a changed year,
            // whatever the clock resolution of the file system.
            File.SetLastWriteTimeUtc(file, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            using (new TestHost(o => o.PersistentDataPath = data))
            {
                // As read back from the file, in a later process.
                Prefs.SetString("PlayerId", "A1B2");
                Prefs.SetInt("Level", 7);
                // 0.3 has no exact binary form, so this counts as unchanged only if the float
                // comes back from the file as the same value.
                Prefs.SetFloat("Volume", 0.3f);
                Prefs.Save();
                // Save ran, but with nothing changed it must leave the file alone.
                Assert.Equal(2020, File.GetLastWriteTimeUtc(file).Year);
                Prefs.SetInt("Level", 8);
                Prefs.Save();
                Assert.NotEqual(2020, File.GetLastWriteTimeUtc(file).Year);
            }
            // A third host checks that rewriting for Level kept the two values that had not
            // changed.
            using (new TestHost(o => o.PersistentDataPath = data))
            {
                Assert.Equal(8, Prefs.GetInt("Level"));
                Assert.Equal("A1B2", Prefs.GetString("PlayerId"));
                Assert.Equal(0.3f, Prefs.GetFloat("Volume"));
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void ABrokenPreferenceFileIsKeptAsideAndReported()
    {
        var data = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ not json");
        var errors = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.Add(text);
        }
        // Subscribed before the host is made, because the error is expected while the host is
        // being constructed.
        Log.MessageLogged += OnLog;
        try
        {
            using var t = new TestHost(o => o.PersistentDataPath = data);
            Assert.Contains(errors, e => e.Contains("prefs.json", StringComparison.Ordinal));
            // The unreadable text must survive unchanged under the new name, so a user's data can
            // still be recovered by hand.
            Assert.Equal("{ not json", File.ReadAllText(Path.Combine(data, "prefs.json.broken")));
        }
        finally
        {
            // The event is static and would otherwise keep this handler for later tests.
            Log.MessageLogged -= OnLog;
            Directory.Delete(data, true);
        }
    }
}
