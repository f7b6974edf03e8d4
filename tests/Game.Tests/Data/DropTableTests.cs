/*
 * Checks the drop tables: bags list boxes, boxes list items, and each row is either drawn by
 * weight against its fellows or fired on its own percentage. Load builds a manager from two short
 * CSV texts, and the tests then draw many times and compare the rates, or look at the lists
 * directly. The draws go through the static MyUtils.Random, which is seeded for each test and put
 * back afterwards, so the rates come out the same on every run.
 */
using Engine;
using Game.Data;
using Game.Data.Drops;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Tests.Data;

/// <summary>Drop draws use the shared generator, so these run one at a time with their own seed.</summary>
[Collection("Host")]
public sealed class DropTableTests : IDisposable
{
    private const string BagHeader = "DropBagId,DropBoxId,Weight,DropType\n";
    private const string BoxHeader = "ItemId,DropBoxId,Weight,DropType,Max,Min\n";
    /// <summary>
    /// Saved by the field initialiser, which runs before the constructor body replaces the
    /// generator.
    /// </summary>
    private readonly System.Random _previous = MyUtils.Random;

    public DropTableTests() => MyUtils.Random = new System.Random(7);

    public void Dispose() => MyUtils.Random = _previous;

    /// <summary>
    /// Takes rows without headers; each row must end with a newline, as the texts are simply
    /// joined.
    /// </summary>
    private static DropManager Load(string bags, string boxes)
    {
        var drops = new DropManager();
        drops.LoadText(BagHeader + bags, BoxHeader + boxes);
        return drops;
    }

    [Fact]
    public void WeightedBoxesFollowTheirWeightsAndPercentBoxesFireOnTheirOwn()
    {
        // In bag 1, boxes 10 and 11 share one weighted draw at 1 to 3, while box 12 at 100 percent
        // comes every time. In bag 2, box 12 at 0 never comes. The mixed case of the drop types
        // shows that it is ignored.
        var drops = Load("1,10,1,Weight\n1,11,3,weight\n1,12,100,PROBABILITY\n2,10,1,Weight\n2,12,0,Probability\n",
            "1010,10,1,Weight,1,1\n1011,11,1,Weight,1,1\n1012,12,1,Weight,1,1\n");
        int tens = 0, elevens = 0;
        for (int i = 0; i < 4000; i++)
        {
            var result = new List<DropItemBase>();
            drops.RandomDropAll(1, result);
            // One weighted pick and one percentage hit make two results, with the weighted pick
            // first.
            Assert.Equal(2, result.Count);
            Assert.Equal(1012, result[1].GetDropItemId());
            if (result[0].GetDropItemId() == 1010) tens++;
            else elevens++;

            var noPercent = new List<DropItemBase>();
            drops.RandomDropAll(2, noPercent);
            Assert.Equal([1010], noPercent.Select(d => d.GetDropItemId()));
        }
        // Weights 3 and 1 give about 3000 elevens to 1000 tens; the range leaves room for chance
        // around 3.
        Assert.InRange(elevens / (double)tens, 2.6, 3.4);
    }

    [Fact]
    public void A_bag_lists_every_item_any_of_its_boxes_can_drop_even_at_weight_0()
    {
        // Item 1013 is listed because box 12 holds it, although the bag gives that box weight 0.
        // Item 1011 belongs to bag 2 only, and the unknown bag 99 adds nothing.
        var drops = Load("1,10,1,Weight\n1,12,0,Probability\n2,11,1,Weight\n",
            "1010,10,1,Weight,1,1\n1011,11,1,Weight,1,1\n1012,12,1,Weight,1,1\n1013,12,5,Probability,1,1\n");
        var ids = new HashSet<int>();
        drops.ItemsOf(1, ids);
        drops.ItemsOf(99, ids);
        Assert.Equal([1010, 1012, 1013], ids.Order());
    }

    [Fact]
    public void PercentRowsFireAtTheirWeight()
    {
        // A percentage above 100 counts as certain and -0 as zero, and a weighted box of weight 0
        // is not drawn even when it is alone.
        var drops = Load("1,10,0,Weight\n1,11,30,Probability\n1,12,150,Probability\n1,13,-0,Probability\n",
            "1011,11,1,Weight,1,1\n1012,12,1,Weight,1,1\n1013,13,1,Weight,1,1\n1010,10,1,Weight,1,1\n");
        int thirty = 0;
        for (int i = 0; i < 4000; i++)
        {
            var result = new List<DropItemBase>();
            drops.RandomDropAll(1, result);
            var ids = result.Select(r => r.GetDropItemId()).ToList();
            Assert.Contains(1012, ids);
            Assert.DoesNotContain(1013, ids);
            Assert.DoesNotContain(1010, ids);
            if (ids.Contains(1011)) thirty++;
        }
        // Thirty percent of 4000 draws is 1200; the range takes 1080 to 1320.
        Assert.InRange(thirty / 4000.0, 0.27, 0.33);
    }

    [Fact]
    public void MissingBagsYieldNothingAndOnlyTheWeightedDrawWarns()
    {
        var drops = Load("1,10,1,Weight\n", "1010,10,1,Weight,1,1\n");
        var warnings = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Warning) warnings.Add(text);
        }
        // The log event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on collecting in later tests.
        Log.MessageLogged += OnLog;
        try
        {
            var result = new List<DropItemBase>();
            drops.RandomDropAll(99, result);
            Assert.Empty(result);
            Assert.Empty(warnings);
            // The count of 3 still gives a single warning, so a missing bag is reported once for
            // the call and not for each draw.
            drops.RandomDropWeight(99, 3, result);
            Assert.Empty(result);
            Assert.Equal(["drop bag id not found, 99"], warnings);
            drops.RandomDropWeight(1, 3, result);
            Assert.Equal(3, result.Count);
            Assert.Null(drops.RandomDropWeight(99));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void RowsOfOneBagSpreadOverTheFileKeepTheirOrder()
    {
        // A row of bag 6 stands between the two of bag 5. File order gives 30 then 20, so a sort
        // by id would fail here.
        var drops = Load("5,30,1,Probability\n6,40,1,Weight\n5,20,1,Probability\n", "1,20,1,Weight,1,1\n");
        Assert.Equal([30, 20], drops.DropBagSet.GetDropItemList(5, DropItemBase.DropType.Probability)!.Select(d => d.GetDropItemId()));
        Assert.Null(drops.DropBagSet.GetDropItemList(5, DropItemBase.DropType.Weight));
    }

    [Theory]
    [InlineData("1,10,-1,Weight\n", "1010,10,1,Weight,1,1\n", "Weight -1")]
    [InlineData("1,10,1,Weight\n", "1010,10,-5,Weight,1,1\n", "Weight -5")]
    [InlineData("1,10,1,Weight\n", "1010,10,1,Weight,2,3\n", "Min 3 is above Max 2")]
    [InlineData("1,10,1,Sometimes\n", "1010,10,1,Weight,1,1\n", "Sometimes")]
    public void BadRowsStopLoadingAndLeaveTheTablesAsTheyWere(string bags, string boxes, string expected)
    {
        // A good table is loaded first, so that the failed load can be shown to have left bag 7
        // usable.
        var drops = Load("7,70,1,Weight\n", "1070,70,1,Weight,1,1\n");
        var e = Assert.Throws<TableDataException>(() => drops.LoadText(BagHeader + bags, BoxHeader + boxes));
        Assert.Contains(expected, e.Message);
        Assert.NotNull(drops.RandomDropWeight(7));
    }

    [Fact]
    public void WeightedPickWalksTheCumulativeRanges()
    {
        var entries = new List<DropBoxItem> { new() { ItemId = 1, Weight = 0 }, new() { ItemId = 2, Weight = 3 }, new() { ItemId = 3, Weight = 1 } };
        // Weights 0, 3 and 1 add up to 4: draws 0 to 2 fall on item 2 and draw 3 on item 3. Item 1
        // has an empty range and cannot be picked.
        var picks = Enumerable.Range(0, 4).Select(draw => MyUtils.WeightedRandom(new FixedDraw(draw), entries)!.ItemId);
        Assert.Equal([2, 2, 2, 3], picks);
        // A total weight of zero gives null, as does an empty list, while a negative weight is an
        // error.
        Assert.Null(MyUtils.WeightRandomOne(new List<DropBoxItem> { new() { Weight = 0 } }));
        Assert.Null(MyUtils.WeightRandomOne(new List<DropBoxItem>()));
        var error = Assert.Throws<ArgumentException>(() => MyUtils.WeightedRandom(new FixedDraw(0), new List<DropBoxItem> { new() { Weight = -1 } }));
        Assert.Equal("weights", error.ParamName);
    }

    /// <summary>
    /// Returns a set number whatever the bound, so the caller must pass a draw below the total
    /// weight.
    /// </summary>
    private sealed class FixedDraw(int value) : System.Random(0)
    {
        public override int Next(int maxValue) => value;
    }
}
