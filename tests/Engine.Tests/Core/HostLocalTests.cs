/*
 * Checks that a HostLocal slot holds a separate value per host, and that host seeds are fixed by
 * default. Value goes through whichever host is current, while Get and Set name the host. Making a
 * TestHost makes it current, so the tests switch with MakeCurrent to look at another one.
 */
namespace Engine.Tests.Core;

[Collection("Host")]
public class HostLocalTests
{
    [Fact]
    public void EachHostSeesItsOwnValueAndADisposedHostsValueIsGone()
    {
        var slot = new HostLocal<string>();
        var made = 0;
        // Counts factory runs: the first host gets an array holding 1, the second one holding 2,
        // and repeated reads add none.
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
            // ClearIf clears only on a match, so "other" leaves "second" in place.
            slot.ClearIf("other");
            Assert.Equal("second", slot.Value);
            slot.ClearIf("second");
            Assert.Null(slot.Value);
            slot.Value = "left behind";
        }

        // Disposing the current host leaves none current; it does not fall back to the first.
        Assert.Null(GameHost.Current);
        Assert.Null(slot.Value);
        slot.Value = "ignored without a host";
        first.Host.MakeCurrent();
        Assert.Equal("first", slot.Value);
    }

    [Fact]
    public async Task A_worker_sets_a_given_hosts_value_and_a_host_tells_it_is_ending_while_its_values_are_still_there()
    {
        var slot = new HostLocal<string>();
        using var other = new TestHost();
        string? seenAtEnd = null;
        var ending = new TestHost();
        // Reads the slot during disposal, when the value must still exist.
        ending.Host.Disposing += () => seenAtEnd = slot.Get(ending.Host);
        other.Host.MakeCurrent();
        await Task.Run(() => slot.Set(ending.Host, "from a worker"));
        // The current host is the other one, so its slot stays empty.
        Assert.Null(slot.Value);
        Assert.Equal("from a worker", slot.Get(ending.Host));

        ending.Dispose();
        Assert.Equal("from a worker", seenAtEnd);
        Assert.Null(slot.Get(ending.Host));
    }

    [Fact]
    public void AHeadlessHostsSeedIsFixedUnlessTheOptionsGiveOne()
    {
        using (var seeded = new TestHost(o => o.Seed = 42)) Assert.Equal(42, seeded.Host.Seed);
        using var plain = new TestHost();
        Assert.Equal(HostOptions.HeadlessSeed, plain.Host.Seed);
    }
}
