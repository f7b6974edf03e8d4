using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Tweens of transforms, UI colours and plain values on the running host. Each returns its <see cref="Tweener"/>
/// for chaining (ease, delay, loops, real time, callbacks). The target given to each is the one
/// <see cref="Kill"/> and <see cref="Complete"/> find it by.
/// </summary>
public static class Tween
{
    private static T Start<T>(T tween, object? target, float duration) where T : Tweener
    {
        tween.Init(GameHost.Require(), target, duration);
        return tween;
    }

    private static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpV2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, float, float> LerpF = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpC = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> Slerp = static (a, b, t) => Quaternion.Slerp(a, b, t);

    public static Tweener Move(Transform t, Vector3 to, float duration)
        => Start(new ValueTweener<Vector3>(() => t.Position, v => t.Position = v, to, LerpV3), t, duration);

    public static Tweener LocalMove(Transform t, Vector3 to, float duration)
        => Start(new ValueTweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, to, LerpV3), t, duration);

    public static Tweener LocalMoveX(Transform t, float x, float duration)
        => Start(new ValueTweener<float>(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, LerpF), t, duration);

    public static Tweener LocalMoveY(Transform t, float y, float duration)
        => Start(new ValueTweener<float>(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, LerpF), t, duration);

    public static Tweener Scale(Transform t, Vector3 to, float duration)
        => Start(new ValueTweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, to, LerpV3), t, duration);

    public static Tweener Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>Turns to world Euler angles (degrees) the short way round.</summary>
    public static Tweener Rotate(Transform t, Vector3 euler, float duration)
        => Start(new ValueTweener<Quaternion>(() => t.Rotation, v => t.Rotation = v, EulerMath.FromEuler(euler), Slerp), t, duration);

    public static Tweener LocalRotate(Transform t, Vector3 euler, float duration)
        => Start(new ValueTweener<Quaternion>(() => t.LocalRotation, v => t.LocalRotation = v, EulerMath.FromEuler(euler), Slerp), t, duration);

    public static Tweener PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Start(new PunchTweener(() => t.LocalScale, v => t.LocalScale = v, punch, vibrato, elasticity), t, duration);

    public static Tweener PunchPosition(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Start(new PunchTweener(() => t.LocalPosition, v => t.LocalPosition = v, punch, vibrato, elasticity), t, duration);

    public static Tweener ShakePosition(Transform t, Vector3 strength, float duration, int vibrato = 10)
        => Start(new ShakeTweener(() => t.LocalPosition, v => t.LocalPosition = v, strength, vibrato, GameHost.Require().Random), t, duration);

    public static Tweener ShakeRotation(Transform t, Vector3 strength, float duration, int vibrato = 10)
        => Start(new ShakeTweener(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, strength, vibrato, GameHost.Require().Random), t, duration);

    public static Tweener ShakeScale(Transform t, Vector3 strength, float duration, int vibrato = 10)
        => Start(new ShakeTweener(() => t.LocalScale, v => t.LocalScale = v, strength, vibrato, GameHost.Require().Random), t, duration);

    /// <summary>Moves a UI element's anchored position (reference pixels).</summary>
    public static Tweener AnchorPos(RectTransform r, Vector2 to, float duration)
        => Start(new ValueTweener<Vector2>(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, LerpV2), r, duration);

    public static Tweener Fade(Graphic g, float alpha, float duration)
        => Start(new ValueTweener<float>(() => g.Color.A, v => g.Color = g.Color with { A = v }, alpha, LerpF), g, duration);

    public static Tweener Color(Graphic g, Color to, float duration)
        => Start(new ValueTweener<Color>(() => g.Color, v => g.Color = v, to, LerpC), g, duration);

    public static Tweener Fade(CanvasGroup group, float alpha, float duration)
        => Start(new ValueTweener<float>(() => group.Alpha, v => group.Alpha = v, alpha, LerpF), group, duration);

    public static Tweener FillAmount(Image image, float to, float duration)
        => Start(new ValueTweener<float>(() => image.FillAmount, v => image.FillAmount = v, to, LerpF), image, duration);

    /// <summary>Fades a source's volume (finish or kill it by the source).</summary>
    public static Tweener Fade(AudioSource source, float volume, float duration)
        => Start(new ValueTweener<float>(() => source.Volume, v => source.Volume = v, volume, LerpF), source, duration);

    /// <summary>A value read when the tween starts and written each frame (a volume, a bar, a glow).</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
        => Start(new ValueTweener<float>(getter, setter, to, LerpF), target, duration);

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="setter"/> each frame.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> setter, object? target = null)
        => Start(new ValueTweener<float>(() => from, setter, to, LerpF).From(from), target, duration);

    public static Tweener Value(Color from, Color to, float duration, Action<Color> setter, object? target = null)
        => Start(new ValueTweener<Color>(() => from, setter, to, LerpC).From(from), target, duration);

    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, object? target = null)
        => Start(new ValueTweener<Vector3>(() => from, setter, to, LerpV3).From(from), target, duration);

    /// <summary>Kills the running tweens of a target (or of the game object it belongs to); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var list = Running(target);
        int n = list.Count;
        // A completion callback may kill again: each call works on a list of its own, handed back after.
        for (int i = 0; i < list.Count; i++) list[i].Kill(complete);
        list.Clear();
        FreeLists.Push(list);
        return n;
    }

    [ThreadStatic] private static Stack<List<Tweener>>? _freeLists;
    private static Stack<List<Tweener>> FreeLists => _freeLists ??= new Stack<List<Tweener>>();

    /// <summary>Completes the running tweens of a target at once (end values, completion callbacks).</summary>
    public static int Complete(object target) => Kill(target, true);

    public static bool IsTweening(object target)
    {
        var sys = GameHost.Require().GetSystem<TweenSystem>();
        if (sys is null) return false;
        return sys.Any(target);
    }

    public static void KillAll()
    {
        var sys = GameHost.Require().GetSystem<TweenSystem>();
        if (sys is null) return;
        foreach (var t in sys.All().ToArray()) t.Kill();
    }

    private static List<Tweener> Running(object target)
    {
        var list = FreeLists.Count > 0 ? FreeLists.Pop() : new List<Tweener>();
        GameHost.Require().GetSystem<TweenSystem>()?.CollectActive(target, list);
        return list;
    }
}
