/*
 * Checks that DisplayPlace keeps the last two parts of a path, ignores a trailing slash and leaves
 * a lone name unchanged.
 */
namespace Engine.Tests.Platform;

public class ShareSheetTests
{
    [Theory]
    [InlineData("/home/player/Pictures/Shared", "Pictures/Shared")]
    [InlineData("/tmp/data/vorlantrix/Shared/", "vorlantrix/Shared")]
    [InlineData("Shared", "Shared")]
    public void APlayerIsToldTheSharedFolderWithoutTheMachinesPath(string folder, string shown)
        => Assert.Equal(shown, FolderShareSheet.DisplayPlace(folder));
}
