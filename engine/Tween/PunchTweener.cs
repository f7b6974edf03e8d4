using System.Numerics;

namespace Engine;

/// <summary>
/// Swings a vector away from its start by <c>punch</c> and back, <c>vibrato</c> times over the duration, each
/// swing smaller; elasticity 0 only pushes out and back, 1 swings as far past the start as out. Ends on the start.
/// </summary>
internal sealed class PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity) : Tweener
{
    private Vector3 _start;

    protected override void Begin() => _start = getter();

    protected override void Apply(float eased, float linear)
    {
        if (linear >= 1f || linear <= 0f)
        {
            setter(_start);
            return;
        }
        float swings = Math.Max(1, vibrato);
        float phase = linear * swings * MathF.PI;
        float wave = MathF.Sin(phase);
        if (wave < 0f) wave *= MathUtil.Clamp01(elasticity);
        setter(_start + punch * (wave * (1f - linear)));
    }
}
