/*
 * Checks how the weapon and character windows put items into the slots of EquipmentData. The
 * window tests first make items owned, open a window by clicking its home button, then call the
 * view controller or a list entry and read the slots back from the profile. Guns, grenades and
 * characters are told apart by item, so equipping one kind must leave the slots of the others
 * alone. The last test follows the chosen gun into the run's model after the window has gone.
 */
using Engine;
using Game.Data;
using Game.Data.Rows;
using Game.Screens.Character;
using Game.Screens.Weapon;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

[Collection("Host")]
public class EquipRulesTests
{
    private static void Own(HomeFixture f, params int[] ids)
    {
        foreach (var id in ids) f.Profile.ProductData.UnlockItem(id, false);
    }

    [Fact]
    public void TheListScrollsToTheSlotsRowAndASecondSlotTakingTheFirstSlotsGunSwapsThem()
    {
        using var f = new HomeFixture();
        Own(f, 1002, 1003, 1009);
        // Called once the guns are owned; the swap below needs the second slot open.
        f.Profile.EquipmentData.CheckSlotUnlock(f.Profile.EquipmentData.Weapon2!);
        Assert.True(f.Profile.EquipmentData.Weapon2!.IsUnlock);
        // Slots are filled before the window opens, because it picks its selected entry and scroll
        // position from them.
        f.Profile.EquipmentData.Weapon1!.ItemId = 1009;
        f.Profile.EquipmentData.Weapon2.ItemId = 1002;
        f.T.ClickWhenReady("WeaponButton");
        var w = f.Open<WeaponViewController>(WindowIds.Weapon);
        Assert.Equal(1009, w.Selected!.ItemContext.ItemId);
        // The list is moved up to show the row of 1009. Slot two holds 1002, which is in the top
        // row, so switching slots brings the offset back to 0.
        Assert.Equal(300f, w.GunListParent!.AnchoredPosition.Y);

        w.OnSubWeaponSlot(true);
        Assert.Equal(0f, w.GunListParent.AnchoredPosition.Y);
        // Slot one already holds 1009. One gun may not fill both slots, so slot one receives the
        // 1002 that slot two gives up.
        w.OnEquipUpdate(1009);
        Assert.Equal(1009, f.Profile.EquipmentData.Weapon2.ItemId);
        Assert.Equal(1002, f.Profile.EquipmentData.Weapon1.ItemId);
    }

    [Fact]
    public void AGrenadeGoesToTheGrenadeSlotByItsTypeAndTheGunsStayWhereTheyWere()
    {
        using var f = new HomeFixture();
        Own(f, 2002);
        f.T.ClickWhenReady("WeaponButton");
        var w = f.Open<WeaponViewController>(WindowIds.Weapon);
        f.T.Click("GrenadeTab");
        f.Host.RunFrames(3);
        Assert.Equal(WeaponShownType.Grenade, w.ShownType);
        Assert.Equal(4, w.WeaponControllerList.Count);
        var ice = w.WeaponControllerList.First(e => e.Context.ItemId == 2002);
        // The window was opened for a gun slot, yet the item's type sends 2002 to the grenade slot
        // and 1001 stays put.
        Assert.True(ice.OnEquip(true));
        Assert.Equal(2002, f.Profile.EquipmentData.WeaponGrenade!.ItemId);
        Assert.Equal(1001, f.Profile.EquipmentData.Weapon1!.ItemId);

        // A repair with a grenade id lands in the grenade slot whatever slot it names.
        w.OnEquipRepair(2003, 1);
        Assert.Equal(2003, f.Profile.EquipmentData.WeaponGrenade.ItemId);
        Assert.Equal(1001, f.Profile.EquipmentData.Weapon1.ItemId);
    }

    /// <summary>
    /// The same two numbers read differently: for the ice bomb they are divided by 1000, giving 2.5
    /// and 3 s, while the blast shows 2500 and 3000 unchanged.
    /// </summary>
    [Theory]
    [InlineData(GrenadeFunctionType.IceBomb, "Slows time to 2.5 for 3 s")]
    [InlineData(GrenadeFunctionType.Bomb, "Blast damage 2500, radius 3000")]
    public void AGrenadeTextReadsTheIceGrenadesNumbersInThousandths(GrenadeFunctionType function, string expected)
    {
        using var f = new HomeFixture();
        Assert.Equal(expected, WeaponViewController.GrenadeText(function, 2500, 3000));
    }

    [Fact]
    public void TheCharacterTabsSplitAtTheFirstBasicIdAndEquippingACharacterLeavesTheGuns()
    {
        using var f = new HomeFixture();
        Own(f, 98002);
        f.Profile.EquipmentData.Character!.ItemId = 98002;
        f.T.ClickWhenReady("CharacterButton");
        var c = f.Open<CharacterViewController>(WindowIds.Character);
        // The opening tab follows the equipped character, and 98002 belongs to the special ones.
        Assert.Equal(CharacterShownType.Special, c.ShownTab);
        Assert.Equal(98002, c.Selected!.ItemContext.ItemId);
        // Tabs hide entries and do not remove them, so the list holds both kinds and activeSelf
        // tells which are shown.
        Assert.All(c.CharacterControllerList, e => Assert.Equal(e.Context.ItemId < 99001, e.GameObject.activeSelf));
        Assert.True(c.Preview!.Shown is not null);

        f.T.Click("BasicTab");
        f.Host.RunFrames(2);
        Assert.All(c.CharacterControllerList, e => Assert.Equal(e.Context.ItemId >= 99000, e.GameObject.activeSelf));
        var rudi = c.CharacterControllerList.First(e => e.Context.ItemId == 99001);
        Assert.True(rudi.OnEquip(true));
        Assert.Equal(99001, f.Profile.EquipmentData.Character.ItemId);
        Assert.Equal(1001, f.Profile.EquipmentData.Weapon1!.ItemId);
        Assert.Equal(0, f.Profile.EquipmentData.Weapon2!.ItemId);
    }

    [Fact]
    public void ClosingTheWeaponWindowAnyWayGivesTheRunTheChosenGun()
    {
        using var f = new HomeFixture();
        Own(f, 1003);
        f.T.ClickWhenReady("WeaponButton");
        var w = f.Open<WeaponViewController>(WindowIds.Weapon);
        w.WeaponControllerList.First(e => e.Context.ItemId == 1003).OnEquip(false);
        // The shop closes the weapon window without its way back.
        w.ShowShop();
        f.StepUntilClosed(WindowIds.Weapon);
        // A closed window may still await destruction. Waiting until the controller is gone lets
        // the hand-over happen anywhere on the way out.
        f.T.StepUntil(() => w.IsDestroyed, 60, "weapon window gone");
        Assert.Contains(1003, Game.Shell.BattleView.GameViewWrapper.Instance!.MyGameModel.UsedGunList);
    }
}
