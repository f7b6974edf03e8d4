/*
 * Exercises PlayerModel on hand-built save data and base values, with no host running. Make
 * returns a player whose totals come from the base config, and Reset or Reborn fills the current
 * values from those totals before damage is dealt. The skill-pack tests put their own level row
 * into CurrentLevelData, since that row decides how much experience is needed and whether any is
 * taken.
 */
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Weapons.Skills;

namespace Game.Tests.Battle;

/// <summary>The player's rules that need no battle: hit points, death, continue and skill-pack progress.</summary>
public class PlayerModelTests
{
    private static PlayerModel Make(PlayerSaveData? profile = null, int hp = 2, int grenades = 2)
    {
        var baseConfig = new PlayerBaseAttributeConfig();
        baseConfig.PlayerAttribute[PlayerAttribute.Hp] = hp;
        baseConfig.PlayerAttribute[PlayerAttribute.AmmunitionCount] = 300;
        baseConfig.PlayerAttribute[PlayerAttribute.GrenadeCount] = grenades;
        var data = profile ?? new PlayerSaveData();
        return new PlayerModel(data, baseConfig);
    }

    [Fact]
    public void Damage_past_zero_reports_the_loss_twice_dies_once_and_then_ignores_damage()
    {
        var player = Make();
        // Fills the current hit points to the base 2, so that the damage of 3 below goes past
        // zero.
        player.Reborn();
        var updates = new List<(PlayerAttribute, int)>();
        var deaths = 0;
        player.OnAttributeUpdate += (a, v) => updates.Add((a, v));
        player.OnDieEvent += _ => deaths++;

        player.Damage(3);
        // Both reports carry 2 - 3 = -1, while CurrentHp itself stops at 0. A listener must
        // therefore cope with a negative value.
        Assert.Equal([(PlayerAttribute.Hp, -1), (PlayerAttribute.Hp, -1)], updates);
        Assert.Equal(0, player.CurrentHp);
        Assert.True(player.IsDead);
        player.Damage(1);
        Assert.Equal(1, deaths);
        Assert.Equal(2, updates.Count);
    }

    /// <summary>
    /// Grenades come back only when the slot is unlocked and its item id is not 0; either one
    /// missing leaves none.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 2)]
    [InlineData(false, 5, 0)]
    [InlineData(true, 0, 0)]
    public void A_continue_refills_from_the_totals_and_grenades_only_with_an_equipped_unlocked_grenade(bool unlocked, int itemId, int grenades)
    {
        var profile = new PlayerSaveData();
        profile.EquipmentData.WeaponGrenade = new EquipmentSlot { IsUnlock = unlocked, ItemId = itemId };
        var player = Make(profile, hp: 3);
        player.Reset();
        player.Score = 40;
        player.Damage(3);
        // Takes ammunition down to 200, so the 300 after Reborn shows a refill rather than an
        // untouched value. The score of 40 is not part of the refill and stays.
        player.AddAttributeBy(PlayerAttribute.AmmunitionCount, -100);

        player.Reborn();
        Assert.False(player.IsDead);
        Assert.Equal(3, player.CurrentHp);
        Assert.Equal(300, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
        Assert.Equal(grenades, player.CurrentAttribute[PlayerAttribute.GrenadeCount]);
        Assert.Equal(40, player.Score);
    }

    /// <summary>
    /// The next row has a NextLevel of its own because a row without one takes no experience. Its
    /// 999 is far above the gains used here, so a second level-up cannot happen by accident.
    /// </summary>
    private static (PlayerModel, SkillPackGetLevelTemplateData) WithSkillPackRow(int exp)
    {
        var player = Make();
        var row = new SkillPackGetLevelTemplateData { Level = 0, Exp = exp, IsUnlock = true, NextLevel = new SkillPackGetLevelTemplateData { Level = 1, Exp = 999, IsUnlock = true, NextLevel = new() } };
        player.CurrentLevelData = row;
        return (player, row);
    }

    [Theory]
    [InlineData(100, 0)]
    [InlineData(130, 30)]
    public void Reaching_the_threshold_levels_up_once_reporting_the_remainder_and_then_restarts_at_zero(int gain, int leftOver)
    {
        var (player, row) = WithSkillPackRow(100);
        var ups = new List<int>();
        player.OnLevelUpEvent += (left, next) => ups.Add(left);
        player.AddExp(60);
        Assert.Empty(ups);
        player.AddExp(gain - 60);
        // For a gain of 130 the event reports the 30 above the threshold, but they are not carried
        // over: Exp restarts at 0 on the next row.
        Assert.Equal([leftOver], ups);
        Assert.Equal(0, player.Exp);
        Assert.Same(row.NextLevel, player.CurrentLevelData);
        Assert.True(player.HasSkillPack);
    }

    [Fact]
    public void While_a_pack_is_pending_experience_is_ignored_until_the_bus_says_it_is_gone()
    {
        var (player, _) = WithSkillPackRow(10);
        player.AddExp(10);
        player.AddExp(500);
        Assert.Equal(0, player.Exp);
        // Only Arg0 = 0 says that the pack is gone; 1 leaves it pending. The 500 gained in the
        // meantime is lost, not saved up, so the later 5 counts from zero.
        player.OnGlobalEvent(GlobalEvent.GameSkillPackEvent, new GlobalEventArgs { Arg0 = 1 });
        Assert.True(player.HasSkillPack);
        player.OnGlobalEvent(GlobalEvent.GameSkillPackEvent, new GlobalEventArgs { Arg0 = 0 });
        Assert.False(player.HasSkillPack);
        player.AddExp(5);
        Assert.Equal(5, player.Exp);
    }

    [Fact]
    public void The_last_row_and_a_locked_row_are_never_filled()
    {
        var (player, row) = WithSkillPackRow(10);
        // The row is changed in place while the player holds it. First the lock alone blocks the
        // gain, then the missing next row alone does.
        row.IsUnlock = false;
        player.AddExp(50);
        Assert.Equal(0, player.Exp);
        row.IsUnlock = true;
        row.NextLevel = null;
        player.AddExp(50);
        Assert.Equal(0, player.Exp);
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    public void Outside_a_battle_a_score_is_added_as_it_is(int num, int gain)
    {
        var player = Make();
        var scores = new List<int>();
        player.OnScoreChangeEvent += (_, s) => scores.Add(s);
        Assert.Equal(gain, player.AddScore(num));
        // The score event is raised for a gain of 0 too.
        Assert.Equal([gain], scores);
    }

    /// <summary>
    /// The share is cut down to a whole number before it is added: 50 percent of 7 is 3.5, so 3 is
    /// added and the gain is 10.
    /// </summary>
    [Theory]
    [InlineData(7, 50, 10)]
    [InlineData(7, 0, 7)]
    [InlineData(10, 20, 12)]
    public void The_players_own_extra_score_percent_adds_its_truncated_share(int num, int percent, int gain)
    {
        var player = Make();
        player.PlayerSkillManager.SpecialSkillManager.ExtraScorePercent = percent;
        Assert.Equal(gain, player.AddScore(num));
    }
}
