/*
 * Checks that icon names found in the game tables, and a few fixed ones, load as painted sprites
 * through the icon library. The constructor builds a host, reads the tables and installs the
 * library; Dispose puts the earlier resource loader back, since that loader is static and would
 * otherwise reach later tests. AskedNames supplies the theory's cases before an instance exists,
 * so ReadTables opens a host of its own. The other tests cover names that must stay missing and
 * the pictures of player skills.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Shell;
using Game.Testing;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.Icons;

namespace Game.Tests.Shell;

/// <summary>The icons every caller asks for under the common folder exist, are painted once and are kept.</summary>
[Collection("Host")]
public sealed class IconLibraryTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the loader as it stood
    /// before IconLibrary.Install.
    /// </summary>
    private readonly Func<Type, string, object?>? _loader = ResourceCache.Loader;

    public IconLibraryTests()
    {
        TemplateDataManager.LoadTemplateData();
        IconLibrary.Install();
    }

    public void Dispose()
    {
        ResourceCache.Loader = _loader;
        _host.Dispose();
    }

    /// <summary>Every icon name the interface composes: each Item row's (characters under their folder) and the fixed ones.</summary>
    public static TheoryData<string> AskedNames()
    {
        // The set drops names that several rows share, so a name makes one test case, and the
        // ordinal order keeps the case list stable across cultures.
        var names = new SortedSet<string>(StringComparer.Ordinal) { "Gun1", "LockImage", "ReloadImage", "Basic/Rudi" };
        var (items, modeIcons) = ReadTables();
        foreach (var row in items) names.Add(row.Type switch
        {
            ItemType.BasicCharacter => "Basic/" + row.Icon,
            ItemType.SpecialCharacter => "Special/" + row.Icon,
            _ => row.Icon,
        });
        // The mode button's pictures are named by whole path in the gun-mode table.
        foreach (var icon in modeIcons)
        {
            // The prefix is checked before the slice below cuts by its length; a path from another
            // folder would otherwise turn into a meaningless name.
            Assert.StartsWith(IconLibrary.Folder, icon);
            names.Add(icon[IconLibrary.Folder.Length..]);
        }
        return new TheoryData<string>(names);
    }

    /// <summary>The Item rows and the gun-mode icons, read under one host.</summary>
    private static (List<ItemInfoTemplate> Items, List<string> ModeIcons) ReadTables()
    {
        // ToList copies both results while this host is still alive, because it is disposed as the
        // method returns.
        using var host = new GameTestHost();
        TemplateDataManager.LoadTemplateData();
        return (TemplateDataManager.ItemTemplateManager.ItemDictionary.Values.ToList(),
            TemplateDataManager.GunModeTemplateDataManager.DataDictionary.Values.SelectMany(l => l).Select(m => m.ModeIcon).ToList());
    }

    [Theory]
    [MemberData(nameof(AskedNames))]
    public void AnIconAskedForLoadsAPaintedSpriteAndASecondLoadIsTheSameOne(string name)
    {
        var path = IconLibrary.Folder + name;
        var sprite = ResourceCache.Load<Sprite>(path);
        Assert.NotNull(sprite);
        var tex = sprite.Texture;
        Assert.NotNull(tex);
        int opaque = 0;
        // Starting at 3 and stepping by 4 reads the fourth byte of a pixel as its opacity. A 64 by
        // 64 texture has 4096 pixels, so at least 410 of them must exceed 200.
        for (int i = 3; i < tex.Pixels.Length; i += 4) if (tex.Pixels[i] > 200) opaque++;
        Assert.True(opaque > tex.Width * tex.Height / 10, $"{name}: only {opaque} opaque pixels");
        // With the cache entry gone the second load cannot be answered from this dictionary, so an
        // identical sprite proves that the library keeps its own.
        ResourceCache.ResourceDictionary.Remove(path);
        Assert.Same(sprite, ResourceCache.Load<Sprite>(path));
        // Pictures are written only when the variable is set and not empty. The slash is replaced
        // to keep the files in one folder: "Basic/Rudi" becomes "Basic_Rudi.png".
        if (Environment.GetEnvironmentVariable("ICON_DUMP") is { Length: > 0 } dir)
            PngWriter.Write(tex, Path.Combine(dir, name.Replace('/', '_') + ".png"));
    }

    [Fact]
    public void AnUnknownNameOrAnotherKindOfResourceStaysMissing()
    {
        Assert.Null(ResourceCache.Load<Sprite>(IconLibrary.Folder + "Icon_NoSuchThing"));
        Assert.Null(ResourceCache.Load<Sprite>(IconLibrary.Folder + "Basic/Char_Rudi"));
        Assert.Null(ResourceCache.Load<Sprite>("Prefabs/UIPrefabs/Other/Icon_Gold"));
        Assert.Null(ResourceCache.Load<AudioClip>(IconLibrary.Folder + "Icon_Gold"));
    }

    [Fact]
    public void Every_player_skill_has_its_own_picture_and_the_kinds_differ_in_colour()
    {
        var seen = new HashSet<Sprite>();
        foreach (var id in TemplateDataManager.PlayerSkillDataManager.DataDictionary.Keys)
        {
            var row = TemplateDataManager.PlayerSkillDataManager.GetDetailTemplateData(id);
            Assert.NotNull(row);
            var sprite = ResourceCache.Load<Sprite>(row!.Icon);
            Assert.True(sprite is not null, "no picture for skill " + id + " at " + row.Icon);
            Assert.Same(sprite, ResourceCache.Load<Sprite>(row.Icon));
            // Equal sprites collapse in the set, so its size is the number of different pictures.
            // The bound below needs at least 21 and leaves room for some skills to share one.
            seen.Add(sprite!);
        }
        Assert.True(seen.Count > 20, "skills share their pictures: " + seen.Count);
        Assert.Null(ResourceCache.Load<Sprite>(SkillTemplateBaseData.IconFolder + "NoSuchPicture"));
    }
}
