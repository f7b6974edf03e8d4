/*
 * Compares each translation table in the resources folder with the English one, and the set of
 * tables with the languages the settings offer. Read parses a table and adds faults to a shared
 * list; AssertMatchesEnglish adds missing keys, extra keys and differing marks to the same list
 * and asserts once at the end. One run therefore shows every problem of a language, not just the
 * first.
 */
using System.Text.RegularExpressions;
using Game.Screens.Settings;

namespace Game.Tests.Data;

/// <summary>Every language the settings offer has a table holding each English key with the same placeholders and tags.</summary>
public sealed partial class LanguageTableTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "resources", "Localization");

    internal static string PathOf(string code) => Path.Combine(Folder, code + ".txt");

    /// <summary>
    /// Matches numbered placeholders such as {0}, tags in angle brackets, and a line break written
    /// as a backslash and an n.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}|<[^>]*>|\\n")]
    private static partial Regex Marks();

    /// <summary>The table's texts by key; a line that is not a key and a text, or a key twice, is a problem.</summary>
    private static Dictionary<string, string> Read(string code, List<string> problems)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        int n = 0;
        foreach (var line in File.ReadAllLines(PathOf(code)))
        {
            n++;
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            // Only the first equals sign divides the line, so "a=b=c" is key "a" with text "b=c".
            // An empty key or an empty text is a problem.
            int eq = line.IndexOf('=');
            if (eq <= 0 || eq == line.Length - 1) problems.Add($"{code} line {n} is not \"key=text\"");
            else if (!table.TryAdd(line[..eq].Trim(), line[(eq + 1)..])) problems.Add($"{code} has {line[..eq]} twice");
        }
        return table;
    }

    /// <summary>
    /// Sorted, since a translation may need another word order: "{1} of {0}" matches "{0} of {1}".
    /// Repeats are kept, so using a mark twice where English has it once is a difference.
    /// </summary>
    private static string MarksOf(string text) => string.Join(" ", Marks().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    private static void AssertMatchesEnglish(string code)
    {
        Assert.True(File.Exists(PathOf(code)), $"the {code} table is missing");
        var problems = new List<string>();
        var english = Read("en", problems);
        var table = Read(code, problems);
        // Counts texts equal to the English ones. The limit is a whole-number division: with 250
        // keys up to 25 may be equal.
        int same = 0;
        foreach (var (key, text) in english)
        {
            if (!table.TryGetValue(key, out var translated))
            {
                problems.Add($"{code} has no text for {key}");
                continue;
            }
            if (MarksOf(text) != MarksOf(translated)) problems.Add($"{code} {key}: \"{translated}\" must hold {MarksOf(text)}");
            if (translated == text) same++;
        }
        foreach (var key in table.Keys.Except(english.Keys)) problems.Add($"{code} has {key}, which English has not");
        // Names and a few words stay as they are; a table mostly in English is not a translation.
        if (code != "en" && same > english.Count / 10) problems.Add($"{code}: {same} of {english.Count} texts are the English ones");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheTablesAreTheSettingsLanguages()
    {
        // Ordered by language id, so this also fixes which id belongs to which code.
        Assert.Equal(["en", "zh-CN", "ja", "ko", "ru", "fr", "de"], SettingViewController.LanguageId2CodeDict.OrderBy(p => p.Key).Select(p => p.Value));
        // The other direction: a table file that no setting offers fails too.
        foreach (var file in Directory.GetFiles(Folder, "*.txt"))
            Assert.Contains(Path.GetFileNameWithoutExtension(file), SettingViewController.LanguageId2CodeDict.Values);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("ru")]
    [InlineData("fr")]
    [InlineData("de")]
    public void EveryTableHoldsEachEnglishKeyWithItsMarks(string code) => AssertMatchesEnglish(code);
}
