namespace Engine.Tests.Core;

[Collection("Host")]
public class HostLocalTests
{
    [Fact]
    public void EachHostSeesItsOwnValueAndADisposedHostsValueIsGone()
    {
        var slot = new HostLocal<string>();
        var made = 0;
        var counter = new HostLocal<int[]>(_ => new[] { ++made });

        using var first = new TestHost();
        slot.Value = "first";
        var firstCounter = counter.Value;
        Assert.Same(firstCounter, counter.Value);

        using (var second = new TestHost())
        {
            Assert.Null(slot.Value);
            slot.Value = "second";
            Assert.NotSame(firstCounter, counter.Value);
            Assert.Equal(2, made);
            first.Host.MakeCurrent();
            Assert.Equal("first", slot.Value);
            second.Host.MakeCurrent();
            Assert.Equal("second", slot.Value);
            slot.ClearIf("other");
            Assert.Equal("second", slot.Value);
            slot.ClearIf("second");
            Assert.Null(slot.Value);
            slot.Value = "left behind";
        }

        Assert.Null(GameHost.Current);
        Assert.Null(slot.Value);
        slot.Value = "ignored without a host";
        first.Host.MakeCurrent();
        Assert.Equal("first", slot.Value);
    }

    [Fact]
    public void AHeadlessHostsSeedIsFixedUnlessTheOptionsGiveOne()
    {
        using (var seeded = new TestHost(o => o.Seed = 42)) Assert.Equal(42, seeded.Host.Seed);
        using var plain = new TestHost();
        Assert.Equal(HostOptions.HeadlessSeed, plain.Host.Seed);
    }
}
