/*
 * Checks the game controller's state machine, time scale, battle windows, back-key stack and
 * action queue through a headless shell. Tests mostly drive it with global events: start and ready
 * lead from Prepare through Start to Running, pauses push the running state, and a resume pops it.
 * Slow time and pauses both write Time.timeScale, so several tests combine them and check that the
 * right scale returns. Timed checks run the host for a number of seconds on either side of the
 * expected moment.
 */
using Engine;
using Game.Data;
using Game.Shell;
using Game.Shell.Sound;

namespace Game.Tests.Shell;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These need that, because Time.timeScale,
/// GlobalNofitier.Instance and SoundManager.Instance are static.
/// </summary>
[Collection("Host")]
public class GameControllerTests
{
    /// <summary>
    /// The order matters: start comes before ready. The assertion makes a broken start-up fail here
    /// and not in the middle of a test.
    /// </summary>
    private static ShellFixture StartRunning()
    {
        var f = new ShellFixture();
        f.Send(GlobalEvent.GameStartEvent);
        f.Send(GlobalEvent.GameReadyEvent);
        Assert.Equal(GameState.Running, f.Controller!.State);
        return f;
    }

    [Fact]
    public void StateChangesAreLoggedAndAnnouncedOnce()
    {
        using var f = new ShellFixture();
        var seen = new List<GameState>();
        f.Controller!.OnGameStateChanged += seen.Add;
        f.Send(GlobalEvent.GameStartEvent);
        f.Send(GlobalEvent.GameReadyEvent);
        // Already Running, so this repeat must add no third entry to the list.
        f.Send(GlobalEvent.GameReadyEvent);

        Assert.Equal([GameState.Start, GameState.Running], seen);
        Assert.Contains("game state change,old=Prepare, new=Start", f.Logs);
        Assert.Contains("game state change,old=Start, new=Running", f.Logs);
    }

    [Fact]
    public void FirstSceneOpensTopBarAndStart()
    {
        using var f = new ShellFixture();
        f.SettleWindows();
        Assert.NotNull(f.Windows.GetWindowBy("TopBar"));
        Assert.NotNull(f.Windows.GetWindowBy("Start"));
        Assert.Equal(GameState.Prepare, f.Controller!.State);
    }

    [Fact]
    public void PauseAndGuidePausePushOnceAndOneResumeRestores()
    {
        using var f = StartRunning();
        var c = f.Controller!;
        f.Send(GlobalEvent.GamePauseEvent);
        f.Send(GlobalEvent.GameGuidePauseEvent);
        // Three pause events of two kinds leave a single pushed state. With one push per event,
        // the single resume below would pop back into a pause and not to Running.
        f.Send(GlobalEvent.GamePauseEvent);
        Assert.Equal(GameState.Pause, c.State);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, c.PushedStateCount);

        f.Send(GlobalEvent.GameResumeEvent);
        Assert.Equal(GameState.Running, c.State);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("pop state=Running, timescale=1", f.Logs);

        // A resume outside a pause leaves the stack alone.
        f.Send(GlobalEvent.GameResumeEvent);
        Assert.Equal(GameState.Running, c.State);
    }

    [Fact]
    public void ReadyKeepsTheGuidePauseAndPauseUiNeedsRunning()
    {
        using var f = StartRunning();
        var c = f.Controller!;
        f.Send(GlobalEvent.GameGuidePauseEvent);
        // Ready normally leads to Running, but must not lift a guide pause. The UI pause below is
        // then refused, as it needs Running; after the resume the same event both pauses and opens
        // BattleUI.
        f.Send(GlobalEvent.GameReadyEvent);
        Assert.Equal(GameState.GuidePause, c.State);

        f.Send(GlobalEvent.GamePauseUIEvent);
        f.SettleWindows();
        Assert.Null(f.Windows.GetWindowBy("BattleUI"));
        f.Send(GlobalEvent.GameResumeEvent);

        f.Send(GlobalEvent.GamePauseUIEvent);
        Assert.Equal(GameState.Pause, c.State);
        f.SettleWindows();
        Assert.NotNull(f.Windows.GetWindowBy("BattleUI"));
    }

    [Fact]
    public void SlowTimeLastsRealSecondsAndPausingKeepsItsScale()
    {
        using var f = StartRunning();
        var c = f.Controller!;
        c.ChangeTimeScale(0.25f, 1f, TimeScaleType.All);
        f.Host.Step();
        Assert.Equal(0.25f, Time.timeScale);
        // The physics step shrinks with the scale: 0.02 * 0.25 = 0.005, compared to five decimal
        // places.
        Assert.Equal(0.005f, Time.fixedDeltaTime, 5);
        Assert.Equal(TimeScaleType.All, c.TimeScaleType);

        // Paused: frozen, and the resume brings the slow scale back.
        f.Send(GlobalEvent.GamePauseEvent);
        // Longer than the 1-second slow time, so the slow scale can only return if its countdown
        // stands still during the pause.
        f.Host.RunSeconds(3);
        f.Send(GlobalEvent.GameResumeEvent);
        Assert.Equal(0.25f, Time.timeScale);

        f.Host.RunSeconds(1.1);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 5);
        Assert.Equal(TimeScaleType.None, c.TimeScaleType);
    }

    [Fact]
    public void SlowTimeOutsideRunningIsIgnoredAndASecondOneOnlyRefreshes()
    {
        using var f = new ShellFixture();
        var c = f.Controller!;
        c.ChangeTimeScale(0.5f, 1f, TimeScaleType.All);
        f.Host.RunFrames(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, Pitch());

        f.Send(GlobalEvent.GameStartEvent);
        f.Send(GlobalEvent.GameReadyEvent);
        c.ChangeTimeScale(0.5f, 1f, TimeScaleType.All);
        f.Host.RunSeconds(0.5);
        // The second call restarts the duration but keeps the first scale. At 1.3 s the first
        // second is long over and the scale is still 0.5, not 0.2; at 1.7 s the refreshed end, 0.5
        // + 1 = 1.5 s, has passed.
        c.ChangeTimeScale(0.2f, 1f, TimeScaleType.All);
        f.Host.RunSeconds(0.8);
        Assert.Equal(0.5f, Time.timeScale);
        f.Host.RunSeconds(0.4);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void RunEndingDuringSlowTimeRestoresTheWholeTimeState()
    {
        using var f = StartRunning();
        var c = f.Controller!;
        // Five seconds is far more than the test runs, so it is the finish that restores scale,
        // physics step, type and pitch, not the timer.
        c.ChangeTimeScale(0.3f, 5f, TimeScaleType.All);
        f.Host.Step();
        Assert.Equal(0.9f, Pitch());
        f.Send(GlobalEvent.GameFinishingEvent);
        f.Send(GlobalEvent.GameFinishEvent);

        Assert.Equal(GameState.Finish, c.State);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 5);
        Assert.Equal(TimeScaleType.None, c.TimeScaleType);
        Assert.Equal(1f, Pitch());
    }

    /// <summary>
    /// Reads the pitch from the master mixer itself, so it needs a live fixture that has created
    /// the SoundManager.
    /// </summary>
    private static float Pitch()
    {
        SoundManager.Instance!.MasterAudioMixer.GetFloat(SoundManager.MasterPitch, out var pitch);
        return pitch;
    }

    [Fact]
    public void FinishingFromThePauseEndsTheRunAndTheNextPausePairsUp()
    {
        using var f = StartRunning();
        var c = f.Controller!;
        f.Send(GlobalEvent.GamePauseEvent);
        // Finishing must also drop the state pushed by the pause and unfreeze time. The second run
        // then shows that its own pause and resume still match.
        f.Send(GlobalEvent.GameFinishEvent);
        Assert.Equal(GameState.Finish, c.State);
        Assert.Equal(1f, Time.timeScale);

        f.Send(GlobalEvent.GameStartEvent);
        f.Send(GlobalEvent.GameReadyEvent);
        f.Send(GlobalEvent.GamePauseEvent);
        f.Send(GlobalEvent.GameResumeEvent);
        Assert.Equal(GameState.Running, c.State);
    }

    /// <summary>
    /// The last row casts a bare number to the enum and expects the same window as SkeetLevel.
    /// </summary>
    [Theory]
    [InlineData(PlayLevelType.NormalLevel, "BattleMode1")]
    [InlineData(PlayLevelType.SkeetLevel, "BattleMode3")]
    [InlineData((PlayLevelType)7, "BattleMode3")]
    public void LevelStartOpensTheModesBattleWindowAndFinishClosesIt(PlayLevelType mode, string window)
    {
        using var f = new ShellFixture();
        f.SettleWindows();
        // Start is closed first, so that finding it at the end proves the finish opened it again.
        f.Windows.CloseWindow("Start", null);
        f.Send(GlobalEvent.GameLevelStartEvent, (int)mode);
        f.SettleWindows();
        Assert.Equal(mode, f.Controller!.LevelType);
        Assert.NotNull(f.Windows.GetWindowBy(window));

        f.Send(GlobalEvent.GameStartEvent);
        f.Send(GlobalEvent.GameReadyEvent);
        f.Send(GlobalEvent.GameFinishingEvent);
        f.Send(GlobalEvent.GameFinishEvent);
        Assert.Null(f.Windows.GetWindowBy(window));
        Assert.NotNull(f.Windows.GetWindowBy("Start"));
    }

    [Fact]
    public void BackKeyRunsTheTopActionOnceThenTheHookThenOffersTheExitDialog()
    {
        using var f = new ShellFixture();
        var c = f.Controller!;
        var calls = new List<string>();
        var back = new BackCounter(calls);
        c.RegisterBackButton(back.First);
        c.RegisterBackButton(back.Second);
        // The same action again: the earlier registration runs once and the action moves to the top.
        c.RegisterBackButton(back.First);
        Assert.Equal(["first"], calls);
        Assert.Equal(2, c.BackButtonCount);

        // The stack is now second below first, so two presses run first and then second and leave
        // it empty. Only then does the next press reach the hook.
        f.Host.PressKey(Key.Escape);
        f.Host.PressKey(Key.Escape);
        Assert.Equal(["first", "first", "second"], calls);

        c.BackButtonHook = () => calls.Add("hook");
        f.Host.PressKey(Key.Escape);
        Assert.Equal("hook", calls[^1]);
        c.BackButtonHook = null;

        int backActions = 0;
        // The bus is shared static state, so the handler is removed in the finally block even when
        // an assertion fails.
        GlobalNofitier.Instance.OnEvent += CountBack;
        try
        {
            f.Host.PressKey(Key.Escape);
            Assert.True(c.IsOpenningDialog);
            // Pressed while the exit dialog is still opening: it must not send a second
            // UIBackAction, so the count stays at 1.
            f.Host.PressKey(Key.Escape);
            Assert.Equal(1, backActions);
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= CountBack;
        }
        void CountBack(GlobalEvent e, GlobalEventArgs _)
        {
            if (e == GlobalEvent.UIBackAction) backActions++;
        }
    }

    /// <summary>
    /// Named methods on one object give delegates that compare equal each time they are converted,
    /// which is how a repeated or removed registration is recognised. Separate lambdas would not
    /// match.
    /// </summary>
    private sealed class BackCounter(List<string> calls)
    {
        public void First() => calls.Add("first");
        public void Second() => calls.Add("second");
    }

    [Fact]
    public void UnregisterRemovesEveryRegistration()
    {
        using var f = new ShellFixture();
        var c = f.Controller!;
        var back = new BackCounter(new List<string>());
        c.RegisterBackButton(back.First);
        c.RegisterBackButton(back.Second);
        // Takes the action out from below the top. The pops then return the remaining one and, on
        // the empty stack, null.
        c.UnRegisterBackButton(back.First);
        Assert.Equal(1, c.BackButtonCount);
        Assert.Equal(new Action(back.Second), c.PopBackButtonAction());
        Assert.Null(c.PopBackButtonAction());
    }

    [Fact]
    public void QueuedGameActionsRunOnePerFrameAndAFailureIsLogged()
    {
        using var f = new ShellFixture();
        var ran = new List<int>();
        f.Controller!.RunInGameThread(() => ran.Add(1));
        // The failing action uses up its own frame and must not block the queue: the third still
        // runs on the third step.
        f.Controller.RunInGameThread(() => throw new InvalidOperationException("boom"));
        f.Controller.RunInGameThread(() => ran.Add(3));
        f.Host.Step();
        Assert.Equal([1], ran);
        f.Host.Step();
        Assert.Contains(f.Logs, l => l.Contains("boom"));
        f.Host.Step();
        Assert.Equal([1, 3], ran);
    }
}
