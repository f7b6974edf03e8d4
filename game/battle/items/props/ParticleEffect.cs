using System.Collections;
using System.Numerics;
using Engine;

// The effect kit keeps the namespace it is known by in the game's data, not its folder's.
#pragma warning disable IDE0130
namespace Quorvella;
#pragma warning restore IDE0130

/// <summary>Plays its particles at a point and removes itself when their time is over (game time).</summary>
public sealed class ParticleEffect : Effect
{
    public ParticleSystem? effect;

    public override void Play(Vector3 position)
    {
        Transform.Position = position;
        if (effect is null) return;
        effect.Play(true);
        // A burst's duration is the life of its particles.
        StartRoutine(StopAfter(MathF.Max(effect.Duration, effect.LifetimeRange.Y)));
    }

    private IEnumerator StopAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Stop();
    }
}
