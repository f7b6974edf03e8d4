/*
 * Checks the timing and counts of particle systems, trails and lightning bolts without drawing
 * anything. Each test sets up an effect on a fresh TestHost, runs game time and reads back how
 * many particles, points or bolts are left. Ranges with equal ends take the chance out of
 * lifetimes and bolt counts, so exact numbers can be expected.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class EffectTests
{
    [Fact]
    public void A_burst_lives_out_its_particles_and_a_loop_runs_until_stopped()
    {
        using var t = new TestHost();
        var root = new GameObject("Blast");
        var burst = root.AddComponent<ParticleSystem>();
        burst.BurstCount = 30;
        burst.LifetimeRange = new Vector2(0.5f, 0.5f);
        var child = new GameObject("Smoke", root.Transform).AddComponent<ParticleSystem>();
        child.PlayOnEnable = false;
        child.Looping = true;
        child.BurstCount = 0;
        child.EmissionRate = 50f;
        child.LifetimeRange = new Vector2(0.2f, 0.2f);

        // The first burst went off inside AddComponent, with the default count, before BurstCount
        // became 30. Clear and Play are needed for the new settings to show.
        Assert.Equal(20, burst.ParticleCount);
        Assert.False(burst.IsPlaying);
        burst.Clear();
        burst.Play();
        Assert.Equal(30, burst.ParticleCount);
        t.Host.RunSeconds(1);
        // Playing the parent also started the child, whose PlayOnEnable is off. After 1 s the
        // parent's 0.5 s particles are gone and only the child keeps the effect alive.
        Assert.True(child.ParticleCount > 0);
        Assert.True(burst.IsAlive(), "the child still emits");
        Assert.False(burst.IsAlive(withChildren: false));

        burst.Stop();
        // Stop ends emission but leaves living particles to run out; 0.5 s is longer than the
        // child's 0.2 s lifetime.
        t.Host.RunSeconds(0.5);
        Assert.False(burst.IsAlive());

        // A pooled effect is played, watched every frame and stopped again and again: with children, for nothing.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                burst.Clear();
                burst.Play();
                Assert.True(burst.IsAlive());
                burst.Stop();
            }
        }));
    }

    [Fact]
    public void A_trail_keeps_only_its_recent_points()
    {
        using var t = new TestHost();
        var go = new GameObject("Bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        // Thirty steps are 0.5 s of movement, well over the 0.2 s the trail keeps, so old points
        // must have been dropped.
        for (int i = 0; i < 30; i++)
        {
            go.Transform.Position += new Vector3(0, 0, 1);
            t.Host.Step();
        }
        // 0.2 s at 60 frames a second.
        Assert.InRange(trail.PointCount, 11, 14);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_bolt_in_manual_mode_fires_only_when_triggered_and_needs_both_ends()
    {
        using var t = new TestHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(0, 0, 10);
        var bolt = a.AddComponent<LightningBolt>();
        bolt.ManualMode = true;
        bolt.CountRange = (2, 2);
        t.Host.RunSeconds(0.5);
        // With neither end set, a trigger gives no bolt and does not throw.
        bolt.Trigger();
        Assert.Equal(0, bolt.BoltCount);

        bolt.Source = a;
        bolt.Destination = b;
        // Both ends are set now, but in manual mode time alone must not fire it.
        t.Host.RunSeconds(0.5);
        Assert.Equal(0, bolt.BoltCount);
        bolt.Trigger();
        Assert.Equal(2, bolt.BoltCount);
        var points = bolt.BoltPoints(0);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(0, 0, 10), points[^1]);
        // The bolts are gone within half a second, and none follow without another trigger.
        t.Host.RunSeconds(0.5);
        Assert.Equal(0, bolt.BoltCount);

        bolt.ManualMode = false;
        t.Host.RunFrames(20);
        Assert.True(bolt.BoltCount > 0, "out of manual mode it arcs by itself");
    }
}
