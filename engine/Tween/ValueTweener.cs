namespace Engine;

/// <summary>A tween of a value read by a getter when it starts and written by a setter each frame.</summary>
internal sealed class ValueTweener<T>(Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp) : Tweener
{
    private T _start = default!;
    private T? _from;
    private bool _hasFrom;

    /// <summary>Starts from this value instead of the one read when the tween begins.</summary>
    public ValueTweener<T> From(T from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    protected override void Begin() => _start = _hasFrom ? _from! : getter();

    protected override void Apply(float eased, float linear) => setter(eased >= 1f && linear >= 1f ? end : lerp(_start, end, eased));
}
