/*
 * Throws grenade prefabs into an item scene and checks what they leave behind: damage within the
 * blast, slowed time, or lingering fields. Throw makes and places the grenade, the test steps
 * until its GameObject is destroyed, and the outcome is then read from the items, the time scale
 * or the grenade component, whose reference still answers after the destruction. The radius test
 * stands apart and calls static helpers without a throw.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Rows;
using Game.Shell;
using Game.Tests.Items;
using Game.Weapons;
using Game.Weapons.Grenades;

namespace Game.Tests.Weapons;

/// <summary>Hand grenades thrown toward the items' plane: the blast, the frost and the fields.</summary>
[Collection("Host")]
public sealed class GrenadeTests : IDisposable
{
    /// <summary>
    /// Item id of the row the constructor adds. Its 500 hp outlast a blast of 150, so one hit reads
    /// 350 and a second would read 200.
    /// </summary>
    private const int Sturdy = 9124;
    private readonly KindScene _scene = new();

    public GrenadeTests() => ItemScene.AddRow(Sturdy, HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 500, score: 1);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Both results drop the fraction instead of rounding: 35 is 0.35 and 3.5, giving 0 and 3,
    /// while 260 is 2.6 and 26, giving 2 and 26.
    /// </summary>
    [Theory]
    [InlineData(35, 0f, 3f)]
    [InlineData(40, 0f, 4f)]
    [InlineData(260, 2f, 26f)]
    public void A_rows_size_gives_the_collider_in_hundredths_and_the_blast_in_tenths_in_whole_units(int attr2, float collider, float blast)
    {
        Assert.Equal(collider, GrenadeViewController.ColliderRadius(attr2));
        Assert.Equal(blast, GrenadeViewController.BlastRadius(attr2));
    }

    /// <summary>
    /// The start point lies below the items and at a lower z than theirs. No launch call follows:
    /// stepping the host is enough to make the grenade fly and go off.
    /// </summary>
    private T Throw<T>(string model) where T : GrenadeViewController
    {
        var grenade = Resources.Instantiate(GunPrefabs.Prefix + model)!;
        grenade.Transform.Position = new Vector3(0f, -2f, -4f);
        return grenade.GetComponent<T>()!;
    }

    [Fact]
    public void A_frag_grenade_goes_off_past_the_items_plane_and_damages_each_item_in_its_blast_once()
    {
        // The two items differ in their distance to the side alone, 2 against 12 units, so the
        // blast reaches the first and leaves the second at full hp.
        var near = _scene.Item<HittedController>(Sturdy, new Vector3(2f, 0f, 8f));
        var far = _scene.Item<HittedController>(Sturdy, new Vector3(12f, 0f, 8f));
        var grenade = Throw<GrenadeViewController>("FragGrenade");
        var go = grenade.GameObject;
        _scene.Items.Test.StepUntil(() => go.IsDestroyed, 120, "the grenade goes off");

        Assert.Equal(350, near.GetHp());
        Assert.Equal(500, far.GetHp());
        Assert.True(grenade.IsExploded);
    }

    [Theory]
    [InlineData(GameState.Running, 0.2f)]
    [InlineData(GameState.Prepare, 1f)]
    public void An_ice_grenade_slows_time_only_in_a_running_battle(GameState state, float scale)
    {
        _scene.Controller.State = state;
        var grenade = Throw<IceGrenadeViewController>("IceGrenade");
        var go = grenade.GameObject;
        try
        {
            _scene.Items.Test.StepUntil(() => go.IsDestroyed, 120, "the grenade goes off");
            _scene.Host.Step();
            Assert.Equal(scale, Time.timeScale, 3);
        }
        finally
        {
            // The scale is global, so it is restored even when an assertion fails; otherwise later
            // tests would run at 0.2.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void An_anti_gravity_grenade_leaves_one_to_four_fields_in_the_middle_of_the_play_area_in_the_items_plane()
    {
        var generator = _scene.Items.Generator;
        var grenade = Throw<AntiGravityGrenadeViewController>("AntiGravityGrenade");
        var go = grenade.GameObject;
        _scene.Items.Test.StepUntil(() => go.IsDestroyed, 120, "the grenade goes off");

        Assert.InRange(grenade.Fields.Count, 1, 4);
        // The middle means 20 to 80 percent of the way between the edges: edges at -10 and 10
        // would allow -6 to 6. The 1e-3 margin absorbs float rounding.
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        foreach (var field in grenade.Fields)
        {
            var p = field.Transform.Position;
            Assert.Equal(generator.ItemGenerateZ, p.Z);
            Assert.InRange(p.X, Lerp(generator.LeftHalfYGeneratePoint.X, generator.RightHalfYGeneratePoint.X, 0.2f) - 1e-3f,
                Lerp(generator.LeftHalfYGeneratePoint.X, generator.RightHalfYGeneratePoint.X, 0.8f) + 1e-3f);
            Assert.InRange(p.Y, Lerp(generator.GroundHeight, generator.TopYGeneratePoint.Y, 0.2f) - 1e-3f,
                Lerp(generator.GroundHeight, generator.TopYGeneratePoint.Y, 0.8f) + 1e-3f);
            Assert.Equal(1f, field.Interval);
            Assert.Equal(15, field.Damage);
        }
        // Each lasts five to eight seconds.
        _scene.Host.RunSeconds(4.5);
        Assert.All(grenade.Fields, f => Assert.True(f.GameObject.ActiveInHierarchy && !f.Ended));
        // 4.5 and 4.0 make 8.5 seconds, past the longest life, while the check above came before
        // the shortest could end.
        _scene.Host.RunSeconds(4.0);
        Assert.All(grenade.Fields, f => Assert.False(f.GameObject.ActiveInHierarchy));
    }
}
