using System.Numerics;

namespace Engine;

/// <summary>
/// The physics world of the running host: gravity, the collision matrix, ignored pairs and queries. Queries see
/// the world as the last physics step left it (plus bodies added since). Masks are layer bit masks
/// (<see cref="LayerMask.GetMask"/>); triggers are hit unless <c>hitTriggers</c> is false.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static PhysicsSystem S => PhysicsSystem.Of(GameHost.Require());

    public static Vector3 Gravity
    {
        get => S.Gravity;
        set => S.Gravity = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => S.SetLayerCollision(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !S.LayersCollide(layerA, layerB);

    /// <summary>Stops (or restarts) contacts between two colliders; both keep colliding with everything else.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => S.IgnoreCollision(a, b, ignore);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
        => S.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
        => S.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => S.Raycast(origin, direction, out _, maxDistance, layerMask, true);

    /// <summary>Every collider the ray crosses, in no particular order.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<RaycastHit>();
        S.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, hitTriggers, list);
        return list.ToArray();
    }

    /// <summary>The allocation-free form: fills <paramref name="results"/> and returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
        => S.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, hitTriggers, results);

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving along the ray; the point is on that collider.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
        => S.SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
        => S.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the moving sphere meets, in no particular order; those it starts inside have distance 0.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
        => SphereCastAll(ray.Origin, radius, ray.Direction, maxDistance, layerMask, hitTriggers);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<RaycastHit>();
        S.SphereCastAll(origin, radius, direction, maxDistance, layerMask, hitTriggers, list);
        return list.ToArray();
    }

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
        => S.SphereCastAll(origin, radius, direction, maxDistance, layerMask, hitTriggers, results);

    /// <summary>Every collider touching the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        S.OverlapSphere(center, radius, layerMask, hitTriggers, list);
        return list.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
        => S.OverlapSphere(center, radius, layerMask, hitTriggers, results);
}
