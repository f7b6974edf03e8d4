using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Data;
using Game.Weapons;
using Game.Battle.Items.Looks;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Shell.Icons;

/// <summary>
/// The image templates under "Prefabs/UIPrefabs/Common/": every item's icon, by the Item table's icon names, and
/// the few fixed ones the interface asks for. Each is painted on its first request and kept; a name nobody paints
/// stays unknown (null), as a missing picture does.
/// </summary>
public static class IconLibrary
{
    public const string Folder = "Prefabs/UIPrefabs/Common/";
    public const string FallbackGun = "Gun1";
    public const string LockImage = "LockImage";
    public const string ReloadImage = "ReloadImage";
    public const string BasicFolder = "Basic/";
    public const string SpecialFolder = "Special/";

    /// <summary>Side of every icon's texture, in pixels.</summary>
    public const int Size = 96;

    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);
    private static readonly Func<Type, string, object?> OwnLoader = LoadByPath;
    private static Func<Type, string, object?>? _next;

    /// <summary>The fixed names, beside the Item table's.</summary>
    public static IReadOnlyList<string> FixedNames { get; } = [FallbackGun, LockImage, ReloadImage, .. BadgeIcons.FireModes];

    /// <summary>Makes the icons reachable through the resource cache; a loader set before stays behind this one.</summary>
    public static void Install()
    {
        if (ResourceCache.Loader == OwnLoader) return;
        _next = ResourceCache.Loader;
        ResourceCache.Loader = OwnLoader;
    }

    /// <summary>The icon of that name (the path under the folder), painted now if it is new; null when unknown.</summary>
    public static Sprite? Find(string name)
    {
        if (Made.TryGetValue(name, out var sprite)) return sprite;
        var texture = Paint(name);
        if (texture is null) return null;
        texture.Apply();
        sprite = new Sprite(name, texture);
        Made[name] = sprite;
        return sprite;
    }

    /// <summary>An attribute's picture by its full path, painted on its first request.</summary>
    private static Sprite? FindProgress(string path)
    {
        if (Made.TryGetValue(path, out var sprite)) return sprite;
        var texture = ProgressIcons.Paint(path, Size);
        if (texture is null) return null;
        texture.Apply();
        // The sprite takes the picture's own name, which names the attribute a skill stands for.
        sprite = new Sprite(path[(path.LastIndexOf('/') + 1)..], texture);
        Made[path] = sprite;
        return sprite;
    }

    public const string SceneFolder = "Prefabs/UIPrefabs/Scene/";
    public const string ShopFolder = "Prefabs/UIPrefabs/Shop/";
    public const string VideoIcon = "Image/icon_video";

    private static object? LoadByPath(Type type, string path)
    {
        if (type != typeof(Sprite)) return _next?.Invoke(type, path);
        if (OtherFolder(path) is { } name && Find(name) is { } sprite) return sprite;
        if (path.StartsWith(AchievementIcon.Folder, StringComparison.Ordinal) && path.Length > AchievementIcon.Folder.Length)
            return FindMedal(path[AchievementIcon.Folder.Length..]);
        if (SkillIcons.Find(path) is { } skill) return skill;
        if (FindProgress(path) is { } progress) return progress;
        return _next?.Invoke(type, path);
    }

    /// <summary>The icon name a path of the other icon folders stands for: scenes by their row's icon, shop goods by what they hold.</summary>
    private static string? OtherFolder(string path)
    {
        if (path.StartsWith(Folder, StringComparison.Ordinal)) return path[Folder.Length..];
        if (path.StartsWith(SceneFolder, StringComparison.Ordinal)) return path[SceneFolder.Length..];
        if (path == VideoIcon) return "Icon_Video";
        if (!path.StartsWith(ShopFolder, StringComparison.Ordinal)) return null;
        var name = path[ShopFolder.Length..];
        if (name.Contains("coin", StringComparison.OrdinalIgnoreCase)) return "Icon_Gold";
        if (name.Contains("noads", StringComparison.OrdinalIgnoreCase)) return "Icon_Video";
        return name.Contains("gunsuit", StringComparison.OrdinalIgnoreCase) ? "Gun_GoldenMachineGun" : null;
    }

    private static readonly Dictionary<string, Sprite> Medals = new(StringComparer.Ordinal);

    /// <summary>An achievement's medal by its icon name, painted on its first request and kept.</summary>
    public static Sprite FindMedal(string name)
    {
        if (Medals.TryGetValue(name, out var sprite)) return sprite;
        var texture = AchievementIcon.Paint(name, Size);
        texture.Apply();
        return Medals[name] = new Sprite(name, texture);
    }

    private static Texture2D? Paint(string name)
    {
        switch (name)
        {
            case FallbackGun: return GunIcon(GunModels.ModelOf("Pistol"));
            case LockImage: return BadgeIcons.Lock(Size);
            case ReloadImage: return BadgeIcons.Reload(Size);
            case BadgeIcons.ModeGrenade: return GrenadeIcon.Paint("FragGrenade", Size);
        }
        if (BadgeIcons.FireMode(name, Size) is { } mode) return mode;
        if (ModeTargetIcon.Paint(name, Size) is { } target) return target;
        foreach (var row in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values)
        {
            if (row.Icon.Length > 0 && PathOf(row) == name) return Paint(row);
        }
        return null;
    }

    /// <summary>Where a row's icon lies under the folder: characters under "Basic/" or "Special/", the rest by name.</summary>
    public static string PathOf(ItemInfoTemplate row) => row.Type switch
    {
        ItemType.BasicCharacter => BasicFolder + row.Icon,
        ItemType.SpecialCharacter => SpecialFolder + row.Icon,
        _ => row.Icon,
    };

    private static Texture2D? Paint(ItemInfoTemplate row) => row.Type switch
    {
        ItemType.Money => BadgeIcons.Money(row.Model, Size),
        ItemType.HittedItem => ItemLooks.Find(row.Model) is { } look ? ModelTexture(look.ToModel()) : null,
        ItemType.SceneMap => SceneIcon.Paint(row.Model, Size),
        ItemType.GunPiece => int.TryParse(row.Model, out int gunId) && TemplateDataManager.ItemTemplateManager.Get(gunId) is { } gun
            && GunModels.ModelOf(gun.Model) is { } model ? GunPieceIcon.Paint(model, Size) : null,
        ItemType.Weapon => GunIcon(GunModels.ModelOf(row.Model)),
        ItemType.Grenade => GrenadeIcon.Paint(row.Model, Size),
        ItemType.BasicCharacter => CharacterIcon.Paint(row.Name, special: false, Size),
        ItemType.SpecialCharacter => CharacterIcon.Paint(row.Name, special: true, Size),
        _ => null,
    };

    private static Texture2D? GunIcon(Model? model) => model is null ? null : ModelTexture(model);

    private static Texture2D ModelTexture(Model model)
    {
        var tex = new Texture2D(Size, Size);
        ModelIcon.Paint(tex, model, margin: 8f, outline: 2.5f);
        return tex;
    }
}
