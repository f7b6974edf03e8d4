/*
 * Opens the weapon window and checks the GridScaler on its gun list: it holds the grid, parent,
 * column count and padding, and reports a changed size without rescaling anything.
 */
using System.Numerics;
using Engine.UI;
using Game.Data.Utils;
using Game.Screens.Weapon;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

[Collection("Host")]
public class GridScalerTests
{
    [Fact]
    public void TheGunListsGridScalerRemembersItsGridAndSeesTheListResizedWithoutChangingIt()
    {
        using var f = new HomeFixture();
        f.T.ClickWhenReady("WeaponButton");
        var w = f.Open<WeaponViewController>(WindowIds.Weapon);
        var scaler = w.GunListParent!.GetComponent<GridScaler>()!;
        var grid = w.GunListParent.GetComponent<GridLayoutGroup>()!;
        Assert.Same(grid, scaler.grid);
        Assert.Same(w.GunListParent, scaler.parent);
        Assert.Equal(WeaponViewController.EntriesPerRow, scaler.Column);
        Assert.Equal(new Vector4(grid.PaddingLeft, grid.PaddingRight, grid.PaddingTop, grid.PaddingBottom), scaler.gridPadding);
        // lastSize stays zero, so the list's real size differs from it and SizeChanged is true
        // from the start.
        Assert.Equal(Vector2.Zero, scaler.lastSize);
        Assert.True(scaler.SizeChanged);

        var cell = grid.CellSize;
        // Widens the list after its cell size was read, so any rescaling would show below.
        w.GunListParent.SizeDelta += new Vector2(40f, 0f);
        f.Host.RunFrames(2);
        Assert.True(scaler.SizeChanged);
        Assert.Equal(Vector2.Zero, scaler.lastSize);
        Assert.Equal(cell, grid.CellSize);
    }
}
