/*
 * Drives tweens frame by frame on a TestHost and checks the values, callbacks and active state
 * they leave behind. A test starts a tween on a transform, a label or a plain setter, then steps
 * the host, because frames are what move a tween on. The expected counts rest on a frame of 1/60
 * second: 0.5 seconds take 30 frames at normal speed. Time.timeScale is static, so a value set in
 * one test is visible outside it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Tween;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// tests here write static engine state.
/// </summary>
[Collection("Host")]
public class TweenTests
{
    /// <summary>
    /// One second takes 60 frames at scale 1 and 120 at scale 0.5. Unscaled tweens ignore the
    /// scale, so they still take 60 frames at scale 0, where game time stands still.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 60)]
    [InlineData(false, 0.5f, 120)]
    [InlineData(true, 0.5f, 60)]
    [InlineData(true, 0f, 60)]
    public void ATweenEndsAtItsExactValueAfterItsDurationOnGameOrRealTime(bool unscaled, float timeScale, int frames)
    {
        using var t = new TestHost();
        var go = new GameObject("Holder");
        go.Transform.LocalPosition = new Vector3(0, 1, 0);
        t.Host.Step();
        Time.timeScale = timeScale;
        int completedAt = -1;
        Engine.Tween.LocalMoveY(go.Transform, -5.011f, 1f).SetEase(Ease.OutSine).SetUpdate(unscaled).OnComplete(() => completedAt = Time.frameCount);
        int start = Time.frameCount;

        // Stopping one frame short pins the completion to a single frame: it must not have come
        // yet, and the next step must bring it.
        t.Host.RunFrames(frames - 1);
        Assert.Equal(-1, completedAt);
        Assert.NotEqual(-5.011f, go.Transform.LocalPosition.Y);
        t.Host.Step();

        Assert.Equal(start + frames, completedAt);
        // No tolerance is given, so the last frame has to land on the end value itself, not on an
        // eased value close to it.
        Assert.Equal(-5.011f, go.Transform.LocalPosition.Y);
        Assert.False(Engine.Tween.IsTweening(go.Transform));
    }

    [Fact]
    public void AKilledTweenStopsWhereItIsAndNeverCompletes()
    {
        using var t = new TestHost();
        var go = new GameObject("Icon");
        bool completed = false, killed = false;
        var tween = Engine.Tween.Scale(go.Transform, 2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed = true);
        t.Host.RunFrames(30);
        Assert.Equal(1, Engine.Tween.Kill(go.Transform));
        var scale = go.Transform.LocalScale.X;
        // After 30 of 60 frames, linear growth from 1 to 2 stands at 1.5. Sixty more frames pass
        // the planned end, so a late movement or completion would show.
        t.Host.RunFrames(60);

        Assert.False(completed);
        Assert.True(killed);
        Assert.False(tween.IsActive);
        Assert.Equal(1.5f, scale, 3);
        Assert.Equal(scale, go.Transform.LocalScale.X);
    }

    [Fact]
    public void CompletingATargetsTweensJumpsToTheirEndsAndRunsTheirCallbacks()
    {
        using var t = new TestHost();
        var canvas = new GameObject("C").AddComponent<Canvas>();
        var label = new GameObject("Score", canvas.Transform).AddComponent<Text>();
        int done = 0;
        Engine.Tween.Scale(label.Transform, 1.05f, 0.1f).OnComplete(() => done++);
        Engine.Tween.Color(label, Color.Red, 0.5f).OnComplete(() => done++);
        t.Host.Step();

        // Completing by the label finds the tweens of its transform too: they belong to the same object.
        Assert.Equal(2, Engine.Tween.Complete(label));
        Assert.Equal(2, done);
        Assert.Equal(new Vector3(1.05f), label.Transform.LocalScale);
        Assert.Equal(Color.Red, label.Color);
    }

    [Fact]
    public void DelayLoopsAndYoyoShapeTheRun()
    {
        using var t = new TestHost();
        float value = 0f;
        bool done = false;
        // The delay and each of the two loops last 30 frames. The value stays 0 through the delay,
        // reaches 10 at frame 60, falls to 5 at frame 75 and is 0 at frame 90, where the one
        // completion for both loops comes.
        Engine.Tween.Value(0f, 10f, 0.5f, v => value = v).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        t.Host.RunFrames(29);
        Assert.Equal(0f, value);
        t.Host.RunFrames(31);
        Assert.Equal(10f, value, 3);
        t.Host.RunFrames(15);
        Assert.Equal(5f, value, 2);
        t.Host.RunFrames(15);
        Assert.True(done);
        Assert.Equal(0f, value);

        float endless = 0f;
        var loop = Engine.Tween.Value(0f, 1f, 0.2f, v => endless = v).SetLoops(-1);
        // 600 frames are ten seconds, or 50 loops of 0.2 seconds, and the tween is still active
        // until it is killed.
        t.Host.RunFrames(600);
        Assert.True(loop.IsActive);
        loop.Kill();
    }

    [Fact]
    public void APunchSwingsAndReturnsExactlyToItsStart()
    {
        using var t = new TestHost();
        var go = new GameObject("Count");
        float widest = 1f;
        // Real time is needed because the scale is set to 0 below. The punch lasts 12 frames, and
        // OnUpdate keeps the largest scale seen, which may not pass 1 + 0.5.
        Engine.Tween.PunchScale(go.Transform, new Vector3(0.5f), 0.2f, 1, 1f).SetUpdate(true).OnUpdate(() => widest = MathF.Max(widest, go.Transform.LocalScale.X));
        Time.timeScale = 0f;
        t.Host.RunFrames(13);
        Assert.InRange(widest, 1.2f, 1.5f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void ATweenOfADestroyedObjectIsDroppedWithoutCompleting()
    {
        using var t = new TestHost();
        var go = new GameObject("Coin");
        bool completed = false;
        Engine.Tween.Move(go.Transform, new Vector3(5, 0, 0), 0.5f).OnComplete(() => completed = true);
        t.Host.Step();
        EngineObject.Destroy(go);
        t.Host.RunFrames(60);
        Assert.False(completed);
    }

    [Fact]
    public void ATweenAnimationRestartsFromTheStateBeforeItsFirstPlay()
    {
        using var t = new TestHost();
        var go = new GameObject("Shop");
        var anim = go.AddComponent<TweenAnimation>();
        anim.Type = TweenAnimationType.LocalMove;
        anim.EndValue = new Vector3(0, 10, 0);
        anim.IsRelative = true;
        anim.Duration = 0.5f;
        // No play call is made: the component starts by itself within these frames, after its
        // settings are in place.
        t.Host.RunFrames(40);
        Assert.Equal(10f, go.Transform.LocalPosition.Y);
        anim.Restart();
        // Restart puts the position back before another frame runs. The end value is relative, so
        // a second play starting from 10 would end at 20.
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        t.Host.RunFrames(40);
        Assert.Equal(10f, go.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f));
        // Close to the end the curve must already round to 1.0, which catches one that gets there
        // only by a jump at the last point.
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 0.9999f), 1);
    }

    [Fact]
    public void AReplayedTweenMovesAgainFromWhereItsTargetIsThenAndCompletesEachTime()
    {
        using var t = new TestHost();
        var go = new GameObject("Label");
        int completions = 0;
        var grow = Engine.Tween.Scale(go.Transform, 2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        t.Host.RunFrames(31);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);

        // Moved elsewhere in between: the replay starts there, not where the first play started.
        go.Transform.LocalScale = new Vector3(4f);
        grow.Replay();
        // Half of the 30 frames from 4 down to 2 gives 3; a replay from the first start, 1, would
        // give 1.5.
        t.Host.RunFrames(15);
        Assert.Equal(3f, go.Transform.LocalScale.X, 3);
        t.Host.RunFrames(15);
        Assert.Equal(2, completions);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);

        // A killed tween waits, and plays when replayed.
        var back = Engine.Tween.Scale(go.Transform, 1f, 0.5f);
        back.Kill();
        t.Host.RunFrames(40);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        back.Replay();
        t.Host.RunFrames(31);
        Assert.Equal(new Vector3(1f), go.Transform.LocalScale);
    }
}
