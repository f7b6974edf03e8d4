/*
 * Checks what supply packs do for the player: the effect a shot pack grants, the start and end
 * events of a skill pack, the gun a gun pack picks, and the drag of the parachute. Tests add their
 * own Supply rows, with the prefab name choosing the pack, then spawn and shoot the pack. Effects
 * are read as text from the Calls of the recording battle, while drop entries go through
 * ItemScene.AddDrop so that Dispose takes them out of the shared set.
 */
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Battle.Items.Packs;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Items;

[Collection("Host")]
public class SupplyPackTests
{
    /// <summary>
    /// Each row pairs a prefab with the exact text the recording battle notes for its effect,
    /// numbers included.
    /// </summary>
    [Theory]
    [InlineData("DoubleScorePack", "DoubleScore 10")]
    [InlineData("FuriousPack", "Furious 10")]
    [InlineData("AmmunitionPack", "Ammo 50")]
    [InlineData("MedicalPack", "Hp 50")]
    [InlineData("SlowTimePack", "TimeScale 0.5 6")]
    [InlineData("SkillPack", "SkillSelect")]
    public void Packs_grant_their_effect_when_shot_and_drop_their_parachute(string prefab, string call)
    {
        using var scene = new ItemScene();
        ItemScene.AddRow(9250, HitItemTemplate.HitItemType.Supply, prefab, hp: 5, score: 50);
        var pack = scene.Spawn<SupplyPackController>(9250);
        var parachute = pack.Parachute;
        Assert.NotNull(parachute);
        // Looking before the shot shows that the effect comes from breaking the pack and not from
        // spawning it.
        Assert.DoesNotContain(call, scene.Battle.Calls);
        pack.Damage(100, pack.Transform.Position);
        Assert.Contains(call, scene.Battle.Calls);
        Assert.Equal(0, scene.Battle.Score);
        Assert.False(parachute!.activeSelf);
        // The parachute is hidden at the moment of the shot, but 5.2 seconds are allowed for it to
        // be back in its own pool.
        scene.Host.RunSeconds(5.2f);
        Assert.True(ItemScene.IsGone(parachute));
        Assert.False(Pool.Get(ParachuteLoader.ParachutePool).IsSpawned(parachute));
    }

    [Fact]
    public void The_slow_time_pack_also_sets_ice_and_pitch()
    {
        using var scene = new ItemScene();
        ItemScene.AddRow(9251, HitItemTemplate.HitItemType.Supply, "SlowTimePack", hp: 5, score: 0);
        var pack = scene.Spawn<SupplyPackController>(9251);
        pack.Damage(100, pack.Transform.Position);
        Assert.Contains("Ice 6", scene.Battle.Calls);
        Assert.Contains("Pitch 0.9", scene.Battle.Calls);
    }

    [Fact]
    public void A_skill_pack_announces_itself_and_its_end_once_each()
    {
        using var scene = new ItemScene();
        ItemScene.AddRow(9252, HitItemTemplate.HitItemType.Supply, "SkillPack", hp: 5, score: 0);
        var shot = scene.Spawn<SupplyPackController>(9252);
        var fallen = scene.Spawn<SupplyPackController>(9252);
        var skill = scene.Events.Where(e => e.Event == GlobalEvent.GameSkillPackEvent).ToList();
        // Each pack announces itself with an Arg0 of 1 when it is thrown; an end is the same event
        // with 0.
        Assert.Equal(new[] { 1, 1 }, skill.Select(e => e.Arg0));

        shot.Damage(100, shot.Transform.Position);
        // The pack that reaches the ground grants no skill, yet its end is still owed: one end is
        // there after both calls, and the second comes within the 5.2 seconds.
        fallen.DestroyOnGound();
        Assert.Equal(1, scene.Battle.Calls.Count(c => c == "SkillSelect"));
        Assert.Equal(1, Ends());
        scene.Host.RunSeconds(5.2f);
        Assert.Equal(2, Ends());
        Assert.Equal(1, scene.Battle.Calls.Count(c => c == "SkillSelect"));

        int Ends() => scene.Events.Count(e => e.Event == GlobalEvent.GameSkillPackEvent && e.Arg0 == 0);
    }

    [Fact]
    public void The_gun_pack_never_offers_the_first_entry_of_the_gun_in_hand()
    {
        using var scene = new ItemScene();
        var boxes = TemplateDataManager.DropManager.DropBoxSet;
        ItemScene.AddDrop(boxes, new DropBoxItem { DropBoxId = 99401, ItemId = 1001, Weight = 1, Type = DropItemBase.DropType.Weight });
        ItemScene.AddDrop(boxes, new DropBoxItem { DropBoxId = 99402, ItemId = 1001, Weight = 1, Type = DropItemBase.DropType.Weight });
        ItemScene.AddDrop(boxes, new DropBoxItem { DropBoxId = 99402, ItemId = 1001, Weight = 1, Type = DropItemBase.DropType.Weight });
        // Only the first entry matching the gun in hand is left out. Box 99401 has just that one,
        // so nothing remains; box 99402 lists 1001 twice, so the second entry is picked; box 99499
        // has no entries and gives null.
        Assert.Null(GunPackController.PickGun(1001, 99401));
        Assert.Equal(1001, GunPackController.PickGun(1001, 99402));
        Assert.Null(GunPackController.PickGun(1001, 99499));
    }

    [Fact]
    public void A_shot_gun_pack_offers_another_gun_of_the_box_of_the_gun_in_hand()
    {
        using var scene = new ItemScene();
        var boxes = TemplateDataManager.DropManager.DropBoxSet;
        ItemScene.AddDrop(boxes, new DropBoxItem { DropBoxId = 99403, ItemId = 1001, Weight = 5, Type = DropItemBase.DropType.Weight });
        ItemScene.AddDrop(boxes, new DropBoxItem { DropBoxId = 99403, ItemId = 1002, Weight = 1, Type = DropItemBase.DropType.Weight });
        // The configuration maps the gun in hand to its box. With 1001 left out, 1002 is the only
        // entry to draw, so the result is certain in spite of the weights of 5 and 1.
        scene.Config.GunDropPackConfig.GunDropPackIdDictionary[1001] = 99403;
        scene.Battle.GunInHandId = 1001;
        ItemScene.AddRow(9255, HitItemTemplate.HitItemType.Supply, "GunPack", hp: 5, score: 0);
        var pack = scene.Spawn<SupplyPackController>(9255);
        pack.Damage(100, pack.Transform.Position);
        Assert.Contains("Gun 1002", scene.Battle.Calls);
    }

    [Fact]
    public void A_parachute_brakes_the_fall()
    {
        using var scene = new ItemScene();
        ItemScene.AddRow(9253, HitItemTemplate.HitItemType.Supply, "MedicalPack", hp: 5, score: 0);
        // Both items come straight from the generator, because Spawn would switch their gravity
        // off and neither would fall.
        var pack = scene.Generator.GenerateOneItemById(9253, "")!;
        ItemScene.AddRow(9254, HitItemTemplate.HitItemType.Normal, "Apple", hp: 5, score: 0);
        var stone = scene.Generator.GenerateOneItemById(9254, "")!;
        scene.Host.Step();
        // The stone starts level with the pack, 3 units to the side and at rest, so a gap of more
        // than 1 after a second is due to how they fall.
        stone.Transform.Position = pack.Transform.Position + new System.Numerics.Vector3(3, 0, 0);
        stone.Body!.Velocity = default;
        stone.Body.AngularVelocity = default;
        scene.Host.RunSeconds(1f);
        Assert.True(pack.Transform.Position.Y > stone.Transform.Position.Y + 1f, "the pack falls slower than a free item");
    }
}
