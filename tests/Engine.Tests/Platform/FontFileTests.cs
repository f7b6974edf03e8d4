/*
 * Checks that FontFile copes with broken and missing files, that WideFace.Size fits a wide face to
 * a Latin one, and that a Korean system face can be read out as a single font. Broken files are
 * written to a temporary folder that Dispose removes. The last test depends on the fonts installed
 * on the machine and fails without a Korean one.
 */
using Engine.Rendering.Raylib;

namespace Engine.Tests.Platform;

public sealed class FontFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fontfile-" + Guid.NewGuid().ToString("N"));

    public FontFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The files hold 0, 12, 16 and 12 bytes, so a count or offset taken from them can point past
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 9 })]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1, 0x7F, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 40, 0, 0, 0, 0, 0, 0 })]
    public void ABrokenFileHasNoGlyphsAndGivesNoFaceWithoutThrowing(byte[] bytes)
    {
        var path = Path.Combine(_folder, "broken.ttc");
        File.WriteAllBytes(path, bytes);
        var face = new FontFile(path, 1);
        Assert.False(face.HasAll(['中']));
        Assert.Null(face.LineMetrics());
        Assert.Null(face.ReadStandalone());
        // A path with no file behind it must also answer "no glyphs" and not throw.
        Assert.False(new FontFile(Path.Combine(_folder, "missing.ttf")).HasAll(['A']));
    }

    [Theory]
    [InlineData(0.928f, 0.236f, 1.16f, 0.288f, 60, 9.6f)]
    [InlineData(0.9f, 0.2f, 0.9f, 0.2f, 48, 0f)]
    public void AWideFaceIsMadeAsLargeAsTheLatinEmAndSharesItsBaseline(float la, float ld, float wa, float wd, int size, float raise)
    {
        // By the first row, 48 pixels cover 0.928 + 0.236 = 1.164 em, so an em is about 41.2. The
        // wide face needs 41.2 × 1.448 = 59.7, rounded to 60, and its baseline lies 41.2 × (1.16 -
        // 0.928) = 9.6 lower.
        var (s, r) = WideFace.Size(48, (la, ld), (wa, wd));
        Assert.Equal(size, s);
        Assert.Equal(raise, r, 0.1f);
        // Without Latin metrics there is nothing to match, so the size stays and nothing is
        // raised.
        Assert.Equal((48, 0f), WideFace.Size(48, null, (wa, wd)));
    }

    [Fact]
    public void TheCjkCollectionsFacesAreTheirLanguagesAndComeOutAsSingleFaces()
    {
        var ko = SystemFonts.WideFace("ko");
        Assert.True(ko is not null, "no Korean face on this system: install fonts-noto-cjk");
        Assert.True(ko.HasAll(['한', '中', 'あ']));
        var bytes = ko.ReadStandalone();
        Assert.NotNull(bytes);
        // A single face starts with its own table directory: TrueType or CFF outlines, not a collection header.
        Assert.Contains(System.Text.Encoding.ASCII.GetString(bytes, 0, 4), new[] { "OTTO", "\0\u0001\0\0", "true" });
        Assert.NotNull(ko.LineMetrics());
        // Bold must pick the same index as regular; a missing bold face gives null and fails here.
        Assert.Equal(ko.Index, SystemFonts.WideFace("ko", bold: true)?.Index);
    }
}
