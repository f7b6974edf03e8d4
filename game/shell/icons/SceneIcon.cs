/*
 * Paints a backdrop's icon in layers from back to front. Paint picks five colours by the
 * backdrop's name, lays the sky, horizon, sun and ground, then hands the texture to one landmark
 * method and closes with a frame. The landmark methods draw straight into that texture and rely on
 * the ground being there already. Positions are on a grid 96 units high with y running down, and C
 * turns byte colours into the engine's.
 */
using Engine;
using Engine.UI;
using static Game.Shell.Icons.BadgeIcons;

namespace Game.Shell.Icons;

/// <summary>
/// A backdrop's map icon: a small landscape in the backdrop's own sky and ground colours, with the one landmark it
/// is known by (the orchard's tree and barn, the harbour's crane and ship, the desert's cactus and mesa, the
/// snowfield's pine and snowman, the night city's towers).
/// </summary>
public static class SceneIcon
{
    public static Texture2D Paint(string backdrop, int size)
    {
        var (tex, s) = New(size);
        // Unlisted names get the orchard's colours here and the orchard itself in the switch
        // below. The two switches must list the same names, or a landmark would stand in the wrong
        // landscape.
        var (sky, horizon, far, ground, sun) = backdrop switch
        {
            "Background2" => (C(150, 190, 225), C(180, 210, 235), C(40, 90, 140), C(150, 120, 90), C(255, 245, 220)),
            "Background4" => (C(245, 180, 120), C(250, 200, 150), C(220, 170, 120), C(225, 190, 130), C(255, 235, 190)),
            "Background5" => (C(200, 215, 235), C(220, 230, 245), C(220, 228, 240), C(235, 240, 248), C(235, 240, 255)),
            "Background6" => (C(25, 30, 70), C(50, 55, 100), C(40, 40, 50), C(70, 70, 80), C(230, 230, 210)),
            _ => (C(120, 180, 240), C(170, 205, 240), C(120, 185, 90), C(96, 170, 72), C(255, 246, 225)),
        };
        IconPainter.FillRect(tex, 0, 0, size, size, sky);
        IconPainter.FillRect(tex, 0, 44 * s, size, 24 * s, horizon);
        IconPainter.FillCircle(tex, P(72, 22, s), 10 * s, sun);
        // Starts at 66 while the horizon band ends at 44 + 24 = 68, so no sky shows between them.
        // The ground then covers this band from 82 down.
        IconPainter.FillRect(tex, 0, 66 * s, size, 30 * s, far);
        IconPainter.FillRect(tex, 0, 82 * s, size, 14 * s, ground);
        switch (backdrop)
        {
            case "Background2": Harbour(tex, s); break;
            case "Background4": Desert(tex, s); break;
            case "Background5": Snowfield(tex, s); break;
            case "Background6": NightCity(tex, s); break;
            default: Orchard(tex, s); break;
        }
        // The frame goes last so that it covers the ends of the bands, which run the full width.
        var frame = ModelIcon.OutlineColour;
        IconPainter.FillRect(tex, 0, 0, size, 3 * s, frame);
        IconPainter.FillRect(tex, 0, size - 3 * s, size, 3 * s, frame);
        IconPainter.FillRect(tex, 0, 0, 3 * s, size, frame);
        IconPainter.FillRect(tex, size - 3 * s, 0, 3 * s, size, frame);
        return tex;
    }

    private static void Orchard(Texture2D tex, float s)
    {
        IconPainter.FillRect(tex, 23 * s, 50 * s, 7 * s, 24 * s, C(110, 75, 45));
        // The crown reaches down to 44 + 15 = 59 and hides the top of the trunk, which starts at
        // 50.
        IconPainter.FillCircle(tex, P(26, 44, s), 15 * s, C(60, 140, 55));
        IconPainter.FillCircle(tex, P(21, 42, s), 3 * s, C(220, 40, 40));
        IconPainter.FillCircle(tex, P(31, 49, s), 3 * s, C(220, 40, 40));
        IconPainter.FillRect(tex, 56 * s, 52 * s, 28 * s, 22 * s, C(180, 50, 40));
        // The roof is 34 units wide over a 28-unit wall, so it overhangs by 3 on each side, and
        // its base at 53 overlaps the wall's top at 52.
        IconPainter.FillTriangle(tex, P(53, 53, s), P(87, 53, s), P(70, 38, s), C(110, 40, 35));
        IconPainter.FillRect(tex, 66 * s, 62 * s, 8 * s, 12 * s, C(245, 235, 220));
    }

    private static void Harbour(Texture2D tex, float s)
    {
        var crane = C(230, 170, 40);
        IconPainter.Line(tex, P(20, 30, s), P(20, 80, s), 5 * s, crane);
        IconPainter.Line(tex, P(14, 30, s), P(52, 30, s), 5 * s, crane);
        // A thin cable hanging from the crane's arm, which spans x from 14 to 52.
        IconPainter.Line(tex, P(46, 30, s), P(46, 48, s), 1.5f * s, C(60, 60, 60));
        IconPainter.FillRect(tex, 52 * s, 64 * s, 34 * s, 9 * s, C(60, 60, 70));
        // The cabin ends at 56 + 8 = 64, just where the ship's hull begins.
        IconPainter.FillRect(tex, 58 * s, 56 * s, 14 * s, 8 * s, C(240, 240, 240));
    }

    private static void Desert(Texture2D tex, float s)
    {
        IconPainter.FillRect(tex, 56 * s, 46 * s, 30 * s, 24 * s, C(190, 120, 80));
        // The cap runs down to 48, over the block's top at 46, so the mesa has no seam.
        IconPainter.FillRect(tex, 60 * s, 40 * s, 20 * s, 8 * s, C(200, 110, 70));
        var cactus = C(70, 140, 70);
        IconPainter.Line(tex, P(28, 40, s), P(28, 80, s), 9 * s, cactus);
        // The right arm takes two strokes, out and then up, meeting at (40, 56); the left arm is a
        // single slanted one.
        IconPainter.Line(tex, P(28, 62, s), P(40, 56, s), 6 * s, cactus);
        IconPainter.Line(tex, P(40, 56, s), P(40, 46, s), 6 * s, cactus);
        IconPainter.Line(tex, P(28, 66, s), P(18, 60, s), 6 * s, cactus);
    }

    private static void Snowfield(Texture2D tex, float s)
    {
        IconPainter.FillRect(tex, 26 * s, 66 * s, 6 * s, 10 * s, C(90, 65, 45));
        IconPainter.FillTriangle(tex, P(12, 68, s), P(46, 68, s), P(29, 26, s), C(40, 95, 70));
        // The snow shares the tree's tip. At y = 42 the tree is about 6.5 units wide to each side
        // and the snow 7, so no green shows beside it.
        IconPainter.FillTriangle(tex, P(22, 42, s), P(36, 42, s), P(29, 26, s), C(245, 248, 252));
        var edge = C(160, 170, 190);
        // The grey disc is 1.5 units larger than the white one; without that rim the snowman would
        // fade into the pale ground.
        IconPainter.FillCircle(tex, P(68, 70, s), 12 * s, edge);
        IconPainter.FillCircle(tex, P(68, 70, s), 10.5f * s, C(245, 248, 252));
        IconPainter.FillCircle(tex, P(68, 52, s), 8 * s, edge);
        IconPainter.FillCircle(tex, P(68, 52, s), 6.5f * s, C(245, 248, 252));
        IconPainter.FillTriangle(tex, P(68, 50, s), P(68, 54, s), P(76, 52, s), C(240, 130, 40));
    }

    private static void NightCity(Texture2D tex, float s)
    {
        var tower = C(35, 38, 60);
        var window = C(255, 230, 150);
        (float X, float W, float H)[] towers = [(6, 18, 44), (26, 16, 58), (46, 20, 36), (70, 18, 50)];
        // Each entry is left edge, width and height in grid units.
        foreach (var (x, w, h) in towers)
        {
            // Subtracting the height from 82 stands each tower on the ground's upper edge: a
            // height of 44 puts the top at 38.
            IconPainter.FillRect(tex, x * s, (82 - h) * s, w * s, h * s, tower);
            IconPainter.FillRect(tex, (x + 4) * s, (86 - h) * s, 4 * s, 4 * s, window);
            // The second window sits 4 units in from the right edge and 10 lower than the first.
            IconPainter.FillRect(tex, (x + w - 8) * s, (96 - h) * s, 4 * s, 4 * s, window);
        }
    }

    /// <summary>
    /// Takes channels from 0 to 255; dividing by a float keeps the fraction, so 150 becomes about
    /// 0.59.
    /// </summary>
    private static Color C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
