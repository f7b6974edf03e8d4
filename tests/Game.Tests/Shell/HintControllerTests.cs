using System.Numerics;
using Engine;
using Game.Data.Save;
using Game.Shell;
using Game.Shell.Hints;

namespace Game.Tests.Shell;

/// <summary>The guide's rules on a bare first scene: the band of the mask, its end, the run's count and the idle hint.</summary>
[Collection("Host")]
public class HintControllerTests
{
    private sealed class Bed : IDisposable
    {
        public readonly ShellFixture F = new();
        public readonly HintController Hint;
        public readonly List<GlobalEvent> Sent = new();
        public readonly Camera Camera;

        public Bed(bool overHome = true)
        {
            GameSettings.Load();
            // A hint that starts while the home window is there never gives the idle hint.
            if (!overHome)
            {
                foreach (var id in new[] { "Start", "Character" }) F.Windows.CloseWindow(id, null);
                F.Host.RunSeconds(1);
            }
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            Camera = cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            Hint = HintScene.Build(null);
            GlobalNofitier.Instance.OnEvent += OnBus;
            F.Host.RunFrames(2);
        }

        private void OnBus(GlobalEvent e, GlobalEventArgs args) => Sent.Add(e);

        /// <summary>An object on the plane z = 0 at this screen point, y counted from the bottom.</summary>
        public Transform At(float x, float fromBottom)
        {
            var go = new GameObject("Item");
            go.Transform.Position = Camera.ScreenToWorldPoint(new Vector3(x, Screen.Height - fromBottom, 10f));
            return go.Transform;
        }

        public void Running()
        {
            GlobalNofitier.Instance.Send(GlobalEvent.GameStartEvent, GlobalEventArgs.DefaultNothing);
            F.Controller!.State = GameState.Running;
        }

        public void Dispose()
        {
            GlobalNofitier.Instance.OnEvent -= OnBus;
            F.Dispose();
        }
    }

    [Fact]
    public void The_mask_band_scales_with_the_fractional_height_and_an_item_outside_it_does_not_pause()
    {
        using var b = new Bed();
        Assert.True(GameSettings.Instance!.PlayerSaveData.MyHintManager.FirstHintGuide);
        b.Running();
        float scale = Screen.Height / HintController.ReferenceHeight;
        Assert.True(scale is > 0f and < 1f, "the test screen is lower than the reference: " + Screen.Height);
        // Below the band (from the bottom) on a screen where a whole-number factor would make the band everything.
        b.Hint.Target = b.At(200f, scale * HintController.MaskBandBottom - 40f);
        b.F.Host.RunSeconds(1.2);
        Assert.True(b.Hint.IsHandShown);
        Assert.False(b.Hint.IsMaskShown);
        Assert.DoesNotContain(GlobalEvent.GameGuidePauseEvent, b.Sent);

        // In the band but beside the screen: no touch area the player could not reach.
        b.Hint.Target = b.At(Screen.Width + 60f, scale * HintController.MaskBandBottom + 40f);
        b.F.Host.RunSeconds(1.2);
        Assert.False(b.Hint.IsMaskShown);

        b.Hint.Target = b.At(200f, scale * HintController.MaskBandBottom + 40f);
        b.F.Host.RunSeconds(1.2);
        Assert.True(b.Hint.IsMaskShown);
        Assert.Contains(GlobalEvent.GameGuidePauseEvent, b.Sent);
        Assert.Equal(GameState.GuidePause, b.F.Controller!.State);

        // The item exploded while the mask was up: the game resumes.
        b.Sent.Clear();
        b.Hint.Target = null;
        Assert.False(b.Hint.IsMaskShown);
        Assert.Equal([GlobalEvent.GameResumeEvent], b.Sent);
        Assert.Equal(GameState.Running, b.F.Controller.State);
    }

    [Fact]
    public void A_target_cleared_without_a_mask_sends_no_resume_and_a_new_run_sets_the_count_to_two()
    {
        using var b = new Bed();
        b.Running();
        b.Hint.Target = b.At(200f, 50f);
        b.F.Host.RunFrames(3);
        b.Sent.Clear();
        b.Hint.Target = null;
        Assert.Empty(b.Sent);
        b.F.Host.Step();
        Assert.False(b.Hint.IsHandShown);

        // An item gone back to its pool is no target.
        var pooled = b.At(200f, 50f);
        b.Hint.Target = pooled;
        pooled.GameObject.SetActive(false);
        Assert.Null(b.Hint.Target);

        b.Hint.GuideCount = 5;
        b.Hint.Target = b.At(200f, 50f);
        Assert.True(b.Hint.IsHandShown);
        GlobalNofitier.Instance.Send(GlobalEvent.GameStartEvent, GlobalEventArgs.DefaultNothing);
        Assert.False(b.Hint.IsHandShown);
        Assert.Equal(2, b.Hint.GuideCount);
        b.F.Controller!.State = GameState.Running;

        // Lowering the count hides the hand; at 0 in a run the guide is over for good.
        b.Hint.Target = null;
        b.Hint.Target = b.At(200f, 50f);
        Assert.True(b.Hint.IsHandShown);
        b.Hint.GuideCount -= 1;
        Assert.False(b.Hint.IsHandShown);
        b.Hint.GuideCount -= 1;
        b.F.Host.Step();
        Assert.False(GameSettings.Instance!.PlayerSaveData.MyHintManager.FirstHintGuide);
    }

    [Fact]
    public void The_idle_hint_after_a_run_waits_for_every_window_to_let_go_of_the_back_key()
    {
        using (var home = new Bed())
        {
            home.F.Controller!.State = GameState.Finish;
            home.Hint.Target = home.At(270f, 300f);
            home.F.Host.RunSeconds(6);
            Assert.False(home.Hint.IsHandShown);
        }
        using var b = new Bed(overHome: false);
        var controller = b.F.Controller!;
        controller.State = GameState.Finish;
        b.Hint.Target = b.At(270f, 300f);
        Action back = () => { };
        controller.RegisterBackButton(back);
        controller.RegisterBackButton(back);
        Assert.Equal(1, b.Hint.OverlayHintCount);
        b.F.Host.RunSeconds(6);
        Assert.False(b.Hint.IsHandShown);
        controller.UnRegisterBackButton(back);
        controller.UnRegisterBackButton(back);
        Assert.Equal(0, b.Hint.OverlayHintCount);
        b.F.Host.RunSeconds(5.2);
        Assert.True(b.Hint.IsHandShown);
        // A touch hides it and starts the wait again.
        b.F.Host.Tap(new Vector2(10f, 10f));
        Assert.False(b.Hint.IsHandShown);
    }
}
