/*
 * Pins how SimpleItemNum.ParseSimpleItemList reads "id:count" pieces separated by "=", and which
 * pieces it refuses.
 */
using Game.Data;

namespace Game.Tests.Data;

public class SimpleItemNumTests
{
    /// <summary>
    /// In "1:5=7" the lone 7 is skipped; in "1:5:9" the third part is ignored. Repeated pieces stay
    /// separate.
    /// </summary>
    [Theory]
    [InlineData("5:200=1:20=", "5:200,1:20")]
    [InlineData("", "")]
    [InlineData("=", "")]
    [InlineData("1:5=7", "1:5")]
    [InlineData("1:5:9=2:3", "1:5,2:3")]
    [InlineData("3:1=3:1", "3:1,3:1")]
    public void ParsesPiecesInOrderSkippingOnePartPieces(string text, string expected)
    {
        var list = SimpleItemNum.ParseSimpleItemList(text);
        Assert.Equal(expected, string.Join(",", list));
    }

    [Theory]
    [InlineData("1:")]
    [InlineData(":5")]
    [InlineData("1:x")]
    public void PieceWithABadNumberIsAnError(string text) =>
        Assert.Throws<FormatException>(() => SimpleItemNum.ParseSimpleItemList(text));
}
