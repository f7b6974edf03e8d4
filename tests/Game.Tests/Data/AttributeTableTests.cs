/*
 * Checks the enum-keyed integer tables that hold player and gun attributes, both the plain and the
 * obscured kind. The first tests build tables in memory and look at reading, adding, copying and
 * cloning; the others parse one CSV record into a table through the record reader, which must have
 * read a row before the parse.
 */
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Tests.Data;

public class AttributeTableTests
{
    /// <summary>
    /// The lower-case hp column matches no key, so a row parsed under this header gives two
    /// entries, not three.
    /// </summary>
    private const string GunHeader = "Id,ClipSize,Spread,hp\n";

    [Fact]
    public void AbsentKeysReadZeroAndStayAbsent()
    {
        var table = new IntAttribute<PlayerAttribute> { [PlayerAttribute.Hp] = 50 };
        Assert.Equal(0, table[PlayerAttribute.GrenadeCount]);
        Assert.False(table.ContainsKey(PlayerAttribute.GrenadeCount));
        // Values count as hundredths here: 50 reads as 0.5.
        Assert.Equal(0.5f, table.GetPercentValue(PlayerAttribute.Hp));
        Assert.Equal(0f, table.GetPercentValue(PlayerAttribute.BulletDamagePercent));
        // Resetting sets the values to zero but keeps the keys, so the table still has its one
        // entry.
        table.ResetZero();
        Assert.Equal(0, table[PlayerAttribute.Hp]);
        Assert.True(table.ContainsKey(PlayerAttribute.Hp));
        Assert.Single(table);
    }

    [Fact]
    public void AddSumsPerKeyAndCopyReplacesEverything()
    {
        var sum = new IntAttribute<PlayerAttribute> { [PlayerAttribute.Hp] = 3, [PlayerAttribute.GrenadeCount] = 1 };
        sum.Add(new IntAttribute<PlayerAttribute> { [PlayerAttribute.Hp] = 2 });
        Assert.Equal(5, sum[PlayerAttribute.Hp]);
        Assert.Equal(1, sum[PlayerAttribute.GrenadeCount]);

        var obscured = new ObscuredIntAttribute<PlayerAttribute> { [PlayerAttribute.AmmunitionCount] = 9 };
        // Copy drops keys the source lacks, so AmmunitionCount goes; the Add that follows doubles
        // Hp from 5 to 10.
        obscured.Copy(sum);
        Assert.False(obscured.ContainsKey(PlayerAttribute.AmmunitionCount));
        obscured.Add(sum);
        Assert.Equal(10, obscured[PlayerAttribute.Hp]);
        var clone = obscured.Clone();
        clone[PlayerAttribute.Hp] = 1;
        Assert.Equal(10, obscured[PlayerAttribute.Hp]);
    }

    [Fact]
    public void CsvColumnsNamedExactlyAsKeysFillTheTable()
    {
        using var reader = new CsvRecordReader("GunConfig.csv", GunHeader + "1, 30 ,100,7\n");
        Assert.True(reader.Read());
        var table = ObscuredIntAttribute<GunAttribute>.ParseFromCsv(reader);
        Assert.Equal(30, table[GunAttribute.ClipSize]);
        Assert.Equal(100, table[GunAttribute.Spread]);
        Assert.False(table.ContainsKey(GunAttribute.Recoil));
        Assert.Equal(2, table.Count);
    }

    [Fact]
    public void EmptyAttributeCellIsADataError()
    {
        using var reader = new CsvRecordReader("GunConfig.csv", GunHeader + "1,,100,7\n");
        reader.Read();
        var e = Assert.Throws<TableDataException>(() => ObscuredIntAttribute<GunAttribute>.ParseFromCsv(reader));
        Assert.Contains("GunConfig.csv", e.Message);
        Assert.Contains("ClipSize", e.Message);
        Assert.Contains("line 2", e.Message);
    }
}
