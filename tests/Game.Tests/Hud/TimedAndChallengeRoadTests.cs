/*
 * Plays the timed and the challenge modes from the home screen to their end panels and back,
 * through the full game host. Boot loads the profile and unlocks both modes, then Start shoots a
 * home target and waits for the mode's window and a running game. Inside a run, HitEveryLiveItem
 * plays the shooter while PressPrompts and DismissPopUps clear whatever would block progress. Both
 * tests finish by saving and reloading the profile, to show that the mode's best score was really
 * stored. State is shared through singletons, so values that must be compared later are read
 * before the step that changes them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Battle.Level;
using Game.Data;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Overlay;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;

namespace Game.Tests.Hud;

/// <summary>From the home targets into the timed and the challenge battles, to their end panels and home again.</summary>
[Collection("Host")]
public sealed class TimedAndChallengeRoadTests : IDisposable
{
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;
    private static PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;
    private static Game.Battle.Models.PlayerModel Player => GameViewWrapper.Instance!.MyGameModel.PlayerModel;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// False, not an error, while the window manager or the window does not exist yet, so it can be
    /// polled from the first frame.
    /// </summary>
    private static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;
    private static bool Shows(string name) => UiQuery.Find(name) is { } e && UiQuery.WhyNotClickable(e) is null;

    private void Boot()
    {
        _t.BootGame();
        // A short splash keeps the wait for the home screen small.
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        // Both modes unlocked before the home screen reads the profile.
        _t.StepUntil(() => GameSettings.Instance?.PlayerSaveData is not null, 900, "profile loaded");
        // Guards the order: the score below has to be in the profile before the home screen is
        // loaded.
        Assert.False(Loaded("Start"));
        Profile.MyRecordData.ClassicAccumulateScore = 5000;
    }

    /// <summary>
    /// The target is passed as a function because the home screen's buttons exist only after the
    /// wait inside.
    /// </summary>
    private void Start(Func<StartViewController, StartGameButton?> target, string window)
    {
        // The gun must be ready as well, since the home buttons are targets that are shot.
        _t.StepUntil(() => Loaded("Start") && !Loaded(window) && GameViewWrapper.Instance?.CurrentGun?.State == Game.Weapons.GunController.GunState.Ready, 900, "home screen");
        Host.RunFrames(5);
        var button = target(StartViewController.Instance!)!;
        // The button stands in the 3D scene, so its position is projected to the screen to get a
        // point to tap.
        var s = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        Host.Tap(new Vector2(s.X, s.Y));
        Host.RunFrames(2);
        // Damage is also applied directly, so starting the mode does not depend on the tap's shot
        // landing.
        button.HitController!.Damage(1000, button.Transform.Position);
        _t.StepUntil(() => Loaded(window) && GameController.Instance!.State == GameState.Running, 600, window + " running");
    }

    // A weapon the run unlocked, or the name asked for after it, shows over the way home; the player closes it.
    private static void DismissPopUps()
    {
        var windows = WindowManager.Instance!;
        foreach (var id in new[] { WindowIds.NewWeapon, WindowIds.ChangeName })
        {
            // A window still opening is skipped, so callers repeat this inside their wait until
            // NoPopUp holds.
            if (windows.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded) GameController.Instance!.HandleBackButton();
        }
    }

    /// <summary>
    /// Stricter than the Loaded check above: a pop-up that is still opening or closing counts as
    /// present.
    /// </summary>
    private static bool NoPopUp() =>
        WindowManager.Instance!.GetWindowBy(WindowIds.NewWeapon) is null && WindowManager.Instance.GetWindowBy(WindowIds.ChangeName) is null;

    // The first battle's guide and the skill pick wait for the player's press.
    private bool PressPrompts()
    {
        // Returns true when it tapped something, so the caller can leave the targets alone for
        // that step.
        if (Game.Tests.Soak.ScriptedShooter.Prompt() is not { } prompt) return false;
        _t.Host.Tap(prompt);
        _t.Host.RunFrames(4);
        return true;
    }

    private static void HitEveryLiveItem()
    {
        // Iterates over a copy, because destroying items can change the set. IsAlive is asked
        // again per item, since an earlier kill in the same pass may have taken it.
        foreach (var item in ItemGenerator.Instance!.ItemSet.ToList())
        {
            if (item.IsAlive()) item.DestroyByPlayer();
        }
    }

    [Fact]
    public void TheTimedRunEndsWhenTheClockRunsOutOnItsOwnPanelAndKeepsItsBest()
    {
        Boot();
        Start(v => v.StartGameMode2Button, BattleModeScene.Timed);
        var driver = Assert.IsType<TimeModeLevelController>(LevelController.Instance);
        Assert.IsType<TimeLevelModel>(driver.CurrentLevel);
        var clock = GameObject.FindObjectOfType<TimePanelController>()!;
        int thrown = 0;
        ItemGenerator.Instance!.OnItemGenerated += _ => thrown++;

        // The first half minute: waves come, a shooter clears them; the clock counts down on its label.
        for (int i = 0; i < 30; i++)
        {
            Host.RunSeconds(1);
            HitEveryLiveItem();
        }
        Assert.True(thrown >= 5, "waves thrown: " + thrown);
        Assert.InRange(driver.LeftTime, 25f, 31f);
        // The label rounds up to the second in progress: with 28.3 left, 29.29 is formatted and
        // shows 29. At zero, 0.99 still shows 00:00.
        Assert.Equal(TimePanelController.ClockText(driver.LeftTime + 0.99f), clock.TimeText!.Value);
        Assert.True(Player.Score > 0);
        Assert.False(Loaded(BattleUIController.WindowId));

        // The view's effects: one fever event per furious start whatever its flames, the doubled gain counted at half.
        var view = Assert.IsType<GameViewMode2Controller>(GameController.Instance!.MyGameViewer);
        // With a single flame, one event per start and one event per flame would look the same.
        Assert.True(view.furiousEffects.Count > 1);
        int feverEvents = 0;
        void OnEvent(GlobalEvent e, GlobalEventArgs a) { if (e == GlobalEvent.DailyArcadeFeverEvent) feverEvents++; }
        GlobalNofitier.Instance.OnEvent += OnEvent;
        // The shipped daily task of two fevers.
        var fever = Game.Tests.Progress.TaskRows.OnlyDailyTask(Profile, 4);
        // The effect lasts one second; the event and the task's count are there as soon as the
        // call returns.
        driver.CurrentLevel.SetFurious(true, 1f);
        Assert.Equal(1, feverEvents);
        Assert.Equal(1, fever.Condition!.Counter);
        Assert.All(view.furiousEffects, p => Assert.True(p.IsPlaying));
        driver.CurrentLevel.SetDoubleScore(true, 1f);
        // Gains of 40 and 41 make 81, and the half is kept as a whole number, 40.
        view.OnDoubleScore(40);
        view.OnDoubleScore(41);
        Assert.Equal(40, view.totalDoubleScore);
        Assert.Equal("40", view.DoubleScoreText!.Value);
        // Runs past the one-second effects: the end of the fever sends no second event and the
        // flames stop.
        Host.RunSeconds(1.2);
        Assert.Equal(1, feverEvents);
        GlobalNofitier.Instance.OnEvent -= OnEvent;
        Assert.All(view.furiousEffects, p => Assert.False(p.IsPlaying));
        Assert.True(view.DoubleEffect!.IsInState("MoveOut"));

        // Hit points do not end a timed run.
        Player.Damage(Player.CurrentHp);
        Host.RunFrames(10);
        Assert.False(Loaded(BattleUIController.WindowId));

        Player.Score = 4321;
        _t.StepUntil(() => Loaded(BattleUIController.WindowId), 60 * 40, "overlay at the end of the clock");
        Assert.Equal(0f, driver.LeftTime);
        Assert.Equal("00:00", clock.TimeText.Value);
        var overlay = GameObject.FindObjectOfType<BattleUIController>()!;
        Assert.NotEqual(BattleUIType.RebornType, overlay.Context!.Type);
        // Read after the run is over, because the score may still have risen above the 4321 set
        // earlier.
        int best = Player.Score;
        Assert.True(best >= 4321);
        Assert.Equal(best, overlay.Context.CurrentScore);
        Assert.Equal(BattleUIType.NewScoreType, overlay.Context.Type);
        Assert.Equal(best, Profile.MyRecordData.HighestTimeScore);
        // The timed best has its own record; the classic one stays untouched.
        Assert.Equal(0, Profile.MyRecordData.HighestScore);
        // Pop-ups can appear at any point on the way, so they are dismissed on each step of the
        // wait.
        _t.StepUntil(() => { DismissPopUps(); return Shows("HomeButton") && NoPopUp(); }, 240, "end panel");
        _t.Click("HomeButton");
        _t.StepUntil(() => Loaded("Start") && !Loaded(BattleModeScene.Timed), 300, "home again");

        // The reload reads the saved file, so the check covers storage and not just the object in
        // memory.
        Assert.True(GameSettings.Save());
        var reloaded = PlayerSaveData.Load(GameSettings.SaveFileName);
        Assert.Equal(best, reloaded.MyRecordData.HighestTimeScore);
    }

    [Fact]
    public void AChallengeRunPassesAStageFailsTheNextContinuesOnceAndEndsOnItsPanel()
    {
        Boot();
        // Gold for the coin continue after the failed stage.
        Profile.Inventory.Add(ItemId.Gold, 500, "test");
        _t.StepUntil(() => Loaded("Start") && Game.Data.Config.GameConfig.Instance is not null, 900, "home screen");
        var config = Game.Data.Config.GameConfig.Instance!;
        // Remembered before the mode starts, because the challenge overrides the shared aim
        // settings and must put them back on the way home.
        float radius = config.SphereCastRadius;
        bool autoAimInDistance = config.AutoAimInDistance;
        Start(v => v.StartGameMode3Button, BattleModeScene.Challenge);
        Assert.Equal(1f, config.SphereCastRadius);
        Assert.False(config.AutoAimAngle);
        Assert.False(config.AutoAimInDistance);
        var launched = new List<(RigidbodyConstraints Constraints, float Scale, float Z)>();
        // Constraints, scale and depth are copied at launch, since the items move and are gone by
        // the time they are checked.
        ItemGenerator.Instance!.OnItemGenerated += item =>
            launched.Add((item.GetComponent<Rigidbody>()!.Constraints, item.Transform.LocalScale.X, item.Transform.Position.Z));
        var model = Assert.IsType<SkeetLevelModel>(LevelController.Instance!.CurrentLevel);
        var strip = GameObject.FindObjectOfType<SkeetComboController>()!;
        var view = Assert.IsType<GameViewMode3Controller>(GameController.Instance!.MyGameViewer);
        // The stage's prompt toast.
        _t.StepUntil(() => GameObject.FindObjectOfType<Game.Shell.Dialogs.FloatingWindowController>()?.ContentText?.Value is { Length: > 0 }, 60, "stage prompt");
        Assert.Contains("Stage 1 start!", GameObject.FindObjectOfType<Game.Shell.Dialogs.FloatingWindowController>()!.ContentText!.Value);

        // Stage 1: every target hit as it flies; a skill pack collected on the way.
        int items = model.CurrentWaveData!.ItemCount;
        var perfectGold = model.CurrentWaveData.PerfectAward.Single(a => a.ItemId == ItemId.Gold).Num;
        int gold = Profile.Inventory.GetNum(ItemId.Gold);
        int skillPackEvents = 0;
        void OnEvent(GlobalEvent e, GlobalEventArgs a) { if (e == GlobalEvent.GameSkillPackEvent && a.Arg0 == 0) skillPackEvents++; }
        GlobalNofitier.Instance.OnEvent += OnEvent;
        // The shipped daily task of one perfect stage.
        var perfect = Game.Tests.Progress.TaskRows.OnlyDailyTask(Profile, 7);
        // Stands for a collected pack; the pick it owes should come only once the stage is passed.
        Player.HasSkillPack = true;
        _t.StepUntil(() =>
        {
            // A step either answers a prompt or shoots, never both.
            if (!PressPrompts()) HitEveryLiveItem();
            return model.HitCount == items;
        }, 60 * 90, "stage 1 all hit");
        // The strip has a fixed number of slots, so a stage with more items than slots stops at
        // the last one.
        Assert.Equal(Math.Min(items, SkeetComboController.SlotCount), strip.CurrentStatusPos);
        // Clay targets: small, from the scene's launch points, pinned to the screen plane.
        Assert.Equal(items, launched.Count);
        Assert.All(launched, item => Assert.Equal((RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, 0.4f, 0f), item));
        _t.StepUntil(() => { PressPrompts(); return model.CurrentLevel == 2; }, 60 * 10, "stage 2 starts after the result");
        // The skill pick follows the passed stage.
        Assert.False(Player.HasSkillPack);
        Assert.Equal(1, skillPackEvents);
        Assert.True(view.isPass);
        Assert.Equal(1f, view.passRate);
        Assert.Equal(1, perfect.Condition!.Counter);
        // The strip starts over for stage 2, and the speed factor is now 1.1.
        Assert.Equal(0, strip.CurrentStatusPos);
        Assert.Equal(1.1f, model.SpeedFactor, 3);
        // An award other than gold and score goes to the inventory.
        int gems = Profile.Inventory.GetNum(ItemId.Gem);
        // The award list is swapped and the result step called by hand, to reach an award kind
        // that stage 1 need not contain.
        view.awardList = [new SimpleItemNum(ItemId.Gem, 2)];
        view.OnResultShown();
        Assert.Equal(gems + 2, Profile.Inventory.GetNum(ItemId.Gem));
        // Nothing is shot from here on, so this is also the final score that the record is
        // compared with.
        int scoreAfterStage1 = Player.Score;
        Assert.True(scoreAfterStage1 >= 57, "score " + scoreAfterStage1);

        // Stage 2: every target falls; the stage fails and the continue is offered, with no skill pick over it.
        Player.HasSkillPack = true;
        _t.StepUntil(() => { PressPrompts(); return Loaded(BattleUIController.WindowId); }, 60 * 120, "overlay after a failed stage");
        Assert.False(view.isPass);
        Assert.True(Player.HasSkillPack);
        Assert.Equal(1, skillPackEvents);
        GlobalNofitier.Instance.OnEvent -= OnEvent;
        // Checked before the coin continue spends any gold. It is a lower bound, as other gold may
        // have come in during the run.
        Assert.True(Profile.Inventory.GetNum(ItemId.Gold) >= gold + perfectGold, "the perfect stage's gold was granted");
        Assert.Equal(BattleUIType.RebornType, GameObject.FindObjectOfType<BattleUIController>()!.Context!.Type);
        Assert.Equal(scoreAfterStage1, Profile.MyRecordData.HighestSkeetScore);
        _t.ClickWhenReady("RebornCoinButton", 60);
        Host.RunSeconds(3.2);
        _t.StepUntil(() => !Loaded(BattleUIController.WindowId) && GameController.Instance!.State == GameState.Running, 120, "the run goes on");
        Assert.Equal(2, model.CurrentLevel);
        // The continue repeats stage 2 with both counters cleared.
        Assert.Equal(0, model.HitCount + model.DropCount);

        // The continued stage fails too: no second offer, the end panel and home.
        _t.StepUntil(() => { PressPrompts(); return Loaded(BattleUIController.WindowId); }, 60 * 120, "overlay after the continued stage");
        Assert.NotEqual(BattleUIType.RebornType, GameObject.FindObjectOfType<BattleUIController>()!.Context!.Type);
        _t.StepUntil(() => { DismissPopUps(); return Shows("HomeButton") && NoPopUp(); }, 240, "end panel");
        _t.Click("HomeButton");
        _t.StepUntil(() => Loaded("Start") && !Loaded(BattleModeScene.Challenge), 300, "home again");
        // Back home, the shared aim settings hold the values read before the run.
        Assert.Equal(radius, config.SphereCastRadius);
        Assert.Equal(autoAimInDistance, config.AutoAimInDistance);
        Assert.True(GameSettings.Save());
        var reloaded = PlayerSaveData.Load(GameSettings.SaveFileName);
        Assert.Equal(scoreAfterStage1, reloaded.MyRecordData.HighestSkeetScore);
    }
}
