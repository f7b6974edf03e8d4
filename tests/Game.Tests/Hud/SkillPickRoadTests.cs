/*
 * Plays a classic run up to a skill pack's pick and follows the chosen skill into the HUD and the
 * gun. StartClassicRun boots the game and starts the run, OfferOnly narrows the pool to known ids,
 * and ItemBattle opens the pick, which pauses the game. Confirming closes the window, but the run
 * resumes later, after a countdown, so the tests wait on the game state and not on the window. The
 * pool has to be narrowed after the run starts and before the pick opens, because it belongs to
 * the running game's player model.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Items.Battle;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Skills;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;
using Game.Weapons;
using Game.Weapons.Skills;

namespace Game.Tests.Hud;

/// <summary>A skill pack's pick in a classic run: the pause, the offer, OK, the countdown and the skill in the HUD.</summary>
[Collection("Host")]
public sealed class SkillPickRoadTests : IDisposable
{
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;
    private static PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;
    private static GameViewWrapper Wrapper => GameViewWrapper.Instance!;
    private static PlayerSkillManager Skills => Wrapper.MyGameModel.PlayerModel.PlayerSkillManager;
    private static GameState State => GameController.Instance!.State;

    public void Dispose() => _t.Dispose();

    private static bool Loaded(string id) => ClassicRun.Loaded(id);

    private void StartClassicRun()
    {
        ClassicRun.Boot();
        // This road is about the pick, not the first run's guide.
        ClassicRun.Start(_t, () => Profile.MyHintManager.FirstHintGuide = false);
    }

    // Only these skills may be offered: every other unlocked one is banned for the classic mode.
    private static void OfferOnly(params int[] ids)
    {
        // Unlocking comes first, so the ids are in the profile. The ban list then covers every
        // other key, and the pool is reset last so that it is rebuilt under the new bans. Called
        // with no ids, this bans everything and leaves an empty pool.
        foreach (var id in ids) Profile.MySkillData.Unlock(id);
        GameConfig.Instance!.PlayerSkillConfig.BannedSkillInNormalMode =
            Profile.MySkillData.DataDictionary.Keys.Where(id => !ids.Contains(id)).ToArray();
        Skills.ResetSkillPool(PlayLevelType.NormalLevel);
    }

    [Fact]
    public void A_pack_opens_the_pick_that_pauses_and_OK_applies_the_skill_after_the_countdown_with_its_cooldown_in_the_HUD()
    {
        StartClassicRun();
        Assert.True(Profile.MySkillData.IsUnlock(1), "the home screen unlocks the skills that are free");
        OfferOnly(1, 116);
        // Counts pack events with Arg0 of 0 while OpenSkillSelect runs; the handler is removed
        // again even if that call throws.
        int packEnds = 0;
        void OnBus(GlobalEvent e, GlobalEventArgs a) { if (e == GlobalEvent.GameSkillPackEvent && a.Arg0 == 0) packEnds++; }
        GlobalNofitier.Instance.OnEvent += OnBus;
        try
        {
            ItemBattle.Current!.OpenSkillSelect(new Vector2(100f, 600f));
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= OnBus;
        }
        // The pack announces its own end; opening the pick adds none.
        Assert.Equal(0, packEnds);
        _t.StepUntil(() => Loaded(PlayerSkillSelectViewController.WindowId) && GameObject.FindObjectOfType<PlayerSkillSelectViewController>() is not null, 60, "the pick");
        // Gives the window half a second or so of frames to settle before its buttons are read and
        // tapped.
        Host.RunFrames(30);
        var pick = GameObject.FindObjectOfType<PlayerSkillSelectViewController>()!;
        Assert.Equal(GameState.Pause, State);
        Assert.Equal(0f, Time.timeScale);
        // Two skills fill two of the three buttons, the third stays hidden, and the first is
        // selected from the start.
        Assert.Equal([true, true, false], pick.ButtonList.Select(b => b.GameObject.activeSelf));
        Assert.Equal([true, false], pick.ButtonList.Take(2).Select(b => b.IsOn));
        Assert.Equal([1, 116], pick.OfferedSkills.Order());
        Assert.NotEqual("", pick.DescriptionText!.Value);

        // The player takes the explosive rounds.
        int slot = pick.OfferedSkills.ToList().IndexOf(116);
        Host.Tap(UiQuery.ScreenCenter(pick.ButtonList[slot].GameObject));
        Host.RunFrames(2);
        Assert.True(pick.ButtonList[slot].IsOn);
        var logLevel = Log.MinLevel;
        // Warning is set as a marker: if confirming touched the log level, the check after the
        // click would see another value.
        Log.MinLevel = LogLevel.Warning;
        _t.Click("SkillOkButton");
        Host.RunFrames(2);
        // Confirming leaves the log as it was.
        Assert.Equal(LogLevel.Warning, Log.MinLevel);
        Log.MinLevel = logLevel;
        Assert.False(Loaded(PlayerSkillSelectViewController.WindowId));
        // The window is gone but the game is still paused, both now and two seconds into the
        // countdown.
        Assert.Equal(GameState.Pause, State);
        Host.RunSeconds(2);
        Assert.Equal(GameState.Pause, State);
        _t.StepUntil(() => State == GameState.Running && Time.timeScale == 1f, 120, "the run resumes after 3-2-1");
        Assert.Equal([116], Skills.CurrentSkillList);

        var view = GameController.Instance!.MyGameViewer!;
        var icon = Assert.Single(view.SkillPanel!.GetComponentsInChildren<SkillIconViewController>());
        Assert.Equal(116, icon.SkillId);
        Assert.True(view.SkillPanel.GameObject.ActiveInHierarchy);
        // The end-of-run look and the way back from it (a continue) keep the chosen skills in sight.
        view.ShowScoreUI();
        view.ShowBattleUI();
        Assert.True(view.SkillPanel.GameObject.ActiveInHierarchy);

        // Its rounds explode, and the explosion starts the cooldown the icon counts down.
        var gun = Wrapper.CurrentGun!;
        var seen = new List<Bullet>();
        // Joins the special skills before the shot, so that the fired bullet can be examined.
        Skills.SpecialSkillManager.Add(new Catcher(seen));
        _t.StepUntil(() => gun.State == GunController.GunState.Ready, 120, "gun ready");
        // The pointer is held down for one step before the gun fires, and firing is started and
        // ended by hand so that exactly one bullet leaves.
        Host.PointerDown(new Vector2(Screen.Width / 2f, Screen.Height / 3f));
        Host.Step();
        gun.StartFire(Vector3.Zero);
        gun.EndFire();
        Host.PointerUp();
        Assert.Equal(2, Assert.Single(seen).ExplosivePenetrateCount);

        // The explosion event is sent directly, so the cooldown does not depend on the bullet
        // hitting anything.
        Wrapper.SendGunEvent(GlobalEvent.BulletPenetrateExplode, GlobalEventArgs.DefaultNothing);
        Assert.True(icon.Mask!.GameObject.activeSelf);
        Assert.Equal("5", icon.CountDownText!.Value);
        Assert.Equal(1f, icon.Mask.FillAmount, 3);
        // From a reading of 5, about 0.7 seconds remain after 4.3, hence the "0." prefix. One more
        // second passes the end and hides the mask.
        Host.RunSeconds(4.3);
        Assert.StartsWith("0.", icon.CountDownText.Value);
        Host.RunSeconds(1);
        Assert.False(icon.Mask.GameObject.activeSelf);
    }

    [Fact]
    public void An_empty_pool_shows_no_offer_and_OK_resumes_without_a_skill()
    {
        StartClassicRun();
        OfferOnly();
        ItemBattle.Current!.OpenSkillSelect(new Vector2(270f, 480f));
        _t.StepUntil(() => GameObject.FindObjectOfType<PlayerSkillSelectViewController>() is not null, 60, "the pick");
        Host.RunFrames(30);
        var pick = GameObject.FindObjectOfType<PlayerSkillSelectViewController>()!;
        // With nothing to offer the window still opens, and it still pauses the run, so it needs a
        // way to be closed without a choice.
        Assert.All(pick.ButtonList, b => Assert.False(b.GameObject.activeSelf));
        // The back key is OK: the run never stays paused behind a closed pick.
        Host.PressKey(Key.Escape);
        _t.StepUntil(() => State == GameState.Running, 300, "resumed");
        Assert.Empty(Skills.CurrentSkillList);
    }

    /// <summary>
    /// Ignores events and changes no bullet; it adds each bullet it is handed before firing to the
    /// caller's list.
    /// </summary>
    private sealed class Catcher(List<Bullet> seen) : SpecialSkillBase
    {
        public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args) => EventResult.NotConcern;
        public override void BeforeBulletFire(Bullet bullet) => seen.Add(bullet);
    }
}
