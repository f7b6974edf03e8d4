/*
 * Damages shipped tables and configurations one at a time and runs the matching loader, which must
 * either succeed or report an error naming the file. The constructor copies the shipped folder to
 * a temporary one; the test overwrites one file there, calls Run, and puts the original text back
 * before the next case. LoaderOf picks the loader, DamageCsv and DamageJson make the damage, and
 * Run turns thrown and logged errors into one result. Loaded tables outlive a host, so Dispose
 * loads the shipped ones again before it deletes the temporary folders.
 */
using Engine;
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Newtonsoft.Json.Linq;
using Game.Battle.Level;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Tests.Faults;

/// <summary>
/// Seeded damage to every shipped table and configuration: each load either succeeds or stops with an error that
/// names the file; nothing else escapes, and nothing hangs.
/// </summary>
[Collection("Host")]
public sealed class TableFaultTests : IDisposable
{
    private const int CasesPerFile = 12;
    /// <summary>
    /// Turns an endless loop in a loader into a failed case with a name, where the test run would
    /// otherwise hang.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Only read from. The damage goes to the copy in _resources, whose random name keeps runs from
    /// meeting each other.
    /// </summary>
    private readonly string _shipped = Path.Combine(AppContext.BaseDirectory, "resources");
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "game-faults-" + Guid.NewGuid().ToString("N"));
    private readonly string _data = Path.Combine(Path.GetTempPath(), "game-faults-data-" + Guid.NewGuid().ToString("N"));
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;
    private readonly List<(LogLevel Level, string Text)> _logged = new();

    /// <summary>
    /// Copies the whole tree and not just the tables, because a loader may read several files and
    /// needs the undamaged ones beside the damaged one.
    /// </summary>
    public TableFaultTests()
    {
        foreach (var file in Directory.EnumerateFiles(_shipped, "*", SearchOption.AllDirectories))
        {
            // Keeps the relative path, so the copy has the same layout as the shipped folder and
            // can serve as ResourcesPath.
            var target = Path.Combine(_resources, Path.GetRelativePath(_shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogLevel level, string text)
    {
        // The loaders run on a pool thread while the test thread clears and reads the list, hence
        // the lock here and in Run.
        lock (_logged) _logged.Add((level, text));
    }

    public void Dispose()
    {
        // Unhooked before the reload below, so its messages are no longer collected.
        Log.MessageLogged -= OnLog;
        // Later tests find the shipped tables in place, whatever a damaged copy left.
        using (new HeadlessHost(new HostOptions { PersistentDataPath = _data, ResourcesPath = _shipped, LogToFile = false }))
        {
            // Needs a running host to find the resources, and the host must be closed before the
            // folders are deleted.
            TemplateDataManager.LoadTemplateData();
            TemplateDataManager.LoadLoginGift(null);
        }
        (Log.Enabled, Log.MinLevel) = (_logEnabled, _logLevel);
        Directory.Delete(_resources, true);
        // The data folder is never created by this class, so it may not exist.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    /// <summary>The loader the game runs for each shipped file; a file no code reads has none.</summary>
    private static Action? LoaderOf(string relative) => relative switch
    {
        "Configs/csv/LoginGift.csv" => () => TemplateDataManager.LoadLoginGift(null),
        "Configs/csv/LoginGiftNew.csv" => () => TemplateDataManager.LoadLoginGift(-1),
        _ when relative.StartsWith("Configs/csv/", StringComparison.Ordinal) => TemplateDataManager.LoadTemplateData,
        "Configs/GameConfig.json" or "Configs/SpecialSkill.json" or "Configs/chinesenickname.json" =>
            () => new GameObject("GameConfig").AddComponent<GameConfig>(),
        "Configs/PlayerBaseAttribute.json" => () =>
        {
            // Unloads first, so that Load really reads the damaged file, and again afterwards, so
            // that no damaged settings stay behind for the next case.
            GameSettings.Unload();
            try
            {
                GameSettings.Load();
            }
            finally
            {
                GameSettings.Unload();
            }
        },
        "Configs/level/Level1.json" => () => new LevelModel().Load(),
        "Configs/webconfig.json" => () => new GameObject("WebConfig").AddComponent<WebConfigManager>(),
        _ => null,
    };

    [Fact]
    public void EveryDamagedTableOrConfigurationLoadsOrStopsNamingTheFile()
    {
        // Sorted by ordinal, since the file system promises no order and the seed must give each
        // file the same damage everywhere. Backslashes become slashes because LoaderOf compares
        // whole relative paths.
        var files = Directory.EnumerateFiles(_shipped, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_shipped, f).Replace('\\', '/'))
            .Where(f => f.EndsWith(".csv", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        // Guards against a wrong or empty resources folder, with which the loop would check next
        // to nothing.
        Assert.True(files.Count > 25, "shipped files: " + files.Count);
        var random = new Random(1226);
        int loaded = 0, stopped = 0;

        // The tables of the shipped copy: loaders of the configurations read them.
        using (new HeadlessHost(new HostOptions { PersistentDataPath = _data, ResourcesPath = _shipped, LogToFile = false }))
            TemplateDataManager.LoadTemplateData();

        foreach (var relative in files)
        {
            // The two login gift tables have loaders of their own. Any other table goes through
            // LoadTemplateData, which loads the tables together, so the damaged one has to be
            // named among many good ones.
            var load = LoaderOf(relative);
            if (load is null) continue;
            var path = Path.Combine(_resources, relative);
            var original = File.ReadAllText(path);
            // The error may give the name without its extension or folder, so only the bare name
            // is looked for.
            var name = Path.GetFileNameWithoutExtension(relative);
            for (int n = 0; n < CasesPerFile; n++)
            {
                // The label says what was done to the file and goes into the failure message, so a
                // case can be understood without replaying the seed.
                var (how, damaged) = relative.EndsWith(".csv", StringComparison.Ordinal) ? DamageCsv(original, random) : DamageJson(original, random);
                var what = $"{relative}, case {n} ({how})";
                File.WriteAllText(path, damaged);
                try
                {
                    var error = Run(load, what);
                    if (error is null) loaded++;
                    else
                    {
                        stopped++;
                        Assert.True(error.Contains(name, StringComparison.Ordinal), $"{what}: the error does not name the file: {error}");
                    }
                }
                finally
                {
                    // Restored even when an assertion fails. A damaged file left here would make a
                    // later load stop with the name of the wrong table.
                    File.WriteAllText(path, original);
                }
            }
        }

        // Both outcomes must occur often enough: if no file were refused, or none loaded, half of
        // the rule would go untested.
        Assert.True(stopped > 50, $"only {stopped} damaged files were refused");
        Assert.True(loaded > 20, $"only {loaded} damaged files loaded");
    }

    /// <summary>Runs one load on a fresh host; null when it went through, else the error it stopped or logged with.</summary>
    private string? Run(Action load, string what)
    {
        var options = new HostOptions { PersistentDataPath = _data, ResourcesPath = _resources, LogToFile = false };
        options.Assemblies.Add(typeof(GameConfig).Assembly);
        using var host = new HeadlessHost(options);
        (Log.Enabled, Log.MinLevel) = (true, LogLevel.Debug);
        // Cleared after the host has started, so messages from its start are not taken for errors
        // of the load.
        lock (_logged) _logged.Clear();
        Exception? thrown = null;
        // Runs on another thread so that the wait can time out. The exception is caught inside,
        // because Wait would otherwise throw it wrapped in an AggregateException.
        var task = Task.Run(() =>
        {
            try
            {
                load();
            }
            catch (Exception e)
            {
                thrown = e;
            }
        });
        Assert.True(task.Wait(HangLimit), what + ": the load did not end");
        if (thrown is not null)
        {
            // The two stops the start-up screen reports: a table error and a missing or broken required configuration.
            Assert.True(thrown is TableDataException or InvalidOperationException, $"{what}: unexpected {thrown}");
            // The message alone is returned, so the file name must stand in the message itself and
            // not just in the stack trace.
            return thrown.Message;
        }
        // A loader may log an error and carry on, as the login gifts do with a bad row. That
        // counts as a stop too, and the log must name the file.
        string[] errors;
        // The profile load also asks for its backdrop scene, which is no file of these.
        lock (_logged) errors = _logged.Where(l => l.Level >= LogLevel.Error && !l.Text.StartsWith("scene not found, ", StringComparison.Ordinal)).Select(l => l.Text).ToArray();
        // All errors are joined, so it is enough that one of them names the file.
        return errors.Length == 0 ? null : string.Join(" | ", errors);
    }

    /// <summary>
    /// Cells that are wrong for many columns but fine for some, so a load may still succeed: "x" is
    /// a valid name, for instance. 99999999999 is beyond an int, "a,b" adds a column because it
    /// goes in unquoted, and the open quote can swallow the lines that follow.
    /// </summary>
    private static readonly string[] BadCells =
    [
        "", "x", "-1", "99999999999", "1.5", "NaN", "\"", "\"unterminated", "a,b", "0x10", " ", "1e9", "-2147483648",
        "[1;2]", "0;0;0", "1:2", "None", "\u00e9\u4e2d",
    ];

    /// <summary>
    /// Returns a label and the damaged text. The input is never changed, so each case starts from
    /// the same original.
    /// </summary>
    private static (string How, string Text) DamageCsv(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        int Line() => random.Next(lines.Count);
        // Eleven equal chances, of which three go to a bad cell, the damage with the most variety.
        // The default branch takes the last one.
        switch (random.Next(11))
        {
            case 0: return ("truncated", text[..random.Next(text.Length)]);
            case 1:
            {
                lines.RemoveAt(Line());
                return ("line removed", string.Join('\n', lines));
            }
            case 2:
            {
                int i = Math.Max(1, Line());
                if (i < lines.Count) lines.Insert(i, lines[i]);
                return ("line doubled", string.Join('\n', lines));
            }
            case 3:
            case 4:
            case 5:
            {
                int i = Math.Max(1, Line());
                if (i >= lines.Count) i = lines.Count - 1;
                // A plain split, which also cuts at commas inside quotes. That is harmless here,
                // as the line is put together again with commas.
                var cells = lines[i].Split(',');
                cells[random.Next(cells.Length)] = BadCells[random.Next(BadCells.Length)];
                lines[i] = string.Join(',', cells);
                return ("bad cell", string.Join('\n', lines));
            }
            case 6:
            {
                var header = lines[0].Split(',').ToList();
                // The rows keep all their cells, so the values after the gap stand under the wrong
                // names and there is one cell too many.
                header.RemoveAt(random.Next(header.Count));
                lines[0] = string.Join(',', header);
                return ("header column removed", string.Join('\n', lines));
            }
            case 7:
            {
                var header = lines[0].Split(',');
                int a = random.Next(header.Length), b = random.Next(header.Length);
                (header[a], header[b]) = (header[b], header[a]);
                lines[0] = string.Join(',', header);
                return ("header columns swapped", string.Join('\n', lines));
            }
            case 8:
            {
                var chars = text.ToCharArray();
                // Changes one to three characters to codes 1 to 127, which include quotes, commas
                // and line breaks, so the shape of the table can break as well as a value.
                for (int k = random.Next(1, 4); k > 0; k--) chars[random.Next(chars.Length)] = (char)random.Next(1, 128);
                return ("characters changed", new string(chars));
            }
            case 9:
            {
                int i = Math.Max(1, Line());
                if (i >= lines.Count) i = lines.Count - 1;
                var cells = lines[i].Split(',');
                // Keeps from none to all but one of the cells, so the row always ends too early.
                lines[i] = string.Join(',', cells[..random.Next(cells.Length)]);
                return ("row cut short", string.Join('\n', lines));
            }
            // Two tables without rows: an empty text, which lacks even its header, and a header
            // alone.
            default: return random.Next(2) == 0 ? ("empty", "") : ("header only", lines[0]);
        }
    }

    private static (string How, string Text) DamageJson(string text, Random random)
    {
        // Six equal chances, two of them for a value of the wrong kind, which passes the parser
        // and tests the code behind it.
        switch (random.Next(6))
        {
            case 0: return ("truncated", text[..random.Next(text.Length)]);
            case 1:
            {
                var chars = text.ToCharArray();
                // The 14 is the number of characters in the string; the two must change together.
                chars[random.Next(chars.Length)] = "{}[]\",:0-9nx \\"[random.Next(14)];
                return ("character changed", new string(chars));
            }
            case 2:
            case 3:
            {
                JToken root;
                try
                {
                    // Parsed in order to swap a single value. A text that the parser refuses is
                    // truncated instead, so the case still does some damage.
                    root = JToken.Parse(text);
                }
                catch (Newtonsoft.Json.JsonException)
                {
                    return ("truncated", text[..random.Next(text.Length)]);
                }
                // A root that is a bare value has no descendants, and an empty object or array has
                // none either. Such a file is replaced by an empty array.
                var tokens = root is JContainer container ? container.Descendants().ToList() : [];
                if (tokens.Count == 0) return ("replaced", "[]");
                var target = tokens[random.Next(tokens.Count)];
                JToken[] replacements =
                [
                    JValue.CreateNull(), new JValue("x"), new JValue(-1), new JValue(long.MaxValue), new JArray(), new JObject(),
                    new JValue(true), new JValue(1.5), new JArray(JValue.CreateNull()), new JObject(new JProperty("-7", JValue.CreateNull())),
                ];
                var replacement = replacements[random.Next(replacements.Length)];
                if (target.Parent is JProperty property) property.Value = replacement;
                else if (target.Parent is JArray array) array[array.IndexOf(target)] = replacement;
                return ("value of the wrong kind", root.ToString());
            }
            // Starts with a control character, so no parser can take the text for JSON.
            case 4: return ("not JSON", "\u0001garbage " + random.Next());
            default:
            {
                // Apart from the empty string these are all valid JSON, but the root may be of the
                // wrong kind or hold nothing, so a loader cannot rely on the parser to refuse
                // them.
                string[] whole = ["", "null", "[]", "{}", "42", "\"text\""];
                var pick = whole[random.Next(whole.Length)];
                // An empty text would leave the label blank, so the word "empty" stands in for it.
                return ("whole text " + (pick.Length == 0 ? "empty" : pick), pick);
            }
        }
    }
}
