/*
 * Opens the shop on top of the character window and presses Escape twice. The first press must
 * close the shop alone, and the second the character window, which brings back the home canvas.
 */
using Engine;
using Game.Screens.Character;
using Game.Screens.SceneMap;
using Game.Screens.Shop;
using Game.Screens.Weapon;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

[Collection("Host")]
public class EscapeTests
{
    [Fact]
    public void EscapeClosesTheTopWindowThenTheOneBelowThroughTheHomeSlide()
    {
        using var f = new HomeFixture();
        f.T.ClickWhenReady("CharacterButton");
        var character = f.Open<CharacterViewController>(WindowIds.Character);
        // A coin character the player cannot afford: the detail button leads to the shop.
        var mara = character.CharacterControllerList.First(e => e.Context.ItemId == 99002);
        // Taps the entry's place on screen to select it, so the detail button then acts on this
        // character.
        f.Host.Tap(Engine.UI.UiQuery.ScreenCenter(mara.Background!.GameObject));
        f.Host.RunFrames(5);
        f.T.Click("CanUseButton");
        f.Open<ShopViewController>(WindowIds.Shop);
        f.Host.PressKey(Key.Escape);
        // Gives the shop time to close before the second press.
        f.Host.RunFrames(90);
        Assert.Null(WindowManager.Instance!.GetWindowBy(WindowIds.Shop));
        Assert.True(HomeFixture.Loaded(WindowIds.Character));
        f.Host.PressKey(Key.Escape);
        f.StepUntilClosed(WindowIds.Character, 300);
        Assert.True(Game.Screens.Home.StartViewController.Instance!.SelfCanvas!.activeSelf);
    }
}
