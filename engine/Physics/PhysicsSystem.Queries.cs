/*
 * Answers ray, sphere-cast and sphere-overlap queries against the world's dynamic tree. Each query
 * leaves its settings in fields shared by the whole system, and the filter callbacks built once by
 * InitQueries read them while the tree is walked, so InitQueries has to run before the first query
 * and two queries must not overlap in time. Single casts let the tree pick the hit; the collecting
 * casts note hits in _hits from inside the callback, then copy them to the caller's list. The
 * overlap query gathers candidates by box and tests their exact shapes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

internal sealed partial class PhysicsSystem
{
    private int _queryMask;
    private bool _queryTriggers;
    private bool _collectAll;
    private float _queryLength;
    private JVector _queryOrigin, _queryDir;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<IDynamicTreeProxy> _overlapProxies = new();
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _castPre = null!;
    private DynamicTree.SweepCastFilterPost _castPost = null!;

    private void InitQueries()
    {
        _rayPre = proxy => Accepts(proxy, out _);
        _rayPost = result =>
        {
            // A single cast accepts the hit here and leaves the choice among hits to the tree.
            if (!_collectAll) return true;
            if (Accepts(result.Entity, out var c))
            {
                // Lambda counts lengths of the direction vector, which is normalized, so it is the
                // distance itself: lambda 4 means 4 units along the ray.
                float dist = result.Lambda;
                if (dist <= _queryLength) _hits.Add(new RaycastHit(_queryOrigin + _queryDir * dist, result.Normal, dist, c));
            }
            // Refusing the hit after noting it keeps the tree searching, so one near hit does not
            // hide those behind it.
            return false;
        };
        _castPre = proxy => Accepts(proxy, out _);
        _castPost = result =>
        {
            if (!_collectAll) return true;
            if (Accepts(result.Entity, out var c))
            {
                float dist = result.Lambda;
                // The sweep's normal points from the cast sphere into the collider; it is turned
                // round to face the sphere, as a surface normal does.
                if (dist <= _queryLength) _hits.Add(new RaycastHit(result.PointB, -(Vector3)result.Normal, dist, c));
            }
            return false;
        };
        InitSweeps();
    }

    /// <summary>
    /// Needs _queryMask and _queryTriggers set beforehand. On false the collider is null, so
    /// callers must test the result first.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy? proxy, out Collider collider)
    {
        collider = null!;
        if (proxy is not RigidBodyShape s || !TryOwner(s, out var c)) return false;
        if ((_queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        collider = c;
        return true;
    }

    /// <summary>
    /// The direction must already have unit length, since the callbacks use lambda as a distance.
    /// </summary>
    private void BeginQuery(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, bool all)
    {
        _queryMask = mask;
        _queryTriggers = triggers;
        _collectAll = all;
        _queryOrigin = origin;
        _queryDir = direction;
        // Infinity and NaN both become a long finite length, so the tree gets a usable number.
        _queryLength = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        _hits.Clear();
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool triggers)
    {
        hit = default;
        if (!Normalize(ref direction)) return false;
        BeginQuery(origin, direction, maxDistance, mask, triggers, false);
        if (!_world.DynamicTree.RayCast(origin, direction, _queryLength, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        // The tree returns only a proxy; this second call finds its collider.
        if (!Accepts(proxy, out var c)) return false;
        hit = new RaycastHit(origin + direction * lambda, normal, lambda, c);
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Normalize(ref direction)) return 0;
        BeginQuery(origin, direction, maxDistance, mask, triggers, true);
        // The return value means nothing here, because the callback refuses every hit.
        _world.DynamicTree.RayCast(origin, direction, _queryLength, _rayPre, _rayPost, out _, out _, out _);
        return TakeHits(results);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool triggers)
    {
        hit = default;
        if (!Normalize(ref direction)) return false;
        BeginQuery(origin, direction, maxDistance, mask, triggers, false);
        JVector o = origin, d = direction;
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, _queryLength, _castPre, _castPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (!Accepts(proxy, out var c)) return false;
        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, c);
        return true;
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Normalize(ref direction)) return 0;
        BeginQuery(origin, direction, maxDistance, mask, triggers, true);
        JVector o = origin, d = direction;
        _world.DynamicTree.SweepCastSphere(radius, o, d, _queryLength, _castPre, _castPost, out _, out _, out _, out _, out _);
        return TakeHits(results);
    }

    public int OverlapSphere(Vector3 center, float radius, int mask, bool triggers, List<Collider> results)
    {
        results.Clear();
        _queryMask = mask;
        _queryTriggers = triggers;
        _overlapProxies.Clear();
        // The box only narrows the candidates: with radius 1 its corners lie about 1.73 from the
        // center, so a shape there can pass the box and still miss the sphere.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _world.DynamicTree.Query(_overlapProxies, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        for (int i = 0; i < _overlapProxies.Count; i++)
        {
            if (!Accepts(_overlapProxies[i], out var c)) continue;
            var shape = (RigidBodyShape)_overlapProxies[i];
            var body = shape.RigidBody;
            JQuaternion rot = body.Orientation;
            // The sphere sits at the origin in this test, so the body's position is given relative
            // to the center.
            JVector rel = body.Position - (JVector)center;
            if (NarrowPhase.Overlap(in sphere, in shape, rot, rel)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// Hits keep the order the tree found them in, not sorted by distance. The count is right only
    /// because callers clear results first.
    /// </summary>
    private int TakeHits(List<RaycastHit> results)
    {
        results.AddRange(_hits);
        _hits.Clear();
        return results.Count;
    }

    private static bool Normalize(ref Vector3 d)
    {
        // A zero, NaN or overflowing length is refused before the division; (0, 3, 4) has length 5
        // and becomes (0, 0.6, 0.8).
        float len = d.Length();
        if (len < 1e-9f || !float.IsFinite(len)) return false;
        d /= len;
        return true;
    }
}
