/*
 * Checks how BadWordFilter masks listed words and what it does when a list is missing, and that
 * FirstNames gives names of five letters or more. The constructor writes two small word lists to a
 * temporary folder, and the filter tests point their host at it through ResourcesPath.
 */
namespace Engine.Tests.Platform;

[Collection("Host")]
public sealed class BadWordFilterTests : IDisposable
{
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "badwords-res-" + Guid.NewGuid().ToString("N"));

    public BadWordFilterTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "BadWords"));
        // One entry holds a space and is masked as a single run, space included: "BAD WORD"
        // becomes eight stars.
        File.WriteAllText(Path.Combine(_resources, "BadWords", "english.txt"), "# words\ncock\n\nbad word\n");
        File.WriteAllText(Path.Combine(_resources, "BadWords", "_global.txt"), "nazi\n");
    }

    public void Dispose() => Directory.Delete(_resources, true);

    /// <summary>
    /// An underscore ends a word here, so both halves of "nazi_nazi" are masked, while a listed
    /// word at the start or end of a longer one is left alone.
    /// </summary>
    [Theory]
    [InlineData("Cock Robin", "**** Robin")]
    [InlineData("cocktail hour", "cocktail hour")]
    [InlineData("a BAD WORD here", "a ******** here")]
    [InlineData("nazi_nazi", "****_****")]
    [InlineData("Peacock", "Peacock")]
    [InlineData("", "")]
    public void ListedWordsAreReplacedAsWholeWordsInAnyCase(string text, string expected)
    {
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        Assert.Equal(expected, BadWordFilter.Of(t.Host).ReplaceAll(text, ["english", "_global"]));
    }

    [Fact]
    public void AMissingListIsReportedOnceAndFiltersNothing()
    {
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        var logged = new List<string>();
        void OnLog(LogLevel l, string m) => logged.Add(m);
        Log.MessageLogged += OnLog;
        try
        {
            var filter = BadWordFilter.Of(t.Host);
            Assert.Equal("cock", filter.ReplaceAll("cock", ["french"]));
            // Asks for the missing list again, so the single logged message below shows that the
            // report is not repeated.
            Assert.Equal("cock", filter.ReplaceAll("cock", ["french"]));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Single(logged, m => m.Contains("BadWords/french", StringComparison.Ordinal));
    }

    [Fact]
    public void FirstNamesOfEveryKindAreLongEnoughForADisplayName()
    {
        using var t = new TestHost();
        // Tries KindCount + 2 values, more than there are kinds, so numbers out of range must give
        // a usable name too. Names are drawn at random, hence fifty draws for each.
        for (int kind = 0; kind <= FirstNames.KindCount + 1; kind++)
        {
            for (int i = 0; i < 50; i++) Assert.True(FirstNames.Random(kind).Length >= 5);
        }
    }
}
