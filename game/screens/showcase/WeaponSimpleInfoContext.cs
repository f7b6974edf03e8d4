using Game.Data.Attributes;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Screens.Showcase;

/// <summary>What a weapon card shows of one gun: its name, icon, four bars against the other guns, clip and skill.</summary>
public sealed class WeaponSimpleInfoContext
{
    // Each bar is full at the gun that stands this many standard deviations above the mean of all guns.
    public const double AttackReference = 0.1;
    public const double OtherReference = 1.28;

    public int GunId;
    public string Title = "";
    public string IconPath = "";
    public float AtkValue, SpeedValue, StableValue, ReloadTimeValue;
    public int ClipSize;
    public int Penetration;
    public string SpecialSkill = "";
    public Action? OnGoButtonClick;
    public string GoButtonText = "";

    /// <summary>The card of a gun, or null when the item, gun or bullet table has no row for it.</summary>
    public static WeaponSimpleInfoContext? GetInfoFromGunId(int gunId)
    {
        var item = TemplateDataManager.ItemTemplateManager.Get(gunId);
        var gun = TemplateDataManager.GunDataManager.Get(gunId);
        if (item is null || gun is null) return null;
        var bullet = TemplateDataManager.BulletDataManager.Get(gun.BulletId);
        if (bullet is null) return null;
        var stats = TemplateDataManager.GunDataManager.GunStatistics;
        var context = new WeaponSimpleInfoContext
        {
            GunId = gunId,
            Title = item.Name,
            IconPath = item.Icon,
            AtkValue = (float)((double)bullet.Attribute[BulletAttribute.Damage] * bullet.Attribute[BulletAttribute.AmmunitionCost] / stats.AtkStatis.GetByNormalizedX(AttackReference)),
            SpeedValue = (float)(gun.Attribute[GunAttribute.RoundPerMin] / stats.SpdStatis.GetByNormalizedX(OtherReference)),
            StableValue = (float)(gun.GetStableValue() / stats.StableStatis.GetByNormalizedX(OtherReference)),
            ReloadTimeValue = (float)(gun.Attribute[GunAttribute.ReloadTime] / stats.ReloadTimeStatis.GetByNormalizedX(OtherReference)),
            ClipSize = gun.Attribute[GunAttribute.ClipSize],
            Penetration = bullet.Attribute[BulletAttribute.Penetration],
        };
        if (gun.SpecialSkillId > 0) context.SpecialSkill = ("SpecialSkill" + gun.SpecialSkillId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Description").Localize();
        return context;
    }
}
