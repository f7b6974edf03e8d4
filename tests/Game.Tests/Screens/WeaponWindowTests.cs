/*
 * Walks from the home screen to the weapon window and back: the window must open on guns with the
 * equipped one selected, and closing it must show the home canvas again.
 */
using Engine;
using Game.Data;
using Game.Screens.Weapon;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

[Collection("Host")]
public class WeaponWindowTests
{
    [Fact]
    public void HomeWeaponButtonOpensTheWindowOnTheEquippedGunAndBackGoesHome()
    {
        using var f = new HomeFixture();
        f.T.ClickWhenReady("WeaponButton");
        var w = f.Open<WeaponViewController>(WindowIds.Weapon);
        Assert.Equal(WeaponShownType.Gun, w.ShownType);
        Assert.True(w.WeaponControllerList.Count > 10);
        Assert.Equal(1001, w.Selected!.ItemContext.ItemId);
        Assert.Equal(WeaponStatus.Using, w.Selected.Status);
        // A scene object or asset that can't be found is reported only in the log, so the log is
        // searched too.
        Assert.DoesNotContain(f.Logs, l => l.Contains("is missing", StringComparison.Ordinal));
        f.T.Click("BackButton");
        f.StepUntilClosed(WindowIds.Weapon);
        Assert.True(Game.Screens.Home.StartViewController.Instance!.SelfCanvas!.activeSelf);
    }
}
