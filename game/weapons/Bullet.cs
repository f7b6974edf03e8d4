using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Battle.Backdrop;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Utils;
using Game.Weapons.Bullets;

namespace Game.Weapons;

/// <summary>
/// One shot: what it has hit, the penetration it has spent, its damage with every bonus, its push, bomb
/// disarming, its penetration blast and when its projectile must end. Kinds of bullets override its steps.
/// A bullet is reused: its projectile, the one holder that outlives the shot's end, hands it back when the
/// projectile returns to its pool, and the next shot of its kind takes it up as new (<see cref="Generation"/>
/// counts its uses; a kind with state of its own clears it in <see cref="OnRenew"/>).
/// </summary>
public class Bullet
{
    public const string PoolName = "BulletShell";
    public const float MaxAngle = BulletDamageRule.MaxAngle;
    public const float RandomAngle = BulletDamageRule.RandomAngle;
    public const float DefaultLifeTime = 2f;

    public GunController? Gun { get; private set; }
    public BulletTemplateData Data { get; private set; }
    public int KillCount;
    public int OneShotKill;
    public BaseBulletController? BulletController;
    public int PenetrateExtraDamage;
    public int ExplosivePenetrateCount;
    public float ExplosiveForce = 15f;
    public int ExplosiveDamage = 60;
    public int ExplosiveRange = 200;
    public bool CanDestroyBomb;
    public int ExtraDamagePercent;

    /// <summary>The shot's own speed in hundredths of a unit per second (the bow's draw), in place of the row's.</summary>
    public int? SpeedOverride;

    private protected static string? _bulletPrefab;
    protected readonly GlobalEventArgs _eventArgs = new();
    // What the shot has hit, kept with the reused bullet; room made with it for a shot through a row of items, so
    // a reused bullet's set does not grow in play.
    protected readonly HashSet<HittedController> _hittedObjectSet = new(HitSetRoom);
    private const int HitSetRoom = 8;
    private static readonly HashSet<HittedController> PenetrateBlastSet = new();
    // Bullets whose projectile went back to its pool, by kind, per host like the pools.
    private static readonly HostLocal<Dictionary<Type, Stack<Bullet>>> Free = new(_ => new Dictionary<Type, Stack<Bullet>>());
    private int _currentPenetration;
    private bool _free;
    private int _releasedHits;

    /// <summary>Raised when the projectile must end; its projectile listens.</summary>
    public event Action<Bullet>? NeedDestroyEvent;

    public Bullet(BulletTemplateData data, GunController? gun)
    {
        Data = data;
        Gun = gun;
        _bulletPrefab ??= BulletPrefabs.ForGun(gun?.ItemId ?? 0);
        ReportShot();
    }

    /// <summary>How many shots this bullet object has been before the current one (a reused bullet counts up).</summary>
    public int Generation { get; private set; }

    // A free bullet of the kind, set up as a new one would be; none when none is free.
    private static T? Reused<T>(BulletTemplateData data, GunController? gun) where T : Bullet
    {
        if (Free.Value is not { } free || !free.TryGetValue(typeof(T), out var stack) || stack.Count == 0) return null;
        var bullet = (T)stack.Pop();
        bullet.Renew(data, gun);
        return bullet;
    }

    private void Renew(BulletTemplateData data, GunController? gun)
    {
        _free = false;
        _releasedHits = 0;
        Data = data;
        Gun = gun;
        BulletController = null;
        KillCount = 0;
        OneShotKill = 0;
        PenetrateExtraDamage = 0;
        ExplosivePenetrateCount = 0;
        ExplosiveForce = 15f;
        ExplosiveDamage = 60;
        ExplosiveRange = 200;
        CanDestroyBomb = false;
        ExtraDamagePercent = 0;
        SpeedOverride = null;
        _currentPenetration = 0;
        _eventArgs.EventId = default;
        _eventArgs.Arg0 = 0;
        _eventArgs.Arg1 = 0;
        _eventArgs.args = null;
        _bulletPrefab ??= BulletPrefabs.ForGun(gun?.ItemId ?? 0);
        ReportShot();
        OnRenew();
    }

    /// <summary>A reused bullet of a kind with state of its own sets it as its constructor does.</summary>
    protected virtual void OnRenew()
    {
    }

    /// <summary>
    /// Its projectile went back to the pool and holds it no more: the bullet waits for the next shot of its kind.
    /// It lets go of what ties it to the battle (its gun, the items it hit, its listeners) at once, and keeps its
    /// counts for a late reader until a new shot takes it.
    /// </summary>
    internal void Release()
    {
        if (_free || Free.Value is not { } free) return;
        _free = true;
        Generation++;
        _releasedHits = _hittedObjectSet.Count;
        _hittedObjectSet.Clear();
        Gun = null;
        NeedDestroyEvent = null;
        if (!free.TryGetValue(GetType(), out var stack)) free[GetType()] = stack = new Stack<Bullet>();
        stack.Push(this);
    }

    public int CurrentPenetration
    {
        get => _currentPenetration;
        set => _currentPenetration = value;
    }

    public int HitCount => _free ? _releasedHits : _hittedObjectSet.Count;

    /// <summary>The speed the projectile flies at, before the player's bonus: the shot's own, else the row's.</summary>
    public int Speed => SpeedOverride ?? Data.Attribute[BulletAttribute.Speed];

    public IReadOnlySet<HittedController> HittedObjects => _hittedObjectSet;

    protected HashSet<HittedController> HittedSet => _hittedObjectSet;

    /// <summary>The bullet of a row's kind, or none for kinds that are no gun's bullet.</summary>
    public static Bullet? CreateBullet(BulletTemplateData data, GunController? gun)
    {
        _bulletPrefab = null;
        return data.Type switch
        {
            BulletType.BasicBullet or BulletType.MultiBullet => Reused<Bullet>(data, gun) ?? new Bullet(data, gun),
            BulletType.AntiGravityBullet => Reused<AntiGravityBullet>(data, gun) ?? new AntiGravityBullet(data, gun),
            BulletType.GrenadeBullet => Reused<GrenadeBullet>(data, gun) ?? new GrenadeBullet(data, gun),
            BulletType.RPGBullet => Reused<RPGBullet>(data, gun) ?? new RPGBullet(data, gun),
            BulletType.SniperBullet => Reused<SniperBullet>(data, gun) ?? new SniperBullet(data, gun),
            BulletType.GravityGunBullet or BulletType.DarkEnergyGravityGunBullet => Reused<GravityGunBullet>(data, gun) ?? new GravityGunBullet(data, gun),
            BulletType.NtwBullet => Reused<NtwBullet>(data, gun) ?? new NtwBullet(data, gun),
            BulletType.BounceBullet => Reused<BounceBullet>(data, gun) ?? new BounceBullet(data, gun),
            BulletType.SplitBullet => Reused<SplitBullet>(data, gun) ?? new SplitBullet(data, gun),
            BulletType.LightingChainBullet => Reused<LightingChainBullet>(data, gun) ?? new LightingChainBullet(data, gun),
            _ => null,
        };
    }

    /// <summary>
    /// The projectile template a shot of this kind takes from its gun (the one its bullet's
    /// <see cref="GetBulletPrefab"/> names), so a battle can have copies waiting; null for kinds no gun fires.
    /// </summary>
    public static string? PrefabOf(BulletType type, int gunItemId) => type switch
    {
        BulletType.BasicBullet or BulletType.MultiBullet => BulletPrefabs.ForGun(gunItemId),
        BulletType.AntiGravityBullet => AntiGravityBullet.Prefab,
        BulletType.GrenadeBullet => GrenadeBullet.Prefab,
        BulletType.RPGBullet => RPGBullet.Prefab,
        BulletType.SniperBullet => SniperBullet.PrefabFor(gunItemId),
        BulletType.GravityGunBullet => GravityGunBullet.Prefab1,
        BulletType.DarkEnergyGravityGunBullet => GravityGunBullet.Prefab2,
        BulletType.NtwBullet => NtwBullet.Prefab,
        BulletType.BounceBullet => BounceBullet.Prefab,
        BulletType.SplitBullet => SplitBullet.Prefab,
        BulletType.LightingChainBullet => LightingChainBullet.Prefab,
        _ => null,
    };

    /// <summary>Whether <see cref="CreateBullet"/> makes a bullet of this kind.</summary>
    public static bool CanCreate(BulletType type) => type is not (BulletType.ExplosiveBullet or BulletType.Arrow)
        && Enum.IsDefined(type);

    private void ReportShot()
    {
        if (GameController.Instance?.State != GameState.Running) return;
        _eventArgs.Arg0 = 0;
        _eventArgs.Arg1 = (int)Data.Type;
        GlobalNofitier.Instance.Send(GlobalEvent.BulletUseCountEvent, _eventArgs);
        Gun?.CheckEvent(GlobalEvent.BulletUseCountEvent, _eventArgs);
    }

    public virtual string GetBulletPrefab() => _bulletPrefab ?? BulletPrefabs.ForGun(Gun?.ItemId ?? 0);

    public virtual void Fire(Vector3 bornPosition, Vector3 direction) => Spawn(bornPosition, direction);

    /// <summary>Takes the projectile from the pool and sets it off; none when the template has no projectile.</summary>
    protected BaseBulletController? Spawn(Vector3 bornPosition, Vector3 direction)
    {
        // Looked up per shot: each host has its own pools.
        var pool = Pool.Get(PoolName);
        var projectileObject = pool.Spawn(GetBulletPrefab(), bornPosition, Quaternion.Identity);
        var projectile = projectileObject?.GetComponent<BaseBulletController>();
        if (projectile is null)
        {
            Log.Error("bullet template has no projectile, path={0}", GetBulletPrefab());
            if (projectileObject is not null) pool.Despawn(projectileObject);
            return null;
        }
        if (string.IsNullOrEmpty(Data.BulletTrailName)) projectile.TrailPrefab = null;
        projectile.BulletData = this;
        projectile.LifeTime = DefaultLifeTime;
        projectile.Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        projectile.NeedHit = false;
        projectile.InitForSpawn();
        BulletController = projectile;
        FaceTouch(projectile.Transform);
        return projectile;
    }

    // The projectile's model turns about z toward the finger, whatever way it flies.
    private static void FaceTouch(Transform projectile)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var p = projectile.Position;
        var touch = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, p.Z - camera.Transform.Position.Z));
        var angle = MathF.Atan2(touch.Y - p.Y, touch.X - p.X) * MathUtil.Rad2Deg;
        projectile.EulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>The item a body belongs to when this shot may still hit it: a live item it has not hit yet.</summary>
    protected HittedController? NewTarget(Rigidbody body)
    {
        if (body.IsDestroyed) return null;
        var root = body.Transform.Root.GameObject;
        if (!root.CompareTag("Item")) return null;
        var item = root.GetComponent<HittedController>();
        return item is null || _hittedObjectSet.Contains(item) || item.IsDestroy ? null : item;
    }

    public virtual void HitBody(Rigidbody? body, Vector3 hitPoint, out bool needDestroy)
    {
        needDestroy = false;
        if (body is null || NewTarget(body) is not { } item) return;

        // A disarming shot makes the bomb harmless before the hit that may burst it.
        if (CanDestroyBomb)
        {
            Log.Debug("can destroy bomb");
            if (item is BombItemController bomb)
            {
                Log.Debug("can destroy bomb 2");
                bomb.CurrentState = BombItemController.State.Disarmed;
            }
        }

        WhenItemHit(item, hitPoint);
        Damage(item, hitPoint);
        _hittedObjectSet.Add(item);
        CurrentPenetration += item.PenetrationCost;
        if (item is HitSplitItemController split && split.ShowHole(split.GameObject) is { } hole)
            hole.Transform.Position = hitPoint + hole.Transform.Position;
        if (!body.IsDestroyed) ApplyForce(hitPoint, body);

        if (ExplosivePenetrateCount > 0 && ExplosivePenetrateCount == _hittedObjectSet.Count) PenetrateExplode(body.Position);

        needDestroy = PenetrateExceed();
        if (needDestroy || GameController.Instance?.State != GameState.Running) InvokeNeedDestroyEvent();
    }

    /// <summary>Forgets the items hit so far: the blasts of the explosive kinds keep their own count.</summary>
    protected void ClearHits() => _hittedObjectSet.Clear();

    /// <summary>Counts a hit item as this shot's, for kinds with their own hit rule.</summary>
    protected bool AddHit(HittedController item) => _hittedObjectSet.Add(item);

    private void PenetrateExplode(Vector3 at)
    {
        var range = Math.Max(ExplosiveRange, Data.Attribute[BulletAttribute.Range]);
        Log.Debug("bullet explode, penerate={0}", ExplosivePenetrateCount);
        PenetrateBlastSet.Clear();
        GrenadeBullet.ExplosiveDamage(ExplosiveDamage, ExplosiveForce, at, range / 100f, BulletMasks.ItemAndBomb, PenetrateBlastSet, this);
        PenetrateBlastSet.Clear();
        BulletController?.PlayExposiveFx(at, 1f);
        Gun?.CheckEvent(GlobalEvent.BulletPenetrateExplode, GlobalEventArgs.DefaultNothing);
    }

    public virtual void WhenItemHit(HittedController controller, Vector3 hitPoint) => controller.Shake();

    public virtual int Damage(HittedController controller, Vector3 hitPoint)
    {
        var n = CalculateDamage(hitPoint);
        controller.Damage(n, hitPoint);
        if (controller.GetHp() <= 0)
        {
            KillCount++;
            if (controller.HitCount == 1) OneShotKill++;
        }
        return n;
    }

    public int CalculateDamage(Vector3 hitPoint)
    {
        var roll = Rand.Range(0, Data.Attribute[BulletAttribute.DamageRandomRange]);
        var total = PlayerTotal();
        var scene = BackgroundSceneController.BonusScene?.ExtraDamagePercent ?? 0;
        var penetrateExtra = _hittedObjectSet.Count > 0 ? PenetrateExtraDamage : 0;
        var critical = MyUtils.IsHappen((total?[PlayerAttribute.CriticalHitExtraPercent] ?? 0) / 100f);
        if (critical) GameController.Instance?.MyGameViewer?.OnCriticalShot(hitPoint);
        return BulletDamageRule.Damage(Data.Attribute[BulletAttribute.Damage], roll, total?[PlayerAttribute.BulletDamagePercent] ?? 0,
            scene, ExtraDamagePercent, penetrateExtra, critical);
    }

    public virtual void ApplyForce(Vector3 worldPos, Rigidbody body)
    {
        var m = body.Mass;
        var g = Data.Attribute[BulletAttribute.ObjectGainSpeed] / 100f;
        Vector2? fromGun = null;
        if (Gun is not null)
        {
            var v = body.Position - Gun.Transform.Position;
            if (v.LengthSquared() > 0f) v = Vector3.Normalize(v);
            fromGun = new Vector2(v.X, v.Y);
        }
        var d = BulletDamageRule.PushDirection(fromGun, Rand.Range(-RandomAngle, RandomAngle));
        body.AddForce(new Vector3(d.X, d.Y, 0f) * m * g, ForceMode.Impulse);
        body.AddTorque(Rand.InsideUnitSphere * m * g, ForceMode.Impulse);
    }

    /// <summary>The ray hit of a projectile that asks for one (its template's choice).</summary>
    public virtual void Hit(Vector3 worldPos)
    {
        var from = Gun is not null ? new Vector3(Gun.Transform.Position.X, Gun.Transform.Position.Y, 0f) : Vector3.Zero;
        var dir = worldPos - from;
        if (dir.LengthSquared() <= 0f) return;
        var hits = Physics.RaycastAll(new Ray(from, Vector3.Normalize(dir)), 30f);
        _hittedObjectSet.Clear();
        foreach (var hit in hits)
        {
            if (hit.Rigidbody is null) continue;
            HitBody(hit.Rigidbody, hit.Point, out var needDestroy);
            if (needDestroy) break;
        }
    }

    public bool PenetrateExceed()
        => BulletDamageRule.PenetrateExceed(Data.Attribute[BulletAttribute.Penetration],
            PlayerTotal()?[PlayerAttribute.Penetration] ?? 0, CurrentPenetration);

    public void InvokeNeedDestroyEvent() => NeedDestroyEvent?.Invoke(this);

    // The run's player; a bullet of a gun outside a battle (the home screen) takes its gun's.
    protected ObscuredIntAttribute<PlayerAttribute>? PlayerTotal()
        => (GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel ?? Gun?.PlayerModel)?.TotalAttribute;
}
