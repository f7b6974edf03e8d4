using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Shell;

namespace Game.Weapons.Bullets;

/// <summary>
/// A sphere that switches gravity off for the items inside, pulls them to its centre and damages them at its
/// interval; it lets them fall again and goes back to its pool when its time ends or the run finishes.
/// Items enter and leave by their centres, tested against the sphere at each physics step: a physics trigger over
/// a wave of many-piece items would cost a contact test per piece.
/// </summary>
public sealed class AntiGravityFieldController : Component
{
    public float LifeTime = 10f;
    public float KFactor = 10f;
    public float Radius = 3f;
    public int Damage;
    public float Interval;
    /// <summary>The sphere's radius before the field's scale (the template's unit).</summary>
    public float ReachRadius = 1f;

    private float _countDown;
    private bool _ended;
    // Made on waking: a pooled copy must not share its template's sets.
    private HashSet<Rigidbody> _rigidBodySet = new();
    private List<Rigidbody> _destroyList = new();
    private List<HittedController> _destroyControllerList = new();
    private HashSet<HittedController> _itemControllerSet = new();
    private HashSet<Rigidbody> _inside = new();

    public IReadOnlySet<Rigidbody> Bodies => _rigidBodySet;
    public bool Ended => _ended;

    protected override void Awake()
    {
        _rigidBodySet = new HashSet<Rigidbody>();
        _destroyList = new List<Rigidbody>();
        _destroyControllerList = new List<HittedController>();
        _itemControllerSet = new HashSet<HittedController>();
        _inside = new HashSet<Rigidbody>();
    }

    /// <summary>Readies a field taken from the pool: its size from <see cref="Radius"/>, nothing held, the first tick due at once.</summary>
    public void ResetOnSpawn()
    {
        Transform.LocalScale = Vector3.One * Radius;
        _countDown = 0f;
        _ended = false;
        _rigidBodySet.Clear();
        _itemControllerSet.Clear();
        _inside.Clear();
    }

    /// <summary>The sphere's radius in the world.</summary>
    public float WorldRadius => ReachRadius * MathF.Abs(Transform.LossyScale.X);

    // Enter and exit by the items' centres; a bomb is never held.
    private void CheckItems()
    {
        if (ItemGenerator.Instance is not { } generator) return;
        var centre = Transform.Position;
        var r2 = WorldRadius * WorldRadius;
        var items = generator.LiveItems;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsDestroyed || item.IsDestroy || !item.GameObject.ActiveInHierarchy || item.Body is not { } body) continue;
            var root = item.Transform.Root.GameObject;
            if (!root.CompareTag("Item") || root.Layer == BulletMasks.BombLayer) continue;
            var inside = Vector3.DistanceSquared(body.Position, centre) <= r2;
            if (inside && _inside.Add(body)) BodyEnter(body);
            else if (!inside && _inside.Remove(body)) BodyExit(body);
        }
    }

    public void BodyEnter(Rigidbody body)
    {
        body.UseGravity = false;
        body.Velocity *= 0.2f;
        _rigidBodySet.Add(body);
        if (body.GetComponent<HittedController>() is { } item) _itemControllerSet.Add(item);
    }

    // Gravity comes back while the item is outside; the next step takes it away again while the field lasts.
    private static void BodyExit(Rigidbody body) => body.UseGravity = true;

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
        CheckItems();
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
