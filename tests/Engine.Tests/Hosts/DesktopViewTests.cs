using Raylib_cs;

namespace Engine.Tests.Hosts;

public class DesktopViewTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the portrait shape: the whole window
    [InlineData(1280, 720, 437, 0, 405, 720)]   // wider: bars left and right
    [InlineData(540, 1400, 0, 220, 540, 960)]   // narrower: bars above and below, nothing of the view cut off
    [InlineData(300, 960, 0, 213, 300, 533)]
    public void TheGameViewKeepsItsPortraitShapeInAWindowOfAnyShape(int ww, int wh, int x, int y, int w, int h)
    {
        var view = DesktopHost.PortraitView(ww, wh);
        Assert.Equal(new Rectangle(x, y, w, h), view);
    }

    [Fact]
    public void TheButtonHookFindsEntriesInTheLibrarysSymbolTableAndNothingInOtherFiles()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(path)) return;
        var file = File.ReadAllBytes(path);
        Assert.NotEqual(0UL, MouseButtonHook.SymbolValue(file, "InitWindow"));
        Assert.Equal(0UL, MouseButtonHook.SymbolValue(file, "NoSuchEntryAnywhere"));
        Assert.Equal(0UL, MouseButtonHook.SymbolValue(new byte[128], "InitWindow"));
    }
}
