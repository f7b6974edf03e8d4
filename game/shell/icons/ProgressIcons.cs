using Engine;
using Engine.UI;
using Game.Data.Attributes;

namespace Game.Shell.Icons;

/// <summary>
/// The attributes' pictures under "Prefabs/UIPrefabs/Property/": a badge with a heart for the hearts and an arrow
/// for any other attribute, each name in its own badge colour.
/// </summary>
public static class ProgressIcons
{
    public const string PropertyFolder = "Prefabs/UIPrefabs/Property/";

    private static readonly Color Outline = ModelIcon.OutlineColour;
    private static readonly Color[] Badges =
    [
        new(0.3f, 0.55f, 0.95f), new(0.9f, 0.4f, 0.35f), new(0.35f, 0.75f, 0.45f), new(0.75f, 0.45f, 0.9f),
        new(0.95f, 0.65f, 0.25f), new(0.25f, 0.75f, 0.8f),
    ];

    /// <summary>The picture at a path under one of the two folders; null for any other path.</summary>
    public static Texture2D? Paint(string path, int size)
    {
        if (!path.StartsWith(PropertyFolder, StringComparison.Ordinal)) return null;
        var name = path[PropertyFolder.Length..];
        // Skills have pictures of their own; any other name stays missing.
        if (!Enum.TryParse<PlayerAttribute>(name, out _)) return null;
        var (tex, s) = BadgeIcons.New(size);
        IconPainter.FillCircle(tex, BadgeIcons.P(48, 48, s), 44 * s, Outline);
        IconPainter.FillCircle(tex, BadgeIcons.P(48, 48, s), 41 * s, Badges[StableHash(name) % Badges.Length]);
        if (name == nameof(PlayerAttribute.Hp)) Heart(tex, s);
        else Arrow(tex, s);
        return tex;
    }

    private static void Heart(Texture2D tex, float s)
    {
        IconPainter.FillCircle(tex, BadgeIcons.P(36, 40, s), 13 * s, Color.White);
        IconPainter.FillCircle(tex, BadgeIcons.P(60, 40, s), 13 * s, Color.White);
        IconPainter.FillTriangle(tex, BadgeIcons.P(24, 46, s), BadgeIcons.P(72, 46, s), BadgeIcons.P(48, 74, s), Color.White);
    }

    private static void Arrow(Texture2D tex, float s)
    {
        IconPainter.FillTriangle(tex, BadgeIcons.P(48, 18, s), BadgeIcons.P(24, 46, s), BadgeIcons.P(72, 46, s), Color.White);
        IconPainter.FillRect(tex, 39 * s, 44 * s, 18 * s, 30 * s, Color.White);
    }

    // The same colour for a name on every start (string hashes change between runs).
    private static int StableHash(string name)
    {
        int h = 17;
        foreach (char c in name) h = unchecked(h * 31 + c);
        return h & int.MaxValue;
    }
}
