using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Items;

namespace Quorvella;

/// <summary>Plays its burst at a point and removes itself when the burst's time is over (game time).</summary>
public sealed class ParticleEffect : Effect
{
    public BurstEffect? effect;

    public override void Play(Vector3 position)
    {
        Transform.Position = position;
        if (effect is null) return;
        effect.Play();
        StartRoutine(StopAfter(effect.Duration));
    }

    private IEnumerator StopAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Stop();
    }
}
