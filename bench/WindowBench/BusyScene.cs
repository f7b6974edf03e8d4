using System.Numerics;
using Bench.Shared;
using Engine;
using Game.Battle.Items;
using Game.Battle.Items.Effects;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.Hints;
using Game.Weapons;
using Game.Weapons.Bullets;

namespace WindowBench;

/// <summary>
/// A busy frame in the running classic battle: up to <see cref="MaxScale"/> times 60 items held still in view,
/// and guns below them keeping 200 plain shots with trails in flight per scale step, with chain lightning, split
/// bursts and rockets fired at their pace. <see cref="Scale"/> sets how much of it is live (1, 2 or 4 times), so
/// the sizes can take turns in one battle. The items never break, so the load holds steady. Each scale step is a
/// copy of the first <see cref="Depth"/> further back, with its own shots and a ground under it as the first has:
/// twice the copies are twice the work in twice the room, as no shot, fragment, chain or blast of one reaches
/// another's items.
/// </summary>
internal sealed class BusyScene
{
    public const int Items = 60, Shots = 200, MaxScale = 4;
    /// <summary>How far apart the copies stand in depth: past a chain's jump and a rocket's blast (4 units each).</summary>
    public const float Depth = 10f;
    private const int PlainId = 9901;

    private readonly List<HitSplitItemController> _items = new(Items * MaxScale);
    private readonly List<Vector3> _homes = new(Items * MaxScale);
    private readonly List<BaseBulletController> _flying = new(Shots * MaxScale);
    private readonly (BulletTemplateData Row, GunController Gun)[] _kinds = new (BulletTemplateData, GunController)[4];
    private readonly System.Random _random = new(3);
    private float _left, _right, _bottom, _top, _z;
    private int _frame, _turn;

    public int Scale { get; private set; } = 1;

    /// <summary>Shots fired since the scene began, of every kind.</summary>
    public int Fired { get; private set; }

    public static BusyScene? Start()
    {
        var generator = ItemGenerator.Instance;
        if (generator is null || Camera.Main is not { } camera) return null;
        var scene = new BusyScene();
        scene._z = generator.ItemGenerateZ;
        var low = MyUtils.GetWorldPositionOnPlane(camera, new Vector2(0f, Screen.Height * 0.85f), scene._z);
        var high = MyUtils.GetWorldPositionOnPlane(camera, new Vector2(Screen.Width, Screen.Height * 0.12f), scene._z);
        (scene._left, scene._right, scene._bottom, scene._top) = (low.X, high.X, low.Y, high.Y);
        scene.Make(generator);
        return scene;
    }

    private void Make(ItemGenerator generator)
    {
        for (int i = 0; i < Items * MaxScale; i++)
        {
            int id = 9000 + i;
            TemplateDataManager.HitItemTemplateDataManager.DataDictionary[id] = new HitItemTemplate
            {
                Id = id, Type = HitItemTemplate.HitItemType.Normal, Prefab = WaveLooks.Items[i % WaveLooks.Items.Length],
                MaxHp = 1_000_000_000, Score = 1, ExplosiveEffect = EffectTemplates.FruitSplash,
            };
            var item = generator.GenerateOneItemById(id, "1")!;
            // Each scale's 60 on a grid of their own over the upper view, a little aside from the copy in front so
            // its items show between those, and far behind it: the bodies cost what bodies in play cost, not a pile's.
            int k = i % Items, layer = i / Items;
            float x = _left + (_right - _left) * ((k % 10 + 0.5f + 0.25f * (layer & 1)) / 10f);
            float y = _bottom + 0.35f * (_top - _bottom) + 0.65f * (_top - _bottom) * ((k / 10 + 0.5f + 0.25f * (layer >> 1)) / 6f);
            _homes.Add(new Vector3(x, y, _z + Depth * layer));
            _items.Add(item.GetComponent<HitSplitItemController>()!);
        }
        GroundUnderCopies();
        // Each kind fired from its own gun of this round, so its projectile and effects look as in play.
        _kinds[0] = (PlainRow(), Gun(1001, "Pistol"));
        _kinds[1] = (RowOf(1011), Gun(1011, "LightningChainer"));
        _kinds[2] = (SplitRow(), Gun(1010, "SplitGun"));
        _kinds[3] = (RowOf(1008), Gun(1008, "RocketLauncher"));
        SetScale(1);
    }

    // The battle's ground ends the shots and fragments that fall on it, and it lies under the first copy only: each
    // copy behind gets a ground of its own (only its collider, on the same layer), or its fragments would fly on.
    private static void GroundUnderCopies()
    {
        int wall = LayerMask.NameToLayer("Wall");
        var ground = Array.Find(GameObject.FindObjectsOfType<BoxCollider>(), c => c.GameObject.Name == "Ground" && c.GameObject.Layer == wall);
        if (ground is null) return;
        var t = ground.Transform;
        for (int copy = 1; copy < MaxScale; copy++)
        {
            var go = new GameObject("Ground behind " + copy) { Layer = wall };
            go.Transform.SetPositionAndRotation(t.Position + new Vector3(0f, 0f, Depth * copy), t.Rotation);
            go.Transform.LocalScale = t.LossyScale;
            var box = go.AddComponent<BoxCollider>();
            box.Size = ground.Size;
            box.Center = ground.Center;
        }
    }

    // Plain shots are the pistol's with a trail and passing every item; the heavy kinds are their guns' own rows.
    private static BulletTemplateData PlainRow()
    {
        var pistol = TemplateDataManager.BulletDataManager.BulletTemplateDictionary[1];
        var row = new BulletTemplateData { BulletId = PlainId, BulletTrailName = "Trail", Type = pistol.Type };
        foreach (var a in Enum.GetValues<BulletAttribute>()) row.Attribute[a] = pistol.Attribute[a];
        row.Attribute[BulletAttribute.Penetration] = 1000;
        row.Attribute[BulletAttribute.TrailTimeMs] = 200;
        row.Attribute[BulletAttribute.ObjectGainSpeed] = 0;
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary[PlainId] = row;
        return row;
    }

    // The split gun's row fanning out twice (its fragments split once more on a hit, not on every hit among
    // items that never break, which would fill the view with fragments no battle has).
    private static BulletTemplateData SplitRow()
    {
        var split = RowOf(1010);
        var row = new BulletTemplateData { BulletId = PlainId + 1, BulletTrailName = split.BulletTrailName, Type = split.Type };
        foreach (var a in Enum.GetValues<BulletAttribute>()) row.Attribute[a] = split.Attribute[a];
        row.Attribute[BulletAttribute.Penetration] = 2;
        row.Attribute[BulletAttribute.Range] = 6;
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary[row.BulletId] = row;
        return row;
    }

    private static BulletTemplateData RowOf(int gunId) =>
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary[TemplateDataManager.GunDataManager.Get(gunId)!.BulletId];

    // The game's gun, below the view, firing the bench's row.
    private GunController Gun(int id, string model)
    {
        var gun = Resources.Instantiate(GunPrefabs.Prefix + model)!.GetComponent<GunController>()!;
        gun.Transform.Position = new Vector3(0f, _bottom - 40f, _z);
        gun.SetItemId(id);
        return gun;
    }

    /// <summary>Makes 60 items and 200 shots a step live per scale step; the shots above the new count end now.</summary>
    public void SetScale(int scale)
    {
        Scale = Math.Clamp(scale, 1, MaxScale);
        for (int i = 0; i < _items.Count; i++) _items[i].GameObject.SetActive(i < Items * Scale);
        while (_flying.Count > Shots * Scale)
        {
            var last = _flying[^1];
            _flying.RemoveAt(_flying.Count - 1);
            if (!last.IsEnded) last.DestroyMe();
        }
        Hold();
    }

    /// <summary>Live items, shots in flight and trails drawing now.</summary>
    public (int Items, int Shots, int Trails) Count()
    {
        int items = 0, shots = 0, trails = 0;
        foreach (var item in _items)
            if (item.GameObject.ActiveInHierarchy && !item.IsDestroy) items++;
        foreach (var shot in GameObject.FindObjectsOfType<BaseBulletController>())
            if (shot.GameObject.ActiveInHierarchy && !shot.IsEnded) shots++;
        foreach (var trail in GameObject.FindObjectsOfType<TrailRenderer>())
            if (trail.IsActiveAndEnabled && trail.PointCount >= 2) trails++;
        return (items, shots, trails);
    }

    /// <summary>
    /// Before a frame, outside its timing: ended plain shots are replaced so the count stays in flight, the heavy
    /// kinds fire at their pace (scaled), and every half second the items are put back where they hang.
    /// </summary>
    public void BeforeFrame()
    {
        int frame = _frame++;
        // A new player's first battle shows how to shoot, pausing under its mask: this one is past that.
        if (HintController.Instance is { } hint)
        {
            hint.GuideCount = 0;
            if (hint.IsMaskShown) hint.HideHintMask();
        }
        // Only a running battle moves its shots: nothing is fired into a paused one.
        if (GameController.Instance?.State != GameState.Running) return;
        // The items never break, so they hand their holes back to the pool as a removed item does, each a quarter
        // second after the last time: an item in play is gone before it is covered in holes.
        for (int i = frame % 15; i < Items * Scale; i += 15) _items[i].DestroyParticles();
        for (int i = _flying.Count - 1; i >= 0; i--)
            if (_flying[i].IsEnded) _flying.RemoveAt(i);
        while (_flying.Count < Shots * Scale)
        {
            // Into each copy in turn, so each has a 1x battle's shots.
            var shot = Shoot(0, _turn++ % Scale);
            if (shot is null) break;
            // Each ends somewhere on its way up the view, so shots end and start every frame and all fly in sight.
            shot.LifeTime = (_top - _bottom) / (_kinds[0].Row.Attribute[BulletAttribute.Speed] / 100f) * (0.3f + 0.8f * (float)_random.NextDouble());
            _flying.Add(shot);
        }
        // The heavy kinds once a second each into each copy, a third of a second apart: chain lightning, a split
        // burst, a rocket.
        for (int s = 0; s < Scale; s++)
        {
            int f = frame + s * 7;
            if (f % 60 == 0) Shoot(1, s);
            if (f % 60 == 20) Shoot(2, s);
            if (f % 60 == 40) Shoot(3, s);
        }
        if (frame % 30 == 0) Hold();
    }

    private BaseBulletController? Shoot(int kind, int copy)
    {
        var (row, gun) = _kinds[kind];
        var bullet = Bullet.CreateBullet(row, gun);
        if (bullet is null) return null;
        // Split bursts fan out twice, whatever the player's buffs add: a burst is 43 shots, as a fresh gun's.
        if (bullet is SplitBullet split) split.SplitLevelCount = 2;
        float x = _left + (_right - _left) * (float)_random.NextDouble();
        var dx = (float)_random.NextDouble() * 0.6f - 0.3f;
        bullet.Fire(new Vector3(x, _bottom, _z + Depth * copy), new Vector3(dx, 1f, 0f));
        Fired++;
        return bullet.BulletController;
    }

    private void Hold()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!item.GameObject.ActiveInHierarchy) continue;
            item.Transform.Position = _homes[i];
            if (item.GetComponent<Rigidbody>() is not { } body) continue;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.One * 0.5f;
        }
    }
}
