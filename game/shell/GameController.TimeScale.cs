/*
 * Slows, pauses and restores game time for the controller. A slow time is queued as a buff, takes
 * effect at the helper's next update, which the controller makes only while Running, and ends when
 * the last buff is removed and the helper calls ResetTimeState, hooked up in Start. A pause
 * instead pushes the state and time scale on a stack and sets the scale to 0. Resuming pops them,
 * so a slow time interrupted by a pause carries on at its own scale.
 */
using Engine;
using Game.Battle;
using Game.Battle.Buff;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Overlay;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Shell;

public sealed partial class GameController
{
    private const float BaseFixedStep = 0.02f;
    private const float SlowTimePitch = 0.9f;

    private readonly BuffHelper _buffHelper = new();
    private readonly Stack<GameStateInfo> _gameStateStack = new();
    private TimeScaleType _scaleType;

    /// <summary>The slow-time sources added since time was last reset.</summary>
    public TimeScaleType TimeScaleType => _scaleType;

    /// <summary>Slows time for <paramref name="duration"/> real seconds; only while Running.</summary>
    public void ChangeTimeScale(float newScale, float duration, TimeScaleType type)
    {
        if (_state != GameState.Running) return;
        var buff = new BuffItem { Type = type, MaxDuration = duration, value1 = newScale };
        buff.OnAddCallback += _ =>
        {
            // The battle view freezes the screen over a slow time of everything.
            if (type == TimeScaleType.All && BattleView is { } view) view.StartTimeScale();
            Time.timeScale = newScale;
            // The fixed step shrinks with the scale so that fixed updates keep their rate in real
            // time: scale 0.5 gives a step of 0.01, still one every 0.02 real seconds.
            Time.fixedDeltaTime = newScale * BaseFixedStep;
            _scaleType |= type;
            // Only an accepted slow time lowers the pitch; the reset below raises it again.
            SoundManager.SetMixerFloat(SoundManager.MasterPitch, SlowTimePitch);
            Log.Info("Buff slow time");
        };
        buff.OnRemoveCallback += _ =>
        {
            // Time is not restored here because another source may still be slowing it;
            // ResetTimeState does that once no buff is left.
            if (type == TimeScaleType.All && BattleView is { } view) view.StopTimeScale();
        };
        _buffHelper.AddBuff(buff);
    }

    /// <summary>
    /// Matches the exact type, not its bits, so All does not cancel a slow time added as Item. The
    /// scale changes back at a later buff update, not within this call.
    /// </summary>
    public void CancelSlowTime(TimeScaleType type) => _buffHelper.RemoveBuff(type);

    /// <summary>Normal time again: scale 1, the base fixed step, no slow-time source.</summary>
    private void ResetTimeState()
    {
        Time.timeScale = 1f;
        _scaleType = TimeScaleType.None;
        Time.fixedDeltaTime = BaseFixedStep;
        SoundManager.SetMixerFloat(SoundManager.MasterPitch, 1f);
        Log.Debug("Buff reset time");
    }

    public void PushGameState()
    {
        var info = new GameStateInfo { State = _state, TimeScale = Time.timeScale };
        _gameStateStack.Push(info);
        Log.Info("push state={0}, timescale={1}", info.State, info.TimeScale);
    }

    public void PopGameState()
    {
        if (_gameStateStack.Count == 0) return;
        var info = _gameStateStack.Pop();
        State = info.State;
        Time.timeScale = info.TimeScale;
        Log.Info("pop state={0}, timescale={1}", _state, Time.timeScale);
    }

    private GameViewController? BattleView => MyGameViewer is { } view && view.IsAlive() ? view : null;

    public int PushedStateCount => _gameStateStack.Count;

    public void OnGamePause()
    {
        // A second pause must not push: it would save the paused state with scale 0, and a single
        // resume would then no longer return to the run.
        if (_state is GameState.Pause or GameState.GuidePause) return;
        PushGameState();
        State = GameState.Pause;
        Time.timeScale = 0f;
    }

    public void PauseWithoutUi() => OnGamePause();

    public void onGameGuidePause()
    {
        if (_state is GameState.Pause or GameState.GuidePause) return;
        PushGameState();
        State = GameState.GuidePause;
        Time.timeScale = 0f;
    }

    public void OnGameResume()
    {
        BattleView?.ShowBattleUI();
        if (_state is GameState.Pause or GameState.GuidePause) PopGameState();
    }

    public void Resume() => OnGameResume();

    /// <summary>The pause overlay over the battle.</summary>
    public void ShowPauseUI()
    {
        BattleView?.ShowScoreUI();
        BattleUIController.Open(new BattleUIContext { Type = BattleUIType.PauseType });
    }
}
