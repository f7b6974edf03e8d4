/*
 * Paints a medal icon into a new square texture. Paint derives the metal from the digits in the
 * name, then draws from back to front: ribbon, disc, inner ring and star. Coordinates are on the
 * 96-unit grid of BadgeIcons, whose New and P scale them to the requested size.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Shell.Icons.BadgeIcons;

namespace Game.Shell.Icons;

/// <summary>
/// The achievement medals under "Prefabs/UIPrefabs/Achievement/" (the achievement table's icon names): a disc on a
/// ribbon, in bronze, silver or gold by the number in the name.
/// </summary>
public static class AchievementIcon
{
    public const string Folder = "Prefabs/UIPrefabs/Achievement/";

    /// <summary>
    /// The order matters: the number in the name, modulo 3, is the index.
    /// </summary>
    private static readonly Color[] Metals = [new(0.8f, 0.52f, 0.25f), new(0.78f, 0.8f, 0.85f), new(1f, 0.8f, 0.2f)];

    public static Texture2D Paint(string name, int size)
    {
        // Digits are joined across the whole name: "A4" gives 4, and 4 % 3 = 1 picks silver. A
        // name without digits gives 0, bronze.
        int digits = 0;
        foreach (char c in name)
        {
            if (char.IsAsciiDigit(c)) digits = digits * 10 + (c - '0');
        }
        var metal = Metals[digits % Metals.Length];
        var (tex, s) = New(size);
        var outline = ModelIcon.OutlineColour;
        // Both outlines come before both fills; otherwise the second strip's outline would cut
        // across the first strip's colour where they cross.
        IconPainter.FillPolygon(tex, [P(26, 4, s), P(44, 4, s), P(54, 44, s), P(38, 48, s)], outline, 3 * s);
        IconPainter.FillPolygon(tex, [P(70, 4, s), P(52, 4, s), P(42, 44, s), P(58, 48, s)], outline, 3 * s);
        IconPainter.FillPolygon(tex, [P(26, 4, s), P(44, 4, s), P(54, 44, s), P(38, 48, s)], new Color(0.85f, 0.2f, 0.25f));
        IconPainter.FillPolygon(tex, [P(70, 4, s), P(52, 4, s), P(42, 44, s), P(58, 48, s)], new Color(0.2f, 0.4f, 0.85f));
        IconPainter.FillCircle(tex, P(48, 62, s), 31 * s, outline);
        IconPainter.FillCircle(tex, P(48, 62, s), 28 * s, metal);
        // WithAlpha keeps the darker ring opaque, whatever the multiplication does to alpha.
        IconPainter.Ring(tex, P(48, 62, s), 21 * s, 3 * s, (metal * 0.75f).WithAlpha(1f));
        var tips = new Vector2[5];
        var inner = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            tips[i] = P(48 + MathF.Cos(a) * 15, 63 + MathF.Sin(a) * 15, s);
            inner[i] = P(48 + MathF.Cos(a + MathF.PI / 5f) * 6, 63 + MathF.Sin(a + MathF.PI / 5f) * 6, s);
        }
        var white = new Color(1f, 1f, 1f, 0.9f);
        // The star is a pentagon plus five triangles. Tip i stands between inner[i - 1] and
        // inner[i], and (i + 4) % 5 wraps that first index, so tip 0 uses inner[4].
        IconPainter.FillPolygon(tex, inner, white);
        for (int i = 0; i < 5; i++) IconPainter.FillPolygon(tex, [inner[(i + 4) % 5], tips[i], inner[i]], white);
        return tex;
    }
}
