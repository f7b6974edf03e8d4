/*
 * Drives the player skill manager of a GunScene's player, from the offer through picks to the
 * restart. The constructor gives the player a blank profile and base attributes, and the tests
 * then unlock skills in that same profile. Skills are unlocked and bans set before Restart, after
 * which offers and picks are read. Picks by id either raise bonuses in SkillAttribute, act once on
 * the player, or add a special skill tied to the gun in hand. A test that concerns the gun calls
 * OnGunSwitch after Restart and before it picks.
 */
using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Shell;
using Game.Weapons;
using Game.Weapons.Skills;

namespace Game.Tests.Weapons;

/// <summary>The run's player skills: the offer from the unlocked pool, the three kinds of skill, and the restart.</summary>
[Collection("Host")]
public sealed class PlayerSkillTests : IDisposable
{
    private readonly GunScene _scene = new();
    /// <summary>
    /// The player holds this profile, so what Unlock adds during a test reaches the skill pool.
    /// </summary>
    private readonly PlayerSaveData _profile = new();

    public PlayerSkillTests()
    {
        _scene.Player.Profile = _profile;
        var baseAttributes = new Game.Data.Config.PlayerBaseAttributeConfig();
        baseAttributes.PlayerAttribute[PlayerAttribute.Hp] = 3;
        // The refill test relies on this 100: it is the level to which the reserve comes back.
        baseAttributes.PlayerAttribute[PlayerAttribute.AmmunitionCount] = 100;
        _scene.Player.BaseAttributes = baseAttributes;
    }

    public void Dispose() => _scene.Dispose();

    private PlayerSkillManager Skills => _scene.Player.PlayerSkillManager;

    private void Unlock(params int[] ids)
    {
        foreach (var id in ids) _profile.MySkillData.Unlock(id);
    }

    /// <summary>
    /// Asks for an offer into a new list, so nothing carries over from an earlier one.
    /// </summary>
    private List<int> Offer()
    {
        var offer = new List<int>();
        Skills.GenerateRandomSkill(offer);
        return offer;
    }

    [Fact]
    public void The_offer_comes_from_the_unlocked_skills_less_the_modes_bans_and_a_chosen_one_is_not_offered_again()
    {
        Skills.Restart();
        // Nothing is unlocked yet, so the pool is empty and the offer is too.
        Assert.Empty(Offer());

        Unlock(1, 2, 3);
        // Set before Restart: unlocked 1, 2 and 3 less the banned 3 leaves 1 and 2.
        _scene.Config.PlayerSkillConfig.BannedSkillInNormalMode = [3];
        Skills.Restart();
        var offer = Offer();
        // Sorted before comparing, because the offer is random and its order is no part of the
        // rule.
        Assert.Equal([1, 2], offer.Order());

        // A banned skill chosen by id still applies.
        Skills.AddPlayerSkill(3);
        Assert.Equal(25, Skills.SkillAttribute[PlayerAttribute.ReloadSpeedExtraPercent]);
        Skills.AddPlayerSkill(1);
        Assert.Equal([2], Offer());
        // The list keeps the order of picking, not of ids: 3 was taken before 1.
        Assert.Equal([3, 1], Skills.CurrentSkillList);

        // An unknown id is logged and changes nothing.
        Skills.AddPlayerSkill(999);
        Assert.Equal([3, 1], Skills.CurrentSkillList);

        List<int>? shown = null;
        // The handler copies the list, so a later change by the manager cannot alter what was
        // seen.
        Skills.OnPlayerSkillListChangeEvent += list => shown = list.ToList();
        Skills.Restart();
        Assert.Equal([], shown);
        Assert.All(Skills.SkillAttribute.Keys, k => Assert.Equal(0, Skills.SkillAttribute[k]));
        // Skill 1 is on offer again because the restart forgot that it was chosen, while the ban
        // on 3 still holds.
        Assert.Equal([1, 2], Offer().Order());
    }

    [Fact]
    public void Additional_bonuses_apply_piece_by_piece_and_a_broken_piece_is_logged_and_skipped()
    {
        Skills.Restart();
        Skills.AddPlayerSkill(7);
        Assert.Equal(25, Skills.SkillAttribute[PlayerAttribute.SpreadDecreasePercent]);
        Assert.Equal(20, Skills.SkillAttribute[PlayerAttribute.RecoilDecreasePercent]);

        var row = TemplateDataManager.PlayerSkillDataManager.GetPropertySkillData(7)!;
        // The row belongs to the loaded table, so its text is kept here and put back in the
        // finally block, even when the pick throws.
        var shipped = row.AdditionalValue;
        var errors = new List<string>();
        // A named local function, so that the same handler can be taken off the static log event
        // afterwards.
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.MessageLogged += OnLog;
        try
        {
            // Pieces are parted by "=" and a name from its value by ":". Here come an unknown
            // name, a piece without a value, one good piece, and a trailing "=" with nothing after
            // it.
            row.AdditionalValue = "Nonsense:3=NoColon=BulletDamagePercent:10=";
            Skills.Restart();
            Skills.AddPlayerSkill(7);
        }
        finally
        {
            row.AdditionalValue = shipped;
            Log.MessageLogged -= OnLog;
        }
        // The good piece stands after both broken ones, so 10 shows that a failure does not stop
        // the rest.
        Assert.Equal(10, Skills.SkillAttribute[PlayerAttribute.BulletDamagePercent]);
        Assert.Single(errors, e => e.StartsWith("parse additional failed, skill id=7", StringComparison.Ordinal));
        // The player's totals take the skills in.
        Assert.Equal(10, _scene.Player.TotalAttribute[PlayerAttribute.BulletDamagePercent]);
    }

    [Fact]
    public void Once_skills_add_grenades_raise_both_hit_points_and_refill_the_reserve()
    {
        var player = _scene.Player;
        Skills.Restart();
        player.Reborn();
        // Read after Reborn and before the pick, so the check measures only what the skill adds.
        int hp = player.CurrentHp, max = player.MaxHp;
        Skills.AddPlayerSkill(202);
        Assert.Equal((hp + 1, max + 1), (player.CurrentHp, player.MaxHp));
        Skills.AddPlayerSkill(203);
        // With the reserve already at 100 the skill leaves it there: it fills up to the base value
        // and does not add to it. From 10 it reaches the same 100.
        Assert.Equal(100, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 10;
        Skills.AddPlayerSkill(203);
        Assert.Equal(100, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
        int grenades = player.CurrentAttribute[PlayerAttribute.GrenadeCount];
        Skills.AddPlayerSkill(201);
        Assert.Equal(grenades + 2, player.CurrentAttribute[PlayerAttribute.GrenadeCount]);
    }

    [Fact]
    public void Two_clip_picks_grow_the_clip_in_hand_as_a_reload_of_its_row_would()
    {
        // CombatRifle 1017: a clip of 30; a skill bonus counts up to the row's clip.
        var gun = _scene.Gun("CombatRifle", 1017);
        Skills.Restart();
        // The manager must know the gun before the picks, since they change the clip of the gun in
        // hand.
        Skills.OnGunSwitch(gun);
        Skills.AddPlayerSkill(6);
        Skills.AddPlayerSkill(6);
        Assert.Equal(40, gun.GetMaxClipCount());
        // Works the capacity out again from the row's 30 and the skill bonus, so the gun in hand
        // and the rule cannot drift apart.
        Assert.Equal(GunRules.ClipCapacity(30, 0, Skills.SkillAttribute[PlayerAttribute.ExtraClipSize]), gun.GetMaxClipCount());
        // The rounds in the clip stay.
        Assert.Equal(30, gun.GetClipCount());
        // Six more steps of 5 would add 30 to the 40 already there, but the bonus stops at the
        // row's 30, so the clip ends at 30 + 30 = 60.
        for (int i = 0; i < 6; i++) Skills.ApplyProperty(PlayerAttribute.ExtraClipSize, 5);
        Assert.Equal(60, gun.GetMaxClipCount());
    }

    [Fact]
    public void A_special_player_skill_is_announced_with_its_skill_and_acts_on_the_gun_in_hand()
    {
        var gun = _scene.Gun("Pistol", 1001);
        Skills.Restart();
        Skills.OnGunSwitch(gun);
        (int Id, SpecialSkillBase Skill)? added = null;
        // Subscribed before the pick, as the event is the only way the test gets hold of the new
        // skill.
        Skills.OnSpecialSkillAdd += (id, skill) => added = (id, skill);
        Skills.AddPlayerSkill(116);
        Assert.Equal(116, added!.Value.Id);
        var skill = Assert.IsType<SkillPenetrateExplode>(added.Value.Skill);
        // The skill belongs to the player's own special skill manager, yet its gun is the one
        // passed to OnGunSwitch.
        Assert.Same(Skills.SpecialSkillManager, skill.SkillManager);
        Assert.Same(gun, skill.Gun);

        // An event checked on the gun also reaches the player's special skills; the cool-down is
        // the visible sign that this one acted.
        gun.CheckEvent(GlobalEvent.BulletPenetrateExplode, GlobalEventArgs.DefaultNothing);
        Assert.True(skill.IsCoolingDown);
        Skills.Restart();
        Assert.Empty(Skills.SpecialSkillManager.Skills);
    }
}
