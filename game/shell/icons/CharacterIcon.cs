/*
 * Paints a character portrait into a new square texture, with colours from
 * CharacterTemplates.ColoursOf so that it matches the figure. Paint works from back to front on
 * the 96-unit grid of BadgeIcons: shoulders, collar, head, cap and eyes.
 */
using Engine;
using Engine.UI;
using static Game.Shell.Icons.BadgeIcons;
using Game.Shell.BattleView.Rig;

namespace Game.Shell.Icons;

/// <summary>A character's head and shoulders in the colours of its figure; special characters wear a collar in their trousers' colour.</summary>
public static class CharacterIcon
{
    public static Texture2D Paint(string name, bool special, int size)
    {
        var (shirt, skin, trousers) = CharacterTemplates.ColoursOf(name, special);
        // The cap is the shirt's colour at 60 % brightness: a channel of 0.5 becomes 0.3.
        var cap = new Color(shirt.R * 0.6f, shirt.G * 0.6f, shirt.B * 0.6f);
        var outline = ModelIcon.OutlineColour;
        var (tex, s) = New(size);
        // The centre lies below the grid's edge at 96, so only the top of the circle, from y 70,
        // shows as shoulders. The head reaches down to y 72 and overlaps it slightly.
        IconPainter.FillCircle(tex, P(48, 116, s), 46 * s, outline);
        IconPainter.FillCircle(tex, P(48, 116, s), 43 * s, shirt);
        if (special) IconPainter.Line(tex, P(34, 76, s), P(62, 76, s), 7 * s, trousers);
        IconPainter.FillCircle(tex, P(48, 44, s), 28 * s, outline);
        IconPainter.FillCircle(tex, P(48, 44, s), 25 * s, skin);
        // Painted after the head to cover its top; at 58 units it is a little wider than the
        // head's 56.
        IconPainter.FillRect(tex, 19 * s, 14 * s, 58 * s, 15 * s, outline);
        IconPainter.FillRect(tex, 22 * s, 17 * s, 52 * s, 9 * s, cap);
        IconPainter.FillCircle(tex, P(39, 46, s), 3.5f * s, outline);
        IconPainter.FillCircle(tex, P(57, 46, s), 3.5f * s, outline);
        return tex;
    }
}
