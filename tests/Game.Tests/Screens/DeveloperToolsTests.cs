/*
 * Covers the developer tools (gold key, code bench, blur, icon layers and gun icon bakery) and
 * checks that the player's game lacks them. Tests that need a profile or windows use a
 * ShellFixture, while the picture tests use a plain GameTestHost and read Pixels directly, four
 * bytes a pixel at (y * width + x) * 4 plus the channel. A bake spreads over frames, so its tests
 * step the host until the creator destroys itself and only then look at the disk.
 */
using Engine;
using Game.Data;
using Game.Screens.Tools;
using Game.Screens.Topbar;
using Game.Tests.Shell;

namespace Game.Tests.Screens;

[Collection("Host")]
public class DeveloperToolsTests
{
    [Fact]
    public void TheGameAPlayerRunsHasNoDeveloperToolsAndItsTopBarNoGoldKey()
    {
        // Searches the assembly that holds the top bar, so the tools must stay in a different one
        // even though they share the Game.Screens prefix.
        Assert.DoesNotContain(typeof(TopBarController).Assembly.GetTypes(), t => t.Namespace == "Game.Screens.Tools");
        using var f = new ShellFixture();
        SceneManager.Register(TopBarController.WindowId, _ => TopBarScene.Build());
        f.Windows.OpenWindow(TopBarController.WindowId);
        f.SettleWindows();
        int gold = f.Profile.Inventory.GetNum(ItemId.Gold);
        // The same key that DeveloperKeys answers to; without that component it must leave the
        // gold alone.
        f.Host.PressKey(Key.B);
        f.Host.RunFrames(3);
        Assert.Equal(gold, f.Profile.Inventory.GetNum(ItemId.Gold));
    }

    [Fact]
    public void TheDeveloperKeyAddsTenThousandGoldAPress()
    {
        using var f = new ShellFixture();
        new GameObject("Keys").AddComponent<DeveloperKeys>();
        int gold = f.Profile.Inventory.GetNum(ItemId.Gold);
        // Two presses with frames between them must count once each, 2 * 10000, however many
        // frames pass.
        f.Host.PressKey(Key.B);
        f.Host.RunFrames(2);
        f.Host.PressKey(Key.B);
        f.Host.RunFrames(2);
        Assert.Equal(gold + 20000, f.Profile.Inventory.GetNum(ItemId.Gold));
    }

    [Fact]
    public void TheCodeBenchStartsRichAndRefusesAnEntryThatIsNotANumber()
    {
        using var f = new ShellFixture();
        int gold = f.Profile.Inventory.GetNum(ItemId.Gold);
        var bench = new GameObject("CodeTest").AddComponent<CodeTest>();
        bench.InputField1 = new GameObject("Entry").AddComponent<Engine.UI.InputField>();
        // The entry field is assigned before this step, and the starting gold is in the inventory
        // after it.
        f.Host.Step();
        Assert.Equal(gold + CodeTest.StartGold, f.Profile.Inventory.GetNum(ItemId.Gold));
        bench.InputField1.Text = "12x";
        // The entry fails to parse before anything is bought, so the gold below is unchanged.
        Assert.Throws<FormatException>(bench.BuyItem);
        Assert.Equal(gold + CodeTest.StartGold, f.Profile.Inventory.GetNum(ItemId.Gold));
        bench.InputField1.Text = "1001";
        bench.EquipSlot();
        Assert.Equal(1001, f.Profile.EquipmentData.Weapon1!.ItemId);
    }

    [Fact]
    public void BlurAveragesAlongEachPassAndKeepsEmptyPixelsEmpty()
    {
        using var t = new Game.Testing.GameTestHost();
        var picture = new Texture2D(4, 1);
        // One opaque pixel on an empty picture makes each alpha show the share of lit samples: 255
        // / 3 = 85.
        picture.SetPixel(2, 0, new Color(1f, 1f, 1f, 1f));
        var blurred = Blur.FastBlur(picture, 2, 1);
        // Pixel 1 averages 1, 2 (forward) and 1 (back): one of three is lit.
        Assert.Equal(85, blurred.Pixels[1 * 4 + 3]);
        // Pixel 0 never counts backwards: 0 and 1 forward, nothing lit.
        Assert.Equal(0, blurred.Pixels[3]);
        // Pixel 3: 3 forward, 3 and 2 back.
        Assert.Equal(85, blurred.Pixels[3 * 4 + 3]);
    }

    [Fact]
    public void OutlinesSurroundTheModelAndTheBottomFades()
    {
        using var t = new Game.Testing.GameTestHost();
        var model = new Texture2D(9, 9);
        model.SetPixel(4, 4, Color.Red);
        var outline = IconLayers.Outline(model, 3, Color.White);
        // An outline of 3 around (4, 4) reaches two pixels along the row and column: x = 6 is
        // opaque and x = 7 is empty.
        Assert.Equal(255, outline.Pixels[(4 * 9 + 6) * 4 + 3]);
        Assert.Equal(0, outline.Pixels[(4 * 9 + 7) * 4 + 3]);
        Assert.Equal(255, outline.Pixels[(2 * 9 + 4) * 4 + 3]);
        // The diagonal neighbour (3, 3) stays empty.
        Assert.Equal(0, outline.Pixels[(3 * 9 + 3) * 4 + 3]);
        var combined = IconLayers.Combine(model, IconLayers.Recolor(outline, Color.Blue), null, null, 0);
        // The model lies over its outline: the centre stays red while the pixel beside it shows
        // the outline's blue.
        Assert.Equal(Color.Red.R8, combined.Pixels[(4 * 9 + 4) * 4]);
        Assert.Equal(255, combined.Pixels[(4 * 9 + 5) * 4 + 2]);

        var column = new Texture2D(1, 6);
        for (int y = 0; y < 6; y++) column.SetPixel(0, y, Color.White);
        IconLayers.FadeBottom(column, 4);
        // The last four rows keep 3/4, 2/4, 1/4 and 0 of their alpha, cut to whole numbers: 191.25
        // becomes 191.
        Assert.Equal([255, 255, 191, 127, 63, 0], Enumerable.Range(0, 6).Select(y => (int)column.Pixels[y * 4 + 3]));
        Assert.Equal(3, IconLayers.Halve(column).Height);
    }

    [Fact]
    public void TheIconBakeryWritesOneIconAGunModelAndGoes()
    {
        using var f = new ShellFixture();
        var folder = Path.Combine(f.T.DataPath, "icons");
        var creator = GunIconBakery.Start(folder);
        // Read before stepping, since the creator is destroyed when the bake ends.
        int models = creator.modelsToCreateIconsFrom.Length;
        Assert.True(models > 5);
        f.T.StepUntil(() => creator.IsDestroyed, 600, "icons baked");
        var written = Directory.GetFiles(Path.Combine(folder, "GeneratedIcons", "256x256", "Transparent"), "*.png");
        Assert.Equal(models, written.Length);
        Assert.Contains(written, p => Path.GetFileName(p) == "Pistol.png");
    }

    [Fact]
    public void AnOutlinedBakeWithoutOutlineColoursMakesNoIcons()
    {
        using var f = new ShellFixture();
        var folder = Path.Combine(f.T.DataPath, "icons");
        var creator = GunIconBakery.Start(folder);
        // Set before the host steps, so the bake runs outlined but with no colours; it must still
        // end, without creating the output folder.
        creator.useOutline = true;
        f.T.StepUntil(() => creator.IsDestroyed, 600, "bake ended");
        Assert.False(Directory.Exists(Path.Combine(folder, "GeneratedIcons")));
    }
}
