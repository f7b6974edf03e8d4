/*
 * Pins down how table cells are read from CSV text: quoting, comments, numbers, enum names, sound
 * names and the errors for bad cells. Most tests open a one-record text through Open and ask the
 * reader for a typed value by column name. The last two go through the item table manager, to show
 * that columns are matched by name and that a short record is refused.
 */
using Game.Data;
using Game.Weapons;
using Game.Data.Tables;

namespace Game.Tests.Data;

public class CsvCellRuleTests
{
    /// <summary>
    /// The reader comes back already on its first record, so callers read cells straight away; a
    /// second Read moves past it.
    /// </summary>
    private static CsvRecordReader Open(string text)
    {
        var reader = new CsvRecordReader("Test.csv", text);
        Assert.True(reader.Read());
        return reader;
    }

    [Fact]
    public void QuotesCommentsBlankLinesAndSpacesFollowTheTableConventions()
    {
        const string text = "# a comment before the header\nName , Id,Note\n\n# a comment between records\n\"Big, \"\"red\"\" crate\" ,  7 , \" keep \"\n";
        using var reader = Open(text);
        Assert.Equal("Big, \"red\" crate", reader.GetText("Name"));
        Assert.Equal(7, reader.GetInt("Id"));
        Assert.Equal(" keep ", reader.GetText("Note"));
        Assert.Equal(5, reader.Line);
        Assert.False(reader.Read());
    }

    [Theory]
    [InlineData("BasicBullet", BulletType.BasicBullet)]
    [InlineData("Arrow", BulletType.Arrow)]
    [InlineData("6", BulletType.SniperBullet)]
    [InlineData("100", BulletType.Arrow)]
    public void EnumCellsTakeTheExactNameOrTheNumber(string cell, BulletType expected)
    {
        using var reader = Open("Type\n" + cell + "\n");
        Assert.Equal(expected, reader.GetEnum<BulletType>("Type"));
    }

    [Theory]
    [InlineData("Type", "basicbullet")]
    [InlineData("Type", "13")]
    [InlineData("Id", "1.5")]
    [InlineData("Id", "")]
    [InlineData("Id", "12abc")]
    [InlineData("Missing", "x")]
    public void BadCellsNameTheTableLineColumnAndText(string column, string cell)
    {
        // The cell under test goes into its own column beside a valid one. For Missing the header
        // has no such column, so the error comes from the name and no line number is required of
        // it.
        using var reader = Open("Id,Type\n" + (column == "Id" ? cell + ",BasicBullet" : "1," + cell) + "\n");
        // ThrowsAny also accepts exceptions derived from TableDataException.
        var e = Assert.ThrowsAny<TableDataException>(() =>
        {
            if (column == "Type") reader.GetEnum<BulletType>("Type");
            else reader.GetInt(column);
        });
        Assert.Contains("Test.csv", e.Message);
        Assert.Contains(column, e.Message);
        if (column != "Missing") Assert.Contains("line 2", e.Message);
    }

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("2", 2f)]
    [InlineData("-0.25", -0.25f)]
    public void TheDecimalCellReadsAPointNumber(string cell, float expected)
    {
        using var reader = Open("WaveInterval\n" + cell + "\n");
        Assert.Equal(expected, reader.GetFloat("WaveInterval"));
    }

    [Theory]
    [InlineData("Sound/Weapon/Pistol_Fire.wav", "Pistol_Fire")]
    [InlineData("Pistol_Fire", "Pistol_Fire")]
    [InlineData("a\\b\\Boom.ogg", "Boom")]
    public void SoundCellsKeepTheBareFileName(string cell, string expected)
    {
        // Folders are cut at either kind of slash and the extension goes too, so all forms end as
        // a bare name.
        using var reader = Open("FireSound\n" + cell + "\n");
        Assert.Equal(expected, reader.GetSoundName("FireSound"));
    }

    [Fact]
    public void ColumnOrderDoesNotMatterAndUnnamedColumnsAreIgnored()
    {
        var a = new ItemTemplateManager();
        a.ReadCsvText("Item.csv", "ItemId,Type,Name,Model,Description,Icon,Position,Price\n101,2,Can,Can,d,i,3,9\n");
        // The same record with its columns reversed and an unknown one in front must give equal
        // fields.
        var b = new ItemTemplateManager();
        b.ReadCsvText("Item.csv", "Extra,Price,Position,Icon,Description,Model,Name,Type,ItemId\nzz,9,3,i,d,Can,Can,2,101\n");
        var ra = a.Get(101)!;
        var rb = b.Get(101)!;
        Assert.Equal((ra.Name, ra.Type, ra.Position, ra.Price, ra.Icon), (rb.Name, rb.Type, rb.Position, rb.Price, rb.Icon));
    }

    [Fact]
    public void ARecordWithoutANamedCellIsAnError()
    {
        var items = new ItemTemplateManager();
        // The row ends after Name, so Model is the first column found without a cell.
        var e = Assert.Throws<TableDataException>(() => items.ReadCsvText("Item.csv", "ItemId,Type,Name,Model,Description,Icon,Position,Price\n101,2,Can\n"));
        Assert.Contains("Model", e.Message);
    }
}
