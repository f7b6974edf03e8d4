using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Testing;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Effects;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Tests.Items;

/// <summary>
/// A battle scene for items: a headless host with a camera looking at the spawn plane, the game configuration
/// with four generation points, the generator, a recording battle and test rows on ids no table uses.
/// </summary>
public sealed class ItemScene : IDisposable
{
    public const int Normal = 9101;
    public const int Hurting = 9102;
    public const int Bomb = 9104;
    public const int Lamp = 9140;
    public const int Supply = 9201;
    public const int Uncounted = 9105;
    public const int GoldBag = 9901;
    public const int GoldBox = 9902;

    public GameTestHost Test { get; }
    public HeadlessHost Host => Test.Host;
    public ItemGenerator Generator { get; }
    public GameConfig Config { get; }
    public FakeItemBattle Battle { get; } = new();
    public List<(GlobalEvent Event, int Arg0, int Arg1)> Events { get; } = new();
    private readonly Action<GlobalEvent, GlobalEventArgs> _onEvent;
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public ItemScene()
    {
        Test = new GameTestHost();
        Rand.InitState(7);
        MyUtils.Random = new System.Random(7);
        ItemBattle.Current = Battle;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0, 0, -20);
        var config = new GameObject("GameConfig");
        Config = config.AddComponent<GameConfig>();
        for (int p = 1; p <= 4; p++)
        {
            Config.ItemGenPositionConfig.PosInfoDictionary[p] = new ItemGenPositionInfo
            {
                PosId = p, SpeedRange = [8 + p, 10 + p], AngleFromXRange = [40 + 10 * p, 50 + 10 * p], PosRangeRatio = [0.2f, 0.6f],
            };
        }
        Generator = new GameObject("ItemGenerator").AddComponent<ItemGenerator>();
        Host.Step();
        Generator.ItemGenerateZ = 6f;
        AddRow(Normal, HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 30, score: 7);
        AddRow(Hurting, HitItemTemplate.HitItemType.Normal, "Apple", hp: 10, score: 3, dropDamage: 1);
        AddRow(Bomb, HitItemTemplate.HitItemType.Bomb, "Bomb", hp: 20, score: 4);
        AddRow(Lamp, HitItemTemplate.HitItemType.Normal, "MagicLamp", hp: 100, score: 50);
        AddRow(Supply, HitItemTemplate.HitItemType.Supply, "DoubleScorePack", hp: 10, score: 99);
        AddRow(Uncounted, HitItemTemplate.HitItemType.Normal, "Orange", hp: 10, score: 1, countIn: false);
        _onEvent = (e, a) => Events.Add((e, a.Arg0, a.Arg1));
        GlobalNofitier.Instance.OnEvent += _onEvent;
    }

    /// <summary>A row whose template and model are the look <paramref name="model"/> unless a template is named.</summary>
    private static readonly List<int> AddedRows = new();

    public static HitItemTemplate AddRow(int id, HitItemTemplate.HitItemType type, string model, int hp, int score,
        int dropDamage = 0, bool countIn = true, int dropBag = 0, string? prefab = null)
    {
        var row = new HitItemTemplate
        {
            Id = id, Type = type, Prefab = prefab ?? model, MaxHp = hp, Score = score, IsDropDamage = dropDamage,
            IsCountIn = countIn, DropBag = dropBag, DropProbPercent = dropBag == 0 ? 0 : 100, ExplosiveEffect = EffectTemplates.FruitSplash,
        };
        TemplateDataManager.HitItemTemplateDataManager.DataDictionary[id] = row;
        AddedRows.Add(id);
        TemplateDataManager.ItemTemplateManager.ItemDictionary[id] = new ItemInfoTemplate { ItemId = id, Type = ItemType.HittedItem, Model = model };
        return row;
    }

    /// <summary>Creates an item and steps until it has started (and, with <paramref name="damageable"/>, can be damaged).</summary>
    public T Spawn<T>(int id, bool damageable = true) where T : HittedController
    {
        var item = Generator.GenerateOneItemById(id, "1") ?? throw new InvalidOperationException("no item " + id);
        var body = item.Body ?? item.GetComponent<Rigidbody>();
        Host.Step();
        if (damageable) Test.StepUntil(() => item.CanDamage, 60, "item can be damaged");
        // Keep it hanging in view while the test works on it.
        if (body is not null)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }
        return (T)item;
    }

    /// <summary>Out of the scene: destroyed, or back in a pool (inactive) for reuse.</summary>
    public static bool IsGone(GameObject go) => go.IsDestroyed || !go.ActiveInHierarchy;

    /// <summary>Back in the item pool, waiting to be thrown again.</summary>
    public static bool IsPooled(HittedController item) =>
        !item.IsDestroyed && !item.GameObject.ActiveInHierarchy && !Pool.Get(ItemGenerator.ItemPool).IsSpawned(item.GameObject);

    /// <summary>Adds an item row that the scene takes away again.</summary>
    public static void AddItemRow(ItemInfoTemplate row)
    {
        TemplateDataManager.ItemTemplateManager.ItemDictionary[row.ItemId] = row;
        AddedRows.Add(row.ItemId);
    }

    /// <summary>Adds a drop entry that the scene takes away again (other entries of its id stay).</summary>
    public static void AddDrop(DrogItemSet set, DropItemBase entry)
    {
        set.Add(entry);
        AddedDrops.Add((set, entry));
    }

    private static readonly List<(DrogItemSet Set, DropItemBase Entry)> AddedDrops = new();

    public int Count(GlobalEvent e) => Events.Count(x => x.Event == e);

    public void Dispose()
    {
        GlobalNofitier.Instance.OnEvent -= _onEvent;
        // Test rows leave the shared tables as they found them.
        foreach (var id in AddedRows)
        {
            TemplateDataManager.HitItemTemplateDataManager.DataDictionary.Remove(id);
            TemplateDataManager.ItemTemplateManager.ItemDictionary.Remove(id);
        }
        AddedRows.Clear();
        foreach (var (set, entry) in AddedDrops) set.GetDropItemList(entry.GetId(), entry.GetDropType())?.Remove(entry);
        AddedDrops.Clear();
        ItemBattle.Current = null;
        Test.Dispose();
        // The configuration sets the process-wide log switches when it wakes.
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
    }
}
