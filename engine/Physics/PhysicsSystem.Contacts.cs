using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

internal sealed partial class PhysicsSystem
{
    private enum ContactEvent : byte { Enter, Stay, Exit }

    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<(ContactPair Pair, ContactEvent Kind)> _events = new();
    private readonly List<Component> _receivers = new();

    // Pairs in touch at once in a busy battle (items on the ground and each other, shots inside items): made with
    // the world, so the first crowd of contacts in play takes them from the pool instead of growing it.
    private const int PooledPairs = 128;

    private void PrewarmContacts()
    {
        _pairs.EnsureCapacity(PooledPairs * 2);
        _pairPool.EnsureCapacity(PooledPairs * 2);
        _events.EnsureCapacity(PooledPairs * 2);
        for (int i = 0; i < PooledPairs; i++) _pairPool.Push(new ContactPair());
    }

    /// <summary>Notes that two colliders touch in this step; <paramref name="normal"/> points from a towards b.</summary>
    internal void RecordContact(Collider a, Collider b, Vector3 point, Vector3 normal, float separation)
    {
        if (a == b) return;
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        long key = PairKey(a.Id, b.Id);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            pair.Entered = false;
            _pairs.Add(key, pair);
        }
        else if (pair.SeenStep == _stepIndex)
        {
            return;
        }
        pair.SeenStep = _stepIndex;
        pair.Point = point;
        pair.Normal = normal;
        pair.Separation = separation;
        pair.RelativeVelocity = VelocityOf(b) - VelocityOf(a);
    }

    private static Vector3 VelocityOf(Collider c)
    {
        var body = c.Owner;
        if (body is null || body.IsStatic) return Vector3.Zero;
        return body.Body.Velocity;
    }

    private void DeliverContacts()
    {
        _events.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.SeenStep == _stepIndex)
            {
                _events.Add((pair, pair.Entered ? ContactEvent.Stay : ContactEvent.Enter));
                pair.Entered = true;
                continue;
            }
            // Sleeping bodies are not tested again, yet they still touch.
            if (pair.A.Registered && pair.B.Registered && !IsAwake(pair.A) && !IsAwake(pair.B)) continue;
            _pairs.Remove(key);
            if (pair.Entered) _events.Add((pair, ContactEvent.Exit));
            else _pairPool.Push(pair);
        }
        // New pairs come in the physics library's own order, which follows a hash seeded per process: delivered
        // by the colliders' ids instead, a shot entering two items in one step hits them in the same order in
        // every run.
        // (Sorted as a span with a kept comparison: a list's sort with a comparer makes a new delegate each call.)
        if (_events.Count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events).Sort(EventOrder);
        for (int i = 0; i < _events.Count; i++)
        {
            var (pair, kind) = _events[i];
            bool trigger = pair.A.IsTrigger || pair.B.IsTrigger;
            if (!trigger)
            {
                pair.SideA.Set(pair.A, pair.B, pair.Point, -pair.Normal, pair.RelativeVelocity, pair.Separation);
                pair.SideB.Set(pair.B, pair.A, pair.Point, pair.Normal, -pair.RelativeVelocity, pair.Separation);
            }
            Deliver(pair.A, pair.B, pair.SideA, kind, trigger);
            Deliver(pair.B, pair.A, pair.SideB, kind, trigger);
            if (kind == ContactEvent.Exit) _pairPool.Push(pair);
        }
        _events.Clear();
    }

    private static readonly Comparison<(ContactPair Pair, ContactEvent Kind)> EventOrder = static (x, y) =>
    {
        int a = x.Pair.A.Id.CompareTo(y.Pair.A.Id);
        return a != 0 ? a : x.Pair.B.Id.CompareTo(y.Pair.B.Id);
    };

    private static bool IsAwake(Collider c) => c.Owner is { IsStatic: false } b && b.Body.IsActive;

    private void Deliver(Collider self, Collider other, Collision side, ContactEvent kind, bool trigger)
    {
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        Send(go, other, side, kind, trigger);
        var rb = self.Owner?.Component;
        if (rb is not null && rb.GameObject != go) Send(rb.GameObject, other, side, kind, trigger);
    }

    private void Send(GameObject go, Collider other, Collision side, ContactEvent kind, bool trigger)
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        _receivers.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].TypeInfo.HasContactCallbacks && !list[i].IsDestroyed) _receivers.Add(list[i]);
        }
        for (int i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (c.IsDestroyed || !go.ActiveInHierarchy) continue;
            try
            {
                switch (kind, trigger)
                {
                    case (ContactEvent.Enter, false): c.CallOnCollisionEnter(side); break;
                    case (ContactEvent.Stay, false): c.CallOnCollisionStay(side); break;
                    case (ContactEvent.Exit, false): c.CallOnCollisionExit(side); break;
                    case (ContactEvent.Enter, true): c.CallOnTriggerEnter(other); break;
                    case (ContactEvent.Stay, true): c.CallOnTriggerStay(other); break;
                    case (ContactEvent.Exit, true): c.CallOnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "contact callback failed on " + go.Name);
            }
        }
    }

    // ---- sweeps of continuous bodies ----

    private PhysicsBody? _sweeping;
    private Collider? _sweepCollider;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;

    private void InitSweeps()
    {
        _sweepPre = proxy => proxy is Jitter2.Collision.Shapes.RigidBodyShape s && s.RigidBody.Tag is PhysicsBody pb && pb != _sweeping
                             && TryOwner(s, out var other) && CanCollide(_sweepCollider!, other);
        _sweepPost = result =>
        {
            if (result.Entity is Jitter2.Collision.Shapes.RigidBodyShape s && TryOwner(s, out var other))
            {
                Vector3 pb = result.PointB, n = result.Normal;
                RecordContact(_sweepCollider!, other, pb, n, 0f);
            }
            // Keep looking: every collider on the path counts, not only the first.
            return false;
        };
    }

    /// <summary>Tests the path a continuous body covered in this step, so nothing it passed through is missed.</summary>
    private void Sweep(PhysicsBody b)
    {
        var delta = b.Body.Position - (JVector)b.SweepFrom;
        Vector3 d = delta;
        if (d.LengthSquared() < 1e-8f) return;
        _sweeping = b;
        JQuaternion rot = b.SweepFromRotation;
        JVector from = b.SweepFrom;
        JVector dir = d;
        var list = b.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var shape = list[i].Shape;
            if (shape is null) continue;
            _sweepCollider = list[i];
            var tree = _world.DynamicTree;
            // The primitive casts are much cheaper than the general one; a placed shape takes the general one.
            switch (shape)
            {
                case Jitter2.Collision.Shapes.SphereShape sphere:
                    tree.SweepCastSphere(sphere.Radius, from, dir, 1f, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
                    break;
                case Jitter2.Collision.Shapes.BoxShape box:
                    tree.SweepCastBox(box.Size * 0.5f, rot, from, dir, 1f, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
                    break;
                case Jitter2.Collision.Shapes.CapsuleShape capsule:
                    tree.SweepCastCapsule(capsule.Radius, capsule.Length * 0.5f, rot, from, dir, 1f, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
                    break;
                default:
                    tree.SweepCast(in shape, rot, from, dir, 1f, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
                    break;
            }
        }
        _sweeping = null;
        _sweepCollider = null;
    }
}
