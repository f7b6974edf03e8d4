using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Shell;
using Game.Tests.Items;
using Game.Weapons;

namespace Game.Tests.Weapons;

/// <summary>
/// The item scene with a level, the game controller in Running and the run's player, for shots of every bullet
/// kind: test rows of any kind, items held still where the test puts them, and a log of warnings and errors.
/// </summary>
public sealed class KindScene : IDisposable
{
    public const int TestBullet = 9811;
    public const int FragmentBullet = 9812;
    public const int TestGun = 9811;

    private readonly Action<LogLevel, string> _onLog;

    public ItemScene Items { get; } = new();
    public PlayerModel Player { get; } = new();
    public NormalLevelModel Level { get; }
    public GameController Controller { get; }
    public List<string> Logged { get; } = new();

    public KindScene()
    {
        TemplateDataManager.LoadTemplateData();
        ItemScene.AddRow(ItemScene.Normal, HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 30, score: 7);
        ItemScene.AddRow(ItemScene.Hurting, HitItemTemplate.HitItemType.Normal, "Apple", hp: 10, score: 3);
        ItemScene.AddRow(ItemScene.Bomb, HitItemTemplate.HitItemType.Bomb, "Bomb", hp: 20, score: 4);
        ItemScene.AddRow(ItemScene.Supply, HitItemTemplate.HitItemType.Supply, "DoubleScorePack", hp: 10, score: 99);
        Controller = new GameObject("GameController").AddComponent<GameController>();
        Level = new GameObject("Level").AddComponent<LevelController>().CurrentLevel;
        Player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 100;
        Items.Host.Step();
        Controller.State = GameState.Running;
        Log.Enabled = true;
        Log.MinLevel = LogLevel.Warning;
        _onLog = (level, text) => { if (level >= LogLevel.Warning) Logged.Add(text); };
        Log.MessageLogged += _onLog;
    }

    public HeadlessHost Host => Items.Host;

    /// <summary>A bullet row of the kind given, in the bullet table under <see cref="TestBullet"/>.</summary>
    public BulletTemplateData Row(BulletType type, int damage = 10, int speed = 2000, int range = 100, int penetration = 0, int id = TestBullet)
    {
        var row = new BulletTemplateData { BulletId = id, Type = type };
        row.Attribute[BulletAttribute.Damage] = damage;
        row.Attribute[BulletAttribute.AmmunitionCost] = 1;
        row.Attribute[BulletAttribute.Speed] = speed;
        row.Attribute[BulletAttribute.Range] = range;
        row.Attribute[BulletAttribute.Penetration] = penetration;
        row.Attribute[BulletAttribute.ObjectGainSpeed] = 300;
        row.Attribute[BulletAttribute.DurationMs] = 3000;
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary[id] = row;
        return row;
    }

    /// <summary>A gun of the model given firing the test row, in hand and Ready; its spread is nil.</summary>
    public GunController Gun(string model, int baseGun = 1001)
    {
        var gunRow = TemplateDataManager.GunDataManager.Get(baseGun)!.Clone();
        gunRow.Id = TestGun;
        gunRow.BulletId = TestBullet;
        gunRow.Attribute[GunAttribute.Spread] = 0;
        gunRow.Attribute[GunAttribute.SpreadStand] = 0;
        TemplateDataManager.GunDataManager.DataDictionary[TestGun] = gunRow;
        return GunScene.MakeGun(Host, Player, model, TestGun);
    }

    /// <summary>An item held still at the point given.</summary>
    public T Item<T>(int id, Vector3 at) where T : HittedController
    {
        var item = Items.Spawn<T>(id);
        item.Transform.Position = at;
        if (item.Body is { } body) body.Position = at;
        Host.Step();
        return item;
    }

    public HittedController Item(Vector3 at, int id = ItemScene.Normal) => Item<HittedController>(id, at);

    public void Dispose()
    {
        Log.MessageLogged -= _onLog;
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary.Remove(TestBullet);
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary.Remove(FragmentBullet);
        TemplateDataManager.GunDataManager.DataDictionary.Remove(TestGun);
        Items.Dispose();
    }
}
