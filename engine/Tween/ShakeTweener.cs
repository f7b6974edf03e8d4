using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes a vector around its start: <c>vibrato</c> random offsets a second within <c>strength</c> on each axis,
/// fading out over the duration (the host's random generator picks them, so a seeded run repeats). Ends on the start.
/// </summary>
internal sealed class ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, int vibrato, Random random) : Tweener
{
    private Vector3 _start, _from, _to;
    private int _step = -1;

    protected override void Begin()
    {
        _start = getter();
        _from = _to = Vector3.Zero;
        _step = -1;
    }

    protected override void Apply(float eased, float linear)
    {
        if (linear >= 1f || linear <= 0f)
        {
            setter(_start);
            return;
        }
        int steps = Math.Max(1, (int)MathF.Ceiling(vibrato * MathF.Max(Duration, 0.01f)));
        float pos = linear * steps;
        int step = (int)pos;
        while (_step < step)
        {
            _step++;
            _from = _to;
            float fade = 1f - (float)_step / steps;
            _to = new Vector3(Next() * strength.X, Next() * strength.Y, Next() * strength.Z) * fade;
        }
        setter(_start + Vector3.Lerp(_from, _to, pos - step));
    }

    private float Next() => (float)(random.NextDouble() * 2.0 - 1.0);
}
