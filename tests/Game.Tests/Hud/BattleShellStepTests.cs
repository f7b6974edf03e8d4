/*
 * Boots the whole game on a GameTestHost, starts a classic run and checks what slow time, a pause
 * and a touch do to the battle screen, the character and the gun. Both tests keep the same order:
 * boot, shorten the splash, then start the run with the first-run guide switched off. The
 * controllers are reached through static instances, so they are read only after that.
 */
using Engine;
using Game.Battle;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Overlay;
using Game.Testing;

namespace Game.Tests.Hud;

/// <summary>The game controller's slow time and pause acting on the open classic battle's screen.</summary>
[Collection("Host")]
public sealed class BattleShellStepTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Looked up anew at each use; valid only while the game is booted and its battle view exists.
    /// </summary>
    private static GameViewController View => GameController.Instance!.MyGameViewer!;

    [Fact]
    public void SlowTimeFrostsTheScreenAndThePauseSwapsTheBattleHudForTheScorePanel()
    {
        _t.BootGame();
        GameObject.FindObjectOfType<Game.Shell.Startup.SplashController>()!.SplashTime = 1;
        // A player past the first run's guide, whose pause would hold the slow time.
        ClassicRun.Start(_t, () => Game.Data.Save.GameSettings.Instance!.PlayerSaveData.MyHintManager.FirstHintGuide = false);
        var c = GameController.Instance!;
        var freeze = FullScreenEffectController.Instance!.FreezeScreen!;
        Assert.Equal(0f, freeze.Color.A, 2);

        int started = 0, stopped = 0;
        View.OnTimeScaleStarted += () => started++;
        View.OnTimeScaleStopped += () => stopped++;
        // The slow time lasts one second of real time: it is still on at 0.9 and over by 2.4.
        // Counted in slowed time at 0.3, it would need about 3.3 seconds and the second check
        // would fail.
        c.ChangeTimeScale(0.3f, 1f, TimeScaleType.All);
        _t.Host.RunSeconds(0.9);
        Assert.Equal((1, 0), (started, stopped));
        Assert.True(freeze.Color.A > 0.5f, "the frost shows during slow time: " + freeze.Color.A);
        _t.Host.RunSeconds(1.5);
        Assert.Equal((1, 1), (started, stopped));
        Assert.True(freeze.Color.A < 0.5f, "the frost fades when time runs again: " + freeze.Color.A);

        // A slow time of one kind only does not frost the screen.
        c.ChangeTimeScale(0.5f, 0.5f, TimeScaleType.Item);
        _t.Host.RunSeconds(1);
        Assert.Equal((1, 1), (started, stopped));

        var hud = View.NeedHideUIList[0];
        Assert.True(hud.activeSelf);
        // No frame is run between sending and checking, so the state and the panels must change
        // within the Send call itself.
        GlobalNofitier.Instance.Send(GlobalEvent.GamePauseUIEvent, GlobalEventArgs.DefaultNothing);
        Assert.Equal(GameState.Pause, c.State);
        Assert.False(hud.activeSelf);
        Assert.True(View.StartPanel!.activeSelf);
        GlobalNofitier.Instance.Send(GlobalEvent.GameResumeEvent, GlobalEventArgs.DefaultNothing);
        Assert.Equal(GameState.Running, c.State);
        Assert.True(hud.activeSelf);
    }

    [Fact]
    public void AShotInARunTurnsTheCharacterToItsSideAndTheGunGoesBackToTheHandWhenTheTouchEnds()
    {
        _t.BootGame();
        GameObject.FindObjectOfType<Game.Shell.Startup.SplashController>()!.SplashTime = 1;
        ClassicRun.Start(_t, () => Game.Data.Save.GameSettings.Instance!.PlayerSaveData.MyHintManager.FirstHintGuide = false);
        var rig = Game.Shell.BattleView.Rig.Rigging.Instance!;
        var gun = GameViewWrapper.Instance!.CurrentGun!;
        var view = gun.GunViewer!.Transform;
        // The pose in the hand, taken before any touch, is what each release must bring back
        // exactly.
        var held = view.LocalPosition;
        // A touch left of the middle turns the character to 180 degrees, one on the right to 0.
        // Going from left to right makes the second pass prove a real turn.
        foreach (var (x, yaw) in new[] { (0.15f, 180f), (0.85f, 0f) })
        {
            // The second pass follows a shot, so it has to wait until the gun can fire again; a
            // touch before that might not aim it.
            _t.StepUntil(() => gun.State == Game.Weapons.GunController.GunState.Ready, 300, "gun ready");
            _t.Host.PointerDown(new System.Numerics.Vector2(Screen.Width * x, Screen.Height * 0.3f));
            _t.Host.RunFrames(3);
            Assert.Equal(yaw, rig.character!.EulerAngles.Y, 1);
            // Laid along the aimed arm: the barrel points up toward the touch.
            var barrel = gun.GunViewer.MuzzleFlashPosition!.Position - view.Position;
            Assert.True(barrel.Y > 0f, "the barrel points up: " + barrel);
            Assert.True(x < 0.5f ? barrel.X < 0f : barrel.X > 0f, "the barrel points to the touch's side: " + barrel);
            _t.Host.PointerUp();
            _t.Host.RunFrames(2);
            Assert.Equal(held, view.LocalPosition);
        }
    }
}
