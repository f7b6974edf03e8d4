/*
 * Boots the whole game on a test host, walks from the splash screen to a running classic battle,
 * then clicks the grenade button and follows the ice grenade until its slow time has ended. Each
 * stage is polled for with StepUntil before the next one touches the objects it creates, so the
 * steps cannot be reordered. The time scale is global, so Dispose puts it back to 1 before the
 * host goes, even after a failed assertion.
 */
using Engine;
using Game.Data.Attributes;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;
using Game.Weapons;
using Game.Weapons.Grenades;

namespace Game.Tests.Weapons;

/// <summary>The grenade button of a classic battle throws the equipped grenade, which acts, and spends one.</summary>
[Collection("Host")]
public sealed class GrenadeButtonTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose()
    {
        Time.timeScale = 1f;
        _t.Dispose();
    }

    /// <summary>
    /// A missing manager or window makes the chain null, which is not equal to Loaded, so polling
    /// may begin before either exists.
    /// </summary>
    private static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    [Fact]
    public void The_button_throws_the_equipped_ice_grenade_which_slows_time_and_the_last_one_disables_it()
    {
        _t.BootGame();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        _t.StepUntil(() => Loaded("Start") && StartViewController.Instance?.StartGameMode1Button is not null
            && GameViewWrapper.Instance?.CurrentGun?.State == GunController.GunState.Ready, 900, "home screen");
        GameSettings.Instance!.PlayerSaveData.EquipmentData.WeaponGrenade!.ItemId = 2002;
        var target = StartViewController.Instance!.StartGameMode1Button!;
        // The mode is started by damaging its button, as a bullet would; the wait below depends on
        // this hit.
        target.HitController!.Damage(1000, target.Transform.Position);
        _t.StepUntil(() => Loaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        var player = GameViewWrapper.Instance!.MyGameModel.PlayerModel;
        // UpdateAttributeBy sets the value rather than adding to it, so exactly one grenade is
        // left to throw.
        player.UpdateAttributeBy(PlayerAttribute.GrenadeCount, 1);
        var view = GameController.Instance!.MyGameViewer!;
        _t.Host.Step();
        Assert.True(view.GrenadeButton!.Interactable);

        _t.Click("GrenadeButton");
        _t.Host.Step();
        var grenade = Assert.Single(GameObject.FindObjectsOfType<IceGrenadeViewController>());
        Assert.Equal(0, player.CurrentAttribute[PlayerAttribute.GrenadeCount]);
        Assert.False(view.GrenadeButton.Interactable);
        // Taken while the grenade lives, so the wait can ask the object itself whether it is gone.
        var go = grenade.GameObject;
        _t.StepUntil(() => go.IsDestroyed, 240, "the grenade goes off");
        _t.Host.Step();
        Assert.True(Time.timeScale < 1f, "time slowed, scale " + Time.timeScale);
        // The slow time was accepted, so the pitch is low with it; it comes back up when the slow time ends.
        Assert.Equal(0.9f, Pitch());
        _t.Host.RunSeconds(5.5);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, Pitch());
    }

    private static float Pitch()
    {
        Game.Shell.Sound.SoundManager.Instance!.MasterAudioMixer.GetFloat(Game.Shell.Sound.SoundManager.MasterPitch, out var pitch);
        return pitch;
    }
}
