using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Shell;

namespace Game.Weapons.Bullets;

/// <summary>
/// A sphere that switches gravity off for the items inside, pulls them to its centre and damages them at its
/// interval; it lets them fall again and goes back to its pool when its time ends or the run finishes.
/// </summary>
public sealed class AntiGravityFieldController : Component
{
    public float LifeTime = 10f;
    public float KFactor = 10f;
    public float Radius = 3f;
    public int Damage;
    public float Interval;

    private float _countDown;
    private bool _ended;
    // Made on waking: a pooled copy must not share its template's sets.
    private HashSet<Rigidbody> _rigidBodySet = new();
    private List<Rigidbody> _destroyList = new();
    private List<HittedController> _destroyControllerList = new();
    private HashSet<HittedController> _itemControllerSet = new();

    public IReadOnlySet<Rigidbody> Bodies => _rigidBodySet;
    public bool Ended => _ended;

    protected override void Awake()
    {
        _rigidBodySet = new HashSet<Rigidbody>();
        _destroyList = new List<Rigidbody>();
        _destroyControllerList = new List<HittedController>();
        _itemControllerSet = new HashSet<HittedController>();
    }

    /// <summary>Readies a field taken from the pool: its size from <see cref="Radius"/>, nothing held, the first tick due at once.</summary>
    public void ResetOnSpawn()
    {
        Transform.LocalScale = Vector3.One * Radius;
        _countDown = 0f;
        _ended = false;
        _rigidBodySet.Clear();
        _itemControllerSet.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_ended) return;
        var root = other.Transform.Root.GameObject;
        if (!root.CompareTag("Item") || root.Layer == BulletMasks.BombLayer) return;
        if (root.GetComponent<Rigidbody>() is { } body) BodyEnter(body);
    }

    public void BodyEnter(Rigidbody body)
    {
        body.UseGravity = false;
        body.Velocity *= 0.2f;
        _rigidBodySet.Add(body);
        if (body.GetComponent<HittedController>() is { } item) _itemControllerSet.Add(item);
    }

    // Gravity comes back while the item is outside; the next step takes it away again while the field lasts.
    protected override void OnTriggerExit(Collider other)
    {
        var root = other.Transform.Root.GameObject;
        if (root.CompareTag("Item") && root.GetComponent<Rigidbody>() is { } body) body.UseGravity = true;
    }

    protected override void Update()
    {
        if (_ended) return;
        if (Interval > 0f && _countDown >= 0f)
        {
            _countDown -= Time.deltaTime;
            if (_countDown <= 0f)
            {
                _countDown = Interval;
                Tick();
            }
        }
        if (LifeTime > 0f && GameController.Instance?.State == GameState.Finish) LifeTime = 0f;
    }

    private void Tick()
    {
        foreach (var item in _itemControllerSet)
            if (!item.IsDestroyed && !item.IsDestroy && item.GetHp() > 0) item.Damage(Damage, item.Transform.Position);
        foreach (var item in _itemControllerSet)
            if (item.IsDestroyed || item.IsDestroy || item.GetHp() <= 0) _destroyControllerList.Add(item);
        foreach (var item in _destroyControllerList) _itemControllerSet.Remove(item);
        _destroyControllerList.Clear();
    }

    protected override void FixedUpdate()
    {
        if (_ended) return;
        var centre = Transform.Position;
        foreach (var body in _rigidBodySet)
        {
            if (body.IsDestroyed || !body.GameObject.ActiveInHierarchy)
            {
                _destroyList.Add(body);
                continue;
            }
            body.AddForce((centre - body.Position) * KFactor, ForceMode.Force);
            body.UseGravity = false;
        }
        foreach (var body in _destroyList) _rigidBodySet.Remove(body);
        _destroyList.Clear();
        LifeTime -= Time.fixedDeltaTime;
        if (LifeTime <= 0f) End();
    }

    /// <summary>Lets every held item fall again and hands the field back (or destroys a field that is not pooled).</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        ReleaseAll();
        var pool = Pool.Get(Bullet.PoolName);
        if (pool.IsSpawned(GameObject)) pool.Despawn(GameObject);
        else Destroy(GameObject);
    }

    protected override void OnDestroy() => ReleaseAll();

    private void ReleaseAll()
    {
        foreach (var body in _rigidBodySet)
            if (!body.IsDestroyed) body.UseGravity = true;
        _rigidBodySet.Clear();
        _itemControllerSet.Clear();
    }
}
