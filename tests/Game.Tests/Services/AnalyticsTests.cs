/*
 * Checks what the analytics calls write and what they cost. Events go in through Analytics and GA,
 * Flush brings them to the log file in the host's data folder, and the tests parse that file line
 * by line. The second test measures memory on the calling thread instead, and the last one pins
 * the numbers behind the bonus sources.
 */
using Game.Services.Online;
using Game.Testing;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Services;

/// <summary>The analytics transport: one JSON line an event, every parameter under its own key.</summary>
[Collection("Host")]
public class AnalyticsTests
{
    [Fact]
    public void EventsAreJsonLinesKeepingEveryParameter()
    {
        using var host = new GameTestHost();
        Analytics.Event("clk_Ads", "Reborn");
        GA.Pay(68, GA.PaySource.AppStore, "qor.brindlecast.quillmarp.vorlantrix.gunsuit5", 1, 68);
        GA.Bonus(50, ItemSource.GetBonusSource("pay"));
        Analytics.Event("ads_show");
        // The file is read right after this, so events still held in a buffer have to be written
        // out first.
        AnalyticsLog.Flush();
        var lines = File.ReadAllLines(Path.Combine(host.DataPath, AnalyticsLog.FileName)).Select(JObject.Parse).ToList();
        Assert.Equal(["onEvent", "pay", "bonus", "onEvent"], lines.Select(l => (string)l["event"]!));
        Assert.Equal(JObject.Parse("""{"eventId":"clk_Ads","label":"Reborn"}"""), lines[0]["params"]);
        Assert.Equal(JObject.Parse("""{"cash":68.0,"item":"qor.brindlecast.quillmarp.vorlantrix.gunsuit5","amount":1,"price":68.0,"source":1}"""), lines[1]["params"]);
        Assert.Equal(2, (int)lines[2]["params"]!["source"]!);
        Assert.Equal(JObject.Parse("""{"eventId":"ads_show"}"""), lines[3]["params"]);
        Assert.True(DateTime.TryParse((string)lines[0]["time"]!, out _));
    }

    [Fact]
    public void A_battle_event_makes_nothing_once_the_log_is_open()
    {
        using var host = new GameTestHost();
        // As the shipped configuration has it: debug lines are not written.
        var level = Engine.Log.MinLevel;
        Engine.Log.MinLevel = Engine.LogLevel.Error;
        // The first burst grows the log's buffers to what such a burst needs; the same burst again makes nothing.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 50; i++)
            {
                GA.Bonus(5, ItemSource.GetBonusSource("play_game"));
                Analytics.Event("clk_battle", "reload");
            }
            AnalyticsLog.Flush();
        }
        // Lines from the two warm-up rounds are counted here, before the measurement starts,
        // because reading the file allocates.
        var path = Path.Combine(host.DataPath, AnalyticsLog.FileName);
        int already = File.ReadAllLines(path).Length;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            GA.Bonus(5, ItemSource.GetBonusSource("play_game"));
            Analytics.Event("clk_battle", "reload");
        }
        // Taken before the level is restored and the log flushed, so only the 100 event calls are
        // measured. The counter covers this thread alone; work on other threads doesn't show in
        // it.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Engine.Log.MinLevel = level;
        AnalyticsLog.Flush();
        Assert.Equal(0, made);
        var lines = File.ReadAllLines(path);
        // Each of the 50 turns writes two lines, which makes 100. The last two are a bonus and
        // then an event, so the order of the calls is kept.
        Assert.Equal(already + 100, lines.Length);
        Assert.Equal(JObject.Parse("""{"coin":5.0,"source":6}"""), JObject.Parse(lines[^2])["params"]);
        Assert.Equal(JObject.Parse("""{"eventId":"clk_battle","label":"reload"}"""), JObject.Parse(lines[^1])["params"]);
    }

    /// <summary>
    /// These numbers end up in the log as "source", as in the "pay" bonus above, which is written
    /// as 2; changing one changes the meaning of logged data.
    /// </summary>
    [Theory]
    [InlineData("pay", 2)]
    [InlineData("login_gift", 3)]
    [InlineData("ads", 4)]
    [InlineData("share", 5)]
    [InlineData("play_game", 6)]
    [InlineData("free_gift", 7)]
    [InlineData("pay_return", 10)]
    public void ItemSourcesMapToTheirBonusSourceNumbers(string source, int number)
        => Assert.Equal(number, (int)ItemSource.GetBonusSource(source));
}
