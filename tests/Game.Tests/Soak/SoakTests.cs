using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// The short soak (a few simulated minutes): cycles of play leave the live objects and pools as they found them,
/// and log no exception.
/// The long one, which also watches managed memory (other tests share this process), is the SoakRun program.
/// </summary>
[Collection("Host")]
public class SoakTests
{
    [Fact]
    public void CyclesOfPlayLeaveTheLiveObjectsAndPoolsAsTheyFoundThemAndLogNoException()
    {
        using var soak = new SoakCycle();
        // A copy left waiting in a pool before the run is gone once the home screen opens again after it.
        var markers = Pool.Get("SoakMarker");
        var marker = markers.Spawn(new GameObject("Marker"));
        markers.Despawn(marker);
        soak.PlayOneCycle();
        Assert.True(marker.IsDestroyed, "the pools were cleared when the home screen opened again");
        var settled = SoakCycle.Census();
        double simulated = 0;
        for (int cycle = 1; cycle <= 3; cycle++)
        {
            simulated += soak.PlayOneCycle();
            // The home screen may lose its lock notices as the accumulated score unlocks a mode, so the count may
            // fall; a leak makes it grow.
            var now = SoakCycle.Census();
            Assert.True(now.Objects <= settled.Objects, $"cycle {cycle}: {now.Objects} live objects, {settled.Objects} after the first");
            Assert.Equal(settled.Pooled, now.Pooled);
            Assert.True(now.Parked <= settled.Parked + SoakCycle.StockStepLimit * cycle, $"cycle {cycle}: {now.Parked} copies waiting in the pools, {settled.Parked} after the first");
        }
        Assert.Empty(soak.Exceptions);
        Assert.True(simulated > 120, $"only {simulated:F0} simulated seconds");
    }
}
