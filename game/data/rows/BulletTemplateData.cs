using Game.Weapons;
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "BulletConfig.csv".</summary>
public sealed class BulletTemplateData
{
    public int BulletId;
    public BulletType Type;
    public string BulletTrailName = "";
    public IntAttribute<BulletAttribute> Attribute = new();

    public static BulletTemplateData Parse(CsvRecordReader r)
    {
        var row = new BulletTemplateData
        {
            BulletId = r.GetInt("Id"),
            Type = r.GetEnum<BulletType>("Type"),
            BulletTrailName = r.GetText("BulletTrailName"),
            Attribute = IntAttribute<BulletAttribute>.ParseFromCsv(r),
        };
        // A shot must cost at least one round, or the ammunition counter and the gun statistics go wrong.
        if (row.Attribute[BulletAttribute.AmmunitionCost] < 1)
            throw r.Error($"bullet {row.BulletId} has AmmunitionCost {row.Attribute[BulletAttribute.AmmunitionCost]}, at least 1 is needed");
        return row;
    }
}
