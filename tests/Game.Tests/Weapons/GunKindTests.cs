/*
 * Checks what sets the special guns apart from a plain one: shared firing in a pair, several
 * pellets per round, a rocket that hides, grabbing items, spinning barrels, and a bullet that
 * cannot be made. KindScene supplies the guns, items and bullet rows; where a test needs a certain
 * bullet it adds the row before making the gun. Tap fires one shot through the pointer, and host
 * time is then run before the gun, its view or the bullets are read.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Shell;
using Game.Tests.Items;
using Game.Weapons;
using Game.Weapons.Guns;

namespace Game.Tests.Weapons;

/// <summary>The gun kinds: the pair, the multi-bullet gun, the rocket launcher, the gravity gun, and a gun whose bullet cannot be made.</summary>
[Collection("Host")]
public sealed class GunKindTests : IDisposable
{
    private readonly KindScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The press is stepped first so the input has seen it when StartFire reads the pointer. Ending
    /// the fire in the same frame keeps an automatic gun to one shot, and the last step lets the
    /// release through.
    /// </summary>
    private void Tap(GunController gun)
    {
        _scene.Host.PointerDown(GunScene.Centre);
        _scene.Host.Step();
        gun.StartFire(Vector3.Zero);
        gun.EndFire();
        _scene.Host.PointerUp();
        _scene.Host.Step();
    }

    /// <summary>
    /// The pair and both of its guns get the player before the item id is set, and the step at the
    /// end lets them start. A test may use the pair's clips only after that.
    /// </summary>
    private DuralGunController Pair()
    {
        var pair = Resources.Instantiate(GunPrefabs.Prefix + "DualPistols")!.GetComponent<DuralGunController>()!;
        pair.MyGameModel_OnPlayerModelChanged(_scene.Player);
        foreach (var gun in pair.GunList) gun.MyGameModel_OnPlayerModelChanged(_scene.Player);
        pair.Transform.Position = new Vector3(0f, -3f, -5f);
        pair.SetItemId(1018);
        _scene.Host.Step();
        return pair;
    }

    [Fact]
    public void A_pair_fires_its_guns_in_turn_shows_their_clips_as_one_and_follows_the_first_guns_machine()
    {
        var pair = Pair();
        var senders = new List<GunController>();
        pair.OnStateChangeEvent += (sender, _) => senders.Add(sender);
        // Even after its start the pair reports no state of its own. The changes it passes on
        // carry the first gun as sender, as the check further down shows.
        Assert.Equal(GunController.GunState.Invalid, pair.State);
        Assert.Equal(24, pair.GetClipCount());
        Assert.Equal(24, pair.GetMaxClipCount());
        // Starting at 1 makes gun 0 the first to fire, since the turn passes to the other gun.
        Assert.Equal(1, pair.LastFiredIndex);
        Assert.Equal("GunViews/DualPistols-2", pair.GunList[1].GunViewer!.ItemModel);

        var clips = new List<(int, int)>();
        for (int i = 0; i < 3; i++)
        {
            Tap(pair);
            _scene.Host.RunSeconds(0.6);
            clips.Add((pair.GunList[0].GetClipCount(), pair.GunList[1].GetClipCount()));
        }
        // The taps go to guns 0, 1 and 0, so the pair holds 11 and 12, then 11 and 11, then 10 and
        // 11, which makes 21 of 24.
        Assert.Equal(new[] { (11, 12), (11, 11), (10, 11) }, clips);
        Assert.Equal(21, pair.GetClipCount());
        Assert.NotEmpty(senders);
        Assert.All(senders, s => Assert.Same(pair.GunList[0], s));

        pair.StartReload();
        // One request to the pair starts the reload in both guns, including the one that fired
        // less.
        Assert.All(pair.GunList, g => Assert.Equal(GunController.GunState.ReloadState, g.State));
    }

    [Fact]
    public void A_clip_pick_grows_each_gun_of_the_pair_up_to_its_rows_clip()
    {
        // DualPistols 1018: two guns of 12 rounds each.
        var pair = Pair();
        var skills = _scene.Player.PlayerSkillManager;
        skills.Restart();
        // The skills are told which gun is held before the pick, so the bonus has guns to go to.
        skills.OnGunSwitch(pair);
        skills.ApplyProperty(PlayerAttribute.ExtraClipSize, 5);
        // Each gun gets the full bonus, 12 and 5 making 17, so the pair shows 34 and not 29.
        Assert.All(pair.GunList, g => Assert.Equal(17, g.GetMaxClipCount()));
        Assert.Equal(34, pair.GetMaxClipCount());
        // The rounds in the clips stay; the bonus stops at each row's clip.
        Assert.Equal(24, pair.GetClipCount());
        for (int i = 0; i < 3; i++) skills.ApplyProperty(PlayerAttribute.ExtraClipSize, 5);
        // Four picks of 5 come to 20, but the bonus stops at 12, so a gun ends at 24 and not 32.
        Assert.All(pair.GunList, g => Assert.Equal(24, g.GetMaxClipCount()));
    }

    [Fact]
    public void One_round_of_the_multi_bullet_gun_sends_a_pellet_and_a_marker_for_each_unit_of_its_cost()
    {
        var row = _scene.Row(BulletType.MultiBullet, speed: 3000);
        // The cost sets how many pellets and markers a round makes, while the clip loses a single
        // round.
        row.Attribute[BulletAttribute.AmmunitionCost] = 6;
        var gun = (MultiBulletGunController)_scene.Gun("Shotgun", 1003);
        // The gun needs an object to make its markers from, so it is set before the shot.
        gun.RealShotPosition = new GameObject("ShotMarker");
        var before = gun.GetClipCount();
        Tap(gun);

        Assert.Equal(6, GameObject.FindObjectsOfType<BaseBulletController>().Count(b => b.GameObject.ActiveInHierarchy && !b.IsEnded));
        Assert.Equal(6, gun.Markers.Count);
        Assert.All(gun.Markers, m => Assert.True(m.activeSelf));
        Assert.Equal(before - 1, gun.GetClipCount());
        // The markers are switched off within 2.1 s and stay in the list.
        _scene.Host.RunSeconds(2.1);
        Assert.All(gun.Markers, m => Assert.False(m.activeSelf));
        _scene.Host.RunSeconds(1.0);
        Tap(gun);
        // Still 6 and not 12: the second shot takes up the markers of the first instead of adding
        // more.
        Assert.Equal(6, gun.Markers.Count);
    }

    [Fact]
    public void The_loaded_rocket_is_hidden_from_each_shot_for_the_reload_time_on_real_time()
    {
        _scene.Row(BulletType.RPGBullet, speed: 3000, range: 100);
        var gun = (RPGGunController)_scene.Gun("RocketLauncher", 1008);
        Tap(gun);
        Assert.False(gun.RPGBulletObject!.activeSelf);
        // Stopping game time shows that the wait runs on real time: the rocket is still hidden 0.1
        // s before the reload interval is over and back 0.1 s after it.
        Time.timeScale = 0f;
        try
        {
            _scene.Host.RunSeconds(gun.ReloadInterval - 0.1);
            Assert.False(gun.RPGBulletObject.activeSelf);
            _scene.Host.RunSeconds(0.2);
            Assert.True(gun.RPGBulletObject.activeSelf);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    /// <summary>
    /// The plain gun takes a normal item but no bomb; the dark energy gun takes a bomb but still no
    /// supply pack.
    /// </summary>
    [Theory]
    [InlineData("GravityGun", ItemScene.Normal, true)]
    [InlineData("GravityGun", ItemScene.Bomb, false)]
    [InlineData("DarkEnergyGravityGun", ItemScene.Bomb, true)]
    [InlineData("DarkEnergyGravityGun", ItemScene.Supply, false)]
    public void The_gravity_gun_grabs_what_it_may_and_never_a_supply_pack(string model, int itemId, bool grabbed)
    {
        _scene.Row(BulletType.GravityGunBullet);
        var gun = (GravityGunController)_scene.Gun(model, 1012);
        var item = _scene.Item<HittedController>(itemId, new Vector3(0f, 0f, 4f));
        // PullObject expects a screen position, so the item's world position is projected first;
        // the touch then lies right on the item.
        var screen = Camera.Main!.WorldToScreenPoint(item.Transform.Position);
        Assert.Equal(grabbed, gun.PullObject(new Vector2(screen.X, screen.Y)));
        Assert.Equal(grabbed, gun.GrabbedItemController == item.Body);
        // A held body is kinematic, so physics no longer moves it while the gun does. A refused
        // item must keep its own motion.
        Assert.Equal(grabbed, item.Body!.IsKinematic);
    }

    [Fact]
    public void Touching_again_while_holding_drops_the_item_before_the_next_grab()
    {
        _scene.Row(BulletType.GravityGunBullet);
        var gun = (GravityGunController)_scene.Gun("GravityGun", 1012);
        var item = _scene.Item(new Vector3(0f, 0f, 4f));
        var screen = Camera.Main!.WorldToScreenPoint(item.Transform.Position);
        Assert.True(gun.PullObject(new Vector2(screen.X, screen.Y)));
        // Outside a running battle the new touch grabs nothing: only the drop is left to see.
        _scene.Controller.State = GameState.Prepare;
        _scene.Host.PointerDown(new Vector2(0f, 0f));
        gun.StartFire(Vector3.Zero);
        // The item is free to move again, and the gun no longer holds it.
        Assert.False(item.Body!.IsKinematic);
        Assert.NotEqual(item.Body, gun.GrabbedItemController);
    }

    [Fact]
    public void The_gatling_barrels_spin_up_while_firing_and_run_down_to_rest_after()
    {
        var gun = GunScene.MakeGun(_scene.Host, _scene.Player, "MachineGun", 1005);
        var view = Assert.IsType<GatlingGunViewer>(gun.GunViewer);
        view.BeginFire();
        Assert.Equal(GatlingGunState.BeginRotate, view.State);
        var before = view.Barrel!.LocalRotation;
        // The barrel has to turn while the gun fires, so the rotation is compared after some
        // frames instead of at once.
        _scene.Host.RunSeconds(0.3);
        Assert.NotEqual(before, view.Barrel.LocalRotation);
        view.EndFire();
        Assert.Equal(GatlingGunState.BeginEndRotate, view.State);
        // The run-down takes time and passes through BeginEndRotate; the extra 0.1 s carries it
        // past the end, to Idle.
        _scene.Host.RunSeconds(GatlingGunViewer.SpinDownSeconds + 0.1);
        Assert.Equal(GatlingGunState.Idle, view.State);
    }

    [Fact]
    public void A_gun_whose_bullet_cannot_be_made_fires_and_spends_nothing_and_says_so_once()
    {
        // This bullet kind has a row but no gun fires it, so making the bullet fails when the gun
        // is tapped.
        _scene.Row(BulletType.ExplosiveBullet);
        var gun = _scene.Gun("Pistol");
        var clip = gun.GetClipCount();
        Tap(gun);
        _scene.Host.RunSeconds(0.5);
        Tap(gun);

        Assert.Equal(clip, gun.GetClipCount());
        // The gun does not enter the wait for the next bullet, so the failed shot costs neither a
        // round nor time.
        Assert.Equal(GunController.GunState.Ready, gun.State);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<BaseBulletController>(), b => b.GameObject.ActiveInHierarchy);
        // Two taps, one message: the gun reports the failure the first time and stays quiet after,
        // so a held trigger would not flood the log.
        Assert.Single(_scene.Logged, l => l.Contains("fires nothing"));
    }
}
