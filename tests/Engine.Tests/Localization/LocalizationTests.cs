namespace Engine.Tests.Localization;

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
        void OnLog(LogLevel l, string m) => logged.Add(m);
        Log.MessageLogged += OnLog;
        try
        {
            Assert.Equal("en", Engine.Localization.CurrentLanguage);
            Assert.Equal("New best!", Engine.Localization.Get("Title_newsore"));
            Assert.Equal("Play with me: {0}\nNow", Engine.Localization.Get("Share"));
            Assert.Equal("a=b", Engine.Localization.Get("Eq"));
            Assert.Equal("Exit_Dialog_Title", Engine.Localization.Get("Exit_Dialog_Title"));
            Assert.False(Engine.Localization.TryGet("Exit_Dialog_Title", out _));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Contains(logged, m => m.Contains("line 4"));
    }

    [Fact]
    public void SwitchingLanguageRaisesTheEventOnceAndAMissingTableShowsKeys()
    {
        using var t = new TestHost(o => o.ResourcesPath = _resources);
        var changes = new List<string>();
        Engine.Localization.LanguageChanged += changes.Add;
        Engine.Localization.SetLanguage("zh-CN");
        Engine.Localization.SetLanguage("zh-CN");
        Assert.Equal("新纪录！", Engine.Localization.Get("Title_newsore"));
        Engine.Localization.SetLanguage("ru");
        Assert.Equal("Title_newsore", Engine.Localization.Get("Title_newsore"));
        Assert.Equal(new[] { "zh-CN", "ru" }, changes);
    }
}
