using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PhysicsBench;

/// <summary>The same scene on Jitter2 alone, with the engine's world settings and step.</summary>
internal sealed class BareRun : IDisposable
{
    private readonly World _world = new();
    private readonly RigidBody[] _projectiles = new RigidBody[BenchScene.Projectiles];
    private const float Dt = 0.02f;

    public BareRun()
    {
        _pre = proxy => proxy is RigidBodyShape s && s.RigidBody != _self && s.RigidBody.Tag is null;
        _post = _ => { Hits++; return false; };
        _world.Gravity = new JVector(0, -9.81f, 0);
        _world.SubstepCount = 1;
        _world.SolverIterations = (6, 2);
        var ground = _world.CreateRigidBody();
        ground.AddShape(new BoxShape(60, 1, 80));
        ground.Position = new JVector(0, -0.5f, 10);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < BenchScene.Items; i++)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(BenchScene.ItemIsBall(i) ? new SphereShape(0.5f) : new BoxShape(1f));
            b.Position = BenchScene.ItemStart(i);
            b.Damping = (0f, 0f);
        }
        for (int i = 0; i < BenchScene.Projectiles; i++)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(new SphereShape(BenchScene.ProjectileRadius));
            b.Position = BenchScene.ProjectileStart(i);
            b.MotionType = MotionType.Kinematic;
            b.Velocity = new JVector(0, 0, BenchScene.ProjectileSpeed(i));
            b.Tag = "projectile";
            _projectiles[i] = b;
        }
    }

    private readonly JVector[] _from = new JVector[BenchScene.Projectiles];
    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private RigidBody? _self;

    public int Hits { get; private set; }

    public void Step()
    {
        for (int i = 0; i < _projectiles.Length; i++)
        {
            var b = _projectiles[i];
            Vector3 p = b.Position;
            if (p.Z > BenchScene.LaneEnd) b.Position = BenchScene.ProjectileStart(i);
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
    }

    public void Dispose() => _world.Dispose();
}
