/*
 * Moves the run from wave to wave. PushNextGenerateWave queues a wave, UpdateWaves counts down its
 * wait and GenerateNextWave hands it to the generator, whose reports come back through
 * OnWaveGenerateFinish and OnItemNumChange. The next wave is queued when the current one is fully
 * thrown or when its items are gone, as its StartTiming says, or after ten seconds in which no
 * wave was queued. When no wave is left, the next level starts.
 */
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Battle.Models;
using Game.Data.Rows;
using Game.Data.Utils;

namespace Game.Battle.Level;

public partial class NormalLevelModel
{
    /// <summary>
    /// Wave numbers start at 1 and the list at 0, so indexing with a wave's number gives the one
    /// after it: in a list of three, 1 gives the second and 3 gives null.
    /// </summary>
    public WaveGenerateInfo? GetNextWave(int waveId) =>
        waveId >= 0 && waveId < _levelWaveList.Count ? _levelWaveList[waveId] : null;

    /// <summary>Queues the wave (the only one waiting) with its fever extra items, to start after the paced wait.</summary>
    public void PushNextGenerateWave(WaveGenerateInfo wave, float seconds)
    {
        _waitWavesToGenerate.Clear();
        var extraPercent = FeverModel.GetLevelExtraItemNumPercent();
        // With 20 items and a draw of 30 percent the wave gains 6, and six picks are added to the
        // item list to match.
        var r = (float)(MyUtils.Random.NextDouble() * extraPercent);
        var extra = (int)(r * wave.TotalCount / 100f);
        wave.TotalCount += extra;
        for (var i = 0; i < extra; i++) PickNormalItem();
        _waitWavesToGenerate.Enqueue(wave);
        ResetNextWaveTime();
        // A speed-up of 25 percent turns 2 s into 1.6 s.
        _timeToGenerateNextWave = seconds / (FeverModel.GetLevelSpeedUpPercent() + 100f) * 100f;
    }

    public virtual void GenerateNextWave()
    {
        if (!_waitWavesToGenerate.TryDequeue(out var wave)) return;
        CurrentWave = wave.Data.WaveId;
        _currentWaveStarted = true;
        _generateFinish = false;
        // Must be recorded before the generator runs, as OnWaveGenerateFinish ignores a wave that
        // is not in the set.
        _generatingWaves.Add(wave.Data);
        ResetMissCheck();
        _generator.GenerateWave(wave, _currentLevelItemList, _itemExtraInfo);
    }

    public void DirectlyGoNextWave()
    {
        var next = GetNextWave(_currentWave);
        if (next is null)
        {
            GoNextLevel();
            return;
        }
        PushNextGenerateWave(next, next.Data.WaitTimeMs / 1000f);
        Log.Debug("will start next wave, id={0}, wait time={1}s", next.Data.WaveId, next.Data.WaitTimeMs / 1000f);
    }

    public virtual void OnWaveGenerateFinish(WaveTemplateData row)
    {
        if (_clearingForRestart) return;
        // A wave ends once: a late report of a wave no longer thrown would move the next level on.
        if (!_generatingWaves.Remove(row))
        {
            Log.Debug("stale wave generate finish ignored, id={0}", row.WaveId);
            return;
        }
        Log.Debug("levelcontroller, wave generate finish, id={0}", row.WaveId);
        _generateFinish = true;
        var next = GetNextWave(row.WaveId);
        if (next is not null && next.Data.StartTiming == WaveTemplateData.Timing.GenerateFinish)
        {
            PushNextGenerateWave(next, next.Data.WaitTimeMs / 1000f);
            Log.Debug("will start next wave, id={0}, wait time={1}s", next.Data.WaveId, _currentWave);
        }
        CheckGenerateFinish();
    }

    public virtual void OnItemNumChange(int count)
    {
        Log.Debug("item num changed, item num ={0}, generatenum={1}", count, _generatingWaves.Count);
        _leftItemCount = count;
        if (_clearingForRestart) return;
        CheckGenerateFinish();
    }

    public virtual void CheckGenerateFinish()
    {
        if (_leftItemCount > 0 || _generatingWaves.Count > 0 || !_currentWaveStarted) return;
        Log.Debug("current wave item cleared, id={0}", _currentWave);
        var next = GetNextWave(_currentWave);
        if (next is not null)
        {
            if (next.Data.StartTiming == WaveTemplateData.Timing.KillFinish)
            {
                PushNextGenerateWave(next, next.Data.WaitTimeMs / 1000f);
                Log.Debug("will start next wave, id={0}, wait time={1}s", next.Data.WaveId, next.Data.WaitTimeMs / 1000f);
            }
        }
        else
        {
            GoNextLevel();
        }
        // Still the tally of the cleared wave, even after GoNextLevel: the reset comes with the
        // next throw.
        CheckBulletMiss();
    }

    public void ResetNextWaveTime() => _countDownForNextWave = NextWaveStartTime;

    private void UpdateWaves(float dt, float unscaledDt)
    {
        _playTime += dt;
        if (_waitWavesToGenerate.Count > 0)
        {
            // Real time, so slow motion does not stretch the wait.
            _timeToGenerateNextWave -= unscaledDt;
            if (_timeToGenerateNextWave <= 0f) GenerateNextWave();
        }
        _countDownForNextWave -= unscaledDt;
        if (_countDownForNextWave > 0f) return;
        DirectlyGoNextWave();
        // Needed when StartLevel returns early without queuing a wave; otherwise the countdown
        // would fire again on every frame.
        _countDownForNextWave = NextWaveStartTime;
    }
}
