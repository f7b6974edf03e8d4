using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Battle.Models;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Overlay;

namespace Game.Tests.Hud;

/// <summary>The end of the main road: lose, continue once, lose again, see the result, share, go home; the profile keeps it.</summary>
[Collection("Host")]
public class BattleRoadTests
{
    [Fact]
    public void TwoRunsOneContinuedEndInTheirPanelsAndTheProfileKeepsCoinsAndScores()
    {
        using var f = new OverlayFixture();
        var profile = f.Profile;
        profile.Inventory.Add(ItemId.Gold, 250 - profile.Inventory.GetNum(ItemId.Gold), "test");
        int coinContinues = profile.MyRefreshDateData.CoinRebornLeftCount;
        profile.MyRecordData.ClassicAccumulateScore = 0;

        // First run: the hearts are gone, the player pays for a continue.
        f.StartRun();
        f.LoseRun(120, BattleUIType.RebornType);
        Assert.True(f.Shows("RebornCoinButton"));
        f.Events.Clear();
        f.Click("RebornCoinButton");
        Assert.Equal(150, profile.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(coinContinues - 1, profile.MyRefreshDateData.CoinRebornLeftCount);
        Assert.Equal(new[] { GlobalEvent.GameRebornEvent, GlobalEvent.GamePauseEvent }, f.Events.ToArray());
        Assert.Equal(0f, Time.timeScale);

        // 3-2-1 on real time while the game stands still; the overlay closes as the game resumes.
        f.Host.RunSeconds(2.5);
        Assert.True(f.OverlayOpen);
        Assert.DoesNotContain(GlobalEvent.GameResumeEvent, f.Events);
        f.Host.RunSeconds(1.0);
        f.Shell.SettleWindows();
        Assert.Contains(GlobalEvent.GameResumeEvent, f.Events);
        Assert.False(f.OverlayOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(120, GameViewWrapper.Instance!.MyGameModel.PlayerModel.Score);
        Assert.True(f.Shell.Controller!.CheckRebornStatus());

        // The continued run ends for good: the back key declines the offer; a new best shows with its share.
        var overlay = f.LoseRun(300, BattleUIType.RebornType, isHighScore: true);
        f.Host.PressKey(Key.Escape);
        f.Host.RunFrames(2);
        Assert.False(overlay.IsRebornCounting);
        f.Shell.T.StepUntil(() => f.Shows("ShareButton"), 60, "new-best panel");
        Assert.Equal(300, profile.MyRecordData.ClassicAccumulateScore);
        f.Click("ShareButton");
        f.Click("ShareFrameButton");
        f.Shell.SettleWindows();
        Assert.Equal(250, profile.Inventory.GetNum(ItemId.Gold));
        var shared = Path.Combine(f.Shell.T.DataPath, FolderShareSheet.FolderName);
        Assert.Equal(shared, overlay.LastSharedPlace);
        // The player is told the folder without the machine's path, and the panel stays as it was.
        Assert.Equal("Saved to " + Path.GetFileName(f.Shell.T.DataPath) + "/" + FolderShareSheet.FolderName, overlay.SharedPlaceText!.Value);
        Assert.DoesNotContain(Path.GetTempPath().TrimEnd('/'), overlay.SharedPlaceText!.Value);
        Assert.True(overlay.ShareButton!.ActiveInHierarchy && overlay.SharePicture!.ActiveInHierarchy);
        Assert.Same(overlay.SharePicture!.Transform, overlay.GoldImageObject!.Transform.Parent);
        Assert.True(overlay.GoldImageObject.ActiveInHierarchy);
        Assert.True(File.Exists(Path.Combine(shared, "Image.png")));
        Assert.Contains("300", File.ReadAllText(Path.Combine(shared, FolderShareSheet.TextFileName)));
        Assert.Null(f.Shell.Windows.GetWindowBy("Waiting"));
        f.Click("HomeButton");
        f.Shell.SettleWindows();
        Assert.False(f.OverlayOpen);
        Assert.NotNull(f.Shell.Windows.GetWindowBy("Start"));

        // Second run: no continue, the offer runs out and the game-over panel follows.
        f.StartRun();
        f.LoseRun(80, BattleUIType.RebornType);
        f.Host.RunSeconds(6.2);
        f.Shell.T.StepUntil(() => f.Shows("NoGoldShareButton"), 60, "game-over panel");
        Assert.Equal(380, profile.MyRecordData.ClassicAccumulateScore);
        f.Click("HomeButton");
        f.Shell.SettleWindows();
        Assert.NotNull(f.Shell.Windows.GetWindowBy("Start"));

        Assert.True(GameSettings.Save());
        var reloaded = PlayerSaveData.Load(GameSettings.SaveFileName);
        Assert.Equal(250, reloaded.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(380, reloaded.MyRecordData.ClassicAccumulateScore);
        Assert.Equal(coinContinues - 1, reloaded.MyRefreshDateData.CoinRebornLeftCount);
    }
}
