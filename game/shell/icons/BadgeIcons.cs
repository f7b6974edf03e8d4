/*
 * Paints small flat pictures into new square textures, one method per picture. Each method calls
 * New for the texture and its scale, then passes grid coordinates through P, with y growing
 * downwards. Lengths and line widths are not covered by P and have to be multiplied by the scale
 * separately. Shapes are painted from back to front, usually a larger dark shape first and the
 * coloured one over it, so the order of the calls makes the outline. New and P are also used by
 * the other icon painters.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell.Icons;

/// <summary>
/// The flat icons: the money kinds (gold coin, gem, banknote, video, score star) and the battle buttons' lock and
/// reload marks. Drawn on a 96-pixel grid and scaled to the texture.
/// </summary>
public static class BadgeIcons
{
    private static readonly Color Outline = ModelIcon.OutlineColour;

    /// <summary>A money item's icon by its model name; an unknown kind is a coin.</summary>
    public static Texture2D Money(string kind, int size) => kind switch
    {
        "Gem" => Gem(size),
        "Money" => Banknote(size),
        "Video" => Video(size),
        "Score" => Star(size),
        _ => Coin(size),
    };

    /// <summary>
    /// The gold disc of radius 41 over the dark one of radius 44 leaves a rim 3 units wide. The
    /// pale spot at the upper left is a highlight.
    /// </summary>
    public static Texture2D Coin(int size)
    {
        var (tex, s) = New(size);
        var dark = new Color(0.62f, 0.42f, 0.06f);
        IconPainter.FillCircle(tex, P(48, 48, s), 44 * s, Outline);
        IconPainter.FillCircle(tex, P(48, 48, s), 41 * s, new Color(0.98f, 0.78f, 0.2f));
        IconPainter.Ring(tex, P(48, 48, s), 31 * s, 3.5f * s, dark);
        IconPainter.Line(tex, P(48, 34, s), P(48, 62, s), 9 * s, dark);
        IconPainter.FillCircle(tex, P(33, 31, s), 7 * s, new Color(1f, 1f, 1f, 0.55f));
        return tex;
    }

    public static Texture2D Gem(int size)
    {
        var (tex, s) = New(size);
        Vector2[] crown = [P(18, 38, s), P(32, 18, s), P(64, 18, s), P(78, 38, s)];
        Vector2[] point = [P(18, 38, s), P(78, 38, s), P(48, 82, s)];
        // Crown and point share the edge at y 38. Both outlines are painted before either fill, or
        // the point's outline would cover the lower part of the crown.
        IconPainter.FillPolygon(tex, crown, Outline, 3 * s);
        IconPainter.FillPolygon(tex, point, Outline, 3 * s);
        IconPainter.FillPolygon(tex, crown, new Color(0.55f, 0.85f, 1f));
        IconPainter.FillPolygon(tex, point, new Color(0.25f, 0.55f, 0.95f));
        IconPainter.FillPolygon(tex, [P(36, 38, s), P(60, 38, s), P(48, 78, s)], new Color(0.38f, 0.7f, 1f));
        return tex;
    }

    public static Texture2D Banknote(int size)
    {
        var (tex, s) = New(size);
        // Each rectangle is inset from the one before: 3 units for the rim, then 6 for the inner
        // field. The note spans x 6 to 90 and y 22 to 74, centred on the grid.
        IconPainter.FillRect(tex, 6 * s, 22 * s, 84 * s, 52 * s, Outline);
        IconPainter.FillRect(tex, 9 * s, 25 * s, 78 * s, 46 * s, new Color(0.42f, 0.78f, 0.45f));
        IconPainter.FillRect(tex, 15 * s, 31 * s, 66 * s, 34 * s, new Color(0.3f, 0.64f, 0.34f));
        IconPainter.FillCircle(tex, P(48, 48, s), 12 * s, new Color(0.6f, 0.9f, 0.6f));
        IconPainter.Line(tex, P(48, 41, s), P(48, 55, s), 4 * s, new Color(0.2f, 0.5f, 0.25f));
        return tex;
    }

    public static Texture2D Video(int size)
    {
        var (tex, s) = New(size);
        IconPainter.FillRect(tex, 6 * s, 16 * s, 84 * s, 64 * s, Outline);
        IconPainter.FillRect(tex, 10 * s, 20 * s, 76 * s, 56 * s, new Color(0.9f, 0.3f, 0.32f));
        IconPainter.FillTriangle(tex, P(38, 32, s), P(38, 64, s), P(64, 48, s), Color.White);
        return tex;
    }

    /// <summary>
    /// The centre is at y 52, not 48, because a star with one tip up reaches 44 units up but only
    /// about 36 down (44 * cos 36°). It so spans about y 8 to 88 and looks centred.
    /// </summary>
    public static Texture2D Star(int size)
    {
        var (tex, s) = New(size);
        var inner = new Vector2[5];
        var tips = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up, at -90°, and the others follow in steps of 72°;
            // each inner corner lies 36° after its tip.
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            tips[i] = P(48 + MathF.Cos(a) * 44, 52 + MathF.Sin(a) * 44, s);
            inner[i] = P(48 + MathF.Cos(a + MathF.PI / 5f) * 18, 52 + MathF.Sin(a + MathF.PI / 5f) * 18, s);
        }
        // Each spike is a triangle on one side of the inner pentagon, and (i + 4) % 5 is the
        // corner before tip i. ToArray builds them once for the two loops below.
        var spikes = Enumerable.Range(0, 5).Select(i => new[] { inner[(i + 4) % 5], tips[i], inner[i] }).ToArray();
        foreach (var spike in spikes) IconPainter.FillPolygon(tex, spike, Outline, 3 * s);
        var gold = new Color(1f, 0.84f, 0.25f);
        IconPainter.FillPolygon(tex, inner, gold);
        foreach (var spike in spikes) IconPainter.FillPolygon(tex, spike, gold);
        return tex;
    }

    /// <summary>A padlock: the lock over a battle button that cannot be used yet.</summary>
    public static Texture2D Lock(int size)
    {
        var (tex, s) = New(size);
        var steel = new Color(0.78f, 0.8f, 0.84f);
        // The shackle is painted first, so the body, which starts at y 41, covers the lower part
        // of the ring and leaves an arch.
        IconPainter.Ring(tex, P(48, 38, s), 18 * s, 12 * s, Outline);
        IconPainter.Ring(tex, P(48, 38, s), 18 * s, 7 * s, steel);
        IconPainter.FillRect(tex, 19 * s, 41 * s, 58 * s, 46 * s, Outline);
        IconPainter.FillRect(tex, 22 * s, 44 * s, 52 * s, 40 * s, new Color(0.95f, 0.74f, 0.22f));
        IconPainter.FillCircle(tex, P(48, 60, s), 6 * s, Outline);
        IconPainter.Line(tex, P(48, 60, s), P(48, 73, s), 5 * s, Outline);
        return tex;
    }

    /// <summary>A round arrow: the gun reloads.</summary>
    public static Texture2D Reload(int size)
    {
        var (tex, s) = New(size);
        const int Steps = 8;
        var arc = new Vector2[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            // The arc runs from -60° to 225° in 8 straight pieces of about 35.6° each, which
            // leaves a gap of 75° for the arrow head.
            float a = (-60f + i * 285f / Steps) * MathF.PI / 180f;
            arc[i] = P(48 + MathF.Cos(a) * 30, 48 + MathF.Sin(a) * 30, s);
        }
        // The head points along the arc's end, clockwise on screen.
        float end = (-60f + 285f) * MathF.PI / 180f;
        // The tip lies 0.45 rad, about 26°, past the arc's end on the same radius of 30, while the
        // head's base runs across the arc from radius 16 to 44.
        var tip = P(48 + MathF.Cos(end + 0.45f) * 30, 48 + MathF.Sin(end + 0.45f) * 30, s);
        Vector2[] head = [P(48 + MathF.Cos(end) * 16, 48 + MathF.Sin(end) * 16, s), P(48 + MathF.Cos(end) * 44, 48 + MathF.Sin(end) * 44, s), tip];
        // Pass 0 paints the whole arrow dark and 3 units larger on each side, pass 1 paints it
        // white on top. At scale 1 the line is 16 wide, then 10. Two full passes keep the outline
        // of one piece from covering the white of another.
        for (int pass = 0; pass < 2; pass++)
        {
            var c = pass == 0 ? Outline : Color.White;
            float grow = pass == 0 ? 3 * s : 0f;
            for (int i = 0; i < Steps; i++) IconPainter.Line(tex, arc[i], arc[i + 1], 10 * s + 2 * grow, c);
            IconPainter.FillPolygon(tex, head, c, grow);
        }
        return tex;
    }

    public const string ModeSingle = "Mode_Single", ModeScatter = "Mode_Scatter", ModeRifle = "Mode_Rifle", ModeGrenade = "Mode_Grenade";

    /// <summary>The fire-mode pictures of the mode button.</summary>
    public static IReadOnlyList<string> FireModes { get; } = [ModeSingle, ModeScatter, ModeRifle, ModeGrenade];

    /// <summary>A fire mode drawn in rounds: one for a single shot, a fan for scatter, a row for a rifle burst; null for other names.</summary>
    public static Texture2D? FireMode(string name, int size)
    {
        (float X, float Angle)[]? rounds = name switch
        {
            ModeSingle => [(48, 0)],
            ModeScatter => [(30, -28), (48, 0), (66, 28)],
            ModeRifle => [(28, 0), (48, 0), (68, 0)],
            _ => null,
        };
        // Returns before New, so a name without rounds creates no texture.
        if (rounds is null) return null;
        var (tex, s) = New(size);
        // The outlines of all rounds are painted before any fill, so a neighbour's outline never
        // covers a finished round.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var (x, angle) in rounds)
            {
                float a = angle * MathF.PI / 180f;
                // Angle 0 gives (0, -1), straight up on screen, and positive angles lean right:
                // 28° gives about (0.47, -0.88). An upright round has its foot at y 80, its case
                // up to y 46 and its tip centred at y 36.
                var up = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                var foot = P(x, 80, s);
                float grow = pass == 0 ? 3 * s : 0f;
                // A brass case with a copper tip.
                IconPainter.Line(tex, foot, foot + up * 34 * s, 14 * s + 2 * grow, pass == 0 ? Outline : new Color(0.93f, 0.72f, 0.25f));
                if (pass == 1) IconPainter.FillCircle(tex, foot + up * 44 * s, 7 * s, new Color(0.8f, 0.42f, 0.2f));
                else IconPainter.FillCircle(tex, foot + up * 44 * s, 7 * s + grow, Outline);
            }
        }
        return tex;
    }

    /// <summary>
    /// Division by 96f keeps the fraction: size 48 gives a scale of 0.5, where whole-number
    /// division would give 0.
    /// </summary>
    internal static (Texture2D Tex, float Scale) New(int size) => (new Texture2D(size, size), size / 96f);

    /// <summary>
    /// Takes grid units to pixels: with a scale of 0.5, (48, 48) becomes (24, 24).
    /// </summary>
    internal static Vector2 P(float x, float y, float s) => new(x * s, y * s);
}
