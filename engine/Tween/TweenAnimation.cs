using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// A tween set up on a template: what moves (<see cref="Type"/>), to where (<see cref="EndValue"/>, or
/// <see cref="EndColor"/> and <see cref="EndFloat"/> for colours and fades), how long, with which ease and loops.
/// It plays when it starts if <see cref="AutoPlay"/>; <see cref="Restart"/> puts the object back as it was before
/// the first play and plays again.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tweener? _tween;
    private bool _captured;
    private Vector3 _position, _localPosition, _scale, _euler;
    private Quaternion _rotation, _localRotation;
    private Color _color;

    public TweenAnimationType Type { get; set; } = TweenAnimationType.Scale;
    public Vector3 EndValue { get; set; } = Vector3.One;
    public Color EndColor { get; set; } = Color.White;
    public float EndFloat { get; set; }
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; }
    public bool AutoPlay { get; set; } = true;

    /// <summary>The end value is added to the start instead of replacing it (moves and rotations).</summary>
    public bool IsRelative { get; set; }

    public bool Unscaled { get; set; }
    public int Vibrato { get; set; } = 10;
    public float Elasticity { get; set; } = 1f;

    /// <summary>The graphic a fade or colour tween changes (the object's own when unset).</summary>
    public Graphic? TargetGraphic { get; set; }

    public UIEvent OnCompleteEvent { get; private set; } = new();

    public bool IsPlaying => _tween is { IsActive: true };

    protected override void Start()
    {
        if (AutoPlay) Play();
    }

    /// <summary>Starts the tween if it is not running.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        Capture();
        _tween = Create();
        _tween.SetDelay(Delay).SetEase(Ease).SetLoops(Loops, LoopType).SetUpdate(Unscaled).OnComplete(OnCompleteEvent.Invoke);
    }

    /// <summary>Back to the state before the first play, then plays from the start.</summary>
    public void Restart()
    {
        Kill();
        Rewind();
        _tween = null;
        Play();
    }

    /// <summary>Stops the tween and puts the object back as it was before the first play.</summary>
    public void Rewind()
    {
        Kill();
        if (!_captured) return;
        var t = Transform;
        switch (Type)
        {
            case TweenAnimationType.Move: t.Position = _position; break;
            case TweenAnimationType.LocalMove or TweenAnimationType.PunchPosition or TweenAnimationType.ShakePosition: t.LocalPosition = _localPosition; break;
            case TweenAnimationType.Scale or TweenAnimationType.PunchScale or TweenAnimationType.ShakeScale: t.LocalScale = _scale; break;
            case TweenAnimationType.Rotate: t.Rotation = _rotation; break;
            case TweenAnimationType.LocalRotate or TweenAnimationType.ShakeRotation: t.LocalRotation = _localRotation; break;
            case TweenAnimationType.Fade or TweenAnimationType.Color:
                if (Graphic is { } g) g.Color = _color;
                break;
        }
    }

    public void Kill()
    {
        _tween?.Kill();
    }

    public void Complete() => _tween?.Complete();

    private Graphic? Graphic => TargetGraphic ?? GetComponent<Graphic>();

    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        var t = Transform;
        _position = t.Position;
        _localPosition = t.LocalPosition;
        _scale = t.LocalScale;
        _rotation = t.Rotation;
        _localRotation = t.LocalRotation;
        _euler = t.EulerAngles;
        _color = Graphic?.Color ?? Color.White;
    }

    private Tweener Create()
    {
        var t = Transform;
        var end = EndValue;
        switch (Type)
        {
            case TweenAnimationType.Move: return Tween.Move(t, IsRelative ? _position + end : end, Duration);
            case TweenAnimationType.LocalMove: return Tween.LocalMove(t, IsRelative ? _localPosition + end : end, Duration);
            case TweenAnimationType.Scale: return Tween.Scale(t, end, Duration);
            case TweenAnimationType.Rotate: return Tween.Rotate(t, IsRelative ? _euler + end : end, Duration);
            case TweenAnimationType.LocalRotate: return Tween.LocalRotate(t, IsRelative ? EulerMath.ToEuler(_localRotation) + end : end, Duration);
            case TweenAnimationType.PunchScale: return Tween.PunchScale(t, end, Duration, Vibrato, Elasticity);
            case TweenAnimationType.PunchPosition: return Tween.PunchPosition(t, end, Duration, Vibrato, Elasticity);
            case TweenAnimationType.ShakePosition: return Tween.ShakePosition(t, end, Duration, Vibrato);
            case TweenAnimationType.ShakeRotation: return Tween.ShakeRotation(t, end, Duration, Vibrato);
            case TweenAnimationType.ShakeScale: return Tween.ShakeScale(t, end, Duration, Vibrato);
            case TweenAnimationType.Fade:
                var fg = Graphic ?? throw new InvalidOperationException(Name + ": a fade needs a graphic");
                return Tween.Fade(fg, EndFloat, Duration);
            default:
                var cg = Graphic ?? throw new InvalidOperationException(Name + ": a colour tween needs a graphic");
                return Tween.Color(cg, EndColor, Duration);
        }
    }

    protected override void OnDestroy() => Kill();

    protected internal override void OnCloned()
    {
        OnCompleteEvent = new UIEvent();
        _tween = null;
        _captured = false;
    }
}
