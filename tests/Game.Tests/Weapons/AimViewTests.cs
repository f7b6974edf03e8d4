/*
 * Checks the path from a touch to the gun and to the front sight drawn for it. The first test goes
 * through the aim view, which fires the gun the wrapper has in hand; the second fires a gun
 * directly and watches the wrapper's sight. Both press the host's pointer and step a frame before
 * firing, so that the touch position is in place. The test class makes a new GunScene for each
 * test and disposes it afterwards.
 */
using Engine;
using Game.Shell;
using Game.Weapons;
using static Game.Weapons.GunController;
using Game.Shell.BattleView;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class AimViewTests : IDisposable
{
    private readonly GunScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Touches_of_the_aim_view_reach_the_gun_in_hand_through_the_wrapper()
    {
        var wrapper = new GameObject("GameViewWrapper").AddComponent<GameViewWrapper>();
        var gun = _scene.Gun("Pistol", 1001);
        wrapper.GunList.Add(gun);
        wrapper.SwitchGunUpdate(1001);
        var aim = new GameObject("AimView").AddComponent<SnipperAimViewController>();
        Assert.True(aim.HasOpticalSight());

        // High on the screen, inside the fire zone.
        var touch = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.15f);
        _scene.Host.PointerDown(touch);
        _scene.Host.Step();
        aim.OnTouchStart();
        Assert.Equal(11, gun.GetClipCount());
        aim.OnMove(touch);
        aim.OnTouchEnd();
        Assert.Equal(GunState.ReloadNextBulletState, gun.State);

        // Without a gun in hand a touch does nothing.
        wrapper.SwitchGunUpdate(-1);
        _scene.Host.RunSeconds(0.3);
        aim.OnTouchStart();
        Assert.Equal(11, gun.GetClipCount());
    }

    [Fact]
    public void The_front_sight_of_the_wrapper_shows_under_the_finger_while_firing_takes_no_touch_and_hides_on_release()
    {
        var wrapper = new GameObject("GameViewWrapper").AddComponent<GameViewWrapper>();
        var sight = wrapper.MyFrontSight!;
        Assert.Same(wrapper.RootCanvas, sight.GetComponentInParent<Engine.UI.Canvas>());
        var gun = _scene.Gun("Pistol", 1001);
        // The gun shows and hides the sight it has been given, so this must come before StartFire.
        gun.GunSightController = sight;
        Assert.False(sight.GameObject.ActiveInHierarchy);

        var touch = new System.Numerics.Vector2(Screen.Width * 0.3f, Screen.Height * 0.2f);
        _scene.Host.PointerDown(touch);
        _scene.Host.Step();
        gun.StartFire(System.Numerics.Vector3.Zero);
        Assert.True(sight.GameObject.ActiveInHierarchy);
        var drawnAt = sight.GetComponent<Engine.UI.RectTransform>()!.ScreenPosition;
        Assert.True(System.Numerics.Vector2.Distance(touch, drawnAt) < 1f, "sight drawn at " + drawnAt);
        // The sight lies right under the finger; if it could be hit, it would catch the touch
        // itself.
        Assert.Null(_scene.Host.GetOrAddSystem<Engine.UI.PointerRouter>().HitTest(touch, out _));

        gun.EndFire();
        _scene.Host.PointerUp();
        Assert.False(sight.GameObject.ActiveInHierarchy);
    }
}
