/*
 * Supplies skill icons by resource path, painting each on its first request and keeping it in
 * Made. Find checks the path and strips it to the part after "Skill_"; Paint asks Look for a
 * colour and a mark, lays the disc and has Draw put the mark on top. Look works from the name's
 * text alone, so a skill without a rule of its own still gets an icon. IconLibrary tries Find
 * before the attribute pictures, and a null sends it on to them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Rows;
using static Game.Shell.Icons.BadgeIcons;

namespace Game.Shell.Icons;

/// <summary>
/// The skill icons under "Prefabs/UIPrefabs/Property/": a disc in the colour of the skill's kind (special skills
/// orange, property skills blue, once skills green) with a mark for what it changes.
/// </summary>
public static class SkillIcons
{
    /// <summary>
    /// A mark added here needs its own case in Draw, or it comes out as the star.
    /// </summary>
    private enum Mark { Chevrons, Flame, Cross, Grenade, Round, Sight, Star, Shield }

    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);
    private static readonly Color Special = new(0.95f, 0.45f, 0.15f);
    private static readonly Color Property = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Once = new(0.2f, 0.7f, 0.35f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.95f);

    /// <summary>The icon at that resource path, painted on first use; null for a path outside the skill folder.</summary>
    public static Sprite? Find(string path)
    {
        if (!path.StartsWith(SkillTemplateBaseData.IconFolder, StringComparison.Ordinal)) return null;
        var name = path[SkillTemplateBaseData.IconFolder.Length..];
        // Lets the attribute names that share the folder pass through to ProgressIcons.
        if (!name.StartsWith("Skill_", StringComparison.Ordinal)) return null;
        if (Made.TryGetValue(name, out var sprite)) return sprite;
        // Any text after the prefix yields a texture, even none at all, which ends as a blue disc
        // with a star.
        var texture = Paint(name["Skill_".Length..]);
        texture.Apply();
        sprite = new Sprite(name, texture);
        Made[name] = sprite;
        return sprite;
    }

    private static Texture2D Paint(string what)
    {
        var (tex, s) = New(IconLibrary.Size);
        var (colour, mark) = Look(what);
        // Radius 45 under radius 42 leaves a dark rim of 3 units.
        IconPainter.FillCircle(tex, P(48, 48, s), 45 * s, ModelIcon.OutlineColour);
        IconPainter.FillCircle(tex, P(48, 48, s), 42 * s, colour);
        IconPainter.Ring(tex, P(48, 48, s), 36 * s, 2.5f * s, new Color(1f, 1f, 1f, 0.35f));
        Draw(tex, s, mark);
        return tex;
    }

    // Special skills are named by their number, the others by what they change.
    private static (Color, Mark) Look(string what)
    {
        if (what.StartsWith("Special", StringComparison.Ordinal))
        {
            // The number is compared whole, so "12" is not taken for "1" or "2". Numbers not
            // listed get the sight.
            return (Special, what["Special".Length..] switch
            {
                "1" or "3" => Mark.Round,
                "2" or "4" => Mark.Chevrons,
                "5" or "12" => Mark.Grenade,
                "6" or "10" => Mark.Star,
                "7" or "17" => Mark.Flame,
                "15" => Mark.Shield,
                _ => Mark.Sight,
            });
        }
        // The prefix alone makes it a once skill: "AddHp" is a green cross, while plain "Hp" falls
        // through to the blue one below.
        if (what.StartsWith("Add", StringComparison.Ordinal) || what.StartsWith("Fill", StringComparison.Ordinal))
            return (Once, what.Contains("Grenade") ? Mark.Grenade : what.Contains("Hp") ? Mark.Cross : Mark.Round);
        // The first arm that fits wins, so their order counts: a name like "BombDamage" gets the
        // flame, not the shield. "Hp" must match in full, while the others match anywhere in the
        // name, with case respected.
        return (Property, what switch
        {
            _ when what.Contains("Speed") => Mark.Chevrons,
            _ when what.Contains("Damage") => Mark.Flame,
            "Hp" => Mark.Cross,
            _ when what.Contains("Clip") || what.Contains("Size") => Mark.Round,
            _ when what.Contains("Spread") || what.Contains("Critical") || what.Contains("Penetration") => Mark.Sight,
            _ when what.Contains("Bomb") => Mark.Shield,
            _ => Mark.Star,
        });
    }

    private static void Draw(Texture2D tex, float s, Mark mark)
    {
        switch (mark)
        {
            case Mark.Chevrons:
                // Left edges of the two chevrons; each is 14 units wide, so the points lie at x =
                // 48 and 68.
                foreach (var x in new[] { 34f, 54f })
                {
                    IconPainter.Line(tex, P(x, 30, s), P(x + 14, 48, s), 7 * s, Ink);
                    IconPainter.Line(tex, P(x + 14, 48, s), P(x, 66, s), 7 * s, Ink);
                }
                break;
            case Mark.Flame:
                IconPainter.FillPolygon(tex, [P(48, 20, s), P(66, 50, s), P(60, 72, s), P(36, 72, s), P(30, 50, s)], Ink);
                // The orange core must follow the white flame, which would cover it.
                IconPainter.FillPolygon(tex, [P(48, 44, s), P(56, 60, s), P(48, 70, s), P(40, 60, s)], new Color(0.95f, 0.55f, 0.2f));
                break;
            case Mark.Cross:
                // Both bars are 16 by 48 and centred on (48, 48), the middle of the disc.
                IconPainter.FillRect(tex, 40 * s, 24 * s, 16 * s, 48 * s, Ink);
                IconPainter.FillRect(tex, 24 * s, 40 * s, 48 * s, 16 * s, Ink);
                break;
            case Mark.Grenade:
                IconPainter.FillCircle(tex, P(48, 54, s), 18 * s, Ink);
                // The neck ends at 38, 2 units inside the body, whose top is at 54 - 18 = 36.
                IconPainter.FillRect(tex, 42 * s, 26 * s, 12 * s, 12 * s, Ink);
                IconPainter.Line(tex, P(54, 30, s), P(64, 24, s), 4 * s, Ink);
                break;
            case Mark.Round:
                IconPainter.FillRect(tex, 38 * s, 40 * s, 20 * s, 34 * s, Ink);
                // A circle as wide as the 20-unit case, centred on its top edge, rounds it into a
                // bullet's nose.
                IconPainter.FillCircle(tex, P(48, 40, s), 10 * s, Ink);
                // The brass band sticks out 2 units on each side of the case.
                IconPainter.FillRect(tex, 36 * s, 66 * s, 24 * s, 6 * s, new Color(0.8f, 0.65f, 0.2f));
                break;
            case Mark.Sight:
                IconPainter.Ring(tex, P(48, 48, s), 18 * s, 4 * s, Ink);
                // The cross hairs reach 28 units from the centre, 10 past the ring's radius of 18.
                IconPainter.Line(tex, P(48, 20, s), P(48, 76, s), 4 * s, Ink);
                IconPainter.Line(tex, P(20, 48, s), P(76, 48, s), 4 * s, Ink);
                break;
            case Mark.Shield:
                // The corners are listed in order around the shape, mirrored about x = 48.
                IconPainter.FillPolygon(tex, [P(28, 28, s), P(68, 28, s), P(66, 54, s), P(48, 74, s), P(30, 54, s)], Ink);
                break;
            default:
                // Two triangles make a six-pointed star.
                IconPainter.FillTriangle(tex, P(48, 22, s), P(71, 62, s), P(25, 62, s), Ink);
                // The second triangle points down and is centred near y = 49 like the first, so
                // the six tips come out nearly even.
                IconPainter.FillTriangle(tex, P(48, 76, s), P(25, 36, s), P(71, 36, s), Ink);
                break;
        }
    }
}
