/*
 * Covers two props that work apart from the thrown items: the search lights, which claim generated
 * items and sweep when idle, and the stand-alone player. Each test builds its own ItemScene, adds
 * the prop as a new object and steps the host before using it. The lights share the static
 * SearchedItems, which decides who gets the next item.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Items.Props;

namespace Game.Tests.Items;

[Collection("Host")]
public class ScenePropTests
{
    [Fact]
    public void Lights_share_items_and_pass_the_next_free_one_on()
    {
        using var scene = new ItemScene();
        var first = new GameObject("Light1").AddComponent<SearchLightController>();
        var second = new GameObject("Light2").AddComponent<SearchLightController>();
        scene.Host.Step();
        var gen = scene.Generator;
        // Keep listens only while GenerateWave runs, so the single item of this one-burst wave
        // must be made inside that call or null is returned.
        HittedController Throw(int id)
        {
            HittedController? made = null;
            void Keep(HittedController i) => made = i;
            gen.OnItemGenerated += Keep;
            gen.GenerateWave(new WaveGenerateInfo { TotalCount = 1, Data = new() { MinBurst = 1, MaxBurst = 1, GenerateIntervalMs = 500, Position = "1" } }, new List<int> { id }, null);
            gen.OnItemGenerated -= Keep;
            return made!;
        }
        var a = Throw(ItemScene.Normal);
        Assert.Same(a, first.SearchedItem);
        Assert.Null(second.SearchedItem);
        var b = Throw(ItemScene.Normal);
        Assert.Same(b, second.SearchedItem);
        var c = Throw(ItemScene.Normal);
        // Both lights were busy when c was thrown, so it waited; losing a frees the first light,
        // which takes c without a step in between.
        a.DestroyMe(0f);
        Assert.Same(c, first.SearchedItem);

        // An uncounted item is never reported removed: the light lets go once it is gone.
        b.DestroyMe(0f);
        var loose = Throw(ItemScene.Uncounted);
        Assert.Same(loose, second.SearchedItem);
        scene.Host.Step();
        loose.DestroyMe(0f);
        scene.Host.RunSeconds(0.3f);
        Assert.Null(second.SearchedItem);
        Assert.DoesNotContain(loose, SearchLightController.SearchedItems);

        // The first light still holds c, so destroying the light itself has to take the entry out
        // of the static collection.
        EngineObject.DestroyImmediate(first.GameObject);
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Empty(SearchLightController.SearchedItems);
    }

    [Fact]
    public void A_sweeping_light_turns_at_the_view_edges()
    {
        using var scene = new ItemScene();
        var light = new GameObject("Light").AddComponent<SearchLightController>();
        light.MoveSpeed = 10f;
        scene.Host.Step();
        light.SearchPosition = new Vector3(4.9f, 0, 0);
        light.currentSpeed = 10f;
        scene.Host.RunFrames(3);
        Assert.True(light.currentSpeed < 0);
        // The speed is not set again: the negative value left by the right-hand turn carries the
        // light to the left edge.
        light.SearchPosition = new Vector3(-4.9f, 0, 0);
        scene.Host.RunFrames(3);
        Assert.True(light.currentSpeed > 0);
    }

    [Fact]
    public void The_stand_alone_player_dies_once()
    {
        using var scene = new ItemScene();
        var player = new GameObject("Player").AddComponent<Player>();
        scene.Host.Step();
        int damaged = 0, died = 0;
        player.OnDamageEvent += _ => damaged++;
        player.OnDieEvent += _ => died++;
        player.Damage(100);
        player.Damage(100);
        // The killing hit raises only the die event, and the second hit finds the player dead and
        // raises nothing.
        Assert.Equal((0, 1, 0), (damaged, died, player.CurrentHp));
        Assert.Same(player, Player.Instance);
    }
}
