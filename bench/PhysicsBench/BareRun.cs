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
internal sealed class BareRun : IDisposable
{
    private readonly World _world = new();
    private readonly RigidBody[] _projectiles;
    private readonly JVector[] _from;
    private readonly int _scale;
    private HashSet<long> _touching = new(), _touched = new();
    private const float Dt = 0.02f;

    public BareRun(int scale = 1)
    {
        _scale = scale;
        _projectiles = new RigidBody[BenchScene.Projectiles * scale];
        _from = new JVector[_projectiles.Length];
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
        }
        for (int i = 0; i < _projectiles.Length; i++)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(new SphereShape(BenchScene.ProjectileRadius));
            b.Position = BenchScene.ProjectileStart(i, scale);
            b.MotionType = MotionType.Kinematic;
            b.Velocity = new JVector(0, 0, BenchScene.ProjectileSpeed(i % BenchScene.Projectiles));
            b.Tag = i;
            _projectiles[i] = b;
        }
    }

    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private RigidBody? _self;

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
        for (int i = 0; i < _projectiles.Length; i++)
        {
            var b = _projectiles[i];
            Vector3 p = b.Position;
            if (p.Z > BenchScene.LaneEnd) b.Position = BenchScene.ProjectileStart(i, _scale);
            _from[i] = b.Position;
        }
        _world.Step(Dt, false);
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
