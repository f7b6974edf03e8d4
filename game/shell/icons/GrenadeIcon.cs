/*
 * Draws a grenade icon on a fresh texture from back to front: dark shapes first, then the body,
 * its grooves and the metal fittings, so later shapes cover earlier ones.
 */
using Engine;
using Engine.UI;
using static Game.Shell.Icons.BadgeIcons;

namespace Game.Shell.Icons;

/// <summary>A hand grenade, its body in the colour of its kind (frag olive, ice pale blue, heavy dark steel).</summary>
public static class GrenadeIcon
{
    public static Texture2D Paint(string kind, int size)
    {
        // An unlisted kind falls to olive, which is how "FragGrenade" gets its colour.
        var body = kind switch
        {
            "IceGrenade" => new Color(0.55f, 0.85f, 1f),
            "HeavyGrenade" => new Color(0.3f, 0.31f, 0.36f),
            "AntiGravityGrenade" => new Color(0.4f, 0.95f, 0.45f),
            _ => new Color(0.38f, 0.47f, 0.26f),
        };
        var grooves = new Color(body.R * 0.6f, body.G * 0.6f, body.B * 0.6f);
        var metal = new Color(0.72f, 0.74f, 0.78f);
        var (tex, s) = New(size);
        var outline = ModelIcon.OutlineColour;
        // The dark block is 24 units wide behind an 18-unit cap, which leaves 3 units of outline
        // on either side.
        IconPainter.FillRect(tex, 36 * s, 14 * s, 24 * s, 20 * s, outline);
        IconPainter.Line(tex, P(56, 20, s), P(74, 42, s), 10 * s, outline);
        IconPainter.FillCircle(tex, P(48, 60, s), 33 * s, outline);
        IconPainter.FillCircle(tex, P(48, 60, s), 30 * s, body);
        IconPainter.Line(tex, P(20, 60, s), P(76, 60, s), 3.5f * s, grooves);
        IconPainter.Line(tex, P(48, 32, s), P(48, 88, s), 3.5f * s, grooves);
        // The cap comes after the body because they overlap: the body starts at 60 - 30 = 30, the
        // cap ends at 32.
        IconPainter.FillRect(tex, 39 * s, 17 * s, 18 * s, 15 * s, metal);
        IconPainter.Line(tex, P(56, 20, s), P(74, 42, s), 5 * s, metal);
        IconPainter.Ring(tex, P(30, 20, s), 8 * s, 3.5f * s, metal);
        return tex;
    }
}
