using Game.Data.Rows;

namespace Game.Weapons.Bullets;

/// <summary>A sniper's shot: an ordinary bullet with its own projectile model and trail.</summary>
public sealed class SniperBullet : Bullet
{
    public const string Kar98Prefab = BulletPrefabs.Path + "BulletKar98Sniper";
    public const string VioletPrefab = BulletPrefabs.Path + "BulletVioletSniper";

    public SniperBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    public override string GetBulletPrefab() => PrefabFor(Gun?.ItemId ?? 0);

    public static string PrefabFor(int gunItemId) => gunItemId == 14002 ? Kar98Prefab : VioletPrefab;
}
