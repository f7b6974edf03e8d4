using System.Numerics;
using Engine;

namespace Game.Battle.Items.Packs;

/// <summary>Hangs parachutes on supply packs.</summary>
public static class ParachuteLoader
{
    public const string ParachutePath = "Prefabs/ItemPrefabs/ItemModels/Parachute";
    public const string ParachutePool = "Parachutes";

    // Per host: the templates are the host's; a host that loaded no settings has none.
    private static readonly HostLocal<object> _hasParachute = new();

    public static bool ParachutePrefab => _hasParachute.Value is true;

    public static void Init()
    {
        if (_hasParachute.Value is null) _hasParachute.Value = Resources.HasTemplate(ParachutePath);
    }

    /// <summary>A parachute whose joint anchor sits at the body's position + the scaled anchor; none without a template.</summary>
    public static GameObject? AttachParachute(Rigidbody? attachedObject, Vector3 anchor)
    {
        Init();
        if (attachedObject is null || !ParachutePrefab) return null;
        var a = anchor * attachedObject.Transform.LossyScale;
        var parachute = Pool.Get(ParachutePool).Spawn(ParachutePath, Vector3.Zero, Quaternion.Identity);
        if (parachute is null) return null;
        parachute.Transform.Position = attachedObject.Transform.Position + a;
        parachute.Transform.Rotation = Quaternion.Identity;
        var joint = parachute.GetComponent<SpringJoint>();
        if (joint is null) return parachute;
        var s = joint.Anchor * parachute.Transform.LossyScale;
        parachute.Transform.Position -= s;
        joint.ConnectedBody = attachedObject;
        joint.ConnectedAnchor = a;
        return parachute;
    }

    /// <summary>Unhooks a parachute from its pack and gives it back to the pool for the next pack.</summary>
    public static void Release(GameObject parachute)
    {
        var joint = parachute.IsDestroyed ? null : parachute.GetComponent<SpringJoint>();
        if (joint is not null) joint.ConnectedBody = null;
        // A parachute destroyed with its scene is only struck off the pool's count.
        var pool = Pool.Get(ParachutePool);
        if (pool.IsSpawned(parachute)) pool.Despawn(parachute);
        else EngineObject.Destroy(parachute);
    }
}
