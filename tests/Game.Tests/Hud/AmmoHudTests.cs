/*
 * Wires an AmmoController, built on a bare canvas, to a real gun's state changes and checks how
 * its bar moves through a reload. The gun comes from a GunScene, the controller's handler is
 * subscribed to the gun's event, and the scene's host is stepped so that the fill can be read at
 * chosen moments.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Shell;
using Game.Tests.Weapons;
using Game.Weapons;
using Game.Data.Attributes;
using Game.Shell.BattleView.Hud;

namespace Game.Tests.Hud;

[Collection("Host")]
public sealed class AmmoHudTests : IDisposable
{
    private readonly GunScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AReloadEmptiesTheBarAndFillsItBackInTheReloadTimeAndASecondStartRestartsIt()
    {
        var gun = _scene.Gun("Pistol", 1001);
        var canvas = UiBuilder.Canvas("Hud", 5);
        var ammo = canvas.GameObject.AddComponent<AmmoController>();
        ammo.ScrollBarFg = UiBuilder.Panel("Fill", canvas, new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(300, 20), Color.White);
        ammo.LeftText = UiBuilder.Label("Text", canvas, "", 20, new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(300, 40));
        _scene.Host.RunFrames(2);
        gun.OnStateChangeEvent += ammo.CurrentGun_OnStateChangeEvent;
        _scene.Controller.State = GameState.Running;
        // Divided by 1000 to get the seconds that RunSeconds takes: a ReloadTime of 1500 gives
        // 1.5.
        float reload = gun.CurrentAttribute()[GunAttribute.ReloadTime] / 1000f;

        gun.SetClipCount(3);
        gun.StartReload();
        Assert.Equal(0f, ammo.ScrollBarFg.FillAmount, 3);
        _scene.Host.RunSeconds(reload / 2);
        Assert.InRange(ammo.ScrollBarFg.FillAmount, 0.35f, 0.65f);
        // Started again at about half fill, so the zero below can only come from the bar
        // restarting.
        gun.StartReload();
        Assert.Equal(0f, ammo.ScrollBarFg.FillAmount, 3);
        _scene.Host.RunSeconds(reload + 0.1);
        Assert.Equal(1f, ammo.ScrollBarFg.FillAmount, 3);
        Assert.Equal(Color.White, ammo.ScrollBarFg.Color);
    }
}
