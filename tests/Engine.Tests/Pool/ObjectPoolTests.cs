/*
 * Checks the life of pooled objects: spawn, despawn at once or after a delay, reuse, clearing and
 * building ahead. Shell counts its callbacks, so the tests can tell a reused copy from a new one
 * and see that a callback ran just once. Pools are fetched by name from Engine.Pool, and delays
 * pass only as the TestHost runs game time. Most checks compare references, because a reused
 * object must be the very same instance.
 */
using System.Numerics;

namespace Engine.Tests.Pool;

[Collection("Host")]
public sealed class ObjectPoolTests
{
    private sealed class Shell : Component, IPoolable
    {
        public int Spawns, Despawns;
        public float Life;
        public void OnSpawned(ObjectPool pool) { Spawns++; Life = 3f; }
        public void OnDespawned(ObjectPool pool) => Despawns++;
    }

    /// <summary>
    /// The template is inactive, so Spawn has to activate the copy it hands out.
    /// </summary>
    private static GameObject Template()
    {
        var t = new GameObject("Shell");
        t.AddComponent<Shell>();
        t.SetActive(false);
        return t;
    }

    [Fact]
    public void A_despawned_object_is_reused_and_reset_by_its_spawn_callback()
    {
        using var t = new TestHost();
        var pool = Engine.Pool.Get("BulletShell");
        Assert.Same(pool, Engine.Pool.Get("BulletShell"));
        var template = Template();
        var parent = new GameObject("Gun").Transform;

        var a = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        var shell = a.GetComponent<Shell>()!;
        Assert.True(a.ActiveInHierarchy);
        Assert.Same(parent, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(1, shell.Spawns);
        // Spoils the state on purpose; the 3 seen after the next spawn can then only come from
        // OnSpawned.
        shell.Life = 0f;

        pool.Despawn(a);
        Assert.False(a.activeSelf);
        Assert.Equal(1, shell.Despawns);
        // Despawning an object that is already back does nothing: the callback count stays at 1.
        pool.Despawn(a);
        Assert.Equal(1, shell.Despawns);

        var b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        // The first spawn put it under Gun, so a spawn without a parent has to detach it.
        Assert.Null(b.Transform.Parent);
        Assert.Equal(2, shell.Spawns);
        Assert.Equal(3f, shell.Life);
        // The only copy is still out, so the pool has to build a second, and both count as
        // spawned.
        var c = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(b, c);
        Assert.Equal(2, pool.SpawnedCount);
    }

    [Fact]
    public void Clearing_destroys_the_waiting_copies_of_every_pool_and_leaves_the_spawned_ones_coming_back()
    {
        using var t = new TestHost();
        var shells = Engine.Pool.Get("BulletShell");
        var sparks = Engine.Pool.Get("Sparks");
        var template = Template();
        var waiting = shells.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var spark = sparks.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var outThere = shells.Spawn(template, Vector3.Zero, Quaternion.Identity);
        shells.Despawn(waiting);
        sparks.Despawn(spark);
        // Still spawned when the pools are cleared, with its return pending, so clearing must
        // spare both the object and its timer.
        shells.Despawn(outThere, 1f);

        Engine.Pool.ClearDespawned();
        // One step is run before looking, so the destruction need not be immediate.
        t.Host.Step();
        Assert.True(waiting.IsDestroyed);
        Assert.True(spark.IsDestroyed);
        Assert.False(outThere.IsDestroyed);
        Assert.True(shells.IsSpawned(outThere));
        t.Host.RunSeconds(1.1); // its delayed despawn still falls due
        Assert.False(shells.IsSpawned(outThere));
        Assert.False(outThere.activeSelf);
        var fresh = shells.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The other copy was destroyed, so the one that came back late is what the pool hands out.
        Assert.Same(outThere, fresh);
        var more = sparks.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(spark, more);
        Assert.False(more.IsDestroyed);
    }

    [Fact]
    public void A_delayed_despawn_waits_on_game_time_and_a_respawn_cancels_it()
    {
        using var t = new TestHost();
        var pool = Engine.Pool.Get("Particles");
        var template = Template();
        var a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        pool.Despawn(a, 0.8f);
        // 0.7 s is short of the 0.8 s delay, and the further 0.2 s makes 0.9 and passes it.
        t.Host.RunSeconds(0.7);
        Assert.True(a.activeSelf);
        t.Host.RunSeconds(0.2);
        Assert.False(a.activeSelf);

        var b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(b, 0.5f);
        // Returns the object at once while its 0.5 s timer is pending. The next spawn gives out
        // the same instance, which the old timer could wrongly take back during the 1 s run below.
        pool.Despawn(b);
        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(b, again);
        t.Host.RunSeconds(1);
        Assert.True(again.activeSelf, "the old delayed despawn must not take back the new spawn");
    }

    [Fact]
    public void Prewarmed_copies_are_what_the_later_spawns_of_a_path_take()
    {
        using var t = new TestHost();
        int built = 0;
        Resources.RegisterTemplate("Prefabs/Warm", () =>
        {
            built++;
            var go = new GameObject("Warm");
            go.AddComponent<Shell>();
            return go;
        });
        var pool = Engine.Pool.Get("Warmed");
        Assert.Equal(2, pool.Prewarm("Prefabs/Warm", 2));
        // The count is a target, not an addition: two are ready already, so none are added, as the
        // third spawn below shows by having to build.
        Assert.Equal(2, pool.Prewarm("Prefabs/Warm", 2));
        // Later counts are compared with this one, so it does not matter how many builds the
        // warming itself took.
        int afterWarm = built;
        var a = pool.Spawn("Prefabs/Warm", Vector3.Zero, Quaternion.Identity)!;
        var b = pool.Spawn("Prefabs/Warm", Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(afterWarm, built);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy);
        // One spawn counted means that building ahead did not call OnSpawned.
        Assert.Equal(1, a.GetComponent<Shell>()!.Spawns);
        // The third is beyond what was made ahead, and is built as before.
        pool.Spawn("Prefabs/Warm", Vector3.Zero, Quaternion.Identity);
        Assert.True(built > afterWarm);
        // A path with no template gives 0 copies and does not throw.
        Assert.Equal(0, pool.Prewarm("Prefabs/Missing", 1));
    }
}
