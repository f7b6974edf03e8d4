using System.Numerics;
using Engine;

namespace Quorvella;

/// <summary>An effect object that can be played at a point and stopped (which removes it).</summary>
public class Effect : Component
{
    public virtual void Play(Vector3 position)
    {
    }

    public void Stop() => Destroy(GameObject);
}
