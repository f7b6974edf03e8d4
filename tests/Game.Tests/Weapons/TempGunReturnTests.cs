using System.Numerics;
using Engine;
using Game.Data;
using Game.Shell;
using Game.Testing;
using Game.Weapons;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.Startup;
using Game.Weapons.Skills;

namespace Game.Tests.Weapons;

/// <summary>A picked-up gun in a classic battle: when it runs dry the battle view hands the own gun back.</summary>
[Collection("Host")]
public sealed class TempGunReturnTests : IDisposable
{
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;

    // Each test starts from a new profile: a profile kept from an earlier test would have a login gift due.
    public TempGunReturnTests() => Game.Data.Save.GameSettings.Unload();

    public void Dispose()
    {
        _t.Dispose();
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private GameViewController StartClassicBattle()
    {
        StartupScenes.Boot();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        _t.StepUntil(() => StartViewController.Instance?.StartGameMode1Button is not null
            && GameViewWrapper.Instance?.CurrentGun?.State == GunController.GunState.Ready, 900, "home screen with the gun ready");
        Host.RunFrames(5);
        Host.Tap(ScreenOf(StartViewController.Instance!.StartGameMode1Button!.Transform.Position));
        _t.StepUntil(() => GameController.Instance?.State == GameState.Running && GameController.Instance.MyGameViewer is not null,
            900, "classic battle running");
        return GameController.Instance!.MyGameViewer!;
    }

    [Fact]
    public void A_picked_up_gun_that_runs_dry_gives_the_own_gun_back_with_its_clip_and_reserve_and_drops_skill_effects()
    {
        var view = StartClassicBattle();
        var wrapper = GameViewWrapper.Instance!;
        var player = wrapper.MyGameModel.PlayerModel;
        var own = wrapper.CurrentGun!;
        int ownId = own.ItemId;
        Assert.Equal(ownId, view.OwnGunId);
        own.SetClipCount(5);
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 40;

        view.NextGunId = ownId == 1002 ? 1003 : 1002;
        view.OnReplaceGun();
        Host.RunFrames(3);
        var temp = wrapper.CurrentGun!;
        Assert.True(temp.IsTempGun);
        _t.StepUntil(() => temp.State == GunController.GunState.Ready, 300, "picked-up gun ready");

        // Last round and no reserve left: the next shot empties the clip and the gun has nothing to reload from.
        temp.SetClipCount(1);
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 0;
        var skill = SpecialSkillBase.Type.HitAddShootRate;
        view.OnSpecialEvent(skill, 0f, true, false);
        Host.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 3f));
        _t.StepUntil(() => wrapper.CurrentGun is { } g && g != temp && g.ItemId == ownId, 30, "own gun handed back");

        var back = wrapper.CurrentGun!;
        Assert.False(back.IsTempGun);
        Assert.True(temp.IsDestroyed || temp.State == GunController.GunState.ReplaceState);
        Assert.False(view.HasSpecialEffect(skill));
        _t.StepUntil(() => back.State == GunController.GunState.Ready, 300, "own gun ready");
        // The saved clip and reserve come back; taking the gun up again tops the clip up from the reserve.
        Assert.Equal(back.GetMaxClipCount(), back.GetClipCount());
        Assert.Equal(5 + 40, back.GetClipCount() + player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
    }
}
