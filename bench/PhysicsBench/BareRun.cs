using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PhysicsBench;

/// <summary>
/// The same scene on Jitter2 alone, with the engine's world settings and step. Contacts are counted the way the
/// engine reports them: a projectile and an item that start touching in a step, found by the narrow phase or by
/// the projectile's sweep, count once, however long they touch. Projectiles never meet each other.
/// </summary>
/// <remarks>
/// The library's regular solver works through its contacts in the order its pair list holds them, and that list
/// is hashed with the runtime's per-process seed, so the same scene plays out differently from one process to the
/// next (the contacts begun in a run spread over twice their range). Both halves therefore solve in the library's
/// repeatable order unless asked for the regular one.
/// </remarks>
internal sealed class BareRun : IDisposable
{
    private readonly World _world = new();
    private readonly RigidBody[] _projectiles;
    private readonly RigidBody[] _items;
    private readonly Vector3[] _itemPosition;
    private readonly Quaternion[] _itemRotation;
    private readonly JVector[] _from;
    private readonly Vector3[] _target;
    private readonly int _scale;
    private HashSet<long> _touching = new(), _touched = new();
    private const float Dt = 0.02f;

    public BareRun(int scale = 1, bool repeatable = true)
    {
        _scale = scale;
        _items = new RigidBody[BenchScene.Items * scale];
        _itemPosition = new Vector3[_items.Length];
        _itemRotation = new Quaternion[_items.Length];
        _projectiles = new RigidBody[BenchScene.Projectiles * scale];
        _from = new JVector[_projectiles.Length];
        _target = new Vector3[_projectiles.Length];
        _pre = proxy => proxy is RigidBodyShape s && s.RigidBody != _self && s.RigidBody.Tag is null;
        _post = result =>
        {
            if (result.Entity is RigidBodyShape s) Touch(_self!, s.RigidBody);
            return false;
        };
        _world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b)
            && !(a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody.Tag is not null && sb.RigidBody.Tag is not null);
        _world.NarrowPhaseFilter = new Contacts(this);
        _world.Gravity = new JVector(0, -9.81f, 0);
        _world.SubstepCount = 1;
        _world.SolverIterations = (6, 2);
        if (repeatable) _world.SolveMode = SolveMode.Deterministic;
        var ground = _world.CreateRigidBody();
        var size = BenchScene.GroundSize(scale);
        ground.AddShape(new BoxShape(size.X, size.Y, size.Z));
        ground.Position = new JVector(0, -0.5f, 10);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < BenchScene.Items * scale; i++)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(BenchScene.ItemIsBall(i) ? new SphereShape(0.5f) : new BoxShape(1f));
            b.Position = BenchScene.ItemStart(i, scale);
            b.Damping = (0f, 0f);
            // The engine's bodies weigh their mass whatever their shape (1 by default).
            b.SetMassInertia(1f);
            _items[i] = b;
            _itemPosition[i] = b.Position;
            _itemRotation[i] = Quaternion.Identity;
        }
        for (int i = 0; i < _projectiles.Length; i++)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(new SphereShape(BenchScene.ProjectileRadius));
            b.Position = BenchScene.ProjectileStart(i, scale);
            b.MotionType = MotionType.Kinematic;
            b.Tag = i;
            _target[i] = b.Position;
            _projectiles[i] = b;
        }
    }

    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private RigidBody? _self;

    public Vector3 ItemPosition(int i) => _itemPosition[i];


    public int ItemsAwake => _items.Count(b => b.IsActive);

    /// <summary>Projectile and item pairs that started touching.</summary>
    public int Hits { get; private set; }

    private void Touch(RigidBody a, RigidBody b)
    {
        if (a.Tag is int projectile && b.Tag is null) _touching.Add(((long)projectile << 32) | (uint)b.RigidBodyId);
        else if (b.Tag is int other && a.Tag is null) _touching.Add(((long)other << 32) | (uint)a.RigidBodyId);
    }

    private sealed class Contacts(BareRun run) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            // Touching or all but (the engine's contact slop), as the engine counts a contact.
            if (penetration >= -0.01f) run.Touch(shapeA.RigidBody, shapeB.RigidBody);
            return true;
        }
    }

    public void Step()
    {
        // A kinematic body driven to where it should be at the end of the step, by the velocity that takes it there,
        // and sent back to its lane's start with a jump: the engine's way, so both halves push the items alike.
        for (int i = 0; i < _projectiles.Length; i++)
        {
            var b = _projectiles[i];
            var p = _target[i] + new Vector3(0, 0, BenchScene.ProjectileSpeed(i % BenchScene.Projectiles) * Dt);
            if (p.Z > BenchScene.LaneEnd)
            {
                p = BenchScene.ProjectileStart(i, _scale);
                b.Position = p;
            }
            _target[i] = p;
            _from[i] = b.Position;
            b.Velocity = (p - (Vector3)b.Position) / Dt;
        }
        _world.Step(Dt, false);
        // What any user does to draw the items: read back the poses of those that moved.
        for (int i = 0; i < _items.Length; i++)
        {
            var b = _items[i];
            if (!b.IsActive) continue;
            _itemPosition[i] = b.Position;
            _itemRotation[i] = b.Orientation;
        }
        // What any Jitter user does so fast projectiles cannot jump over thin items: sweep each one's path.
        for (int i = 0; i < _projectiles.Length; i++)
        {
            var b = _projectiles[i];
            _self = b;
            var dir = b.Position - _from[i];
            _world.DynamicTree.SweepCastSphere(BenchScene.ProjectileRadius, _from[i], dir, 1f, _pre, _post, out _, out _, out _, out _, out _);
        }
        foreach (var key in _touching)
        {
            if (!_touched.Contains(key)) Hits++;
        }
        (_touched, _touching) = (_touching, _touched);
        _touching.Clear();
    }

    public void Dispose() => _world.Dispose();
}
