/*
 * Runs the timed battle controller on a fixture and checks when its play clock counts, stands
 * still and ends. The constructor subscribes to the data and finish events before a test body
 * runs, so the log holds both kinds in the order they were raised and a test can assert on order
 * as well as number. Tests move the game by setting the controller's state and then stepping or
 * running the host, since the clock only goes on with frames.
 */
using Game.Battle;
using Game.Shell;
using Game.Battle.Level;
using Game.Data.Config;

namespace Game.Tests.Battle;

/// <summary>The timed mode's play clock on the headless host.</summary>
[Collection("Host")]
public sealed class TimedDriverTests : IDisposable
{
    private readonly BattleFixture _f = new(timed: true);
    private readonly List<string> _log = new();

    public TimedDriverTests()
    {
        Driver.OnLevelDataChanged += d => _log.Add("data " + ((TimeModeLevelController)d).LeftTime);
        Driver.OnLevelFinishEvent += _ => _log.Add("finish");
    }

    public void Dispose() => _f.Dispose();

    private TimeModeLevelController Driver => (TimeModeLevelController)_f.Driver;

    [Fact]
    public void The_run_start_fills_the_clock_and_the_first_running_frame_reports_it()
    {
        Assert.Equal(GameState.Start, _f.Controller.State);
        Assert.Equal(_f.Config.TimeModeConfig.PlayTimeS, Driver.LeftTime);
        Assert.False(Driver.IsClockRunning);
        _f.Controller.State = GameState.Running;
        _f.Host.Step();
        Assert.Single(_log);
        // Half a second of further frames adds no entry, so the data event is not raised on every
        // frame.
        _f.Run(0.5f);
        Assert.Single(_log);
        Assert.True(_f.Config.UnlimitedAmmo);
    }

    [Fact]
    public void The_clock_stands_while_the_ice_lasts_or_game_time_stops_but_the_model_still_ticks()
    {
        _f.Controller.State = GameState.Running;
        _f.Host.Step();
        var left = Driver.LeftTime;
        _f.Level.SetIce(true, 2f);
        _f.Run(1.5f);
        Assert.Equal(left, Driver.LeftTime);
        // Two seconds of ice less 1.5 leaves about 0.5, which shows the effect counting down while
        // the clock stands.
        Assert.True(_f.Level.SpecialEffectLeftTime < 1f);
        _f.Run(1f);
        Assert.False(_f.Level.IceEffect.IsOn);
        // Read again because the ice ended partway through the last run and the clock has moved
        // since.
        left = Driver.LeftTime;
        Engine.Time.timeScale = 0f;
        _f.Run(2f);
        Assert.Equal(left, Driver.LeftTime);
    }

    [Fact]
    public void The_clock_ends_once_reporting_zero_before_the_finish_and_waits_for_the_next_start()
    {
        // A short remainder lets the two-second run pass the end of the clock.
        Driver.LeftTime = 1.5f;
        _f.Controller.State = GameState.Running;
        _f.Run(2f);
        Assert.Equal(0f, Driver.LeftTime);
        Assert.Equal(["data 0", "finish"], _log.TakeLast(2));
        Assert.Equal(1, _log.Count(l => l == "finish"));

        _f.Controller.State = GameState.Pause;
        _f.Controller.State = GameState.Running;
        _f.Run(2f);
        Assert.Equal(1, _log.Count(l => l == "finish"));
        Assert.False(Driver.IsClockRunning);
    }
}
