using Engine;

namespace Game.Weapons;

/// <summary>
/// Runs the guns' real-time waits (next round, end of reload) from the object it sits on, so a pause does not hold
/// them and a gun put away still finishes its reload. Deadlines instead of routines: a shot costs no allocation.
/// </summary>
public sealed class GunRealTimeWaits : Component
{
    private readonly List<GunController> _guns = new();

    /// <summary>The waits that run on <paramref name="host"/>'s object, added on first use.</summary>
    public static GunRealTimeWaits For(Component host) => host.GetComponent<GunRealTimeWaits>() ?? host.GameObject.AddComponent<GunRealTimeWaits>();

    public void Add(GunController gun)
    {
        if (!_guns.Contains(gun)) _guns.Add(gun);
    }

    // After the routines, as the routine waits these replace, and on the same frame's clock.
    protected override void LateUpdate()
    {
        double now = Time.unscaledTimeAsDouble;
        int frame = Time.frameCount;
        for (int i = 0; i < _guns.Count; i++)
        {
            var gun = _guns[i];
            if (!gun.IsDestroyed) gun.TickRealTimeWaits(now, frame);
        }
        for (int i = _guns.Count - 1; i >= 0; i--)
        {
            if (_guns[i].IsDestroyed || !_guns[i].HasRealTimeWait) _guns.RemoveAt(i);
        }
    }
}
