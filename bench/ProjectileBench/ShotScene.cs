using System.Numerics;
using Bench.Shared;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Weapons;
using Game.Battle.Items.Effects;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Weapons.Bullets;

namespace ProjectileBench;

/// <summary>
/// A full wave of 60 items held still in view, and a gun below it firing up into the wave: plain shots (200 kept
/// in flight), or one of the heavy kinds at its own pace. The items never break, so the load holds steady. A scale
/// of 2 or 4 sets that many copies of the wave side by side, far enough apart that no shot of one reaches another,
/// each with its share of the shots: the work is then that many times the work of one wave.
/// </summary>
internal sealed class ShotScene : IDisposable
{
    public const int Items = 60;
    public const int InFlight = 200;

    /// <summary>How far apart the copies of the wave stand: a wave is 20 units wide and its shots fan out to about 35.</summary>
    public const float CopySpacing = 50f;
    private const int BulletId = 9901;
    private const int FragmentId = 20;
    private const int GunId = 9901;

    private readonly HeadlessHost _host;
    private readonly List<BaseBulletController> _flying = new(InFlight);
    private readonly List<int> _firedAt = new(InFlight);
    private readonly List<HitSplitItemController> _items = new(Items);
    private readonly List<AntiGravityFieldController> _fields = new();
    private readonly BulletTemplateData _row;
    private readonly GunController _gun;
    private readonly ShotKind _kind;
    private readonly System.Random _random = new(3);
    private readonly int _scale;
    private int _frame;
    private int _ended;
    private long _endedFrames;

    public ShotScene(string dataPath, ShotKind kind, int scale = 1)
    {
        _kind = kind;
        _scale = scale;
        _host = new HeadlessHost(new HostOptions { PersistentDataPath = dataPath, LogToFile = false, Assemblies = { typeof(GunController).Assembly } });
        Clock = new FixedStepClock(_host);
        _host.FrameRate = 1f / Time.fixedDeltaTime;
        Log.MinLevel = LogLevel.Error;
        TemplateDataManager.LoadTemplateData();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
        new GameObject("GameConfig").AddComponent<GameConfig>();
        var controller = new GameObject("GameController").AddComponent<GameController>();
        var generator = new GameObject("ItemGenerator").AddComponent<ItemGenerator>();

        _row = RowOf(kind);
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary[BulletId] = _row;
        var gunRow = TemplateDataManager.GunDataManager.Get(1001)!.Clone();
        gunRow.Id = GunId;
        gunRow.BulletId = BulletId;
        TemplateDataManager.GunDataManager.DataDictionary[GunId] = gunRow;
        _host.Step();
        // The wave is wider than a backdrop's side walls and the gun stands below its ground, which would end the
        // shots: every round measures the bare wave (each host loads the saved backdrop with the settings).
        if (Game.Battle.Backdrop.BackgroundSceneController.Current is { } backdrop) EngineObject.DestroyImmediate(backdrop.GameObject);

        for (int i = 0; i < Items * scale; i++)
        {
            int id = 9000 + i;
            TemplateDataManager.HitItemTemplateDataManager.DataDictionary[id] = new HitItemTemplate
            {
                Id = id, Type = HitItemTemplate.HitItemType.Normal, Prefab = WaveLooks.Items[i % WaveLooks.Items.Length],
                MaxHp = 1_000_000_000, Score = 1, ExplosiveEffect = EffectTemplates.FruitSplash,
            };
            var item = generator.GenerateOneItemById(id, "1")!;
            int slot = i % Items;
            item.Transform.Position = new Vector3((slot % 12 - 5.5f) * 1.7f + CopyX(i / Items), (slot / 12 - 2f) * 2f, 0f);
            _items.Add(item.GetComponent<HitSplitItemController>()!);
        }
        generator.ItemGenerateZ = 0f;
        // The chain-lightning kind asks for its own gun; the others fire from the pistol.
        _gun = Resources.Instantiate(GunPrefabs.Prefix + (kind == ShotKind.Chain ? "LightningChainer" : "Pistol"))!.GetComponent<GunController>()!;
        _gun.Transform.Position = new Vector3(0f, -12f, 0f);
        _gun.SetItemId(GunId);
        _host.RunFrames(40);
        foreach (var body in GameObject.FindObjectsOfType<Rigidbody>())
        {
            if (body.GetComponent<HittedController>() is null) continue;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }
        controller.State = GameState.Running;
        Clock.Close(_host);
        if (kind == ShotKind.Plain)
        {
            while (_flying.Count < InFlight * scale) Shoot();
            // Spread the ends of the first volley so shots end and start every frame.
            for (int i = 0; i < _flying.Count; i++) _flying[i].LifeTime = 0.2f + 1.8f * i / _flying.Count;
        }
        if (kind == ShotKind.Field) OpenFields();
    }

    public ShotKind Kind => _kind;

    /// <summary>The physics step's share of the frames.</summary>
    public FixedStepClock Clock { get; }

    public int Shots { get; private set; }

    /// <summary>Projectiles in flight now (fragments included).</summary>
    public int Live => GameObject.FindObjectsOfType<BaseBulletController>().Count(b => b.GameObject.ActiveInHierarchy && !b.IsEnded);

    public int Held => _fields.Sum(f => f.Bodies.Count);

    public int ItemCount => _items.Count;

    /// <summary>The wave's bodies awake now (the shots left out), and all of them.</summary>
    public (int Awake, int All) ItemBodies
    {
        get
        {
            var bodies = GameObject.FindObjectsOfType<Rigidbody>().Where(b => b.GetComponent<BaseBulletController>() is null && b.GameObject.ActiveInHierarchy).ToList();
            return (bodies.Count(b => !b.IsSleeping), bodies.Count);
        }
    }

    /// <summary>Items of the wave no longer in play (broken, removed or gone from the scene).</summary>
    public int ItemsLost => _items.Count(i => i.IsDestroyed || i.IsDestroy || !i.GameObject.ActiveInHierarchy);

    /// <summary>Plain shots that ended since the last <see cref="TakeLifetimes"/>, and their mean flight in seconds.</summary>
    public (int Ended, double MeanLife) TakeLifetimes()
    {
        var r = (_ended, _ended > 0 ? _endedFrames * (double)Time.fixedDeltaTime / _ended : 0);
        _ended = 0;
        _endedFrames = 0;
        return r;
    }

    private float CopyX(int copy) => (copy - (_scale - 1) / 2f) * CopySpacing;

    private static BulletTemplateData RowOf(ShotKind kind)
    {
        var row = new BulletTemplateData
        {
            BulletId = BulletId,
            BulletTrailName = kind == ShotKind.Chain ? "" : "Trail",
            Type = kind switch
            {
                ShotKind.Chain => BulletType.LightingChainBullet,
                ShotKind.Split => BulletType.SplitBullet,
                ShotKind.Rocket => BulletType.RPGBullet,
                _ => BulletType.BasicBullet,
            },
        };
        row.Attribute[BulletAttribute.Damage] = 1;
        row.Attribute[BulletAttribute.AmmunitionCost] = 1;
        row.Attribute[BulletAttribute.Speed] = 1200;
        row.Attribute[BulletAttribute.TrailTimeMs] = 200;
        row.Attribute[BulletAttribute.ObjectGainSpeed] = 0;
        switch (kind)
        {
            case ShotKind.Plain or ShotKind.Field:
                row.Attribute[BulletAttribute.Penetration] = 1000;
                break;
            case ShotKind.Chain:
                // Eight jumps among items 1.7 to 2 units apart.
                row.Attribute[BulletAttribute.Penetration] = 8;
                row.Attribute[BulletAttribute.Range] = 250;
                row.Attribute[BulletAttribute.TrailTimeMs] = 0;
                break;
            case ShotKind.Split:
                row.Attribute[BulletAttribute.Penetration] = 2;
                row.Attribute[BulletAttribute.Range] = 6;
                break;
            case ShotKind.Rocket:
                row.Attribute[BulletAttribute.Range] = 300;
                break;
        }
        return row;
    }

    private void OpenFields()
    {
        var pool = Pool.Get(Bullet.PoolName);
        for (int i = 0; i < 3; i++)
        {
            var field = pool.Spawn(AntiGravityBullet.FieldPrefab, new Vector3((i - 1) * 6.8f, 0f, 0f), Quaternion.Identity)!
                .GetComponent<AntiGravityFieldController>()!;
            field.LifeTime = float.MaxValue;
            field.Radius = 6f;
            field.KFactor = 0.5f;
            field.Interval = 0.5f;
            field.Damage = 1;
            field.ResetOnSpawn();
            _fields.Add(field);
        }
    }

    /// <summary>
    /// Bytes of one shot by stage, measured with a free projectile in the pool: the bullet's creation, its fire
    /// (the pool's spawn and the projectile's set-up) and its end.
    /// </summary>
    public (long Create, long Fire, long End) MeasureOneShot()
    {
        // A shot beyond the 200 may find the pool empty: one first, and back in the pool, so the pool is not measured growing.
        var first = Bullet.CreateBullet(_row, _gun)!;
        first.Fire(new Vector3(0f, -30f, 0f), -Vector3.UnitY);
        first.BulletController!.DestroyMe();
        for (int i = 0; i < 30; i++) Step();
        long a = GC.GetAllocatedBytesForCurrentThread();
        var bullet = Bullet.CreateBullet(_row, _gun)!;
        long b = GC.GetAllocatedBytesForCurrentThread();
        bullet.Fire(new Vector3(0f, -30f, 0f), -Vector3.UnitY);
        long c = GC.GetAllocatedBytesForCurrentThread();
        bullet.BulletController!.DestroyMe();
        long d = GC.GetAllocatedBytesForCurrentThread();
        return (b - a, c - b, d - c);
    }

    private void Shoot()
    {
        var bullet = Bullet.CreateBullet(_row, _gun)!;
        var dx = (float)_random.NextDouble() * 0.8f - 0.4f;
        var from = new Vector3((float)_random.NextDouble() * 16f - 8f + CopyX(Shots % _scale), -9f, 0f);
        // Chain shots start their ray in the wave's plane from below, so the first strike finds an item.
        bullet.Fire(from, new Vector3(dx, 1f, 0f));
        if (_kind == ShotKind.Plain)
        {
            _flying.Add(bullet.BulletController!);
            _firedAt.Add(_frame);
        }
        Shots++;
    }

    /// <summary>
    /// One frame of one fixed step. Plain shots that ended are replaced so 200 stay in flight; the heavy kinds fire
    /// at their pace. The items never break, so each frame one of them hands its holes back to the pool as a
    /// removed item does: holes are reused as in a battle.
    /// </summary>
    public void Step()
    {
        _host.Step();
        for (int i = 0; i < _scale; i++) _items[(_frame * _scale + i) % _items.Count].DestroyParticles();
        var frame = _frame++;
        switch (_kind)
        {
            case ShotKind.Plain:
                for (int i = _flying.Count - 1; i >= 0; i--)
                {
                    if (!_flying[i].IsEnded) continue;
                    _ended++;
                    _endedFrames += frame - _firedAt[i];
                    _flying.RemoveAt(i);
                    _firedAt.RemoveAt(i);
                }
                while (_flying.Count < InFlight * _scale) Shoot();
                break;
            case ShotKind.Chain when frame % 3 == 0:
            case ShotKind.Split when frame % 10 == 0:
            case ShotKind.Rocket when frame % 5 == 0:
                Shoot();
                break;
        }
    }

    public void Dispose() => _host.Dispose();
}
