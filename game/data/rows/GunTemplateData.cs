using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "GunConfig.csv": a gun, or one fire mode of a gun.</summary>
public sealed class GunTemplateData
{
    public enum GunType
    {
        Pistol = 1,
        Rifle = 2,
        MachineGun = 3,
        Sniper = 4,
        RPG = 5,
        Scifi = 6,
    }

    public int Id;
    public int BulletId;
    public ObscuredIntAttribute<GunAttribute> Attribute = new();
    public string FireSound = "";
    public string DrawSound = "";
    public string ClipInSound = "";
    public string ClipOutSound = "";
    public string ItemModel = "";
    public int SpecialSkillId;
    public int TempAmmuniationCount;
    public GunType Type;

    public static GunTemplateData Parse(CsvRecordReader r)
    {
        var row = new GunTemplateData
        {
            Id = r.GetInt("Id"),
            BulletId = r.GetInt("BulletId"),
            Attribute = ObscuredIntAttribute<GunAttribute>.ParseFromCsv(r),
            FireSound = r.GetSoundName("FireSound"),
            DrawSound = r.GetSoundName("DrawSound"),
            ClipInSound = r.GetSoundName("ClipInSound"),
            ClipOutSound = r.GetSoundName("ClipOutSound"),
            ItemModel = r.GetText("ItemModel"),
            SpecialSkillId = r.GetInt("SpecialSkillId"),
            TempAmmuniationCount = r.GetInt("TempAmmuniationCount"),
            Type = (GunType)r.GetInt("Type"),
        };
        // The stability divides by the two spreads; a gun without any spread would break every weapon screen later.
        if (row.Attribute[GunAttribute.Spread] + row.Attribute[GunAttribute.SpreadStand] == 0)
            throw r.Error($"gun {row.Id} has Spread + SpreadStand = 0");
        return row;
    }

    /// <summary>A copy with its own attribute table, so a gun in use never changes the table row.</summary>
    public GunTemplateData Clone()
    {
        var copy = (GunTemplateData)MemberwiseClone();
        copy.Attribute = Attribute.Clone();
        return copy;
    }

    public float GetStableValue() => 1000000f / (Attribute[GunAttribute.SpreadStand] + Attribute[GunAttribute.Spread]);
}
