/*
 * Plays the whole game through its own screens, targets and windows instead of calling the task
 * classes alone. BootToHome brings up the home screen, PlayClassicRun plays a battle and returns
 * there, Pays claims a prize twice and checks the gold, and Restart carries the saved data into a
 * new host. Restart replaces _t and the loaded settings, so tasks, windows and game objects
 * fetched before it belong to the old game and must be looked up again. Waits are bounded step
 * counts, each with a text that names what was awaited.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Screens.Home;
using Game.Services.Progress;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Overlay;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;
using Game.Tests.Soak;
using Engine.UI;
using Task = Game.Services.Progress.Task;

namespace Game.Tests.Progress;

/// <summary>
/// The progression as a player meets it, on the headless game: runs count the daily tasks and achievements, a claim
/// pays once, also after a save and a restart; the home screen's toast, badges and free-gift box.
/// </summary>
[Collection("Host")]
public sealed class ProgressRoadTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart puts a new host here; Host and Clock read through it each time
    /// for that reason.
    /// </summary>
    private GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;
    private static PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;
    private static Game.Battle.Models.PlayerModel Player => GameViewWrapper.Instance!.MyGameModel.PlayerModel;
    private ManualWallClock Clock => (ManualWallClock)Host.WallClock;
    private static int Gold => Profile.Inventory.GetNum(ItemId.Gold);

    /// <summary>
    /// GameSettings is static and outlives the host, so it is unloaded too; otherwise the next test
    /// would meet this profile.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        GameSettings.Unload();
    }

    /// <summary>
    /// False while there is no window manager or no such window, so it can be polled from the first
    /// frame of the boot.
    /// </summary>
    private static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    private void BootToHome()
    {
        _t.BootGame();
        // Must be set before the steps in WaitForHome, while the splash is still up.
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        WaitForHome();
    }

    private void WaitForHome()
    {
        // The window alone is not enough: the tests go on to shoot, so the mode target must exist
        // and the gun must be ready.
        _t.StepUntil(() => Loaded("Start") && StartViewController.Instance?.StartGameMode1Button is not null
            && GameViewWrapper.Instance?.CurrentGun?.State == Game.Weapons.GunController.GunState.Ready, 900, "home screen, gun ready");
        Host.RunFrames(5);
    }

    /// <summary>Saves, quits and starts the game again on the same data folder.</summary>
    private void Restart()
    {
        Assert.True(GameSettings.Save());
        // The data takes a detour through a folder with a unique name, because the new host has a
        // data folder of its own. It is copied out before the old host is disposed and copied in
        // before the new game boots and reads it.
        var kept = Path.Combine(Path.GetTempPath(), "progress-restart-" + Guid.NewGuid().ToString("N"));
        CopyFolder(_t.DataPath, kept);
        _t.Dispose();
        // Without this the profile would survive in memory and the restart would not prove that
        // the file holds it.
        GameSettings.Unload();
        _t = new GameTestHost();
        CopyFolder(kept, _t.DataPath);
        Directory.Delete(kept, true);
        BootToHome();
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's place below the root, so subfolders are rebuilt in the target;
            // files already there are overwritten.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }

    /// <summary>
    /// Fires at a target through a real tap at its screen position. The hit comes some frames
    /// later, so success is read from the hit count going up. A target hidden behind another one
    /// never gets the hit, and the wait fails.
    /// </summary>
    private void Shoot(GameObject target)
    {
        _t.StepUntil(() => GameViewWrapper.Instance?.CurrentGun?.State == Game.Weapons.GunController.GunState.Ready, 300, "gun ready");
        var hits = target.GetComponent<Game.Battle.Items.HittedController>()!;
        int before = hits.HitCount;
        var s = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        Host.Tap(new Vector2(s.X, s.Y));
        _t.StepUntil(() => hits.HitCount > before, 60, "the shot reaches " + target.Name);
    }

    private void PlayClassicRun(Func<bool> until, int score)
    {
        var target = StartViewController.Instance!.StartGameMode1Button!;
        Shoot(target.GameObject);
        // The shot has shown that the target can be hit; this damage breaks it whatever it has
        // left, which starts the battle.
        target.HitController!.Damage(1000, target.Transform.Position);
        _t.StepUntil(() => Loaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        var shooter = new ScriptedShooter(Host);
        _t.StepUntil(() =>
        {
            // Health is filled up before each frame, so the run cannot end before its goals are
            // met, however badly the shooter plays.
            Player.CurrentAttribute[Game.Data.Attributes.PlayerAttribute.Hp] = Player.TotalAttribute[Game.Data.Attributes.PlayerAttribute.Hp];
            shooter.BeforeFrame();
            return until();
        }, 60 * 60 * 5, "the run's goals");
        shooter.Release();
        // Overwrites what the shooter earned, so the run ends with a known score. The damage equal
        // to the remaining health then ends it, and the two clicks decline the revival and go
        // home.
        Player.Score = score;
        Player.Damage(Player.CurrentHp);
        _t.ClickWhenReady("CancelRebornButton", 300);
        _t.ClickWhenReady("HomeButton", 300);
        WaitForHome();
    }

    /// <summary>
    /// Claims twice and expects one payment. An expected value of 0 checks that an already claimed
    /// task pays nothing more.
    /// </summary>
    private void Pays(Task task, GameObject from, int expected)
    {
        int gold = Gold;
        task.SendPrize(from);
        task.SendPrize(from);
        _t.StepUntil(() => Gold >= gold + expected && Game.Shell.BattleView.Reward.CoinController.PendingCount == 0, 600, "the prize lands");
        // The wait above ends as soon as enough gold is there. This extra second lets a second
        // payment arrive, which the exact comparison would catch.
        Host.RunSeconds(1);
        Assert.Equal(gold + expected, Gold);
    }

    private static NewMarkChecker BadgeOn(string button) => GameObject.Find(button)!.GetComponent<NewMarkChecker>()!;

    [Fact]
    public void RunsCountTheDailyTasksAndAchievementsAndEachPaysOnceAlsoAfterARestart()
    {
        BootToHome();
        // Two of the day's tasks made small: break 3 items in a classic run, score 100 in classic runs.
        var rows = TemplateDataManager.TaskInfoTemplateManager;
        var breakThree = rows.GetByTaskId(1)!;
        var scoreHundred = rows.GetByTaskId(11)!;
        breakThree.ConditionValue = "1:3=";
        // The condition text is parsed when a task is built, so both rows are changed before
        // ForceRefresh builds the day's tasks from them.
        scoreHundred.ConditionValue = "1:100=";
        TaskRows.Replace(TaskType.DailyTask, breakThree, scoreHundred);
        var daily = Profile.MyDailyTaskManager;
        daily.ForceRefresh();
        var breaking = daily.TaskDictionary[1];
        var scoring = daily.TaskDictionary[11];
        // Two items short of the first achievement (break 100 items).
        var hundred = Profile.MyAchievemntManager.GetTaskByAchieveId(1)!;
        // Written straight to the counter, so the last two counts have to come from items broken
        // in the run.
        hundred.Condition!.Counter = 98;
        Assert.False(BadgeOn("DailyTaskButton").NeedShow);

        // The scoring task is left out of the goal because its score is only set when the run
        // ends.
        PlayClassicRun(() => breaking.State == TaskState.TaskGetPrize && hundred.State == TaskState.TaskGetPrize, 300);

        Assert.Equal((TaskState.TaskGetPrize, 3), (breaking.State, breaking.Condition!.Counter));
        // A score of 300 against a target of 100 leaves the counter at 100.
        Assert.Equal((TaskState.TaskGetPrize, 100), (scoring.State, scoring.Condition!.Counter));
        Assert.True(Profile.MyRecordData.AchievementData[1]);
        Assert.True(BadgeOn("DailyTaskButton").NeedShow);
        Assert.True(BadgeOn("AchievementButton").NeedShow);
        var tasksButton = GameObject.Find("DailyTaskButton")!;
        Pays(breaking, tasksButton, 120);

        Restart();
        // Everything is fetched again from the new profile; the old task objects would still show
        // their state from before the restart.
        daily = Profile.MyDailyTaskManager;
        Assert.Equal([1, 11], daily.TaskDictionary.Keys.Order());
        breaking = daily.TaskDictionary[1];
        scoring = daily.TaskDictionary[11];
        Assert.Equal(TaskState.TaskFinish, breaking.State);
        Assert.Equal(TaskState.TaskGetPrize, scoring.State);
        hundred = Profile.MyAchievemntManager.GetTaskByAchieveId(1)!;
        Assert.Equal(TaskState.TaskGetPrize, hundred.State);
        Assert.True(Profile.MyRecordData.AchievementData[1]);
        Assert.True(BadgeOn("DailyTaskButton").NeedShow);
        // Loading an achievement that is already reached must not bring up its toast again.
        Assert.Null(WindowManager.Instance!.GetWindowBy(AchieveFloatingWindowController.WindowId));

        // A finished task ignores further events, so its counter stays at 3.
        GlobalNofitier.Instance.Send(GlobalEvent.DailyModeDestroyItemEvent, new GlobalEventArgs { Arg0 = 0 });
        Assert.Equal(3, breaking.Condition!.Counter);
        Pays(breaking, GameObject.Find("DailyTaskButton")!, 0);
        Pays(scoring, GameObject.Find("DailyTaskButton")!, 320);
        Assert.False(BadgeOn("DailyTaskButton").NeedShow);

        // The second prize was claimed after the first restart, so it needs a restart of its own
        // to show that this claim was saved too.
        Restart();
        Pays(Profile.MyDailyTaskManager.TaskDictionary[11], GameObject.Find("DailyTaskButton")!, 0);
    }

    [Fact]
    public void TheHomeScreenShowsTheToastTheBadgesAndAFreeGiftThatCountsDownOpensAndPaysOnce()
    {
        BootToHome();
        Assert.Equal(NewCheckerType.Acheivement, BadgeOn("AchievementButton").CheckerType);
        Assert.Equal(NewCheckerType.Reward, BadgeOn("DaysRewardButton").CheckerType);
        Assert.Equal(NewCheckerType.Skill, BadgeOn("SkillsButton").CheckerType);
        Assert.False(BadgeOn("AchievementButton").NewMark!.ActiveInHierarchy);

        // The mode targets stand between the gun and the logo: the logo takes its hit as a shot would give it.
        var logo = GameObject.Find("Logo")!;
        logo.GetComponent<Game.Battle.Items.HittedController>()!.Damage(1, logo.Transform.Position);
        _t.StepUntil(() => Loaded(AchieveFloatingWindowController.WindowId), 60, "the achievement toast");
        var toast = GameObject.FindObjectOfType<AchieveFloatingWindowController>()!;
        Host.RunFrames(2);
        Assert.Equal(Localization.Get("Achieve_action") + " " + Localization.Get("AchieveName13"), toast.ContentText!.Value);
        Assert.True(toast.ContentText.Enabled && toast.BackgroundImage!.Enabled);
        Assert.Equal("Achieve_13", toast.IconImage!.Sprite!.Name);
        Assert.True(BadgeOn("AchievementButton").NewMark!.ActiveInHierarchy);
        Host.RunSeconds(3);
        // The toast closes by itself within the three seconds.
        Assert.Null(WindowManager.Instance!.GetWindowBy(AchieveFloatingWindowController.WindowId));

        var box = GameObject.Find("FreeGift")!;
        var gift = box.GetComponent<FreeGiftHitButtonController>()!;
        Assert.Equal(GiftState.Running, gift.GiftState);
        // The five minutes have been running since the boot, so the display may read 5 or 4
        // minutes.
        Assert.Matches(@"^00:0[45]:\d\d$", gift.CountDownText!.Value);
        Shoot(box);
        Assert.Equal(GiftState.Running, gift.GiftState);
        // A shot at a gift that is not ready must leave hits enabled, or the later shots at the
        // box would do nothing.
        Assert.True(HitButtonController.CanHit);

        Clock.Advance(TimeSpan.FromMinutes(5));
        _t.StepUntil(() => gift.GiftState == GiftState.Ready, 120, "the gift opens");
        Assert.Equal("", gift.CountDownText.Value);
        Assert.True(gift.GiftEffect!.ActiveInHierarchy);
        int gold = Gold;
        Shoot(box);
        Assert.Equal(GiftState.Open, gift.GiftState);
        // A shot at the box while it is already open; the gold check below shows that it does not
        // pay again.
        Shoot(box);
        _t.StepUntil(() => gift.GiftState == GiftState.Running, 60 * 5, "the next gift");
        Host.RunSeconds(1);
        Assert.Equal(gold + 50, Gold);
        Assert.Equal(102, gift.CurrentTask!.TaskId);
        // The next gift runs for 15 minutes, counted from its own start and not from the time the
        // first one was due.
        Assert.Matches(@"^00:1[45]:\d\d$", gift.CountDownText.Value);
        Assert.False(gift.GiftEffect.ActiveInHierarchy);
    }
}
