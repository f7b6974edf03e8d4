/*
 * Checks the figures on a gun's card and the showcase window that shows the guns in turn. The
 * first two tests call WeaponSimpleInfoContext.GetInfoFromGunId directly and hold its result
 * against the template tables; the other two open GunSwitchController and drive it with clicks,
 * keys and stepped time. The tables and the window are reached through statics, so each test
 * creates its ShellFixture before touching them. The test that swaps rows in the gun table puts
 * the old row back itself.
 */
using Engine;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Screens.Showcase;
using Game.Tests.Shell;

namespace Game.Tests.Screens;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters here because the tests
/// share static managers.
/// </summary>
[Collection("Host")]
public class GunShowcaseTests
{
    [Fact]
    public void CardDataMeasuresEachGunAgainstTheSpreadOfAllGuns()
    {
        using var f = new ShellFixture();
        var gunRow = TemplateDataManager.GunDataManager.Get(1001)!;
        var bullet = TemplateDataManager.BulletDataManager.Get(gunRow.BulletId)!;
        var stats = TemplateDataManager.GunDataManager.GunStatistics;
        var card = WeaponSimpleInfoContext.GetInfoFromGunId(1001)!;
        Assert.Equal(TemplateDataManager.ItemTemplateManager.Get(1001)!.Name, card.Title);
        // The cast comes before the multiplication, so the product is taken in double. The card's
        // attack is that product divided by the spread's value at 0.1, so a gun exactly at that
        // point gets 1.
        double attack = (double)bullet.Attribute[BulletAttribute.Damage] * bullet.Attribute[BulletAttribute.AmmunitionCost];
        Assert.Equal((float)(attack / stats.AtkStatis.GetByNormalizedX(0.1)), card.AtkValue);
        Assert.Equal((float)(gunRow.Attribute[GunAttribute.RoundPerMin] / stats.SpdStatis.GetByNormalizedX(1.28)), card.SpeedValue);
        Assert.Equal(gunRow.Attribute[GunAttribute.ClipSize], card.ClipSize);
        Assert.Equal(bullet.Attribute[BulletAttribute.Penetration], card.Penetration);
        // The first gun has no special skill.
        Assert.Equal(0, gunRow.SpecialSkillId);
        Assert.Equal("", card.SpecialSkill);
    }

    [Fact]
    public void AGunAtTheReferenceFireRateFillsItsBarAndMissingRowsGiveNoCard()
    {
        using var f = new ShellFixture();
        var guns = TemplateDataManager.GunDataManager;
        var reference = guns.Get(1001)!.Clone();
        reference.Id = 1001;
        var saved = guns.Get(1001)!;
        try
        {
            // This is the rate that gives a speed value of 1, because the card divides a gun's
            // rate by this same point.
            double target = guns.GunStatistics.SpdStatis.GetByNormalizedX(1.28);
            // Stats stay those of the shipped guns: the test gun only takes the reference fire rate.
            reference.Attribute[GunAttribute.RoundPerMin] = (int)Math.Round(target);
            guns.DataDictionary[1001] = reference;
            // The stored rate is a whole number, so the ratio is only near 1: a target of 600.4
            // would give 600 / 600.4, about 0.9993. Three decimals are compared for that reason.
            Assert.Equal((float)(Math.Round(target) / target), WeaponSimpleInfoContext.GetInfoFromGunId(1001)!.SpeedValue, 3);
            var noBullet = reference.Clone();
            noBullet.Id = 1001;
            // The gun row exists but its bullet id has no row. The 424242 lookup below covers the
            // other way to get null, a missing gun row.
            noBullet.BulletId = 987654;
            guns.DataDictionary[1001] = noBullet;
            Assert.Null(WeaponSimpleInfoContext.GetInfoFromGunId(1001));
            Assert.Null(WeaponSimpleInfoContext.GetInfoFromGunId(424242));
        }
        finally
        {
            // Restored even when an assertion fails, since the dictionary belongs to a static
            // manager and later readers would otherwise get the altered gun.
            guns.DataDictionary[1001] = saved;
        }
    }

    [Fact]
    public void TheShowcaseShowsOneGunAtATimeInTurnAndItsCardOnDemand()
    {
        using var f = new ShellFixture();
        Assert.True(GunSwitchController.Open());
        f.SettleWindows();
        var c = GameObject.FindObjectOfType<GunSwitchController>()!;
        Assert.True(c.Models.Count > 3);
        Assert.Single(c.Models, m => m.activeSelf);
        Assert.True(c.Models[0].activeSelf);
        // The extra tenth of a second carries the clock just past the first change, so the index
        // has moved by one.
        f.Host.RunSeconds(GunShowcaseScene.SecondsPerGun + 0.1);
        Assert.Equal(1, c.Index);
        Assert.Single(c.Models, m => m.activeSelf);
        Assert.True(c.Models[1].activeSelf);

        // Each right mouse press flips the canvas, and the step after it lets the press be handled
        // before the state is read.
        f.Host.PressKey(Key.MouseRight);
        f.Host.Step();
        Assert.False(c.CanvasToControl!.activeSelf);
        f.Host.PressKey(Key.MouseRight);
        f.Host.Step();
        Assert.True(c.CanvasToControl.activeSelf);

        f.T.Click("DetailsButton");
        Assert.True(c.InfoPanel!.GameObject.activeSelf);
        Assert.False(c.InfoPanel.Controller2!.GameObject.activeSelf);
        // The expected name comes from GunOnShow, not a fixed id, because the show has already
        // moved on from its first gun.
        Assert.Equal(TemplateDataManager.ItemTemplateManager.Get(c.GunOnShow)!.Name, c.InfoPanel.Controller1!.Title!.Value);
        // The back key hides the card first, then closes the window.
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(c.InfoPanel.GameObject.activeSelf);
        f.Host.PressKey(Key.Escape);
        f.SettleWindows();
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void ComparingTwoGunsShowsBothCardsWithVsBetween()
    {
        using var f = new ShellFixture();
        Assert.True(GunSwitchController.Open());
        f.SettleWindows();
        var panel = GameObject.FindObjectOfType<GunSwitchController>()!.InfoPanel!;
        bool pressed = false;
        var first = WeaponSimpleInfoContext.GetInfoFromGunId(1001)!;
        first.GoButtonText = "Equip";
        first.OnGoButtonClick = () => pressed = true;
        // Only the first card carries a button text and an action; passing a second card is what
        // brings up the other half and the VS text.
        panel.ShowWeapons(first, WeaponSimpleInfoContext.GetInfoFromGunId(1002));
        f.Host.Step();
        Assert.True(panel.Controller2!.GameObject.activeSelf);
        Assert.True(panel.VsText!.activeSelf);
        panel.Controller1!.GoButton!.OnClick.Invoke();
        Assert.True(pressed);
        Assert.Equal("Equip", panel.Controller1.GoButton.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }
}
