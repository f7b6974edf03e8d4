using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// The physics world of a host, stepped in the fixed-step phase after the components' FixedUpdate. A step:
/// bodies follow their transforms and take their pending forces, the spring joints pull, Jitter steps
/// single-threaded, dynamic bodies move their transforms, continuous bodies sweep their path, and then the
/// contacts gathered during the step reach the components.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem
{
    private readonly JWorld _world = new();
    // Room for a battle's bodies: item copies switch their pieces' bodies on in play.
    private readonly List<PhysicsBody> _bodies = new(1024);
    private readonly List<SpringJoint> _springs = new();
    private readonly List<Collider> _reattach = new();
    private readonly uint[] _layerCollides = new uint[32];
    private readonly HashSet<long> _ignoredPairs = new();
    private int _nextColliderId = 1;
    private int _stepIndex;

    public PhysicsSystem()
    {
        for (int i = 0; i < 32; i++) _layerCollides[i] = uint.MaxValue;
        int wall = LayerMask.NameToLayer("Wall"), noWall = LayerMask.NameToLayer("NotCollideWithWall");
        SetLayerCollision(wall, noWall, false);
        // Shots pass through each other: no projectile reacts to another, and a crowd of them would otherwise
        // test every overlapping pair in the narrow phase and in each continuous sweep.
        int bullet = LayerMask.NameToLayer("Bullet");
        SetLayerCollision(bullet, bullet, false);
        _world.Gravity = new Vector3(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new BroadFilter(this);
        _treeFilter = TreeFilter;
        _world.DynamicTree.Filter = _treeFilter;
        _world.NarrowPhaseFilter = new NarrowFilter(this);
        _world.SubstepCount = 1;
        _world.SolverIterations = (6, 2);
        // Contacts solved in a repeatable order: the library's default order follows a pair list hashed with the
        // runtime's per-process seed, so the same battle played out differently from one process to the next.
        _world.SolveMode = Jitter2.SolveMode.Deterministic;
        InitQueries();
        PhysicsPresize.World(_world);
        PrewarmContacts();
    }

    public static PhysicsSystem Of(GameHost host) => host.GetOrAddSystem<PhysicsSystem>();

    public JWorld World => _world;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    public int BodyCount => _bodies.Count;

    // ---- collision matrix and ignored pairs ----

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0 to 31");
        uint before = _layerCollides[a];
        if (collide)
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
        else
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
        // Setting the filter again rebuilds the tree's pairs under the new matrix.
        if (_layerCollides[a] != before && _treeFilter is not null) _world.DynamicTree.Filter = _treeFilter;
    }

    public bool LayersCollide(int a, int b) => (_layerCollides[a & 31] & (1u << (b & 31))) != 0;

    // Pairs of layers that never meet are left out of the tree's pair list, so the step does not look at them
    // again each time (a crowd of shots overlaps itself all the time). The list is rebuilt when the matrix
    // changes, and a collider's pairs are found again when its object moves to another layer.
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treeFilter;

    private bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!JWorld.DefaultDynamicTreeFilter(a, b)) return false;
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb || !TryOwner(sa, out var ca) || !TryOwner(sb, out var cb)) return true;
        return LayersCollide(ca.Layer, cb.Layer);
    }

    /// <summary>A collider's object moved to another layer: its pairs are looked for again under the new layer.</summary>
    internal void LayerChanged(Collider c)
    {
        c.Layer = c.GameObject.Layer;
        if (c.Shape is not { } shape || ((IDynamicTreeProxy)shape).NodePtr < 0) return;
        var tree = _world.DynamicTree;
        bool active = tree.IsActive(shape);
        tree.RemoveProxy(shape);
        tree.AddProxy(shape, active);
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a.Id == 0) a.Id = _nextColliderId++;
        if (b.Id == 0) b.Id = _nextColliderId++;
        var key = PairKey(a.Id, b.Id);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    internal bool CanCollide(Collider a, Collider b)
        => LayersCollide(a.Layer, b.Layer) && !IsIgnored(a, b);

    // ---- bodies and colliders ----

    public void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = rb.Parked;
        if (body is null)
        {
            body = new PhysicsBody(_world.CreateRigidBody(), rb, rb.Transform);
            // Shots and other kinematic bodies carry triggers and make no contacts of the library's own.
            if (!rb.IsKinematic) PhysicsPresize.Body(body.Body, true);
        }
        else
        {
            body.Reset();
        }
        rb.Parked = null;
        rb.Body = body;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        body.SetVelocity(rb.Velocity);
        body.SetAngularVelocity(rb.AngularVelocity);
        // Colliders below that had no nearer body now move with this one.
        _reattach.Clear();
        rb.GameObject.GetComponentsInChildren(_reattach);
        foreach (var c in _reattach)
        {
            if (c.Registered && FindBodyFor(c) == rb) AttachCollider(c);
        }
        body.ApplyMass();
    }

    public void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.Body = null;
        _reattach.Clear();
        _reattach.AddRange(body.Colliders);
        foreach (var c in _reattach) DetachShape(c);
        // The body is kept out of the step for a later enable; only a destroy frees it.
        RemoveBodyEntry(body, false);
        body.Park();
        rb.Parked = body;
        // Colliders that stay on (the body alone was disabled) move to another body; those going inactive with it wait.
        foreach (var c in _reattach)
        {
            if (c.Registered && !GoingInactive(c.Transform)) AttachCollider(c);
        }
        _reattach.Clear();
    }

    public void FreeBody(Rigidbody rb)
    {
        var body = rb.Parked;
        if (body is null) return;
        rb.Parked = null;
        if (body.Body.IsValid) _world.Remove(body.Body);
    }

    private static bool GoingInactive(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (!p.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    private void RemoveBodyEntry(PhysicsBody body, bool free = true)
    {
        int i = body.Index;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].Index = i;
        _bodies.RemoveAt(last);
        body.Index = -1;
        if (free) _world.Remove(body.Body);
    }

    private static Rigidbody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    public void AddCollider(Collider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.Registered = true;
        AttachCollider(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        DetachShape(c);
    }

    /// <summary>Puts the collider's shape on its nearest body, or on a static body of its own.</summary>
    private void AttachCollider(Collider c)
    {
        DetachShape(c);
        var rb = FindBodyFor(c);
        PhysicsBody body;
        if (rb is not null)
        {
            body = rb.Body!;
        }
        else
        {
            body = new PhysicsBody(_world.CreateRigidBody(), null, c.Transform);
            PhysicsPresize.Body(body.Body, false);
            body.Index = _bodies.Count;
            _bodies.Add(body);
        }
        var shape = body.PlaceShape(c, out c.BuiltScale);
        c.Layer = c.GameObject.Layer;
        c.Shape = shape;
        c.Owner = body;
        body.Colliders.Add(c);
        body.CollidersChanged();
        body.Body.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.ApplyMass();
    }

    private void DetachShape(Collider c)
    {
        var body = c.Owner;
        if (body is null) return;
        if (c.Shape is not null && body.Body.IsValid) body.Body.RemoveShape(c.Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(c);
        body.CollidersChanged();
        c.Shape = null;
        c.Owner = null;
        if (body.IsStatic)
        {
            if (body.Index >= 0) RemoveBodyEntry(body);
        }
        else
        {
            body.ApplyMass();
        }
    }

    public void RebuildShape(Collider c)
    {
        if (c.Registered) AttachCollider(c);
    }

    /// <summary>The collider of a shape in the world (found through its body, which holds few).</summary>
    internal static bool TryOwner(RigidBodyShape shape, out Collider collider)
    {
        if (shape.RigidBody?.Tag is PhysicsBody body)
        {
            if (body.Sole is { } sole)
            {
                bool found = ReferenceEquals(sole.Shape, shape);
                collider = found ? sole : null!;
                return found;
            }
            var list = body.Colliders;
            for (int i = 0; i < list.Count; i++)
            {
                if (ReferenceEquals(list[i].Shape, shape))
                {
                    collider = list[i];
                    return true;
                }
            }
        }
        collider = null!;
        return false;
    }

    public void AddSpring(SpringJoint j) => _springs.Add(j);
    public void RemoveSpring(SpringJoint j) => _springs.Remove(j);

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        _stepIndex++;
        // Springs first, so their pull acts in this step rather than lagging one behind.
        for (int i = 0; i < _springs.Count; i++) _springs[i].Apply(dt);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            CheckScale(b);
            b.BeforeStep(dt);
        }
        _world.Step(dt, false);
        // One pass: a body's sweep looks at the tree and the velocities the step left, which moving transforms
        // does not touch.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.AfterStep();
            if (b.Swept) Sweep(b);
        }
        DeliverContacts();
    }

    private void CheckScale(PhysicsBody b)
    {
        if (b.ScaleUnchanged()) return;
        var list = b.Colliders;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.Transform.LossyScale != c.BuiltScale) AttachCollider(c);
        }
    }

    protected internal override void Shutdown() => _world.Dispose();

    private sealed class BroadFilter(PhysicsSystem s) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // The tree's filter already keeps pairs of layers that never meet out of its pair list and out of the
            // continuous pass (both ask it first), so only ignored pairs are left to look up, and most steps have none.
            if (s._ignoredPairs.Count == 0) return true;
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (!TryOwner(a, out var ca) || !TryOwner(b, out var cb)) return true;
            return !s.IsIgnored(ca, cb);
        }
    }

    private sealed class NarrowFilter(PhysicsSystem s) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref Jitter2.LinearMath.JVector pointA, ref Jitter2.LinearMath.JVector pointB,
            ref Jitter2.LinearMath.JVector normal, ref float penetration)
        {
            // The broad filter passed this very pair just before (in the step's detection and in its continuous
            // pass alike), so the layers and ignored pairs are not looked up again.
            if (!TryOwner(shapeA, out var ca) || !TryOwner(shapeB, out var cb)) return true;
            if (penetration >= -ContactSlop)
            {
                Vector3 pa = pointA, pb = pointB, n = normal;
                s.RecordContact(ca, cb, (pa + pb) * 0.5f, n, penetration);
            }
            return !(ca.IsTrigger || cb.IsTrigger);
        }
    }

    private const float ContactSlop = 0.01f;
}
