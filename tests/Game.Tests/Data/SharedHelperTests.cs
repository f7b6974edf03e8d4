/*
 * Checks the small static helpers shared across the game: time and name formatting, percentages,
 * score bands, camera fit, vector angles, flags, a read-only dictionary and form encoding. Each
 * test stands alone and calls its helper directly, with no host or scene.
 */
using System.Numerics;
using Game.Data;
using Game.Data.Utils;

namespace Game.Tests.Data;

public class SharedHelperTests
{
    /// <summary>
    /// Minutes and seconds take two digits and hours as many as they need: 3725 is one hour, two
    /// minutes and five seconds.
    /// </summary>
    [Theory]
    [InlineData(75, "01'15''")]
    [InlineData(3599, "59'59''")]
    [InlineData(3600, "1:00'00''")]
    [InlineData(3725, "1:02'05''")]
    public void TimesAreFormattedWithHoursOnlyFromAnHour(int seconds, string expected) => Assert.Equal(expected, MyUtils.FormatTimeInSeconds(seconds));

    /// <summary>
    /// The factor is one less the percentage, held at 0.01 from below: 30 gives 0.7, while 100 and
    /// 150 both give 0.01.
    /// </summary>
    [Theory]
    [InlineData(30, 0.7f)]
    [InlineData(100, 0.01f)]
    [InlineData(150, 0.01f)]
    [InlineData(0, 1f)]
    public void DecreasePercentNeverReachesZero(int percent, float expected) => Assert.Equal(expected, MyUtils.GetDecreasePercent(percent), 5);

    [Fact]
    public void ScoreRangesGiveTheirBands()
    {
        Assert.Equal(1, MyUtils.GetScoreRange(100));
        Assert.Equal(99, MyUtils.GetScoreRange(6000));
        // These bands are ranges, not single values, so the call is repeated to catch a result
        // outside them.
        for (int i = 0; i < 50; i++)
        {
            Assert.InRange(MyUtils.GetScoreRange(4500), 51, 58);
            Assert.InRange(MyUtils.GetScoreRange(150), 1, 8);
        }
    }

    /// <summary>
    /// The aspects are 9 to 16 and 3 to 4, width over height; results may differ by 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 59.75f, -10.05f)]
    [InlineData(0.75f, 40f, -20f)]
    public void CameraFitFollowsTheScreenAspect(float aspect, float fov, float z)
    {
        Assert.Equal(fov, MyUtils.CalcFieldView(aspect), 0.05f);
        Assert.Equal(z, MyUtils.CalcCameraZPos(aspect), 0.05f);
    }

    [Fact]
    public void SmallHelpersKeepTheirContracts()
    {
        Assert.Matches("^[0-9a-f]{32}$", MyUtils.Md5Sum("vorlantrix"));
        Assert.Equal("abcdefghijkl", MyUtils.FormatName("abcdefghijklmnop"));
        // Rounds up to a power of two: 5 becomes 8 and 9 becomes 16, while 8 stays and 0 stays 0.
        Assert.Equal([0u, 1u, 8u, 8u, 16u], new uint[] { 0, 1, 5, 8, 9 }.Select(MyUtils.NextPower2));
        // The angle is in degrees and turns counter-clockwise, from the x axis to the y axis; the
        // places given allow for float error.
        var turned = new Vector2(1, 0).Rotate(90);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
        // From up to right is a clockwise turn, so the angle is negative.
        Assert.Equal(-90f, MyUtils.SignAngleBetweenVector2(new Vector2(0, 1), new Vector2(1, 0)), 3);

        var stats = new MathStatisticsUtil();
        Assert.Equal(0, stats.GetByNormalizedX(1));
        stats.Add(1);
        stats.Add(3);
        Assert.Equal(3, stats.GetByNormalizedX(1));
        Assert.Equal(0, new Dictionary<string, int>().GetOrDefault("missing"));

        var one = new List<int> { 4 };
        MyUtils.Shuffle(one);
        Assert.Equal([4], one);
        // An empty list gives the default value instead of throwing.
        Assert.Equal(0, MyUtils.RandomOne(new List<int>()));
    }

    [Fact]
    public void FlagsSetUnsetAndTest()
    {
        // Five is Four and One, six is Four and Two. Has needs all the bits asked for and so fails
        // on six, while HasAny is content with the shared Four.
        var five = (Flags)5;
        Assert.True(five.Has(Flags.Four));
        Assert.False(five.Has((Flags)6));
        Assert.True(five.HasAny((Flags)6));
        Assert.Equal((Flags)1, five.Unset(Flags.Four));
        Assert.Equal((Flags)7, five.Set((Flags)2));
        Assert.True(five.Is((Flags)5));
    }

    [Fact]
    public void ReadOnlyViewsRefuseChanges()
    {
        var view = new Game.Data.Utils.ReadOnlyDictionary<int, int>(new Dictionary<int, int> { [1] = 2 });
        Assert.Equal(2, view[1]);
        Assert.True(view.IsReadOnly);
        var e = Assert.Throws<NotSupportedException>(() => view.Add(3, 4));
        Assert.Equal("This dictionary is read-only", e.Message);
    }

    [Fact]
    public void FormBodiesEncodeEveryNameAndValue()
    {
        // The ampersand and equals sign inside a value are escaped, so it cannot add a field of
        // its own; a space becomes a plus.
        var body = HttpWebResponseUtils.BuildFormBody(new Dictionary<string, string> { ["name"] = "a&admin=1", ["score"] = "10 0" });
        Assert.Equal("name=a%26admin%3D1&score=10+0", body);
    }

    [Flags]
    private enum Flags
    {
        None = 0,
        One = 1,
        Two = 2,
        Four = 4,
    }
}
