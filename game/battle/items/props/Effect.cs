using System.Numerics;
using Engine;

// The effect kit keeps the namespace it is known by in the game's data, not its folder's.
#pragma warning disable IDE0130
namespace Quorvella;
#pragma warning restore IDE0130

/// <summary>An effect object that can be played at a point and stopped (which removes it).</summary>
public class Effect : Component
{
    public virtual void Play(Vector3 position)
    {
    }

    public void Stop() => Destroy(GameObject);
}
