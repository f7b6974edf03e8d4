/*
 * Plays the timed model against a fixture whose generator records each wave, and checks wave
 * timing, the scene limit, bombs and combo rewards. Timing tests set the state to Running and run
 * the host for spans computed from the wave table, so they follow the data when an interval
 * changes. Combo tests call OnComboStop directly and then read the score, coins, budget and combos
 * combo that the call left behind. Live item counts and the last destroy position are set by hand
 * on the generator to reach a given case.
 */
using System.Numerics;
using Game.Battle.Level;
using Game.Data.Tables;
using Game.Shell;

namespace Game.Tests.Battle;

/// <summary>The timed model's waves on the clock: their pace, the scene limit, the furious waves, bombs and combos.</summary>
[Collection("Host")]
public sealed class TimedLevelModelTests : IDisposable
{
    private readonly BattleFixture _f = new(timed: true);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// IsType accepts the exact class only, so each use also checks that the timed fixture built
    /// this model.
    /// </summary>
    private TimeLevelModel Model => Assert.IsType<TimeLevelModel>(_f.Level);
    private TimeModeLevelController Driver => (TimeModeLevelController)_f.Driver;
    /// <summary>
    /// A missing row gives null here and fails the test at once.
    /// </summary>
    private static float Interval(int row) => TemplateDataManager.TimeModeWaveTemplateDataManager.Get(row)!.WaveInterval;

    [Fact]
    public void From_the_start_to_the_end_of_the_clock_a_wave_comes_each_interval_and_the_furious_ones_each_interval_while_it_lasts()
    {
        Assert.Equal(10, Model.WaveRandomConfigs.Count);
        bool finished = false;
        Driver.OnLevelFinishEvent += _ => finished = true;
        _f.Controller.State = GameState.Running;

        // The first wave within a second, then one each interval of row 1, thrown from any point.
        _f.Run(1.05f);
        var first = Assert.Single(_f.Generator.Waves);
        Assert.Equal("0", first.Wave.Data.Position);
        Assert.InRange(first.Wave.TotalCount, 2, 5);
        // Three intervals after the first wave make four waves in all; the extra 0.1 s keeps the
        // last one clear of the frame boundary.
        _f.Run(Interval(1) * 3 + 0.1f);
        Assert.Equal(4, _f.Generator.Waves.Count);

        // Furious: the next wave within a second is a furious one from the side points, and so each interval on.
        _f.Level.SetFurious(true, 5f);
        // The count before the furious waves is also the index of the next wave to come.
        int before = _f.Generator.Waves.Count;
        _f.Run(1.05f);
        var furious = _f.Generator.Waves[before].Wave;
        Assert.Equal("12", furious.Data.Position);
        Assert.InRange(furious.TotalCount, 8, 12);
        _f.Run(Interval(1));
        Assert.Equal("12", _f.Generator.Waves[^1].Wave.Data.Position);
        // With the 1.05 s and the interval already run, four more seconds pass the effect's five,
        // whatever the interval is.
        _f.Run(4f);
        Assert.False(_f.Level.FuriouSpecialEffect.IsOn);
        _f.Run(Interval(1) + 0.1f);
        Assert.Equal("0", _f.Generator.Waves[^1].Wave.Data.Position);

        // The clock runs out at its play time; no wave comes after the end.
        _f.Run(Driver.LeftTime + 0.2f);
        Assert.True(finished);
        // The test moves the state on itself after the finish event, then runs two intervals in
        // which a further wave would show.
        _f.Controller.State = GameState.Finishing;
        int atEnd = _f.Generator.Waves.Count;
        _f.Run(Interval(1) * 2);
        Assert.Equal(atEnd, _f.Generator.Waves.Count);
    }

    [Fact]
    public void A_wave_never_fills_the_scene_past_its_limit_and_a_full_scene_still_restarts_the_countdown()
    {
        _f.Controller.State = GameState.Running;
        // Eight live items leave no room, so the wave due within the first second is dropped.
        _f.Generator.SetLiveItems(8);
        _f.Run(1.05f);
        Assert.Empty(_f.Generator.Waves);
        // The countdown ran out and was set back to a full interval, less the few frames run
        // since, so a dropped wave is not retried on the next frame.
        Assert.InRange(Model.NextWaveTime, Interval(1) - 0.1f, Interval(1));

        // Seven live items leave one place under the limit of eight, so the wave is cut to a
        // single item although row 1 normally throws two to five.
        _f.Generator.SetLiveItems(7);
        _f.Run(Interval(1));
        Assert.Equal(1, Assert.Single(_f.Generator.Waves).Wave.TotalCount);
    }

    [Fact]
    public void A_bomb_delays_the_next_wave_by_a_second_and_ends_the_effects_and_a_drop_changes_nothing()
    {
        _f.Controller.State = GameState.Running;
        _f.Run(0.5f);
        _f.Level.SetIce(true, 5f);
        // Read just before the bomb with no frame between, so the difference is the bomb's second
        // alone.
        float next = Model.NextWaveTime;
        _f.Driver.OnBomb();
        Assert.Equal(next + 1f, Model.NextWaveTime, 3);
        Assert.False(_f.Level.IceEffect.IsOn);

        // Taken after the bomb, so the check covers the drop event only.
        int combos = _f.Level.CombosComboModel.ComboCount;
        GlobalNofitier.Instance.Send(GlobalEvent.DropGroundCountEvent, new GlobalEventArgs { Arg0 = 101 });
        Assert.Equal(combos, _f.Level.CombosComboModel.ComboCount);
        Assert.False(_f.Level.ItemMissed);
    }

    /// <summary>
    /// Score is ten for each item of the combo, as 2 gives 20 and 3 gives 30. The budget falls by
    /// less than the coins earned: a combo of 3 earns 3 and uses 1, a combo of 6 earns 6 and uses
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(2, 20, 3, 1, 1)]
    [InlineData(3, 30, 3, 1, 1)]
    // Four counts reach the first combos-combo step, which pays its own 50.
    [InlineData(6, 60 + 50, 6, 4, 4)]
    public void A_combo_pays_score_coins_from_the_budget_and_feeds_the_combos_combo(int n, int score, int coins, int budgetUsed, int combosCombo)
    {
        _f.Controller.State = GameState.Running;
        int budget = _f.Level.CurrentLeftCoinToGen;
        Assert.Equal(TimeLevelModel.CoinBudget, budget);
        // A position other than zero is needed for the last assertion to show that the combo
        // clears it.
        _f.Generator.LastDestroyItemPos = new Vector3(n, 0f, 0f);
        Model.OnComboStop(_f.Level.DestroyComboModel, n);
        Assert.Equal(score, _f.Player.Score);
        Assert.Equal(coins, _f.Player.EarnedCoin);
        Assert.Equal(budget - budgetUsed, _f.Level.CurrentLeftCoinToGen);
        Assert.Equal(combosCombo, _f.Level.CombosComboModel.ComboCount);
        Assert.Equal(0, _f.Level.FeverModel.FeverCombo);
        Assert.Equal(Vector3.Zero, _f.Generator.LastDestroyItemPos);
    }

    [Fact]
    public void A_combo_is_told_to_the_view_and_then_its_coins_in_the_rules_order()
    {
        _f.Controller.State = GameState.Running;
        var shown = new List<string>();
        Model.OnComboShown += (p, n, score) => shown.Add($"combo {p.X} {n} {score}");
        Model.OnCoinsShown += (p, n) => shown.Add($"coins {p.X} {n}");
        // The view is given 3 for a stored 9 and a combo of 3: the stored position is a sum over
        // the destroyed items, divided by their number.
        _f.Generator.LastDestroyItemPos = new Vector3(9f, 0f, 0f);
        Model.OnComboStop(_f.Level.DestroyComboModel, 3);
        Assert.Equal(["combo 3 3 30", "coins 3 3"], shown);
    }

    [Fact]
    public void Combos_combo_steps_pick_harder_rows_and_its_end_goes_back_to_the_first()
    {
        _f.Controller.State = GameState.Running;
        Assert.Equal(1, Model.GetCurrentWaveConfig()!.Id);
        // The first step needs three combos-combo counts.
        Model.OnComboStop(_f.Level.DestroyComboModel, 5);
        Assert.Equal(2, Model.GetCurrentWaveConfig()!.Id);
        // Ten seconds without another combo outlast the combos combo, and its end brings row 1
        // back.
        _f.Run(10f);
        Assert.Equal(1, Model.GetCurrentWaveConfig()!.Id);
    }
}
