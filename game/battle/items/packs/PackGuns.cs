using Engine;
using Engine.UI;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Weapons;

namespace Game.Battle.Items.Packs;

/// <summary>
/// The guns a gun pack can hand out, and what the first arrival of one would otherwise make in the middle of a
/// battle: its icon on the offer's button, its fire modes' icons, its template's key, and copies of its shots waiting in their pool.
/// </summary>
public static class PackGuns
{
    // Copies of each pack gun's shot: the first shots of a gun just picked up, before the pool has grown to its pace.
    public const int ShotCopies = 2;

    /// <summary>Adds every gun of every box a gun pack opens, whatever gun is in hand.</summary>
    public static void Collect(HashSet<int> guns)
    {
        if (GameConfig.Instance?.GunDropPackConfig is not { } config) return;
        AddBox(config.DefaultPackId, guns);
        foreach (var box in config.GunDropPackIdDictionary.Values) AddBox(box, guns);
    }

    private static void AddBox(int box, HashSet<int> guns)
    {
        if (TemplateDataManager.DropManager.DropBoxSet.GetDropItemList(box, DropItemBase.DropType.Weight) is not { } entries) return;
        foreach (var entry in entries)
        {
            int id = entry.GetDropItemId();
            if (TemplateDataManager.GunDataManager.Get(id) is not null) guns.Add(id);
        }
    }

    /// <summary>Paints the gun's icon and its modes' icons, finds its template and puts copies of each mode's shot in the shots' pool.</summary>
    public static void Warm(int gunId)
    {
        GeneralItemFlyController.LoadIcon(gunId);
        // The template's key, found once: the battle looks the gun up by it when it builds the gun in hand.
        if (TemplateDataManager.ItemTemplateManager.Get(gunId) is { } item) Resources.HasTemplate(GunPrefabs.Prefix + item.Model);
        if (TemplateDataManager.GunModeTemplateDataManager.DataDictionary.TryGetValue(gunId, out var modes) && modes.Count > 0)
        {
            foreach (var mode in modes)
            {
                ResourceCache.Load<Sprite>(mode.ModeIcon);
                WarmShot(gunId, mode.GunModeId);
            }
        }
        else WarmShot(gunId, gunId);
    }

    // A mode is a gun row of its own, with its own bullet; its shots are still fired by the gun.
    private static void WarmShot(int gunId, int rowId)
    {
        if (TemplateDataManager.GunDataManager.Get(rowId) is not { } row) return;
        if (TemplateDataManager.BulletDataManager.Get(row.BulletId) is not { } bullet) return;
        if (Bullet.PrefabOf(bullet.Type, gunId) is not { } path || !Resources.HasTemplate(path)) return;
        Pool.Get(Bullet.PoolName).Prewarm(path, Math.Max(ShotCopies, ProjectilesOf(bullet)));
    }

    // A spread shot is as many projectiles as the ammunition it takes; a split shot fans out at each item it
    // reaches, its fragments again, as deep as its penetration (without the player's own), all in flight at once.
    private static int ProjectilesOf(BulletTemplateData bullet)
    {
        switch (bullet.Type)
        {
            case BulletType.MultiBullet:
                return bullet.Attribute[BulletAttribute.AmmunitionCost];
            case BulletType.SplitBullet:
            {
                int fan = bullet.Attribute[BulletAttribute.Range], all = 1, level = 1;
                for (int depth = bullet.Attribute[BulletAttribute.Penetration]; depth > 0 && fan > 0; depth--) all += level *= fan;
                return all;
            }
            default:
                return 1;
        }
    }
}
