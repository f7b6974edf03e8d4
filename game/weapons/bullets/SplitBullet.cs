using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;

namespace Game.Weapons.Bullets;

/// <summary>A split shot: at the first item it meets it breaks into a fan of fragments, which split again while levels remain.</summary>
public sealed class SplitBullet : Bullet
{
    public const string Prefab = BulletPrefabs.Path + "BulletSplit";

    public int SplitLevelCount;

    public SplitBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
        SplitLevelCount = LevelCount();
    }

    protected override void OnRenew() => SplitLevelCount = LevelCount();

    private int LevelCount() => Data.Attribute[BulletAttribute.Penetration] + (PlayerTotal()?[PlayerAttribute.Penetration] ?? 0);

    public override string GetBulletPrefab() => Prefab;
}
