/*
 * Plays the normal level model through its waves in simulated time. Tests set the controller's
 * State, run the host for some seconds and count the waves that reached the fake generator.
 * FinishThrowing reports a wave as thrown with a given number of items still live, and
 * SetLiveItems reports later changes; these reports carry the level from wave to wave and on to
 * the next level. Waits and coins are read from the shipped tables, and tests that depend on a
 * wave's timing assert it first.
 */
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Battle.Models;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Battle;

/// <summary>A classic run on the headless host with the shipped tables, thrown into a fake generator.</summary>
[Collection("Host")]
public sealed class ClassicRunTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void Running() => _f.Controller.State = GameState.Running;

    private int ThrownWaves => _f.Generator.Waves.Count;

    private void ThrowFirstWave()
    {
        Running();
        // Just past the two-second wait before a level's first wave, and too short for a second
        // wave to follow.
        _f.Run(2.1f);
        Assert.Equal(1, ThrownWaves);
    }

    [Fact]
    public void The_run_start_builds_level_one_and_throws_its_first_wave_two_real_seconds_later_only_while_running()
    {
        var level = _f.Level;
        Assert.Equal(GameState.Start, _f.Controller.State);
        Assert.Equal(1, level.CurrentLevel);
        Assert.Equal(TemplateDataManager.LevelTemplateDataManager.Get(1)!.CoinCount, level.CurrentLeftCoinToGen);
        Assert.Equal(level.LevelWaveList.Sum(w => w.TotalCount), level.CurrentLevelItemList.Count);
        var collection = GameSettings.Instance!.PlayerSaveData.ItemCollectionData;
        // Ids from 200 upwards are left out of the check; those below must belong to the player's
        // collection.
        Assert.All(level.CurrentLevelItemList.Where(id => id < 200), id => Assert.True(collection.IsOwned(id)));
        Assert.Equal(0, level.ExtraHp);

        _f.Run(5f);
        Assert.Equal(0, ThrownWaves);
        Running();
        _f.Controller.State = GameState.Pause;
        _f.Run(5f);
        Assert.Equal(0, ThrownWaves);
        Running();
        // The seconds spent in Start and Pause have not shortened the wait: 1.9 running seconds
        // are still too few, and 0.2 more make 2.1, past the two seconds.
        _f.Run(1.9f);
        Assert.Equal(0, ThrownWaves);
        _f.Run(0.2f);
        Assert.Equal(1, ThrownWaves);
        Assert.Equal(1, level.CurrentWave);
    }

    [Fact]
    public void Slow_or_stopped_game_time_does_not_hold_the_waves()
    {
        Running();
        // With the time scale at 0, scaled time stands still, so the wave can arrive only if the
        // wait is measured in real time.
        Engine.Time.timeScale = 0f;
        _f.Run(2.1f);
        Assert.Equal(1, ThrownWaves);
    }

    [Fact]
    public void A_kill_finish_wave_waits_for_the_items_then_the_last_wave_cleared_starts_the_next_level()
    {
        ThrowFirstWave();
        var wave2 = _f.Level.LevelWaveList[1].Data;
        // The steps below hold just for a wave that waits for kills, so a change in the table is
        // caught here. Index 1 is the second wave.
        Assert.Equal(WaveTemplateData.Timing.KillFinish, wave2.StartTiming);
        // Three items are still live, so the second wave may not even be queued yet.
        _f.Generator.FinishThrowing(3);
        Assert.False(_f.Level.HasQueuedWave);
        _f.Generator.SetLiveItems(0);
        Assert.True(_f.Level.HasQueuedWave);
        // The wait begins when the last item is gone. The two runs stop a tenth of a second before
        // its end and a tenth after it.
        _f.Run(wave2.WaitTimeMs / 1000f - 0.1f);
        Assert.Equal(1, ThrownWaves);
        _f.Run(0.2f);
        Assert.Equal(2, ThrownWaves);
        Assert.Equal(2, _f.Level.CurrentWave);

        var budget = _f.Level.CurrentLeftCoinToGen;
        // The last wave is thrown with nothing left alive, which ends the level at once. Coins not
        // yet handed out carry over and the next level's are added to them.
        _f.Generator.FinishThrowing(0);
        Assert.Equal(2, _f.Level.CurrentLevel);
        Assert.Equal(budget + TemplateDataManager.LevelTemplateDataManager.Get(2)!.CoinCount, _f.Level.CurrentLeftCoinToGen);
        Assert.Equal(1, _f.Level.CurrentWave);
        _f.Run(2.1f);
        Assert.Equal(3, ThrownWaves);
    }

    [Fact]
    public void A_generate_finish_wave_starts_its_wait_after_the_previous_wave_was_thrown()
    {
        while (_f.Level.CurrentLevel < 10) _f.Level.GoNextLevel();
        ThrowFirstWave();
        var wave2 = _f.Level.LevelWaveList[1].Data;
        Assert.Equal(WaveTemplateData.Timing.GenerateFinish, wave2.StartTiming);
        // Five items are still live, yet the next wave is queued: with this timing, the end of the
        // throw starts the wait and the kills do not matter.
        _f.Generator.FinishThrowing(5);
        Assert.True(_f.Level.HasQueuedWave);
        _f.Run(wave2.WaitTimeMs / 1000f + 0.1f);
        Assert.Equal(2, ThrownWaves);
    }

    [Fact]
    public void A_stale_report_of_the_last_wave_neither_skips_a_level_nor_drops_its_first_wave()
    {
        ThrowFirstWave();
        _f.Generator.FinishThrowing(0);
        _f.Run(2f);
        // Kept before the level moves on, so that the same wave can be reported a second time
        // below.
        var lastWave = _f.Generator.Throwing!.Data;
        _f.Generator.FinishThrowing(0);
        Assert.Equal(2, _f.Level.CurrentLevel);

        // Level 2 has its first wave waiting at this point. Neither the repeated report nor the
        // count of zero may be taken for the end of level 2, which would jump to level 3 or lose
        // that wave.
        _f.Generator.ReportStaleWaveEnd(lastWave);
        _f.Generator.SetLiveItems(0);
        Assert.Equal(2, _f.Level.CurrentLevel);
        _f.Run(2.1f);
        Assert.Equal(1, _f.Level.CurrentWave);
        Assert.Equal(1, _f.Generator.Waves[^1].Wave.Data.WaveId);
        Assert.Equal(2, _f.Generator.Waves[^1].Wave.Data.LevelId);
    }

    [Fact]
    public void A_continue_in_the_last_wave_restarts_the_same_level_and_pays_its_coins_once_more()
    {
        ThrowFirstWave();
        _f.Generator.FinishThrowing(0);
        _f.Run(2f);
        _f.Generator.LiveItems = 4;
        var budget = _f.Level.CurrentLeftCoinToGen;
        // Setting the state is enough to restart the level. Its coins are added to what was left
        // of the budget, not put in its place.
        _f.Controller.State = GameState.Reborn;

        Assert.Equal(1, _f.Level.CurrentLevel);
        Assert.Equal(1, _f.Level.CurrentWave);
        Assert.Equal(budget + TemplateDataManager.LevelTemplateDataManager.Get(1)!.CoinCount, _f.Level.CurrentLeftCoinToGen);
        // The allowance is back at 2 before the restarted level may take a gun box of it.
        var gunBoxes = _f.Level.CurrentLevelItemList.Count(id => id == _f.Config.TimeModeConfig.GunPackId);
        // A gun box placed in the level is taken from the allowance: one in the list leaves 1,
        // none leaves 2, and the sum is 2 either way.
        Assert.Equal(2, _f.Level.LeftGunBoxCount + gunBoxes);
        Running();
        _f.Run(2.1f);
        Assert.Equal(1, _f.Generator.Waves[^1].Wave.Data.WaveId);
        Assert.Equal(1, _f.Generator.Waves[^1].Wave.Data.LevelId);
    }

    [Fact]
    public void The_watchdog_moves_on_after_ten_real_seconds_without_a_wave_or_a_hit()
    {
        ThrowFirstWave();
        // With no wave marked as being thrown, the fake makes no report, so just the watchdog can
        // bring the second wave.
        _f.Generator.Throwing = null;
        // About 8.1 seconds after the throw, still under the limit of ten. The next run passes ten
        // and adds the second wave's own wait.
        _f.Run(8f);
        Assert.Equal(1, ThrownWaves);
        _f.Run(2.1f + _f.Level.LevelWaveList[1].Data.WaitTimeMs / 1000f);
        Assert.Equal(2, ThrownWaves);
    }

    [Theory]
    [InlineData(20, 0)]
    [InlineData(25, 15)]
    [InlineData(60, 100)]
    public void Levels_past_the_start_level_raise_every_items_hit_points_up_to_the_cap(int level, int extraHp)
    {
        while (_f.Level.CurrentLevel < level) _f.Level.GoNextLevel();
        // The rows fit 3 points per level past 20: level 25 gives 5 x 3 = 15, and level 60 would
        // give 120 but is held at 100.
        Assert.Equal(extraHp, _f.Level.ExtraHp);
        Assert.NotEmpty(_f.Level.LevelWaveList);
    }

    [Fact]
    public void A_bomb_that_hurt_the_player_clears_the_items_ends_the_effects_and_holds_the_next_wave_three_seconds()
    {
        ThrowFirstWave();
        _f.Generator.FinishThrowing(3);
        // An effect is switched on first, so that the bomb has something to end.
        _f.Level.SetIce(true, 5f);
        var wait = _f.Level.TimeToGenerateNextWave;
        var clears = _f.Generator.ClearUps;
        _f.Driver.OnBomb();
        Assert.Equal(clears + 1, _f.Generator.ClearUps);
        Assert.False(_f.Level.IceEffect.IsOn);
        Assert.True(_f.Level.HasQueuedWave);
        // Clearing the items queues the second wave as kills would, with three seconds on top: a
        // table wait of 1 second would become 4. No frame runs in between, so nothing has been
        // counted down yet.
        Assert.Equal(_f.Level.LevelWaveList[1].Data.WaitTimeMs / 1000f + 3f, _f.Level.TimeToGenerateNextWave, 3);
        Assert.NotEqual(wait, _f.Level.TimeToGenerateNextWave);
    }

    [Fact]
    public void Finishing_leaves_the_run_for_a_continue_and_finish_ends_its_waves_fever_and_effects()
    {
        Running();
        // Adding the whole needed number at once starts the fever, giving both state changes below
        // something to keep or to end.
        _f.Level.FeverModel.AddCombo(_f.Level.FeverModel.FeverNeedComboCount);
        _f.Level.SetDoubleScore(true, 5f);
        // The player may still continue from here, so the fever and the queued wave have to
        // survive this state.
        _f.Controller.State = GameState.Finishing;
        Assert.Equal(FeverState.Fever, _f.Level.FeverModel.State);
        Assert.True(_f.Level.HasQueuedWave);

        _f.Controller.State = GameState.Finish;
        Assert.Equal(FeverState.Normal, _f.Level.FeverModel.State);
        Assert.False(_f.Level.HasQueuedWave);
        Assert.False(_f.Level.DoubleScoreEffect.IsOn);
        Running();
        // Longer than the two-second wait, which shows that Finish dropped the wave and did not
        // merely pause it.
        _f.Run(3f);
        Assert.Equal(0, ThrownWaves);
    }
}
