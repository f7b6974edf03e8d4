using System.Numerics;
using Engine;

namespace PhysicsBench;

/// <summary>The scene through the engine: components, colliders and the physics system of a headless host.</summary>
internal sealed class EngineRun : IDisposable
{
    private sealed class Projectile : Component
    {
        public float Speed;
        public Vector3 Home;

        protected override void FixedUpdate()
        {
            var p = Transform.Position + new Vector3(0, 0, Speed * Time.fixedDeltaTime);
            // Back to the lane's start as the bare run does it: a jump, not a flight back through the items.
            if (p.Z > BenchScene.LaneEnd) GetComponent<Rigidbody>()!.Position = Home;
            else Transform.Position = p;
        }

        protected override void OnCollisionEnter(Collision collision) => Hits++;

        public static int Hits;
    }

    private readonly HeadlessHost _host;
    private readonly List<Rigidbody> _items = new();

    public EngineRun(string dataPath, int scale = 1, bool repeatable = true)
    {
        _host = new HeadlessHost(new HostOptions { PersistentDataPath = dataPath, LogToFile = false });
        // The engine solves in the library's repeatable order; "--regular" puts both halves on its default order.
        PhysicsSystem.Of(_host).World.SolveMode = repeatable ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
        // One fixed step per frame.
        _host.FrameRate = 1f / Time.fixedDeltaTime;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 10);
        ground.AddComponent<BoxCollider>().Size = BenchScene.GroundSize(scale);
        for (int i = 0; i < BenchScene.Items * scale; i++)
        {
            var go = new GameObject("Item") { Layer = LayerMask.NameToLayer("Item"), Tag = "Item" };
            go.Transform.Position = BenchScene.ItemStart(i, scale);
            if (BenchScene.ItemIsBall(i)) go.AddComponent<SphereCollider>().Radius = 0.5f;
            else go.AddComponent<BoxCollider>();
            // Undamped, as the bare run's bodies.
            var rb = go.AddComponent<Rigidbody>();
            rb.AngularDrag = 0f;
            _items.Add(rb);
        }
        for (int i = 0; i < BenchScene.Projectiles * scale; i++)
        {
            var go = new GameObject("Projectile") { Layer = LayerMask.NameToLayer("Bullet") };
            go.Transform.Position = BenchScene.ProjectileStart(i, scale);
            var c = go.AddComponent<SphereCollider>();
            c.Radius = BenchScene.ProjectileRadius;
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            var p = go.AddComponent<Projectile>();
            p.Speed = BenchScene.ProjectileSpeed(i % BenchScene.Projectiles);
            p.Home = go.Transform.Position;
        }
        Engine.Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Bullet"), LayerMask.NameToLayer("Bullet"));
    }

    public static int Hits => Projectile.Hits;

    public Vector3 ItemPosition(int i) => _items[i].Transform.Position;

    public int ItemsAwake => _items.Count(b => !b.IsSleeping);

    public void Step() => _host.Step();

    public void Dispose() => _host.Dispose();
}
