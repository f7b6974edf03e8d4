/*
 * Drives special skills inside a live GunScene. A test adds a skill to a gun's or the player's
 * skill manager, sends events through the gun's CheckEvent or fires a real round, then reads back
 * what the skill changed: the clip, the reserve, an attribute table or the bullet. Cooldowns and
 * buffs run on game time, so tests move them on with RunSeconds. Where a gun serves for a second
 * round with the same kind of skill, SkillManager.Reset comes first, or the earlier skill would
 * answer the events too.
 */
using Engine;
using Game.Battle.Buff;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Shell;
using Game.Weapons;
using Game.Weapons.Skills;
using Newtonsoft.Json.Linq;
using static Game.Shell.GlobalEvent;
using static Game.Weapons.Skills.SpecialSkillBase;

namespace Game.Tests.Weapons;

/// <summary>Every special-skill kind, driven through the gun's event channel and its shots.</summary>
[Collection("Host")]
public sealed class GunSkillKindTests : IDisposable
{
    /// <summary>
    /// xunit constructs the class anew for each test and each theory row, so clip, reserve,
    /// attributes and skills never carry over from one test to the next.
    /// </summary>
    private readonly GunScene _scene = new();

    /// <summary>
    /// xunit calls this after a failed test as well, so the log switches the scene saved are put
    /// back either way.
    /// </summary>
    public void Dispose() => _scene.Dispose();

    // Pistol 1001: no skill of its own, a clip of 12, 240 rounds a minute, 1.2 s to reload.
    private GunController Pistol() => _scene.Gun("Pistol", 1001);

    /// <summary>
    /// The event decides what the numbers mean: for GunBulletDestroy Arg0 is the number of items
    /// hit, for GunShotCombo the size of the combo, for GameStateFuriousEvent 1 for on and 0 for
    /// off. BulletUseCountEvent carries the bullet type in Arg1.
    /// </summary>
    private static GlobalEventArgs Args(int arg0, int arg1 = 0) => new() { Arg0 = arg0, Arg1 = arg1 };

    /// <summary>
    /// Hands back the added instance under its own type, so that a test can go on to read members
    /// such as AddRate or IsBuffOn.
    /// </summary>
    private static T Skill<T>(GunController gun, T skill) where T : SpecialSkillBase
    {
        gun.SkillManager.Add(skill);
        return skill;
    }

    /// <summary>
    /// Reads the gun's own bonus table, which is separate from the player's CurrentAttribute and
    /// TotalAttribute.
    /// </summary>
    private static int Special(GunController gun, PlayerAttribute key) => gun.SkillManager.SpecialAttribute[key];

    /// <summary>Fires one round and answers its bullet as the skills left it.</summary>
    private Bullet Shot(GunController gun)
    {
        // The catcher joins the player's skills and is not taken out again, so after a second call
        // two of them listen. Reading only the new one's Last keeps the shots apart.
        var seen = new BulletCatcher();
        _scene.Player.PlayerSkillManager.SpecialSkillManager.Add(seen);
        _scene.Tap(gun);
        // At 240 rounds a minute the pistol needs 60 / 240 = 0.25 s between rounds, so after 0.3 s
        // a further call can fire.
        _scene.Host.RunSeconds(0.3);
        // Last is still null when no bullet reached BeforeBulletFire. Throwing here names the
        // cause instead of letting the caller fail on a null.
        return seen.Last ?? throw new Xunit.Sdk.XunitException("no bullet fired");
    }

    /// <summary>
    /// Takes no part in events, since it answers each with NotConcern, and only records the bullet
    /// passed to BeforeBulletFire. If several are fired, the last one stays.
    /// </summary>
    private sealed class BulletCatcher : SpecialSkillBase
    {
        public Bullet? Last;
        public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args) => EventResult.NotConcern;
        public override void BeforeBulletFire(Bullet bullet) => Last = bullet;
    }

    /// <summary>
    /// Ids 8, 11 and 14 share SkillNothing, so the kind alone does not tell which id a skill was
    /// built from. Assert.IsType wants the exact class; a subclass would fail the row.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(SkillOneShotKillNoCost))]
    [InlineData(2, typeof(SkillHitAddShootRate))]
    [InlineData(3, typeof(SkillComboAddAmmo))]
    [InlineData(4, typeof(SkillHitAddReloadSpeed))]
    [InlineData(5, typeof(SkillEmitGrenadeBulletWhenShoot))]
    [InlineData(6, typeof(SkillHitDoubleCoin))]
    [InlineData(7, typeof(SpecialSkillFuriousNoCost))]
    [InlineData(8, typeof(SkillNothing))]
    [InlineData(9, typeof(SkillPenerateExtraDamage))]
    [InlineData(10, typeof(SkillFuriousExtraScore))]
    [InlineData(11, typeof(SkillNothing))]
    [InlineData(12, typeof(SkillComboAddGrenadeCount))]
    [InlineData(13, typeof(SkillFuriousEnhancedLightingChainer))]
    [InlineData(14, typeof(SkillNothing))]
    [InlineData(15, typeof(SkillFuriousDestroyBomb))]
    [InlineData(16, typeof(SkillPenetrateExplode))]
    [InlineData(17, typeof(SkillFuriousAddDamage))]
    public void Every_shipped_skill_id_builds_its_kind_and_hands_out_copies_of_its_own(int id, System.Type kind)
    {
        var config = _scene.Config.SpecialSkillConfig;
        var a = config.CreateById(id);
        // A skill carries running state such as its cooldown and the rate it has added. Two
        // holders of the same id must therefore get separate instances, or one gun's events would
        // move the other's skill.
        var b = config.CreateById(id);
        Assert.IsType(kind, a);
        Assert.NotSame(a, b);
        // The configured original must not be handed out either, because a skill in use would then
        // change the definition that later copies start from.
        Assert.NotSame(config.GetOriginalById(id), a);
    }

    [Fact]
    public void A_definition_without_a_type_warns_and_gives_no_skill_and_defaults_stay_where_params_are_silent()
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        // MessageLogged is static, so a handler left on it would outlive this test; hence the
        // removal in the finally block.
        Log.MessageLogged += OnLog;
        try
        {
            // A missing Type and an empty one end the same way, with null and one warning each,
            // which makes the two warnings counted below.
            Assert.Null(ParseFromJson(JObject.Parse("{\"Params\":{}}")));
            Assert.Null(ParseFromJson(JObject.Parse("{\"Type\":\"\",\"Params\":{}}")));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Equal(2, warnings.Count(w => w.Contains("fail to load skill, type is null")));
        // Only CD is given, so 4 comes from the JSON while force 15, damage 60, penetrate count 2
        // and range 200 must be the class's own defaults.
        var explode = Assert.IsType<SkillPenetrateExplode>(ParseFromJson(JObject.Parse("{\"Type\":\"PenetrateExplode\",\"Params\":{\"CD\":4}}")));
        Assert.Equal((15f, 60, 2, 200, 4f), (explode.ExplosiveForce, explode.ExplosiveDamage, explode.ExplosivePenetrateCount, explode.ExplosiveRange, explode.CD));
        var grenade = Assert.IsType<SkillEmitGrenadeBulletWhenShoot>(ParseFromJson(JObject.Parse("{\"Type\":\"EmitGrenadeBulletWhenShoot\",\"Params\":{}}")));
        Assert.Equal(0.1f, grenade.Probability);
    }

    [Fact]
    public void A_skill_without_cooldown_acts_on_every_event_and_one_with_a_cooldown_waits_it_out_on_game_time()
    {
        var gun = Pistol();
        // Kept below the full 12 so that returned rounds have room to show: two kills take the
        // clip from 5 to 7.
        gun.SetClipCount(5);
        var free = Skill(gun, new SkillOneShotKillNoCost());
        gun.CheckEvent(GunOneShotKill, GlobalEventArgs.DefaultNothing);
        gun.CheckEvent(GunOneShotKill, GlobalEventArgs.DefaultNothing);
        Assert.Equal(7, gun.GetClipCount());
        Assert.False(free.IsCoolingDown);

        // Removes the free skill; left in, it would return a round for each kill beside the one
        // with the cooldown.
        gun.SkillManager.Reset();
        var cd = Skill(gun, new SkillOneShotKillNoCost { CD = 2f });
        var changes = new List<CdChangeEvent>();
        // Subscribed before the first kill, since that kill is what raises StartCd.
        cd.OnCdChangeEvent += (c, _) => changes.Add(c);
        gun.CheckEvent(GunOneShotKill, GlobalEventArgs.DefaultNothing);
        gun.CheckEvent(GunOneShotKill, GlobalEventArgs.DefaultNothing);
        // Only the first of the two kills counts, 7 + 1 = 8. The second falls within the 2 s
        // cooldown and also starts no new one, as the single StartCd in the list shows.
        Assert.Equal(8, gun.GetClipCount());
        Assert.True(cd.IsCoolingDown);
        // Paused, the cooldown stands still.
        Time.timeScale = 0f;
        _scene.Host.RunSeconds(3);
        Assert.True(cd.IsCoolingDown);
        Time.timeScale = 1f;
        // The 3 s spent paused count for nothing, so the full 2 s must pass here; the extra 0.1 s
        // leaves room for the frame steps.
        _scene.Host.RunSeconds(2.1);
        Assert.False(cd.IsCoolingDown);
        Assert.Equal([CdChangeEvent.StartCd, CdChangeEvent.EndCd], changes);
        gun.CheckEvent(GunOneShotKill, GlobalEventArgs.DefaultNothing);
        Assert.Equal(9, gun.GetClipCount());

        // With the configuration's unlimited clip the kill is none of its business.
        gun.SkillManager.Reset();
        // This skill has no cooldown, so only the unlimited clip can be the reason why the count
        // stays at 9.
        Skill(gun, new SkillOneShotKillNoCost());
        _scene.Config.UnlimitedClip = true;
        gun.CheckEvent(GunOneShotKill, GlobalEventArgs.DefaultNothing);
        _scene.Config.UnlimitedClip = false;
        Assert.Equal(9, gun.GetClipCount());
    }

    [Fact]
    public void Shoot_rate_grows_with_the_items_a_shot_hit_to_its_bound_and_a_miss_ends_it()
    {
        var gun = Pistol();
        Skill(gun, new SkillHitAddShootRate { AddPercent = 5, MaxPercent = 30 });
        var values = new List<int>();
        foreach (var hits in new[] { 2, 3, 0 })
        {
            gun.CheckEvent(GunBulletDestroy, Args(hits));
            values.Add(Special(gun, PlayerAttribute.ShootSpeedIncreasePercent));
        }
        // At 5 percent an item, 2 hits give 10 and 3 more give 25; the shot with 0 hits drops the
        // bonus to 0 rather than leaving it.
        Assert.Equal([10, 25, 0], values);
        gun.CheckEvent(GunBulletDestroy, Args(10));
        // Ten hits would give 50 percent, which MaxPercent cuts to 30.
        Assert.Equal(30, Special(gun, PlayerAttribute.ShootSpeedIncreasePercent));
        Assert.Equal(GunRules.ShootInterval(240, 0, 0, 30), gun.ShootInterval, 5);
    }

    [Fact]
    public void Reload_speed_grows_once_per_hitting_shot_and_the_reload_takes_back_exactly_what_the_skill_added()
    {
        var gun = Pistol();
        var skill = Skill(gun, new SkillHitAddReloadSpeed { AddPercent = 10, MaxPercent = 60 });
        gun.CheckEvent(GunBulletDestroy, Args(3));
        gun.CheckEvent(GunBulletDestroy, Args(0));
        // Three items hit by one shot add 10 once, not 30, and the miss after it neither adds nor
        // clears, unlike the shoot rate skill.
        Assert.Equal(10, Special(gun, PlayerAttribute.ReloadSpeedExtraPercent));
        Assert.Equal(GunRules.ReloadInterval(1200, 0, 10), gun.ReloadInterval, 5);
        // Another bonus arrives meanwhile and stays after the reload.
        gun.SkillManager.SpecialAttribute[PlayerAttribute.ReloadSpeedExtraPercent] += 7;
        // The table now holds 10 + 7 + 10 = 27, of which AddRate claims 20. The reload takes off
        // those 20 and leaves the foreign 7, so the skill must not simply write zero.
        gun.CheckEvent(GunBulletDestroy, Args(1));
        Assert.Equal(20, skill.AddRate);
        gun.CheckEvent(GunReloadFinish, GlobalEventArgs.DefaultNothing);
        Assert.Equal(7, Special(gun, PlayerAttribute.ReloadSpeedExtraPercent));
        Assert.Equal(0, skill.AddRate);

        // A restart clears the gun's table under the skill: the reload after it takes nothing below zero.
        gun.CheckEvent(GunBulletDestroy, Args(1));
        gun.ResetGunClips();
        gun.CheckEvent(GunReloadFinish, GlobalEventArgs.DefaultNothing);
        Assert.Equal(0, Special(gun, PlayerAttribute.ReloadSpeedExtraPercent));
    }

    [Fact]
    public void A_players_bonus_is_taken_back_out_of_the_gun_it_was_written_to_after_a_gun_switch()
    {
        var first = Pistol();
        var second = GunScene.MakeGun(_scene.Host, _scene.Player, "Pistol", 1001);
        var skills = _scene.Player.PlayerSkillManager;
        var reload = new SkillHitAddReloadSpeed { AddPercent = 10, MaxPercent = 60 };
        // Added to the player, the skill stays through gun switches, and OnGunSwitch tells which
        // gun's events and table it works with next.
        skills.SpecialSkillManager.Add(reload);
        skills.OnGunSwitch(first);
        first.CheckEvent(GunBulletDestroy, Args(1));
        Assert.Equal(10, Special(first, PlayerAttribute.ReloadSpeedExtraPercent));
        skills.OnGunSwitch(second);
        // The reload is finished on the second gun while the 10 percent sits in the first one's
        // table. Taking it from the gun in hand would leave the first with a lasting bonus.
        second.CheckEvent(GunReloadFinish, GlobalEventArgs.DefaultNothing);
        Assert.Equal(0, Special(first, PlayerAttribute.ReloadSpeedExtraPercent));
        Assert.Equal(0, Special(second, PlayerAttribute.ReloadSpeedExtraPercent));

        // The double coins end on the gun that got them, whatever is in hand.
        var coins = new SkillHitDoubleCoin { Probability = 1f, DurationS = 1f };
        skills.SpecialSkillManager.Add(coins);
        skills.OnGunSwitch(first);
        first.CheckEvent(GunBulletDestroy, Args(1));
        _scene.Host.Step();
        Assert.Equal(1, Special(first, PlayerAttribute.GoldGainDouble));
        skills.OnGunSwitch(second);
        _scene.Host.RunSeconds(1.2);
        Assert.False(coins.IsBuffOn);
        Assert.Equal(0, Special(first, PlayerAttribute.GoldGainDouble));
        Assert.Equal(0, Special(second, PlayerAttribute.GoldGainDouble));
    }

    [Fact]
    public void Combos_refill_the_reserve_by_their_size_and_a_zero_rate_ignores_them()
    {
        var gun = Pistol();
        Skill(gun, new SkillComboAddAmmo { RateFor2Combo = 0f, RateFor3Combo = 2.5f, RateFor4Combo = 4f });
        int reserve = _scene.Reserve;
        // Size 1 has no rate and size 2 has a rate of 0, so neither may touch the reserve.
        gun.CheckEvent(GunShotCombo, Args(1));
        gun.CheckEvent(GunShotCombo, Args(2));
        Assert.Equal(reserve, _scene.Reserve);
        // A rate of 2.5 adds 2 whole rounds. Size 7 below goes by RateFor4Combo and adds 4 more, 6
        // in all.
        gun.CheckEvent(GunShotCombo, Args(3));
        Assert.Equal(reserve + 2, _scene.Reserve);
        gun.CheckEvent(GunShotCombo, Args(7));
        Assert.Equal(reserve + 6, _scene.Reserve);
    }

    [Fact]
    public void A_long_combo_gives_a_grenade_up_to_the_total_plus_the_extra_and_still_cools_down_at_the_bound()
    {
        var gun = Pistol();
        var player = _scene.Player;
        // The bound is the total of 2 plus MaxExtraCount 2, so 4. Starting from 3, already above
        // the total, leaves room for exactly one grenade.
        player.TotalAttribute[PlayerAttribute.GrenadeCount] = 2;
        player.CurrentAttribute[PlayerAttribute.GrenadeCount] = 3;
        var skill = Skill(gun, new SkillComboAddGrenadeCount { MaxExtraCount = 2, ComboCount = 3, CD = 1f });
        var starts = 0;
        skill.OnCdChangeEvent += (c, _) => { if (c == CdChangeEvent.StartCd) starts++; };
        gun.CheckEvent(GunShotCombo, Args(2));
        Assert.Equal(3, player.CurrentAttribute[PlayerAttribute.GrenadeCount]);
        gun.CheckEvent(GunShotCombo, Args(3));
        Assert.Equal(4, player.CurrentAttribute[PlayerAttribute.GrenadeCount]);
        Assert.True(skill.IsCoolingDown);
        gun.CheckEvent(GunShotCombo, Args(5));
        Assert.Equal(4, player.CurrentAttribute[PlayerAttribute.GrenadeCount]);
        _scene.Host.RunSeconds(1.1);
        gun.CheckEvent(GunShotCombo, Args(5));
        Assert.Equal(4, player.CurrentAttribute[PlayerAttribute.GrenadeCount]);
        Assert.True(skill.IsCoolingDown);
        Assert.Equal(4, starts);
    }

    [Fact]
    public void Double_coins_run_their_time_once_and_come_back_whole()
    {
        var gun = Pistol();
        var skill = Skill(gun, new SkillHitDoubleCoin { Probability = 1f, DurationS = 2f });
        // A shot that hit nothing must not start the buff, even at a probability of 1.
        gun.CheckEvent(GunBulletDestroy, Args(0));
        _scene.Host.Step();
        Assert.False(skill.IsBuffOn);
        gun.CheckEvent(GunBulletDestroy, Args(1));
        _scene.Host.Step();
        Assert.True(skill.IsBuffOn);
        // The buff has run about 1.5 s of its 2 s. Had the next hit restarted it, it would last to
        // about 3.5 s and still be on when checked at 2.2 s.
        _scene.Host.RunSeconds(1.5);
        // A second chance while the buff runs does not lengthen it.
        gun.CheckEvent(GunBulletDestroy, Args(1));
        _scene.Host.RunSeconds(0.7);
        Assert.False(skill.IsBuffOn);
        Assert.Equal(0, Special(gun, PlayerAttribute.GoldGainDouble));
        // The new buff gets the whole 2 s again: it is still on after 1.8 s and gone after 2.2 s.
        gun.CheckEvent(GunBulletDestroy, Args(1));
        _scene.Host.RunSeconds(1.8);
        Assert.True(skill.IsBuffOn);
        Assert.True(gun.BuffManager.TryGet(SkillHitDoubleCoin.BuffType, out BuffItem _));
        _scene.Host.RunSeconds(0.4);
        Assert.False(skill.IsBuffOn);
    }

    [Fact]
    public void Furious_state_skills_follow_the_state_and_the_no_cost_one_cools_down_when_it_ends()
    {
        var gun = Pistol();
        var noCost = Skill(gun, new SpecialSkillFuriousNoCost { CD = 5f });
        var score = Skill(gun, new SkillFuriousExtraScore { ExtraScorePercent = 50 });
        var damage = Skill(gun, new SkillFuriousAddDamage { ExtraDamagePercent = 30 });
        Skill(gun, new SkillFuriousDestroyBomb());
        Skill(gun, new SkillFuriousEnhancedLightingChainer());

        // The state ends here without ever having begun. The no-cost skill must see that it was
        // not on and start no cooldown.
        gun.CheckEvent(GameStateFuriousEvent, Args(0));
        Assert.False(noCost.IsCoolingDown);
        var calm = Shot(gun);
        Assert.Equal((0, false), (calm.ExtraDamagePercent, calm.CanDestroyBomb));

        gun.CheckEvent(GameStateFuriousEvent, Args(1));
        Assert.True(gun.IsUnlimitedClip() && gun.IsUnlimitedAmmo());
        Assert.Equal(50, gun.SkillManager.ExtraScorePercent);
        // The cooldown waits for the end of the furious state; started at its beginning, it would
        // use up its 5 s while the skill is still at work.
        Assert.False(noCost.IsCoolingDown);
        // Bullet bonuses are written as each bullet is fired, so it takes a new shot to see the 30
        // percent and the bomb flag.
        var furious = Shot(gun);
        Assert.Equal((30, true), (furious.ExtraDamagePercent, furious.CanDestroyBomb));

        gun.CheckEvent(GameStateFuriousEvent, Args(0));
        Assert.False(gun.IsUnlimitedClip() || gun.IsUnlimitedAmmo());
        Assert.Equal(0, gun.SkillManager.ExtraScorePercent);
        Assert.True(noCost.IsCoolingDown);
        Assert.True(noCost.IsOn == false && score.CD == 0f && damage.CD == 0f);
    }

    [Fact]
    public void Penetration_skills_arm_every_bullet_the_gun_fires()
    {
        var gun = Pistol();
        Skill(gun, new SkillPenerateExtraDamage { PenetrateExtraDamage = 20 });
        var explode = Skill(gun, new SkillPenetrateExplode { ExplosivePenetrateCount = 3, ExplosiveDamage = 70, CD = 5f });
        var bullet = Shot(gun);
        // Count 3 and damage 70 are set above; force 15 and range 200 are not, so they show that
        // the defaults reach the bullet as well.
        Assert.Equal((20, 3, 70, 15f, 200), (bullet.PenetrateExtraDamage, bullet.ExplosivePenetrateCount, bullet.ExplosiveDamage, bullet.ExplosiveForce, bullet.ExplosiveRange));
        // The test sends the explosion event itself instead of having a bullet go through a
        // target, and the cooldown must be running after it.
        gun.CheckEvent(BulletPenetrateExplode, GlobalEventArgs.DefaultNothing);
        Assert.True(explode.IsCoolingDown);
    }

    [Fact]
    public void The_extra_bullet_of_a_row_that_is_no_grenade_is_fired_once_and_cools_down_before_it_flies()
    {
        var gun = Pistol();
        // The extra bullet reports BulletUseCountEvent too, the very event that sets the skill
        // off. With probability 1 and no cooldown, only the skill's own guard keeps it from firing
        // without end.
        var skill = Skill(gun, new SkillEmitGrenadeBulletWhenShoot { Probability = 1f, BulletId = 1, CD = 0f });
        var reports = 0;
        void OnBus(GlobalEvent e, GlobalEventArgs a) { if (e == BulletUseCountEvent) reports++; }
        GlobalNofitier.Instance.OnEvent += OnBus;
        try
        {
            _scene.Tap(gun);
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= OnBus;
        }
        // The shot's own bullet and the extra one, nothing more.
        Assert.Equal(2, reports);

        gun.SkillManager.Reset();
        var cooled = Skill(gun, new SkillEmitGrenadeBulletWhenShoot { Probability = 1f, BulletId = 1, CD = 3f });
        var coolingWhenFired = new List<bool>();
        // The probe is added after the watched skill, so on each event the skill has had its turn
        // before the probe reads it.
        gun.SkillManager.Add(new CoolingProbe(cooled, coolingWhenFired));
        gun.CheckEvent(BulletUseCountEvent, Args(0, (int)BulletType.BasicBullet));
        // The extra bullet's own report, then the shot's reaching the probe: both after the cooldown started.
        Assert.Equal([true, true], coolingWhenFired);
        // A grenade bullet is none of its business.
        Assert.Equal(EventResult.NotConcern, skill.CheckEvent(BulletUseCountEvent, Args(0, (int)BulletType.GrenadeBullet)));
    }

    [Fact]
    public void The_shipped_grenade_skill_fires_a_real_grenade_with_the_shot()
    {
        var gun = Pistol();
        // Bullet row 18 is the grenade the skill's configuration names.
        Skill(gun, new SkillEmitGrenadeBulletWhenShoot { Probability = 1f, BulletId = 18, CD = 0f });
        // Errors are collected because a failure that is only logged, not thrown, would otherwise
        // go unnoticed.
        var errors = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.MessageLogged += OnLog;
        try
        {
            _scene.Tap(gun);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Empty(errors);
        // Exactly one grenade may be in the scene; a skill set off again by its own bullet would
        // leave more.
        var grenade = Assert.Single(GameObject.FindObjectsOfType<Game.Weapons.Bullets.GrenadeBulletController>());
        Assert.IsType<GrenadeBullet>(grenade.BulletData);
    }

    // Notes whether the watched skill was already cooling down when the extra bullet reported itself.
    private sealed class CoolingProbe(SpecialSkillBase watched, List<bool> log) : SpecialSkillBase
    {
        public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
        {
            // The flag is read while the event is being handled, since a look after the call could
            // not tell whether the cooldown began before or after the bullet was fired.
            if (e == BulletUseCountEvent) log.Add(watched.IsCoolingDown);
            return EventResult.Handle;
        }
    }
}
