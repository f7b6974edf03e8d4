using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Attributes;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.Hints;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;
using Game.Tests.Soak;
using Game.Weapons;

namespace Game.Tests.Hud;

/// <summary>The first run's guide: the hand on the first items, the pause under the mask, and no guide the run after.</summary>
[Collection("Host")]
public sealed class GuideRoadTests : IDisposable
{
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;
    private static PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;
    private static Game.Battle.Models.PlayerModel Player => GameViewWrapper.Instance!.MyGameModel.PlayerModel;
    private static GameState State => GameController.Instance!.State;
    private static HintController Hint => HintController.Instance!;

    public void Dispose() => _t.Dispose();

    private static bool Loaded(string id) => ClassicRun.Loaded(id);

    private void StartClassicRun() => ClassicRun.Start(_t);

    private void KeepAlive()
    {
        Player.CurrentAttribute[PlayerAttribute.Hp] = Player.TotalAttribute[PlayerAttribute.Hp];
        Player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 10000;
    }

    private void EndRunAndGoHome()
    {
        Player.Score = 0;
        Player.Damage(Player.CurrentHp);
        _t.ClickWhenReady("HomeButton", 600);
        _t.StepUntil(() => Loaded("Start") && !Loaded(BattleModeScene.Classic), 600, "home again");
    }

    [Fact]
    public void A_new_profiles_first_run_pauses_under_the_guide_until_its_touch_area_is_pressed_and_the_next_run_does_not()
    {
        ClassicRun.Boot();
        StartClassicRun();
        Assert.True(Profile.MyHintManager.FirstHintGuide);
        Assert.Equal(HintController.GuideItemsPerRun, Hint.GuideCount);

        // Nobody shoots: the first item to reach the middle band pauses the game under the mask.
        _t.StepUntil(() => { KeepAlive(); return State == GameState.GuidePause; }, 60 * 60, "the guide pause");
        Assert.True(Hint.IsMaskShown && Hint.IsHandShown);
        Assert.Equal(0f, Time.timeScale);
        Host.RunSeconds(2);
        Assert.Equal(GameState.GuidePause, State);
        var gun = GameViewWrapper.Instance!.CurrentGun!;
        int clip = gun.GetClipCount();
        Assert.True(gun.State == GunController.GunState.Ready);
        _t.Click("HintTapButton");
        Assert.Equal(GameState.Running, State);
        Assert.False(Hint.IsMaskShown);
        // The touch that ends the pause is a shot.
        Assert.Equal(clip - 1, gun.GetClipCount());

        // A scripted player answers the guide and shoots until the guide has counted its items down.
        var shooter = new ScriptedShooter(Host);
        _t.StepUntil(() => { KeepAlive(); shooter.BeforeFrame(); return !Profile.MyHintManager.FirstHintGuide; }, 60 * 120, "the guide is done");
        shooter.Release();
        EndRunAndGoHome();
        // Off for good: the saved profile says so.
        Assert.True(GameSettings.Save());
        Assert.False(PlayerSaveData.Load(GameSettings.SaveFileName).MyHintManager.FirstHintGuide);

        StartClassicRun();
        bool paused = false;
        for (int i = 0; i < 60 * 30; i++)
        {
            KeepAlive();
            Host.Step();
            paused |= State == GameState.GuidePause || Hint.IsMaskShown;
        }
        Assert.False(paused, "a second run pauses for no guide");
    }
}
