/*
 * Stores gun rows by Id and derives statistics over all of them. A gun row names its bullet only
 * by id, so the calculation joins the two tables through the bullet manager. Both tables must be
 * filled before the statistics are first read, because that result is cached and guns lacking a
 * bullet row are left out of it.
 */
using Game.Data.Attributes;
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class GunDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, GunTemplateData> DataDictionary = new();
    private GunStatistics? _gunStatistics;

    /// <summary>Bullet rows the statistics read; the registry points this at its bullet table.</summary>
    internal BulletDataManager? Bullets { get; set; }

    public GunTemplateData? Get(int id) => DataDictionary.GetValueOrDefault(id);

    /// <summary>The statistics over all guns, computed on the first read and kept.</summary>
    public GunStatistics GunStatistics
    {
        // Rows added after the first read don't show here until a new value is set.
        get => _gunStatistics ??= CalcGunStatistics();
        set => _gunStatistics = value;
    }

    public GunStatistics CalcGunStatistics()
    {
        var stats = new GunStatistics();
        // Without an assigned bullet table the running host's registered one is used.
        var bullets = Bullets ?? TemplateDataManager.BulletDataManager;
        foreach (var gun in DataDictionary.Values)
        {
            var bullet = bullets.Get(gun.BulletId);
            // Skipping before the first Add keeps the four statistics over the same set of guns.
            if (bullet is null) continue;
            // The cast comes first, so the product is computed as a double.
            stats.AtkStatis.Add((double)bullet.Attribute[BulletAttribute.Damage] * bullet.Attribute[BulletAttribute.AmmunitionCost]);
            stats.SpdStatis.Add(gun.Attribute[GunAttribute.RoundPerMin]);
            stats.StableStatis.Add(gun.GetStableValue());
            stats.ReloadTimeStatis.Add(gun.Attribute[GunAttribute.ReloadTime]);
        }
        return stats;
    }

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = GunTemplateData.Parse(reader);
            if (!DataDictionary.TryAdd(row.Id, row)) throw reader.Error($"Id {row.Id} is given twice");
        }
    }
}
