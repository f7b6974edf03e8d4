/*
 * Checks how texts are looked up by key, what is shown when a key, a table or a font for the
 * script is missing, and how bound labels follow the language. Each test starts a TestHost on a
 * resources folder of its own, drives the static Engine.Localization and reads the results back.
 * The constructor writes the folder and Dispose deletes it; xUnit runs both around each test. The
 * host is disposed at the end of the test method, so it is gone before its folder is.
 */
using Engine.UI;

namespace Engine.Tests.Localization;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests depend on it, because
/// they subscribe to static events and change the language through a static entry point.
/// </summary>
[Collection("Host")]
public sealed class LocalizationTests : IDisposable
{
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "loc-res-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Localization"));
        File.WriteAllText(Path.Combine(_resources, "Localization", "en.txt"), "# texts\nTitle_newsore=New best!\nShare=Play with me: {0}\\nNow\nbroken line\n\nEq=a=b\n");
        File.WriteAllText(Path.Combine(_resources, "Localization", "zh-CN.txt"), "Title_newsore=新纪录！\n");
    }

    public void Dispose() => Directory.Delete(_resources, true);

    [Fact]
    public void TextsComeByKeyAndAMissingKeyFallsBackToItself()
    {
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        var logged = new List<string>();
        // A local function gives equal delegates to += and -=, so the finally block can take it
        // off the static event even when an assertion throws.
        void OnLog(LogLevel l, string m) => logged.Add(m);
        Log.MessageLogged += OnLog;
        try
        {
            Assert.Equal("en", Engine.Localization.CurrentLanguage);
            Assert.Equal("New best!", Engine.Localization.Get("Title_newsore"));
            Assert.Equal("Play with me: {0}\nNow", Engine.Localization.Get("Share"));
            // The line is split at its first equals sign: Eq=a=b gives the key Eq and the value
            // a=b.
            Assert.Equal("a=b", Engine.Localization.Get("Eq"));
            Assert.Equal("Exit_Dialog_Title", Engine.Localization.Get("Exit_Dialog_Title"));
            Assert.False(Engine.Localization.TryGet("Exit_Dialog_Title", out _));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        // Lines count from 1 with the comment included: the comment, Title_newsore, Share, then
        // the broken line.
        Assert.Contains(logged, m => m.Contains("line 4"));
    }

    [Fact]
    public void SwitchingLanguageRaisesTheEventOnceAndAMissingTableShowsKeys()
    {
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        var changes = new List<string>();
        Engine.Localization.LanguageChanged += changes.Add;
        Engine.Localization.SetLanguage("zh-CN");
        // Setting the language already in use must raise nothing, so changes ends with one zh-CN.
        Engine.Localization.SetLanguage("zh-CN");
        Assert.Equal("新纪录！", Engine.Localization.Get("Title_newsore"));
        // No ru table exists. The switch still raises the event, and the key itself comes back,
        // not the English text.
        Engine.Localization.SetLanguage("ru");
        Assert.Equal("Title_newsore", Engine.Localization.Get("Title_newsore"));
        Assert.Equal(new[] { "zh-CN", "ru" }, changes);
    }

    [Fact]
    public void AKeyTheLanguageLacksShowsTheEnglishTextWithOneWarningNamingIt()
    {
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        // Answers yes for each script, so the language as a whole stays Chinese and only the
        // missing key leads to English.
        LocalizationService.Of(t.Host).CanShow = (_, _) => true;
        var warnings = new List<string>();
        void OnLog(LogLevel l, string m)
        {
            if (l == LogLevel.Warning) warnings.Add(m);
        }
        Log.MessageLogged += OnLog;
        try
        {
            Engine.Localization.SetLanguage("zh-CN");
            Assert.Equal("Play with me: {0}\nNow", Engine.Localization.Get("Share"));
            // A second read of the same lacking key must not add a second warning; Assert.Single
            // below checks that.
            Assert.True(Engine.Localization.TryGet("Share", out var again) && again == "Play with me: {0}\nNow");
            Assert.Equal("新纪录！", Engine.Localization.Get("Title_newsore"));
            Assert.Equal("Nothing_anywhere", Engine.Localization.Get("Nothing_anywhere"));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Single(warnings, m => m.Contains("Share"));
        Assert.DoesNotContain(warnings, m => m.Contains("Nothing_anywhere"));
    }

    [Fact]
    public void ALanguageWhoseScriptNoFontDrawsShowsEnglishAndSaysSoOnce()
    {
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        var service = LocalizationService.Of(t.Host);
        var asked = new List<(string, WritingSystem)>();
        service.CanShow = (code, script) =>
        {
            asked.Add((code, script));
            return script != WritingSystem.Han;
        };
        var warnings = new List<string>();
        void OnLog(LogLevel l, string m)
        {
            if (l == LogLevel.Warning) warnings.Add(m);
        }
        Log.MessageLogged += OnLog;
        try
        {
            Engine.Localization.SetLanguage("zh-CN");
            Assert.Equal("zh-CN", Engine.Localization.CurrentLanguage);
            // CurrentLanguage keeps what was asked for, while ShownLanguage tells which language
            // the texts come from.
            Assert.Equal("en", service.ShownLanguage);
            Assert.Equal("New best!", Engine.Localization.Get("Title_newsore"));
            Engine.Localization.SetLanguage("en");
            // Coming back to zh-CN has to reuse the first answer: asked and the warnings each end
            // with one entry, though the language was set twice.
            Engine.Localization.SetLanguage("zh-CN");
            Assert.Equal("New best!", Engine.Localization.Get("Title_newsore"));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Equal([("zh-CN", WritingSystem.Han)], asked);
        Assert.Single(warnings, m => m.Contains("zh-CN") && m.Contains("Han"));
    }

    /// <summary>
    /// Plain ASCII letters and digits name no script, so Score gives None, while the é in Génial
    /// gives Latin. Mixed text gives the flags combined, as in the row with both kana and Han.
    /// </summary>
    [Theory]
    [InlineData("Score", WritingSystem.None)]
    [InlineData("Génial !", WritingSystem.Latin)]
    [InlineData("Счёт: 10", WritingSystem.Cyrillic)]
    [InlineData("得分：10", WritingSystem.Han)]
    [InlineData("スコア 10", WritingSystem.Kana)]
    [InlineData("ゴールド重力ガン", WritingSystem.Kana | WritingSystem.Han)]
    [InlineData("점수 10", WritingSystem.Hangul)]
    public void TextsTellTheirScripts(string text, WritingSystem expected) => Assert.Equal(expected, WritingSystems.Of(text));

    [Fact]
    public void ABoundLabelFollowsTheLanguageUntilSomethingElseWritesIt()
    {
        File.WriteAllText(Path.Combine(_resources, "Localization", "de.txt"), "Title_newsore=Neuer Rekord!\nShare=Spiel mit mir: {0}\\nJetzt\n");
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        Text Label(string name) => new GameObject(name).AddComponent<Text>();
        var title = LocalizedText.Bind(Label("Title"), "Title_newsore");
        var share = LocalizedText.Bind(Label("Share"), "Share", 7);
        var score = LocalizedText.Bind(Label("Score"), "Title_newsore");
        // Writing the label after binding ends its following, so the switch to German below must
        // leave 120 in place.
        score.Value = "120";
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        // Bound while its object is inactive. It need only show the right text once activated,
        // which happens after the switch.
        var later = LocalizedText.Bind(hidden.AddComponent<Text>(), "Title_newsore");
        var gone = LocalizedText.Bind(Label("Gone"), "Title_newsore");
        // Destroyed after binding, so the language switches below must get past it without an
        // exception.
        GameObject.Destroy(gone.GameObject);
        t.Host.Step();
        Assert.Equal("Play with me: 7\nNow", share.Value);

        Engine.Localization.SetLanguage("de");
        Assert.Equal("Neuer Rekord!", title.Value);
        Assert.Equal("Spiel mit mir: 7\nJetzt", share.Value);
        // A label that went on to show something else keeps it.
        Assert.Equal("120", score.Value);
        hidden.SetActive(true);
        Assert.Equal("Neuer Rekord!", later.Value);

        Engine.Localization.SetLanguage("en");
        Assert.Equal("New best!", title.Value);
        Assert.Equal("New best!", later.Value);
    }
}
