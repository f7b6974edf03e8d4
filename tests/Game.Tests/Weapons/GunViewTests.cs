/*
 * Tests what the player sees and hears of a gun: the loaded model, muzzle flash, shot and click
 * sounds, fever glow, recoil, the thrown model and the sight. Each test takes a started gun from
 * GunScene, acts on the gun or its GunViewer and steps the host so that animation, sound and
 * physics move on. The checks read the engine objects themselves, so they depend on how much game
 * time has passed.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Weapons;
using Game.Battle.Items.Props;
using Game.Data.Attributes;

namespace Game.Tests.Weapons;

/// <summary>
/// Classes in the same xunit collection do not run in parallel, which matters here because the
/// engine keeps state in statics such as Log and Screen.
/// </summary>
[Collection("Host")]
public sealed class GunViewTests : IDisposable
{
    private readonly GunScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_gun_loads_its_model_and_places_the_muzzle_by_its_own_id()
    {
        var gun = _scene.Gun("Shotgun", 1003);
        var view = gun.GunViewer!;
        Assert.NotNull(view.Model);
        Assert.Equal("GunViews/Shotgun", view.ItemModel);
        Assert.Equal(new Vector3(4.5f, 0.3f, 0f), view.MuzzleFlashPosition!.LocalPosition);
        Assert.Equal((5f, 0.1f), GunViewController.MuzzleTable(1006));

        // The old model is held on to because setting ItemModel replaces view.Model at once, and
        // the test still has to see that it was destroyed.
        var shotgun = view.Model!;
        view.ItemModel = "GunViews/Pistol";
        Assert.True(shotgun.IsDestroyed);
        Assert.Equal("Pistol", view.Model!.Name);
        Assert.Same(view.Transform, view.Model.Transform.Parent);
    }

    [Fact]
    public void A_round_flashes_the_muzzle_and_sounds_while_a_dry_fire_only_clicks_at_most_every_three_tenths()
    {
        var gun = _scene.Gun("Pistol", 1001);
        var source = gun.GetComponent<AudioSource>()!;
        _scene.Press(gun);
        Assert.True(gun.GunViewer!.IsFlashShown);
        Assert.Equal(1, source.OneShotCount);
        _scene.Release(gun);
        _scene.Host.RunSeconds(0.3);
        Assert.False(gun.GunViewer.IsFlashShown);

        gun.SetClipCount(0);
        _scene.Player.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, 0);
        // Clicks still sounding are counted: five touches within a frame give one.
        Assert.Equal(0, source.OneShotCount);
        for (var i = 0; i < 5; i++)
        {
            gun.StartFire(Vector3.Zero);
            gun.EndFire();
        }
        Assert.False(gun.GunViewer.IsFlashShown);
        Assert.Equal(1, source.OneShotCount);
        // Only 0.2 s after the first click, the next touch stays silent. The count is 0 because
        // the first click has finished sounding by then.
        _scene.Host.RunSeconds(0.2);
        gun.StartFire(Vector3.Zero);
        Assert.Equal(0, source.OneShotCount);
        // Now 0.2 + 0.15 = 0.35 s have passed since the click, more than the 0.3 s limit, so this
        // touch sounds again.
        _scene.Host.RunSeconds(0.15);
        gun.StartFire(Vector3.Zero);
        Assert.Equal(1, source.OneShotCount);
    }

    [Fact]
    public void Fever_tints_the_model_and_makes_one_glow_shown_again_the_second_time()
    {
        var view = _scene.Gun("Pistol", 1001).GunViewer!;
        view.OnFeverStateChanged(true);
        view.OnFeverStateChanged(false);
        view.OnFeverStateChanged(true);
        Assert.True(view.IsFever);
        // The search takes in inactive objects as well, so a second glow that was made and then
        // hidden would still be found.
        var glows = view.Transform.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Model?.Name == "FeverEffect").ToArray();
        Assert.Single(glows);
        Assert.True(glows[0].GameObject.activeSelf);
        Assert.Equal(view.RampageTint, view.Model!.GetComponent<MeshRenderer>()!.Tint);
    }

    [Fact]
    public void The_model_kicks_back_while_the_finger_is_down_and_comes_to_rest_after_release()
    {
        var gun = _scene.Gun("Pistol", 1001);
        var view = gun.GunViewer!;
        var animator = view.MyAnimator!;
        Assert.Same(view.Model!.GetComponent<Animator>(), animator);
        _scene.Press(gun);
        float furthestBack = 0f;
        for (var i = 0; i < 12; i++)
        {
            _scene.Host.Step();
            // Back is towards negative X. The kick can peak on any of the 12 frames, so the
            // smallest value is kept rather than the last.
            furthestBack = MathF.Min(furthestBack, view.Model.Transform.LocalPosition.X);
        }
        Assert.True(animator.IsInState(GunAnimations.Shoot));
        Assert.True(furthestBack < -0.1f, "kick " + furthestBack);

        _scene.Release(gun);
        _scene.Host.RunSeconds(0.3);
        Assert.True(animator.IsInState(GunAnimations.Idle));
        // The rest position must be exactly zero; a small remainder would leave the model out of
        // place in the hand.
        Assert.Equal(Vector3.Zero, view.Model.Transform.LocalPosition);
    }

    [Fact]
    public void A_thrown_gun_drops_its_model_under_physics_for_the_shell_to_clear()
    {
        var gun = _scene.Gun("Pistol", 1001);
        // Taken before the throw, because the view lets go of its model and the test would have
        // nothing left to follow.
        var model = gun.GunViewer!.Model!;
        gun.ThrowGunAway();
        // The animator has to be off, or it would go on posing a model that the rigidbody now
        // moves.
        Assert.False(model.GetComponent<Animator>()!.Enabled);
        Assert.Null(gun.GunViewer.Model);
        Assert.Null(model.Transform.Parent);
        Assert.NotNull(model.GetComponent<Rigidbody>());
        Assert.Contains(model, _scene.Controller.ThrowedWeapons);
        var y = model.Transform.Position.Y;
        _scene.Host.RunSeconds(0.5);
        Assert.True(model.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void The_sight_shows_while_the_finger_is_down_and_stays_under_it()
    {
        var gun = _scene.Gun("Pistol", 1001);
        var sight = new GameObject("Sight").AddComponent<FrontSightContorller>();
        gun.GunSightController = sight;
        // Gives the new sight a frame to hide itself before the first check.
        _scene.Host.Step();
        Assert.False(sight.GameObject.activeSelf);

        // Press is not used because it puts the finger at the screen centre; a point of its own
        // shows that the sight follows the finger.
        _scene.Host.PointerDown(new Vector2(200f, 400f));
        _scene.Host.Step();
        gun.StartFire(Vector3.Zero);
        Assert.True(sight.GameObject.activeSelf);
        Assert.Equal(200f, sight.ScreenPosition.X, 1);
        Assert.Equal(400f, sight.ScreenPosition.Y, 1);
        gun.EndFire();
        Assert.False(sight.GameObject.activeSelf);
    }
}
