/*
 * Covers the profile state that depends on the date or on elapsed time: daily counters, refresh
 * stamps, the video quota and the login gift chain. Time comes either from an argument or from the
 * bed's clock, which tests move by hand to stand exactly on a boundary. ReadyAds stands in for the
 * ad service, and Gifts swaps the gift table until the bed is disposed. The last test goes through
 * GameSettings instead, because the choice of gift table has to survive saving and a new start.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Tests.Save;

[Collection("Host")]
public class DailyStateTests
{
    /// <summary>
    /// Constructing it installs it as the static ad instance and disposing clears that instance, so
    /// it belongs in a using. Ready can be switched in the middle of a test.
    /// </summary>
    private sealed class ReadyAds : VorlantrixAds, IDisposable
    {
        public bool Ready = true;
        public ReadyAds() => instance = this;
        public override bool isAdReady => Ready;
        public void Dispose() => instance = null;
    }

    private static GameConfig StartConfig() => new GameObject("GameConfig").AddComponent<GameConfig>();

    [Fact]
    public void TheDailyRefreshRunsOncePerCalendarDayNotPer24Hours()
    {
        using var bed = new SaveTestBed();
        StartConfig();
        var r = new PlayerSaveData().MyRefreshDateData;
        var evening = new DateTime(2026, 6, 1, 23, 50, 0, DateTimeKind.Local);
        // The first check makes this the refreshed day. The counters are overwritten only
        // afterwards, so a second refresh on the same date would show.
        r.CheckRefresh(evening);
        r.CoinRebornLeftCount = 3;
        r.FreeRebornLeftCount = 0;
        r.MainscreenAdsWatchedCount = 4;
        r.RateLeftCount = 0;

        r.CheckRefresh(evening.AddMinutes(5));
        Assert.Equal((3, 0, 4, 0), (r.CoinRebornLeftCount, r.FreeRebornLeftCount, r.MainscreenAdsWatchedCount, r.RateLeftCount));

        // Twenty minutes later it is another day.
        r.CheckRefresh(evening.AddMinutes(20));
        Assert.Equal((10, 10, 0, 1), (r.CoinRebornLeftCount, r.FreeRebornLeftCount, r.MainscreenAdsWatchedCount, r.RateLeftCount));

        // A RateLeftCount of -1 survives the change of day, whereas the 0 above was refilled to 1.
        r.RateLeftCount = -1;
        r.CheckRefresh(evening.AddDays(2));
        Assert.Equal(-1, r.RateLeftCount);
    }

    [Fact]
    public void StampsRefreshOnANewDayAndMissingStampsAreAddedAtLoad()
    {
        using var bed = new SaveTestBed();
        var r = new PlayerSaveData().MyRefreshDateData;
        // One stamp is already there, with a CheckTimes of 4, so the load has to fill in the
        // missing ones up to four entries.
        r.AccessDateDict[RefreshDateType.DailyTaskDateType] = new RefreshDate { RefreshDateTime = bed.Clock.Now, CheckTimes = 4 };
        r.AfterLoaded();
        Assert.Equal(4, r.AccessDateDict.Count);

        int refreshed = 0;
        var stamp = r.AccessDateDict[RefreshDateType.DailyTaskDateType];
        stamp.RefreshAction = () => refreshed++;
        r.CheckRefreshDate(RefreshDateType.DailyTaskDateType);
        Assert.Equal(0, refreshed);

        // One minute past midnight is enough for a refresh. The first check runs the action,
        // zeroes CheckTimes and moves the stamp to now, so the second check finds the same day and
        // does nothing.
        bed.Clock.Set(bed.Clock.Now.Date.AddDays(1).AddMinutes(1));
        r.CheckRefreshDate(RefreshDateType.DailyTaskDateType);
        r.CheckRefreshDate(RefreshDateType.DailyTaskDateType);
        Assert.Equal(1, refreshed);
        Assert.Equal(0, stamp.CheckTimes);
        Assert.Equal(bed.Clock.Now, stamp.RefreshDateTime);
    }

    [Fact]
    public void EightCloseVideosCloseTheQuotaUntilHalfAnHourAfterTheFirst()
    {
        using var bed = new SaveTestBed();
        using var ads = new ReadyAds();
        var p = new PlayerSaveData();
        var r = p.MyRefreshDateData;
        var first = bed.Clock.Now;

        // Videos start at 0, 225, ... 1575 seconds, each gap being the longest that still
        // continues a run. The last advance brings the clock to 8 x 225 = 1800 seconds after the
        // first video.
        for (int i = 0; i < 8; i++)
        {
            Assert.True(r.CheckCanPlayAds());
            r.UpdatePlayAdsCount();
            bed.Clock.Advance(TimeSpan.FromSeconds(225));
        }
        Assert.Equal(8, r.AdsWatchedCount);

        Assert.False(r.CheckCanPlayAds());
        Assert.True(r.IsOverWatched);
        Assert.Equal(first.AddSeconds(1800), r.AdsNextAvailableTime);
        Assert.Single(bed.Logged, l => l.Text == "[Analytics] event, id=ads_overwatch");

        // The clock already stands at this moment, so this is a repeated check on the boundary:
        // 1800 seconds is still closed and 1801 is open. The repeat must not log the overwatch
        // event again.
        bed.Clock.Set(first.AddSeconds(1800));
        Assert.False(r.CheckCanPlayAds());
        bed.Clock.Set(first.AddSeconds(1801));
        Assert.True(r.CheckCanPlayAds());
        // The check that reopens the quota also clears the count and the flag, so a full new run
        // can follow.
        Assert.Equal((0, false), (r.AdsWatchedCount, r.IsOverWatched));
        Assert.Single(bed.Logged, l => l.Text == "[Analytics] event, id=ads_overwatch");

        // The quota is open again here, so the refusal comes from the missing ad alone.
        ads.Ready = false;
        Assert.False(r.CheckCanPlayAds());
    }

    [Fact]
    public void AVideoMoreThanTheIntervalAfterTheLastStartsANewRun()
    {
        using var bed = new SaveTestBed();
        var r = new PlayerSaveData().MyRefreshDateData;
        r.UpdatePlayAdsCount();
        // A gap of 225 seconds continues the run and counts 2. The 226 seconds below start a new
        // one, with the count back at 1 and the start time at now.
        bed.Clock.Advance(TimeSpan.FromSeconds(225));
        r.UpdatePlayAdsCount();
        Assert.Equal(2, r.AdsWatchedCount);
        bed.Clock.Advance(TimeSpan.FromSeconds(226));
        r.UpdatePlayAdsCount();
        Assert.Equal(1, r.AdsWatchedCount);
        Assert.Equal(bed.Clock.Now, r.AdsStartWatchTime);
        // No ReadyAds is installed in this test, so even a new profile with no videos counted is
        // refused.
        Assert.False(new PlayerSaveData().MyRefreshDateData.CheckCanPlayAds());
    }

    /// <summary>
    /// Replaces the contents of the shared table, not the table object, and puts the old pairs back
    /// on dispose. Next is the id of the following gift, and -1 ends the chain.
    /// </summary>
    private static void Gifts(SaveTestBed bed, params (int Id, int Next, string Prize)[] rows)
    {
        var table = TemplateDataManager.LoginGiftTemplateManager.DataDictionary;
        var old = table.ToList();
        table.Clear();
        foreach (var (id, next, prize) in rows) table[id] = new LoginGiftTemplate { Id = id, NextId = next, Prize = SimpleItemNum.ParseSimpleItemList(prize) };
        bed.OnDispose(() =>
        {
            table.Clear();
            foreach (var (k, v) in old) table[k] = v;
        });
    }

    [Fact]
    public void TheLoginGiftChainMovesOneGiftPerDayAndRestartsOnTheNewTable()
    {
        using var bed = new SaveTestBed();
        Gifts(bed, (1, 2, "1:100="), (2, 3, "1:200="), (3, -1, "1:300="));
        var g = new PlayerSaveData().LoginGiftData;
        var day = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

        // A new profile: the first check answers false, a later one the same day true.
        Assert.False(g.CanReceiveToday(day));
        Assert.True(g.CanReceiveToday(day));
        // A new profile's NextId is 0, which matches no row, so the chain falls back to gift 1 and
        // then points at gift 2.
        g.ReceiveToday(day);
        Assert.True(bed.HasLog("cannot find login gift id=0, will from first day"));
        Assert.Equal(2, g.NextId);
        // Thirteen hours later it is 23:00 on the same date, so the gift stays closed and a forced
        // receive leaves NextId alone.
        Assert.False(g.CheckCanRecieveState(day.AddHours(13)));
        g.ReceiveToday(day.AddHours(13));
        Assert.Equal(2, g.NextId);
        Assert.True(bed.HasLogStarting("cannot receive gift, last receive day("));

        // Gifts 2 and 3 are taken on the following two days. Gift 3 has no successor, so NextId
        // becomes -1, which also turns on UsesNewGiftTable.
        g.ReceiveToday(day.AddDays(1));
        g.ReceiveToday(day.AddDays(2));
        Assert.Equal(-1, g.NextId);
        Assert.False(g.CheckCanRecieveState(day.AddDays(3)));
        Assert.True(g.UsesNewGiftTable);

        // The next start restarts the cycle, answering false once, and keeps the returning players' table.
        Assert.False(g.CanReceiveToday(day.AddDays(3)));
        Assert.Equal(1, g.NextId);
        Assert.True(g.CanReceiveToday(day.AddDays(3)));
        Assert.True(g.UsesNewGiftTable);
    }

    [Fact]
    public void AWeaponPrizeAlreadyTakenButNotOwnedIsGivenBack()
    {
        using var bed = new SaveTestBed();
        bed.Product(990800, ItemType.Weapon, UnlockType.UnlockBy7DayLogin, 1);
        Gifts(bed, (1, 2, "990800:1="), (2, 3, "1:200="), (3, -1, "1:300="));
        var p = new PlayerSaveData();
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        // Standing at gift 3 implies that gift 1, the weapon, was already handed out, although the
        // profile does not own it.
        p.LoginGiftData.NextId = 3;
        Assert.False(p.ProductData.IsOwned(990800));

        // The repair is a side effect of asking whether a gift can be received. It unlocks the
        // weapon without listing it as new.
        p.LoginGiftData.CanReceiveToday(bed.Clock.Now);
        Assert.True(p.ProductData.IsOwned(990800));
        Assert.DoesNotContain(990800, p.MyHintManager.NewWeaponList!);
    }

    [Fact]
    public void TheReturningPlayersTableIsReadAtTheNextStartAfterAFinishedCycle()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        var gifts = GameSettings.Instance!.PlayerSaveData.LoginGiftData;
        // A finished cycle is stored first, because the table choice under test is made when a
        // saved profile is loaded.
        gifts.NextId = -1;
        gifts.InvokeDataChange();
        GameSettings.Save();
        var firstTable = File.ReadAllText(Path.Combine(bed.ResourcesPath, "Configs", "csv", "LoginGift.csv"));
        var newTable = File.ReadAllText(Path.Combine(bed.ResourcesPath, "Configs", "csv", "LoginGiftNew.csv"));
        Assert.NotEqual(firstTable, newTable);

        // The first start loads NextId -1, restarts the chain at 1 and saves. The second start
        // therefore loads 1 and must still use the new table, which shows that the choice does not
        // hang on NextId being -1.
        foreach (var start in new[] { 1, 2 })
        {
            GameSettings.Unload();
            GameSettings.Load();
            var loaded = GameSettings.Instance!.PlayerSaveData.LoginGiftData;
            Assert.True(loaded.UsesNewGiftTable, "start " + start);
            loaded.CanReceiveToday(bed.Clock.Now);
            loaded.InvokeDataChange();
            GameSettings.Save();
        }
        Assert.Equal(1, GameSettings.Instance.PlayerSaveData.LoginGiftData.NextId);
        Assert.True(GameSettings.Instance.PlayerSaveData.LoginGiftData.UsesNewGiftTable);
    }
}
