/*
 * Drives a classic run through the global event bus and the level model, then reads back score,
 * coins, fever and effects. xUnit builds the class anew for each test, so a test gets its own
 * fixture, set to running by the constructor and taken down by Dispose. Destroy and DropOnGround
 * send the events the battle reacts to, and _f.Run lets game time pass so that combo windows and
 * effect timers can run out. A test therefore sends its events first, runs time where a window
 * must close, and asserts last.
 */
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Weapons;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Props;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Shell.BattleView.Reward;
using Game.Weapons.Skills;

namespace Game.Tests.Battle;

/// <summary>Combos, combos-combos, fever, effects and score bonuses of a classic run on the headless host.</summary>
[Collection("Host")]
public sealed class ClassicScoringTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private readonly GlobalEventArgs _destroyed = new() { EventId = GlobalEvent.DestroyCountEvent };

    public ClassicScoringTests() => _f.Controller.State = GameState.Running;

    public void Dispose() => _f.Dispose();

    private PlayerModel Player => _f.Player;
    private NormalLevelModel Level => _f.Level;

    /// <summary>
    /// Sends one event per item, because the combo grows by one with each event. Arg1 is written on
    /// every call since the args object is reused; otherwise the 2 that ends a combo would carry
    /// over into the next call.
    /// </summary>
    private void Destroy(int count, int arg1 = 0)
    {
        _destroyed.Arg1 = arg1;
        for (var i = 0; i < count; i++) GlobalNofitier.Instance.Send(GlobalEvent.DestroyCountEvent, _destroyed);
    }

    private void DropOnGround() => GlobalNofitier.Instance.Send(GlobalEvent.DropGroundCountEvent, GlobalEventArgs.DefaultNothing);

    /// <summary>
    /// From two items up, a combo of n pays 10n points and n + 1 coins, takes n - 1 from the budget
    /// and gives n - 1 to fever: four items make 40, 5, 3 and 3. A lone item pays nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 20, 3, 1)]
    [InlineData(4, 40, 5, 3)]
    public void A_finished_combo_pays_score_coins_and_fever_and_lowers_the_budget(int items, int score, int coins, int budgetDrop)
    {
        var budget = Level.CurrentLeftCoinToGen;
        Destroy(items);
        // Half a second outlasts the combo window, so the combo ends and pays inside this call.
        _f.Run(0.5f);
        Assert.Equal(score, Player.Score);
        Assert.Equal(coins, Player.EarnedCoin);
        Assert.Equal(budget - budgetDrop, Level.CurrentLeftCoinToGen);
        Assert.Equal(Math.Max(0, items - 1), Level.FeverModel.FeverCombo);
    }

    [Fact]
    public void A_combo_with_the_budget_nearly_spent_still_pays_its_coins_and_then_none_follow()
    {
        // The budget decides whether a combo pays coins, not how many. Five items pay all 6 coins
        // and take 4, leaving 1 - 4 = -3, and the next combo then pays none.
        Level.CurrentLeftCoinToGen = 1;
        Destroy(5);
        _f.Run(0.5f);
        Assert.Equal(6, Player.EarnedCoin);
        Assert.Equal(-3, Level.CurrentLeftCoinToGen);
        Destroy(2);
        _f.Run(0.5f);
        Assert.Equal(6, Player.EarnedCoin);
    }

    [Fact]
    public void Game_time_holds_a_combo_while_stopped_and_a_harmful_bomb_ends_it_with_its_reward()
    {
        Destroy(3);
        // The combo window runs on scaled time, so two seconds at scale zero neither end the combo
        // nor pay it.
        Engine.Time.timeScale = 0f;
        _f.Run(2f);
        Assert.Equal(3, Level.DestroyComboModel.ComboCount);
        Assert.Equal(0, Player.Score);
        // The bomb does not join the combo: the three items before it pay 30 at once, with no time
        // passing. Fever ends on 0 instead of the 2 that a three-item combo gives otherwise.
        Destroy(1, arg1: 2);
        Assert.Equal(30, Player.Score);
        Assert.Equal(0, Level.FeverModel.FeverCombo);
        Assert.Equal(ComboState.Initial, Level.DestroyComboModel.State);
    }

    [Fact]
    public void The_combos_combo_steps_at_three_seven_twelve_seventeen_and_twenty_three()
    {
        var steps = new List<int>();
        Player.OnScoreChangeEvent += (_, s) => steps.Add(s);
        var counts = new List<int>();
        for (var i = 1; i <= 29; i++)
        {
            var before = Player.Score;
            Level.CombosComboModel.AddCombo(1);
            if (Player.Score != before) counts.Add(i);
        }
        // The rewards rise by 50 a step up to 200 and stay there, while the gaps between steps
        // grow from three counts to six.
        Assert.Equal([3, 7, 12, 17, 23, 29], counts);
        Assert.Equal(50 + 100 + 150 + 200 + 200 + 200, Player.Score);
        Assert.Equal(5f, Level.CombosComboModel.ComboStopTime);
    }

    [Fact]
    public void Effects_share_one_timer_and_end_together()
    {
        var changes = new List<string>();
        Level.FuriouSpecialEffect.EffectChangeEvent += on => changes.Add("furious " + on);
        Level.DoubleScoreEffect.EffectChangeEvent += on => changes.Add("double " + on);
        Level.SetFurious(true, 5f);
        _f.Run(3f);
        // Furious has two seconds left here. The new effect sets the shared timer to 4 s rather
        // than adding to it (2 + 4 = 6), so furious is still on 3.9 s later and both are off at
        // 4.1 s.
        Level.SetDoubleScore(true, 4f);
        _f.Run(3.9f);
        Assert.True(Level.FuriouSpecialEffect.IsOn);
        Assert.True(Level.IsInFeverState());
        _f.Run(0.2f);
        Assert.False(Level.FuriouSpecialEffect.IsOn);
        Assert.False(Level.DoubleScoreEffect.IsOn);
        Assert.Equal(["furious True", "double True", "furious False", "double False"], changes);

        // Clearing effects that are already off raises no event, so the count stays at four.
        Level.ClearAllEffect();
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void A_score_gain_takes_fever_then_the_skills_percent_then_double_score()
    {
        Level.FeverModel.AddCombo(Level.FeverModel.FeverNeedComboCount);
        Assert.Equal(FeverState.Fever, Level.FeverModel.State);
        Player.PlayerSkillManager.SpecialSkillManager.ExtraScorePercent = 20;
        Level.SetDoubleScore(true, 10f);
        var doubled = 0;
        Player.OnDoubleScoreDeltaChangeEvent += (_, d) => doubled = d;
        var before = Player.Score;

        // 10 × 1.5 = 15, 20 percent more makes 18, and doubling gives 36. The double score event
        // carries the whole gain, not just the added 18.
        Assert.Equal(36, Player.AddScore(10));
        Assert.Equal(before + 36, Player.Score);
        Assert.Equal(36, doubled);
        Assert.Equal(4, (int)(Level.FeverModel.GetScoreBonusMultiple() * 3));
    }

    [Fact]
    public void Fever_raises_the_totals_mid_run_without_touching_current_hit_points_and_a_fallen_item_ends_it()
    {
        _f.Config.FeverConfig.FeverExtraAttribute[PlayerAttribute.Hp] = 2;
        var maxHp = Player.MaxHp;
        var hp = Player.CurrentHp;
        Level.FeverModel.AddCombo(Level.FeverModel.FeverNeedComboCount);
        Assert.Equal(maxHp + 2, Player.MaxHp);
        Assert.Equal(hp, Player.CurrentHp);

        // A running combo big enough to fill the threshold again is paid, but fever stays over.
        Destroy(Level.FeverModel.FeverNeedComboCount + 2);
        // The drop ends the running combo as well as fever. Threshold + 2 items are worth
        // threshold + 1 to fever, so paying them after fever was cleared would leave heat behind
        // and break the zeros below.
        DropOnGround();
        Assert.Equal(FeverState.Normal, Level.FeverModel.State);
        Assert.Equal(0, Level.FeverModel.FeverCombo);
        Assert.Equal(0f, Level.FeverModel.FeverPercent);
        Assert.Equal(maxHp, Player.MaxHp);
        Assert.True(Level.ItemMissed);
    }

    [Fact]
    public void Totals_compose_saved_levels_base_values_and_skills()
    {
        var profile = GameSettings.Instance!.PlayerSaveData;
        profile.PlayerAttributeLevelData.PlayerAttributeLevel[PlayerAttribute.Hp] = 1;
        Player.PlayerSkillManager.SkillAttribute[PlayerAttribute.Hp] = 1;
        var levelRow = TemplateDataManager.AttributeLevelDataManager.Get(PlayerAttribute.Hp, 1)!;
        var baseHp = GameSettings.Instance.PlayerBaseAttributeConfig.PlayerAttribute[PlayerAttribute.Hp];
        Player.RecalculateAttribute();
        // The total is a plain sum of the level 1 row's value, the base value and the skill's 1.
        Assert.Equal(levelRow.TotalValue + baseHp + 1, Player.MaxHp);
    }

    /// <summary>
    /// A bullet whose hit set is filled by hand, so the level can be given a shot that hit (one
    /// item in the set) or one that missed (null leaves the set empty) without any flight or
    /// collision.
    /// </summary>
    private sealed class ShotBullet : Bullet
    {
        public ShotBullet(HittedController? hit) : base(new BulletTemplateData(), null)
        {
            if (hit is not null) _hittedObjectSet.Add(hit);
        }
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_wave_with_every_shot_hitting_and_nothing_fallen_gives_the_no_miss_bonus(bool hit, bool fallen, bool bonus)
    {
        // Gives the run time to hand the generator its first wave; FinishThrowing throws when no
        // wave is being thrown.
        _f.Run(2.1f);
        var item = new GameObject("Hit").AddComponent<HittedController>();
        Level.OnBulletDestroy(new ShotBullet(item));
        if (!hit) Level.OnBulletDestroy(new ShotBullet(null));
        if (fallen) DropOnGround();
        var noMiss = 0;
        Action<GlobalEvent, GlobalEventArgs> count = (e, _) => noMiss += e == GlobalEvent.DailyClassicNoMissEvent ? 1 : 0;
        GlobalNofitier.Instance.OnEvent += count;
        try
        {
            var before = Player.Score;
            // Zero live items and a finished throw complete the wave, which is when the bonus is
            // decided. One miss or one fallen item is enough to lose the 50 points.
            _f.Generator.FinishThrowing(0);
            Assert.Equal(bonus ? 1 : 0, noMiss);
            Assert.Equal(bonus ? 50 : 0, Player.Score - before);
        }
        finally
        {
            // The bus is a shared instance, so the handler must come off even when an assertion
            // fails, or it would go on counting in later tests.
            GlobalNofitier.Instance.OnEvent -= count;
        }
    }

    [Fact]
    public void The_items_reach_the_run_through_the_driver()
    {
        var battle = ItemBattle.Current!;
        Assert.True(battle.HasLevel);
        Assert.Equal(Level.CurrentLeftCoinToGen, battle.CoinBudget);
        var hp = Player.CurrentHp;
        battle.HurtPlayer(1);
        Assert.Equal(hp - 1, Player.CurrentHp);
        battle.FlyPickUp(PickUpKind.Hp, 1, default);
        // The pick-up heals when its piece lands; landing it now.
        Game.Shell.BattleView.Reward.CoinController.GrantAllPending();
        Assert.Equal(hp, Player.CurrentHp);
        battle.SetIce(3f);
        Assert.True(Level.IceEffect.IsOn);
        // With no fever, extra percent or double score active the gain stays 7; the ice effect
        // does not change it.
        Assert.Equal(7, battle.AddScore(7));
    }
}
