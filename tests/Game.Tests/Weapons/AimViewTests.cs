using Engine;
using Game.Shell;
using Game.Weapons;
using static Game.Weapons.GunController;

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
        wrapper.CurrentGun = gun;
        var aim = new GameObject("AimView").AddComponent<SnipperAimViewController>();
        Assert.True(aim.HasOpticalSight());

        _scene.Host.PointerDown(GunScene.Centre);
        _scene.Host.Step();
        aim.OnTouchStart();
        Assert.Equal(11, gun.GetClipCount());
        aim.OnMove(GunScene.Centre);
        aim.OnTouchEnd();
        Assert.Equal(GunState.ReloadNextBulletState, gun.State);

        // Without a gun in hand a touch does nothing.
        wrapper.CurrentGun = null;
        _scene.Host.RunSeconds(0.3);
        aim.OnTouchStart();
        Assert.Equal(11, gun.GetClipCount());
    }
}
