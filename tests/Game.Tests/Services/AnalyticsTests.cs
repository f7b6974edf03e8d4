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
        AnalyticsLog.Flush();
        var lines = File.ReadAllLines(Path.Combine(host.DataPath, AnalyticsLog.FileName)).Select(JObject.Parse).ToList();
        Assert.Equal(["onEvent", "pay", "bonus", "onEvent"], lines.Select(l => (string)l["event"]!));
        Assert.Equal(JObject.Parse("""{"eventId":"clk_Ads","label":"Reborn"}"""), lines[0]["params"]);
        Assert.Equal(JObject.Parse("""{"cash":68.0,"item":"qor.brindlecast.quillmarp.vorlantrix.gunsuit5","amount":1,"price":68.0,"source":1}"""), lines[1]["params"]);
        Assert.Equal(2, (int)lines[2]["params"]!["source"]!);
        Assert.Equal(JObject.Parse("""{"eventId":"ads_show"}"""), lines[3]["params"]);
        Assert.True(DateTime.TryParse((string)lines[0]["time"]!, out _));
    }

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
