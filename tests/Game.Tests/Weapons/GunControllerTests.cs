/*
 * Drives single guns through their states: shooting, waiting for the next round, reloading,
 * switching mode and waiting for replacement. A test sets the clip, the player's attributes, the
 * game state or the config, taps or presses the gun, lets host time pass, and then reads the gun's
 * state, its clip and the reserve. The reserve starts at 100 rounds, which the expected remainders
 * are counted from. Handlers put on the shared notifier or log are taken off in a finally block,
 * because those outlive the test.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Shell;
using Game.Weapons;
using static Game.Weapons.GunController;
using Game.Battle.Items.Props;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Utils;
using Game.Weapons.Skills;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class GunControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so clip, reserve and config
    /// changes do not carry over through this field.
    /// </summary>
    private readonly GunScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Pistol 1001: 240 rounds a minute (0.25 s), a clip of 12, 1.2 s to reload, bullet cost 1.
    private GunController Pistol() => _scene.Gun("Pistol", 1001);

    [Fact]
    public void A_shot_takes_a_round_and_waits_the_interval_from_rounds_per_minute()
    {
        var gun = Pistol();
        Assert.Equal(12, gun.GetClipCount());
        Assert.Equal(0.25f, gun.ShootInterval, 4);

        _scene.Tap(gun);
        Assert.Equal(11, gun.GetClipCount());
        Assert.Equal(GunState.ReloadNextBulletState, gun.State);

        // A touch during the interval fires nothing.
        _scene.Tap(gun);
        Assert.Equal(11, gun.GetClipCount());

        // 0.2 s falls short of the 0.25 s interval and 0.3 s is past it, so the two checks bracket
        // the moment the gun is ready again.
        _scene.Host.RunSeconds(0.2);
        Assert.Equal(GunState.ReloadNextBulletState, gun.State);
        _scene.Host.RunSeconds(0.1);
        Assert.Equal(GunState.Ready, gun.State);
        // A shot is paid from the clip; the reserve changes when a reload moves rounds out of it.
        Assert.Equal(100, _scene.Reserve);
    }

    [Fact]
    public void After_warm_up_a_round_allocates_its_bullet_and_nothing_else_and_so_does_a_reload()
    {
        var gun = Pistol();
        var row = gun.BulletTemplateData!;
        void Rounds(int n)
        {
            for (int i = 0; i < n; i++)
            {
                _scene.Tap(gun);
                // The twelfth round leaves the gun reloading, which needs more than 1.2 s; after
                // the others 0.3 s covers the 0.25 s interval. A shorter wait would make the next
                // tap fire nothing and upset the count.
                _scene.Host.RunSeconds(gun.State == GunState.ReloadState ? 1.3 : 0.3);
            }
        }

        // Warm-up fires two clips and six rounds, leaving 6 in the clip and 76 in reserve. The
        // measured runs then take 72 more, so the reserve ends at 4 and no reload runs short.
        Rounds(30);
        long one = GC.GetAllocatedBytesForCurrentThread();
        // One bullet made by itself gives the unit of bytes that the measured rounds are compared
        // with.
        Bullet.CreateBullet(row, gun);
        long bullet = GC.GetAllocatedBytesForCurrentThread() - one;
        int reserve = _scene.Reserve;
        long spent = Allocations.Fewest(() => Rounds(24));
        // Two clips' worth each time: the reloads took their rounds from the reserve, and each round left only its
        // bullet behind.
        Assert.Equal(3 * 24, reserve - _scene.Reserve);
        // The reserve fell by all three runs together, but the byte figure stands for one run,
        // hence 24 bullets and not 72.
        Assert.Equal(24 * bullet, spent);
    }

    [Fact]
    public void The_last_round_starts_the_reload_at_once_and_it_ends_on_real_time()
    {
        var gun = Pistol();
        gun.SetClipCount(1);
        var triggers = new List<GunTrigger>();
        gun.OnStateChangeEvent += (_, t) => triggers.Add(t.Trigger);

        _scene.Tap(gun);
        Assert.Equal(0, gun.GetClipCount());
        Assert.Equal(GunState.ReloadState, gun.State);
        // One trigger and no more: the last round goes straight to the reload without passing
        // through the wait for the next bullet.
        Assert.Equal([GunTrigger.ClipEmpty], triggers);

        // Slow time does not slow the reload.
        Time.timeScale = 0.2f;
        _scene.Host.RunSeconds(1.1);
        Assert.Equal(GunState.ReloadState, gun.State);
        // 1.1 and 0.15 make 1.25 s, past the 1.2 s reload. Counted in game time at a scale of 0.2
        // that would be 0.25 s and the gun would still be reloading.
        _scene.Host.RunSeconds(0.15);
        Assert.Equal(GunState.Ready, gun.State);
        Assert.Equal(12, gun.GetClipCount());
        Assert.Equal(88, _scene.Reserve);
        Assert.Equal([GunTrigger.ClipEmpty, GunTrigger.FinishReload], triggers);
    }

    /// <summary>
    /// Three refusals in turn: a full clip, a paused game and an empty reserve. The clip is lowered
    /// to 3 before the second, so that a full clip cannot be the reason for the later ones.
    /// </summary>
    [Fact]
    public void Reload_requests_that_cannot_load_do_nothing()
    {
        var gun = Pistol();
        gun.StartReload();
        Assert.Equal(GunState.Ready, gun.State);

        gun.SetClipCount(3);
        _scene.Controller.State = GameState.Pause;
        gun.StartReload();
        Assert.Equal(GunState.Ready, gun.State);

        _scene.Controller.State = GameState.Running;
        _scene.Player.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, 0);
        gun.StartReload();
        Assert.Equal(GunState.Ready, gun.State);
    }

    [Fact]
    public void Pressing_reload_again_restarts_the_reload_time()
    {
        var gun = Pistol();
        gun.SetClipCount(3);
        gun.StartReload();
        _scene.Host.RunSeconds(1.0);
        gun.StartReload();
        // This is 2.0 s after the first press but 1.0 s after the second. The first reload would
        // have ended at 1.2 s, so a gun still reloading proves the restart; it ends at 2.2 s,
        // before the check at 2.25 s.
        _scene.Host.RunSeconds(1.0);
        Assert.Equal(GunState.ReloadState, gun.State);
        _scene.Host.RunSeconds(0.25);
        Assert.Equal(GunState.Ready, gun.State);
        Assert.Equal(12, gun.GetClipCount());
        // The clip held 3 of 12, so 9 rounds leave the reserve once, although reload was pressed
        // twice.
        Assert.Equal(91, _scene.Reserve);
    }

    [Fact]
    public void An_automatic_gun_fires_while_the_touch_is_held()
    {
        // Assault rifle 1004: 600 rounds a minute, automatic.
        var gun = _scene.Gun("AssaultRifle", 1004);
        _scene.Press(gun);
        _scene.Host.RunSeconds(1.0);
        var fired = 30 - gun.GetClipCount();
        // An interval of 0.1 s gives about ten shots in a second; the range allows for where the
        // frames fall.
        Assert.InRange(fired, 8, 11);

        _scene.Release(gun);
        _scene.Host.RunSeconds(0.5);
        Assert.Equal(30 - fired, gun.GetClipCount());
    }

    /// <summary>
    /// The second column goes to SetParam and lets a shot through even in a paused game. Prepare
    /// and Finishing let it through without that.
    /// </summary>
    [Theory]
    [InlineData(GameState.Start, false, false)]
    [InlineData(GameState.Reborn, false, false)]
    [InlineData(GameState.Pause, false, false)]
    [InlineData(GameState.Pause, true, true)]
    [InlineData(GameState.Prepare, false, true)]
    [InlineData(GameState.Finishing, false, true)]
    public void Only_some_game_states_let_a_shot_through_and_only_running_pays(GameState state, bool ignoreState, bool fires)
    {
        var gun = Pistol();
        gun.SetParam(true, ignoreState, false);
        _scene.Controller.State = state;
        _scene.Tap(gun);
        Assert.Equal(fires ? GunState.ReloadNextBulletState : GunState.Ready, gun.State);
        // Holds for every row: a blocked shot spends nothing, and one fired outside a running
        // battle is free.
        Assert.Equal(12, gun.GetClipCount());
    }

    [Fact]
    public void An_empty_gun_dry_fires_without_a_shot()
    {
        var gun = Pistol();
        gun.SetClipCount(0);
        // The reserve must be empty as well, or the gun would have rounds to reload from.
        _scene.Player.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, 0);
        var shots = 0;
        // A shot in a running battle raises this event, so a count of 0 shows that neither tap
        // became a shot.
        void Count(GlobalEvent e, GlobalEventArgs _) { if (e == GlobalEvent.BulletUseCountEvent) shots++; }
        GlobalNofitier.Instance.OnEvent += Count;
        try
        {
            _scene.Tap(gun);
            _scene.Tap(gun);
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= Count;
        }
        Assert.Equal(0, shots);
        Assert.Equal(GunState.Ready, gun.State);
        Assert.Equal(0, gun.GetClipCount());
    }

    [Fact]
    public void An_unlimited_clip_pays_from_the_reserve_and_may_overdraw_it()
    {
        var gun = Pistol();
        // With this set the clip stays at 12 and the round comes out of the reserve, which goes
        // from 1 to 0.
        _scene.Config.UnlimitedClip = true;
        _scene.Player.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, 1);
        _scene.Tap(gun);
        Assert.Equal(0, _scene.Reserve);
        Assert.Equal(12, gun.GetClipCount());
        _scene.Host.RunSeconds(0.3);
        _scene.Tap(gun);
        // The interval has passed and the reserve is at 0, so a gun still Ready after the tap has
        // not begun a shot.
        Assert.Equal(GunState.Ready, gun.State);
    }

    [Fact]
    public void A_temporary_gun_with_an_empty_reserve_waits_to_be_replaced_and_the_equipped_gun_stays_ready()
    {
        var temporary = Pistol();
        temporary.IsTempGun = true;
        temporary.SetClipCount(1);
        _scene.Player.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, 0);
        _scene.Tap(temporary);
        // With nothing to reload from, the last round sends a temporary gun here instead of to the
        // reload. Time alone does not bring it out, as the two seconds below show.
        Assert.Equal(GunState.ReplaceState, temporary.State);
        _scene.Host.RunSeconds(2);
        Assert.Equal(GunState.ReplaceState, temporary.State);

        var equipped = _scene.Gun("Revolver", 1002);
        equipped.SetClipCount(1);
        _scene.Tap(equipped);
        _scene.Host.RunSeconds(0.6);
        // The equipped gun returns to Ready with an empty clip, and the tap that follows leaves it
        // there.
        Assert.Equal(GunState.Ready, equipped.State);
        Assert.Equal(0, equipped.GetClipCount());
        _scene.Tap(equipped);
        Assert.Equal(GunState.Ready, equipped.State);
    }

    [Fact]
    public void Modes_switch_along_the_ring_and_each_keeps_its_clip()
    {
        // Combat rifle 1017 (clip 30) and its grenade mode 11017 (clip 3).
        var gun = _scene.Gun("CombatRifle", 1017);
        Assert.Equal(1017, gun.CurrentGunModeId);
        gun.SetClipCount(7);

        Assert.True(gun.SwitchGunMode(null));
        Assert.Equal(GunState.SwitchModeState, gun.State);
        // A switch under way refuses another one, and the tap after it fires nothing, so the clip
        // stays at 7.
        Assert.False(gun.SwitchGunMode(null));
        _scene.Tap(gun);
        Assert.Equal(7, gun.GetClipCount());
        _scene.Host.RunSeconds(0.55);
        Assert.Equal(GunState.Ready, gun.State);
        Assert.Equal(11017, gun.CurrentGunModeId);
        Assert.Equal(3, gun.GetClipCount());

        gun.SetClipCount(2);
        var ended = 0;
        // The ring has two modes, so the next one after 11017 is 1017 again. The callback runs
        // once, when the switch has ended.
        Assert.True(gun.SwitchGunMode(() => ended++));
        _scene.Host.RunSeconds(0.55);
        Assert.Equal(1, ended);
        Assert.Equal(1017, gun.CurrentGunModeId);
        Assert.Equal(7, gun.GetClipCount());

        Assert.True(gun.SwitchGunMode(null));
        _scene.Host.RunSeconds(0.55);
        // The grenade mode comes back with the 2 rounds it was left with, not its full 3.
        // Switching moves no rounds through the reserve.
        Assert.Equal(2, gun.GetClipCount());
        Assert.Equal(100, _scene.Reserve);
    }

    [Fact]
    public void A_gun_without_modes_does_not_switch()
    {
        var gun = Pistol();
        Assert.False(gun.SwitchGunMode(null));
        Assert.Equal(GunState.Ready, gun.State);
    }

    [Fact]
    public void A_shot_while_running_reports_its_bullet_on_the_bus_and_to_the_skills_gun_first()
    {
        var gun = Pistol();
        var log = new List<string>();
        gun.SkillManager.Add(new RecordingSkill("gun", log));
        _scene.Player.PlayerSkillManager.SpecialSkillManager.Add(new RecordingSkill("player", log));
        // Bus and skills write into the same list, so its order is the order in which they were
        // told.
        void OnBus(GlobalEvent e, GlobalEventArgs args) { if (e == GlobalEvent.BulletUseCountEvent) log.Add($"bus {args.Arg1}"); }
        GlobalNofitier.Instance.OnEvent += OnBus;
        try
        {
            _scene.Tap(gun);
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= OnBus;
        }
        // The use count goes out first, to the bus, then the gun's skills, then the player's; the
        // calls before firing follow with the gun first again. Skills that rely on this order
        // would break if the two steps were swapped.
        Assert.Equal(["bus 0", "gun BulletUseCountEvent 0 0", "player BulletUseCountEvent 0 0", "gun before fire 1", "player before fire 1"], log);
    }

    [Fact]
    public void The_aim_point_lies_on_the_spawn_plane_under_the_finger()
    {
        var gun = Pistol();
        _scene.Host.PointerDown(new Vector2(100f, 300f));
        // The step lets the input take in the pointer before the gun reads it. StartFire is given
        // zero, so the expected point can come from the finger alone.
        _scene.Host.Step();
        gun.StartFire(Vector3.Zero);
        var expected = MyUtils.GetWorldPositionOnPlane(_scene.Camera, new Vector2(100f, 300f), 0f);
        Assert.Equal(expected.X, gun.AimPosition.X, 3);
        Assert.Equal(expected.Y, gun.AimPosition.Y, 3);
        Assert.Equal(0f, gun.AimPosition.Z, 3);
    }

    [Fact]
    public void A_bullet_row_of_no_gun_kind_is_reported_and_fires_nothing()
    {
        var gun = Pistol();
        var errors = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.MessageLogged += OnLog;
        try
        {
            // Bullet 17 is an ExplosiveBullet, which no gun fires; 99999 is no row at all.
            gun.FireBulletWithGunAim(17);
            gun.FireBulletWithGunAim(99999);
            Assert.Empty(GameObject.FindObjectsOfType<BaseBulletController>());
            // Each bad id logs one error: 17 has a row but no gun for its kind, and 99999 has no
            // row.
            Assert.Equal(2, errors.Count);
            Assert.Contains("bullet id not found, id=99999", errors);

            // Bullet 1 is the counter-check that the same call does fire a valid row. It bypasses
            // the clip, which stays at 12.
            gun.FireBulletWithGunAim(1);
            Assert.Single(GameObject.FindObjectsOfType<BaseBulletController>());
            Assert.Equal(12, gun.GetClipCount());
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void A_gun_before_its_start_reads_its_clip_and_no_state()
    {
        // Made directly from the prefab, without the scene's helper and without a step, so the gun
        // has not started. Its clip can be set and read, while reload and fire requests leave the
        // state Invalid.
        var gun = Resources.Instantiate(GunPrefabs.Prefix + "Pistol")!.GetComponent<GunController>()!;
        gun.SetClipCount(4);
        Assert.Equal(4, gun.GetClipCount());
        Assert.Equal(GunState.Invalid, gun.State);
        gun.StartReload();
        gun.StartFire(Vector3.Zero);
        Assert.Equal(GunState.Invalid, gun.State);
    }

    /// <summary>
    /// Both guns go from 3 to 12 rounds. The temporary one pays 9, so 100 becomes 91; the equipped
    /// one pays nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 100)]
    [InlineData(true, 12, 91)]
    public void Unlimited_ammunition_refills_the_equipped_gun_for_free_but_a_temporary_gun_pays(bool temporary, int clip, int reserve)
    {
        var gun = Pistol();
        gun.IsTempGun = temporary;
        _scene.Config.UnlimitedAmmo = true;
        gun.SetClipCount(3);
        gun.StartReload();
        _scene.Host.RunSeconds(1.3);
        Assert.Equal(clip, gun.GetClipCount());
        Assert.Equal(reserve, _scene.Reserve);
    }

    [Fact]
    public void A_shot_shakes_the_camera_and_the_challenge_mode_halves_the_spread()
    {
        var gun = Pistol();
        var rig = _scene.Camera.GetComponent<CameraRig>()!;
        _scene.Tap(gun);
        Assert.True(rig.IsShaking);

        gun.Accuracy.SpreadShoot = 101;
        // At the maximum cool-down time the shooting spread counts in full, so the total is 101
        // plus the base.
        gun.Accuracy.CoolDownTime = gun.Accuracy.MaxCoolDownTime;
        var normal = gun.TotalSpread();
        _scene.Controller.LevelType = PlayLevelType.SkeetLevel;
        // The sum is halved and then cut to a whole number: a base of 10 would give 111 and then
        // 55.
        Assert.Equal((int)((101 + gun.Accuracy.SpreadBase) / 2f), gun.TotalSpread());
        Assert.Equal(101 + gun.Accuracy.SpreadBase, normal);
    }
}
