/*
 * Plays classic runs from the home screen to the result panels and checks what they leave on
 * screen and in the save. StartClassicRun waits for the home screen and enters a battle;
 * LoseAllHearts sets a score, takes the last hearts and waits for the overlay. From there the
 * tests press panel buttons by name and wait on window and game state before they read anything.
 * The game must be booted before any of these helpers is used, because they all reach it through
 * singletons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Testing;
using Game.Battle.Items.Props;
using Game.Battle.Models;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Overlay;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Weapons;

namespace Game.Tests.Hud;

/// <summary>From the home screen into a classic battle and back, twice: the hearts run out, one run continues.</summary>
[Collection("Host")]
public sealed class ClassicRoadTests : IDisposable
{
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;
    private static PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;
    /// <summary>
    /// Looked up on each use, so after a second start it gives that run's player and not one kept
    /// from the first.
    /// </summary>
    private static Game.Battle.Models.PlayerModel Player => GameViewWrapper.Instance!.MyGameModel.PlayerModel;

    public void Dispose()
    {
        // This is static and would outlive the test, so it is cleared for whatever runs next.
        ShareSheet.Override = null;
        _t.Dispose();
    }

    private static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;
    /// <summary>
    /// An element that exists but can't be clicked yet counts as not shown, so waiting on this also
    /// waits until a click would work.
    /// </summary>
    private static bool Shows(string name) => UiQuery.Find(name) is { } e && UiQuery.WhyNotClickable(e) is null;

    private void StartClassicRun()
    {
        _t.StepUntil(() => Loaded("Start") && StartViewController.Instance?.StartGameMode1Button is not null
            && GameViewWrapper.Instance?.CurrentGun?.State == Game.Weapons.GunController.GunState.Ready, 900, "home screen");
        Host.RunFrames(5);
        var target = StartViewController.Instance!.StartGameMode1Button!;
        var s = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        Host.Tap(new Vector2(s.X, s.Y));
        Host.RunFrames(2);
        // The tap goes where the target appears; this direct hit starts the run even if that shot
        // misses.
        target.HitController!.Damage(1000, target.Transform.Position);
        _t.StepUntil(() => Loaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
    }

    private void LoseAllHearts(int score)
    {
        // Set before the damage, because the score that counts is settled when the run ends.
        Player.Score = score;
        Player.Damage(Player.CurrentHp);
        _t.StepUntil(() => Loaded(BattleUIController.WindowId), 120, "overlay after the last heart");
        Host.RunFrames(2);
    }

    [Fact]
    public void ARunContinuedOnceAndARunLostBothEndInTheirPanelsAndHomeKeepsTheCoins()
    {
        _t.BootGame();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        StartClassicRun();
        Profile.Inventory.Add(ItemId.Gold, 300, "test");
        // Read after the 300 are added, so the price of continuing can be checked as an exact
        // difference of 100.
        int gold = Profile.Inventory.GetNum(ItemId.Gold);
        int accumulated = Profile.MyRecordData.ClassicAccumulateScore;

        LoseAllHearts(200);
        _t.ClickWhenReady("RebornCoinButton", 60);
        Host.RunSeconds(3.2);
        // All three are needed: the overlay can be gone while the game is not yet running at
        // normal speed.
        _t.StepUntil(() => !Loaded(BattleUIController.WindowId) && GameController.Instance!.State == GameState.Running && Time.timeScale == 1f, 120, "the run goes on");
        Assert.Equal(200, Player.Score);
        Assert.True(Player.CurrentHp > 0);
        Assert.Equal(gold - 100, Profile.Inventory.GetNum(ItemId.Gold));

        // 260 beats the best score of this profile and leads to the new-best panel; the later run
        // with 90 gets the ordinary one.
        LoseAllHearts(260);
        _t.StepUntil(() => Shows("ShareButton"), 120, "new-best panel");
        _t.Click("ShareButton");
        _t.ClickWhenReady("ShareFrameButton");
        var picture = Path.Combine(_t.DataPath, FolderShareSheet.FolderName, "Image.png");
        // The file alone is not enough: the Waiting window must be gone too before the overlay is
        // read and clicked.
        _t.StepUntil(() => File.Exists(picture) && !Loaded("Waiting"), 120, "picture shared");
        var overlay = GameObject.FindObjectOfType<BattleUIController>()!;
        Assert.Equal(Path.GetDirectoryName(picture), overlay.LastSharedPlace);
        Assert.Equal("Saved to " + FolderShareSheet.DisplayPlace(Path.GetDirectoryName(picture)!), overlay.SharedPlaceText!.Value);
        _t.Click("HomeButton");
        _t.StepUntil(() => Loaded("Start") && !Loaded(BattleModeScene.Classic), 300, "home again");
        // A player logged in without a display name is asked for one after a run; this one declines.
        Host.RunFrames(30);
        if (WindowManager.Instance!.GetWindowBy(WindowIds.ChangeName) is not null)
        {
            // The window can be registered before it has loaded, so the back button waits for it
            // to open.
            _t.StepUntil(() => Loaded(WindowIds.ChangeName), 120, "the name window open");
            GameController.Instance!.HandleBackButton();
            _t.StepUntil(() => WindowManager.Instance!.GetWindowBy(WindowIds.ChangeName) is null, 120, "the name window closed");
        }

        StartClassicRun();
        LoseAllHearts(90);
        _t.ClickWhenReady("CancelRebornButton", 60);
        _t.StepUntil(() => Shows("NoGoldShareButton"), 120, "game-over panel");
        _t.Click("HomeButton");
        _t.StepUntil(() => Loaded("Start"), 300, "home again");

        int goldNow = Profile.Inventory.GetNum(ItemId.Gold);
        // Continuing cost 100, so reaching the old amount again means that the gift and the run's
        // coins made up at least that much.
        Assert.True(goldNow >= gold, "the share gift and the run's coins are kept: " + goldNow);
        // The continued run counts once, with its final 260 and not 200 + 260, so the two runs add
        // 350.
        Assert.Equal(accumulated + 260 + 90, Profile.MyRecordData.ClassicAccumulateScore);
        Assert.True(GameSettings.Save());
        // Read back from the file, so these checks cover what was written and not just what is in
        // memory. The best stays 260 after the weaker run.
        var reloaded = PlayerSaveData.Load(GameSettings.SaveFileName);
        Assert.Equal(goldNow, reloaded.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(accumulated + 350, reloaded.MyRecordData.ClassicAccumulateScore);
        Assert.Equal(260, reloaded.MyRecordData.HighestScore);
    }

    [Fact]
    public void AfterPlayAgainTheAmmunitionLabelShowsTheFullClipOfTheGunInHand()
    {
        _t.BootGame();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        StartClassicRun();
        LoseAllHearts(40);
        Host.RunFrames(30);
        // The offer to continue may or may not come up; the 30 frames give it time, and it is
        // declined only if it is there.
        if (Shows("CancelRebornButton")) _t.Click("CancelRebornButton");
        _t.ClickWhenReady("RestartButton", 240);
        _t.StepUntil(() => GameController.Instance!.State == GameState.Running && !Loaded(BattleUIController.WindowId), 600, "the run again");
        Host.RunSeconds(1);

        var gun = GameViewWrapper.Instance!.CurrentGun!;
        var label = AmmoController.Instance!.LeftText!.Value;
        // Only the start is compared, as the reserve follows it: a clip of 12 must begin with 12
        // inside the size tag.
        Assert.StartsWith("<size=36>" + gun.GetClipCount().ToString(System.Globalization.CultureInfo.InvariantCulture) + "</size>", label);
        // Without this, an empty clip with a label showing 0 would pass too.
        Assert.True(gun.GetClipCount() > 0);
    }

    [Fact]
    public void AShotLandingAfterTheLastHeartLeavesTheNewBestThePanelShowsStored()
    {
        _t.BootGame();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        StartClassicRun();
        // An old best below 512 makes this run a new best.
        Profile.MyRecordData.HighestScore = 480;
        Player.Score = 512;
        Player.Damage(Player.CurrentHp);
        // A bullet still in flight breaks an item after the run ended.
        Assert.Equal(GameState.Finishing, GameController.Instance!.State);
        // Counting these points would give 536; the panel, the profile and the saved file must all
        // stay at 512.
        Player.AddScore(24);
        _t.StepUntil(() => Loaded(BattleUIController.WindowId), 120, "overlay after the last heart");
        Host.RunFrames(30);
        if (Shows("CancelRebornButton")) _t.Click("CancelRebornButton");
        _t.StepUntil(() => Shows("ShareButton"), 240, "new-best panel");

        var ui = GameObject.FindObjectOfType<BattleUIController>()!;
        Assert.All(ui.TotalScoreTextList, label => Assert.Equal("512", label.Value));
        Assert.Equal(512, Profile.MyRecordData.HighestScore);
        Assert.True(GameSettings.Save());
        Assert.Equal(512, PlayerSaveData.Load(GameSettings.SaveFileName).MyRecordData.HighestScore);
    }
}
