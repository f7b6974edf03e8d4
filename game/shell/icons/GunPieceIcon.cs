using Engine;
using Engine.UI;
using static Game.Shell.Icons.BadgeIcons;

namespace Game.Shell.Icons;

/// <summary>A gun piece: its gun's silhouette on an amber badge, cracked across, so it reads as a part of that gun.</summary>
public static class GunPieceIcon
{
    public static Texture2D Paint(Model gun, int size)
    {
        var (tex, s) = New(size);
        var badge = new Color(0.98f, 0.7f, 0.25f);
        IconPainter.FillCircle(tex, P(48, 48, s), 46 * s, ModelIcon.OutlineColour);
        IconPainter.FillCircle(tex, P(48, 48, s), 43 * s, badge);
        ModelIcon.Paint(tex, gun, margin: 20 * s, outline: 0f, silhouette: new Color(0.2f, 0.17f, 0.16f));
        IconPainter.Line(tex, P(46, 18, s), P(54, 40, s), 4 * s, badge);
        IconPainter.Line(tex, P(54, 40, s), P(42, 56, s), 4 * s, badge);
        IconPainter.Line(tex, P(42, 56, s), P(50, 78, s), 4 * s, badge);
        return tex;
    }
}
