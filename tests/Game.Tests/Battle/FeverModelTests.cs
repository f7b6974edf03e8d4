/*
 * Pins how combos heat up fever, how fever ends and what it grants, on models built without a
 * battle. Make subscribes after Init, so the log holds only state and count changes caused by the
 * test. Heat gathers through AddCombo until it reaches the threshold; fever then ends either by
 * time in Update, which keeps half the heat, or through StopCombo, which empties it. The last test
 * covers the time mode variant, whose states follow a short combo window instead.
 */
using Game.Battle;
using Game.Data;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;

namespace Game.Tests.Battle;

public class FeverModelTests
{
    private readonly List<string> _log = new();

    private FeverModel Make(FeverConfig? config = null)
    {
        var fever = new FeverModel();
        fever.Init(config ?? new FeverConfig());
        fever.OnFeverStateChange += (_, s, t) => _log.Add(s + " " + t);
        fever.OnFeverComboCountChange += (_, n) => _log.Add("combo " + n);
        return fever;
    }

    [Fact]
    public void Fever_starts_when_the_combos_fill_the_threshold()
    {
        var fever = Make();
        fever.AddCombo(5);
        fever.AddCombo(4);
        Assert.Equal(FeverState.Normal, fever.State);
        fever.AddCombo(1);
        Assert.Equal(FeverState.Fever, fever.State);
        Assert.Equal(10f, fever.FeverTime);
        // The state change is reported before the count that caused it. 5 + 4 = 9 falls one short
        // of the default threshold of 10.
        Assert.Equal(["combo 5", "combo 9", "Fever ComboEnough", "combo 10"], _log);
    }

    [Fact]
    public void A_fever_that_runs_out_halves_the_heat_and_raises_the_threshold_to_its_cap()
    {
        var fever = Make(new FeverConfig { FeverNeedComboCount = 4, FeverNeedComboCountAdd = 3, FeverNeedComboCountMax = 9, FeverTimeS = 2 });
        fever.AddCombo(6);
        Assert.Equal(FeverState.Fever, fever.State);
        // Using up exactly the two seconds is not enough; fever ends only once its time is
        // exceeded.
        fever.Update(2f);
        Assert.Equal(FeverState.Fever, fever.State);
        fever.Update(0.01f);
        Assert.Equal(FeverState.Normal, fever.State);
        // FeverPercent holds the heat itself, not a share of the threshold: 6 halves to 3. The
        // threshold goes from 4 to 7, and after the second fever to 9, because 7 + 3 = 10 passes
        // the cap.
        Assert.Equal(3f, fever.FeverPercent);
        Assert.Equal(7, fever.FeverNeedComboCount);
        fever.AddCombo(7);
        fever.Update(3f);
        Assert.Equal(9, fever.FeverNeedComboCount);
    }

    [Fact]
    public void An_item_on_the_ground_ends_fever_at_once_and_empties_the_heat()
    {
        var fever = Make();
        fever.AddCombo(12);
        _log.Clear();
        fever.StopCombo();
        Assert.Equal(FeverState.Normal, fever.State);
        Assert.Equal(0f, fever.FeverPercent);
        Assert.Equal(["Normal ComboStop", "combo 0"], _log);
    }

    [Fact]
    public void Stop_in_normal_reports_zero_without_a_state_change()
    {
        var fever = Make();
        fever.AddCombo(3);
        _log.Clear();
        fever.StopCombo();
        Assert.Equal(["combo 0"], _log);
    }

    /// <summary>
    /// The pace is heat / 30 in percent, so 15 gives 50. The extra item bound climbs faster, by 10
    /// for every 15 heat, and stops at 10: heat 6 gives 4, while 15 and 30 both give 10.
    /// </summary>
    [Theory]
    [InlineData(30f, 100f, 10f)]
    [InlineData(15f, 50f, 10f)]
    [InlineData(6f, 20f, 4f)]
    [InlineData(0f, 0f, 0f)]
    public void Heat_sets_the_wave_pace_and_the_extra_item_bound(float heat, float speedUp, float extra)
    {
        // The huge threshold keeps these heats from starting fever.
        var fever = Make(new FeverConfig { FeverNeedComboCount = 1000 });
        fever.AddCombo((int)heat);
        Assert.Equal(speedUp, fever.GetLevelSpeedUpPercent(), 3);
        Assert.Equal(extra, fever.GetLevelExtraItemNumPercent(), 3);
    }

    [Fact]
    public void Multipliers_and_extra_attributes_apply_only_in_fever()
    {
        var config = new FeverConfig();
        config.FeverExtraAttribute[PlayerAttribute.Hp] = 2;
        var fever = Make(config);
        Assert.Equal(1f, fever.GetScoreBonusMultiple());
        Assert.Equal(1f, fever.GetCoinBonusMultiple());
        Assert.Null(fever.GetPlayerAttribute());
        fever.AddCombo(10);
        Assert.Equal(1.5f, fever.GetScoreBonusMultiple());
        Assert.Equal(2f, fever.GetCoinBonusMultiple());
        Assert.Equal(2, fever.GetPlayerAttribute()![PlayerAttribute.Hp]);
    }

    [Fact]
    public void Restart_keeps_the_raised_threshold()
    {
        var fever = Make(new FeverConfig { FeverNeedComboCount = 2, FeverNeedComboCountAdd = 2, FeverNeedComboCountMax = 10 });
        fever.AddCombo(2);
        fever.StopCombo();
        fever.Restart();
        // One fever has come and gone, so the threshold stands at 2 + 2 = 4, and Restart does not
        // take it back to the configured 2.
        Assert.Equal(4, fever.FeverNeedComboCount);
        Assert.Equal(FeverState.Normal, fever.State);
    }

    [Fact]
    public void The_time_mode_variant_keeps_a_half_second_combo_window_in_its_normal_state()
    {
        var fever = new TimeModeFeverModel();
        fever.Init(new FeverConfig());
        Assert.Equal(FeverState.Initial, fever.State);
        fever.AddCombo(2);
        Assert.Equal(FeverState.Normal, fever.State);
        fever.Update(0.4f);
        fever.AddCombo(1);
        fever.Update(0.4f);
        // 0.8 s have passed in all, yet the combo lives because the second addition restarted the
        // half-second window. Another 0.2 s makes 0.6 s since that addition and ends it.
        Assert.Equal(3, fever.ComboCount);
        fever.Update(0.2f);
        Assert.Equal(FeverState.Initial, fever.State);
        Assert.Equal(0, fever.ComboCount);
        fever.Update(5f);
        Assert.Equal(FeverState.Initial, fever.State);
    }
}
