/*
 * Checks the HUD's display rules as plain function calls with worked inputs and results:
 * ammunition and clock text, bar colour, wave label, combo index and PNG output. No game is booted
 * and nothing is shared, so the tests can run in any order.
 */
using Engine;
using Game.Shell;
using Game.Data;
using Game.Shell.BattleView.Hud;

namespace Game.Tests.Hud;

public class HudRuleTests
{
    /// <summary>
    /// The reserve is divided by the cost of a shot and rounded up: 100 / 3 gives 34. With a cost
    /// of null or 0 the reserve is shown undivided.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 3, "<size=36>12</size>/34")]
    [InlineData(0, 0, 3, "<size=36>0</size>/0")]
    [InlineData(5, 7, null, "<size=36>5</size>/7")]
    [InlineData(5, 7, 0, "<size=36>5</size>/7")]
    public void AmmoTextShowsTheClipAndTheShotsTheReservePaysFor(int clip, int reserve, int? cost, string expected) =>
        Assert.Equal(expected, AmmoController.AmmoText(clip, reserve, cost));

    [Fact]
    public void TimedAndChallengeAmmoIsEndless() => Assert.Equal("<size=36>7</size>/∞", AmmoController.AmmoText(7));

    /// <summary>
    /// Below half, the yellow's green and blue are scaled by fill / 0.5, so 0.4 keeps 0.8 of them;
    /// half is pure yellow and full is white.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.4f, 1f, 0.8f * 235f / 255f, 0.8f * 4f / 255f)]
    public void TheBarRunsFromRedOverYellowToWhite(float fill, float r, float g, float b)
    {
        var c = HudColors.Bar(fill, HudColors.AmmoYellow);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(1f, c.A, 3);
    }

    /// <summary>
    /// Fractions are cut off, negative time shows as zero, and minutes don't roll over into hours:
    /// 6000 / 60 gives 100.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "01:05")]
    [InlineData(10.5f, "00:10")]
    [InlineData(-3f, "00:00")]
    [InlineData(6000f, "100:00")]
    public void TheClockShowsMinutesAndSeconds(float left, string expected) => Assert.Equal(expected, TimePanelController.ClockText(left));

    [Theory]
    [InlineData(Game.Data.PlayLevelType.NormalLevel, 3, 2, "3-2")]
    [InlineData(Game.Data.PlayLevelType.TimeLevel, 1, 4, "1-4")]
    [InlineData(Game.Data.PlayLevelType.SkeetLevel, 4, 9, "4")]
    public void TheWaveLabelShowsLevelAndWaveOrTheStage(Game.Data.PlayLevelType mode, int level, int wave, string expected) =>
        Assert.Equal(expected, WavePanelController.WaveLabel(mode, level, wave));

    /// <summary>
    /// Equals the smaller of count and length - 1, so 12 in an array of five gives 4.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 4)]
    [InlineData(12, 3, 2)]
    [InlineData(1, 5, 1)]
    public void ComboCountsBeyondTheArraysUseTheirLastEntries(int count, int length, int expected) =>
        Assert.Equal(expected, ComboViewController.LastFor(count, length));

    [Fact]
    public void ThePictureIsAValidPngOfItsSize()
    {
        // Unequal sides, so that swapped width and height would be noticed.
        var picture = new Texture2D(3, 2);
        picture.Fill(new Color(1f, 0f, 0f, 1f));
        var png = PngWriter.Encode(picture);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // The 8-byte signature and a 4-byte chunk length come first, so the type is at 12, the
        // width at 16 and the height at 20.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(3, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(png, png.Length - 8, 4));
    }
}
