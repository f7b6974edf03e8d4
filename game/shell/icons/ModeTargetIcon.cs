/*
 * Paints a mode's target as concentric discs, or returns null for an unknown name so that
 * IconLibrary goes on to the Item table.
 */
using Engine;
using Engine.UI;
using static Game.Shell.Icons.BadgeIcons;

namespace Game.Shell.Icons;

/// <summary>The target of a game mode ("Bazi1" to "Bazi3"), in the colours of the home screen's targets.</summary>
public static class ModeTargetIcon
{
    public const string Prefix = "Bazi";

    public static Texture2D? Paint(string name, int size)
    {
        var ring = name switch
        {
            Prefix + "1" => new Color(0.9f, 0.2f, 0.2f),
            Prefix + "2" => new Color(0.2f, 0.4f, 0.8f),
            Prefix + "3" => new Color(0.2f, 0.6f, 0.3f),
            _ => (Color?)null,
        };
        // Leaving here means no texture is made for an unknown name.
        if (ring is not { } c) return null;
        var (tex, s) = New(size);
        // Each disc covers the middle of the last: radii 40, 29, 18 and 7 leave bands 11 units
        // wide.
        IconPainter.FillCircle(tex, P(48, 48, s), 44 * s, ModelIcon.OutlineColour);
        IconPainter.FillCircle(tex, P(48, 48, s), 40 * s, c);
        IconPainter.FillCircle(tex, P(48, 48, s), 29 * s, Color.White);
        IconPainter.FillCircle(tex, P(48, 48, s), 18 * s, c);
        IconPainter.FillCircle(tex, P(48, 48, s), 7 * s, Color.White);
        return tex;
    }
}
