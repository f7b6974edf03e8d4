/*
 * Checks the combo models alone by stepping their clocks by hand with Update. Make wires a model's
 * count and stop events into one log, so a test can assert the order of events as well as the
 * final state. A normal ending reports the stop with the final count first, and the count of zero
 * after it.
 */
using Game.Battle;
using Game.Battle.Models;

namespace Game.Tests.Battle;

public class ComboModelTests
{
    /// <summary>
    /// Reset itself reports a count of zero, so the log is cleared after it and a test sees only
    /// what its own calls raise.
    /// </summary>
    private static (T combo, List<string> log) Make<T>(float stopTime) where T : ComboModel, new()
    {
        var combo = new T { ComboStopTime = stopTime };
        var log = new List<string>();
        combo.OnComboCountChangeEvent += (_, n) => log.Add("count " + n);
        combo.OnComboStopEvent += (_, n) => log.Add("stop " + n);
        combo.Reset();
        log.Clear();
        return (combo, log);
    }

    [Fact]
    public void A_single_addition_ends_after_the_stop_time_with_its_count_then_zero()
    {
        var (combo, log) = Make<ComboModel>(0.4f);
        combo.AddCombo(1);
        combo.Update(0.3f);
        Assert.Equal(ComboState.InCombo, combo.State);
        combo.Update(0.1f);
        Assert.Equal(["count 1", "stop 1", "count 0"], log);
        Assert.Equal(ComboState.Initial, combo.State);
    }

    [Fact]
    public void Stop_outside_a_combo_raises_nothing_and_time_scale_zero_never_ends_one()
    {
        var (combo, log) = Make<ComboModel>(0.4f);
        combo.StopCombo();
        Assert.Empty(log);
        combo.AddCombo(3);
        Assert.Equal(["count 3"], log);
        for (var i = 0; i < 100; i++) combo.Update(0f);
        Assert.Equal(3, combo.ComboCount);
        combo.StopCombo();
        Assert.Equal(["count 3", "stop 3", "count 0"], log);
    }

    [Fact]
    public void Each_addition_restarts_the_window()
    {
        var (combo, log) = Make<ComboModel>(8f);
        combo.AddCombo(1);
        combo.Update(7f);
        combo.AddCombo(1);
        combo.Update(7f);
        Assert.Equal(2, combo.ComboCount);
        // Seven of the eight seconds since the second addition are gone, so this uses up the
        // window exactly, and that already ends the combo.
        combo.Update(1f);
        Assert.Contains("stop 2", log);
    }

    /// <summary>
    /// The full 0.4 s holds for one and two items, half of it at three, and a quarter from four on.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4f)]
    [InlineData(2, 0.4f)]
    [InlineData(3, 0.2f)]
    [InlineData(4, 0.1f)]
    [InlineData(9, 0.1f)]
    public void The_destroy_combo_window_shrinks_as_it_grows(int count, float window)
    {
        var (combo, _) = Make<DestroyComboModel>(0.4f);
        for (var i = 0; i < count; i++) combo.AddCombo(1);
        Assert.Equal(window, combo.DueTime);
    }

    [Fact]
    public void An_addition_made_while_a_combo_ends_waits_until_it_has_ended_then_starts_the_next()
    {
        var (combo, log) = Make<ComboModel>(1f);
        bool once = false;
        combo.OnComboStopEvent += (c, _) =>
        {
            if (once) return;
            once = true;
            c.AddCombo(5);
        };
        combo.AddCombo(3);
        combo.StopCombo();
        // The addition made inside the stop handler is reported at once on top of the old count (3
        // + 5 = 8), and then the ending zeroes the count. The new combo begins only after that,
        // with a full window.
        Assert.Equal(["count 3", "stop 3", "count 8", "count 0"], log);
        Assert.Equal(ComboState.InCombo, combo.State);
        Assert.Equal(1f, combo.DueTime);
    }

    [Fact]
    public void Reset_mid_combo_starts_over_without_a_stop()
    {
        var (combo, log) = Make<ComboModel>(1f);
        combo.AddCombo(2);
        combo.Reset();
        Assert.Equal(["count 2", "count 0"], log);
        Assert.Equal(ComboState.Initial, combo.State);
    }
}
