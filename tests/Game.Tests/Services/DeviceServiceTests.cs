using Engine;
using Game.Services.Online;
using Game.Testing;
using Game.Tests.Shell;

namespace Game.Tests.Services;

/// <summary>The share picture's overlay and the vibration behind the player's switch.</summary>
[Collection("Host")]
public class DeviceServiceTests
{
    [Theory]
    [InlineData(ScreenOffsetType.Center, 6, 6)]
    [InlineData(ScreenOffsetType.TopCenter, 6, 0)]
    [InlineData(ScreenOffsetType.RightBottom, 0, 12)]
    [InlineData(ScreenOffsetType.LeftBottom, 12, 12)]
    public void AnOverlayBlendsByItsAlphaAndStaysInsideThePicture(ScreenOffsetType type, int x, int y)
    {
        using var host = new GameTestHost();
        var background = new Texture2D(20, 20);
        background.Fill(new Color(0f, 0f, 1f, 1f));
        var overlay = new Texture2D(8, 8);
        overlay.Fill(new Color(1f, 0f, 0f, 0.25f));
        ScreenShotCreator.CombineTextures(background, overlay, type);
        // The 40-pixel margin would put most of these outside a small picture: they are moved in.
        var corner = background.GetPixel(x + 7, y + 7);
        // 0.25 of the overlay, 0.75 of what was there: the colours still add up to the whole.
        Assert.Equal(0.25f, corner.R, 0.01f);
        Assert.Equal(0.75f, corner.B, 0.01f);
        int covered = 0;
        for (int py = 0; py < 20; py++)
            for (int px = 0; px < 20; px++)
                if (background.GetPixel(px, py).R > 0.1f) covered++;
        Assert.Equal(64, covered);
    }

    [Fact]
    public void VibrationFollowsThePlayersSwitch()
    {
        using var f = new ShellFixture();
        int before = Vibration.Count;
        f.Controller!.Vibrate(120);
        Assert.Equal((before + 1, 120L), (Vibration.Count, Vibration.LastMilliseconds));
        f.Profile.MyRecordData.IsVibrateOn = false;
        f.Controller.Vibrate();
        Assert.Equal(before + 1, Vibration.Count);
    }
}

/// <summary>The shake detector on readings given frame by frame.</summary>
[Collection("Host")]
public class ShakeTests
{
    private static readonly System.Numerics.Vector3 Still = new(0, -1, 0);
    private static readonly System.Numerics.Vector3 Jolt = new(3, -1, 0);

    [Fact]
    public void OneJerkIsOneShakeAndAnotherNeedsACalmFrameAfterTheWait()
    {
        using var host = new GameTestHost();
        var shake = new GameObject("Shake").AddComponent<AccelerometerManager>();
        host.Host.Step();
        int shakes = 0;
        shake.OnShakeEvent += () => shakes++;
        const float Frame = 1f / 60f;
        for (int i = 0; i < 120; i++) shake.Sense(Still, Frame);
        Assert.Equal(0, shakes);
        shake.Sense(Jolt, Frame);
        Assert.Equal(1, shakes);
        // Shaking on: the wait runs out, but no calm frame came.
        for (int i = 0; i < 30; i++) shake.Sense(i % 2 == 0 ? -Jolt : Jolt, Frame);
        Assert.Equal(1, shakes);
        for (int i = 0; i < 60; i++) shake.Sense(Still, Frame);
        shake.Sense(Jolt, Frame);
        Assert.Equal(2, shakes);
    }
}
