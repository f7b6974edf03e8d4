/*
 * Builds the looks of toys, lamps and other household things, one LookBuilder chain each, which
 * BuildAll stores by name. Faces, dials and highlights are layered towards negative z, each a
 * little further out than the surface behind it, and would vanish into that surface if moved back.
 * Paired parts such as arms, ears or feet share one piece, so they get one collider spanning both
 * sides.
 */
using Engine;

namespace Game.Battle.Items.Looks;

public static partial class ItemLooks
{
    private static IEnumerable<ItemLook> Toys()
    {
        var rubber = C("#E53935");
        // The string is only 0.015 thick, so Build raises its collider to 0.02 in x and z; the
        // drawn part stays thin.
        yield return new LookBuilder("RedBalloon")
            .Piece("balloon").Sphere(V(0, 0.12f, 0), V(0.62f, 0.76f, 0.62f), rubber)
            .Sphere(V(-0.12f, 0.26f, -0.24f), 0.12f, C("#FF8A80"))
            .Piece("knot").Cone(V(0, -0.3f, 0), V(0.12f, 0.1f, 0.12f), rubber)
            .Piece("string").Cylinder(V(0, -0.45f, 0), V(0.015f, 0.22f, 0.015f), Color.White)
            .Build();

        // The strings piece is a close call for ShapeOf: the string's scale product is 0.0002 and
        // the tie's 0.000192, so it gets a cylinder. A tie 0.13 wide would turn it into a box.
        yield return new LookBuilder("BalloonBunch")
            .Piece("yellow").Sphere(V(-0.22f, 0.2f, 0), V(0.38f, 0.46f, 0.38f), C("#FDD835"))
            .Piece("blue").Sphere(V(0.22f, 0.22f, 0), V(0.38f, 0.46f, 0.38f), C("#1E88E5"))
            .Piece("green").Sphere(V(0, 0.34f, 0.05f), V(0.38f, 0.46f, 0.38f), C("#43A047"))
            .Piece("strings").Cylinder(V(0, -0.22f, 0), V(0.02f, 0.5f, 0.02f), Color.White)
            .Cube(V(0, -0.46f, 0), V(0.12f, 0.04f, 0.04f), C("#E91E63"))
            .Build();

        // Foot and pole are one piece, so its cylinder is as wide as the foot, 0.42, over the full
        // height of 0.53.
        yield return new LookBuilder("TableLamp")
            .Piece("base").Cylinder(V(0, -0.44f, 0), V(0.42f, 0.08f, 0.42f), C("#5D4037"))
            .Cylinder(V(0, -0.18f, 0), V(0.06f, 0.46f, 0.06f), C("#BCAAA4"))
            .Piece("bulb").Sphere(V(0, 0.1f, 0), 0.18f, C("#FFF59D"))
            .Piece("shade").Cone(V(0, 0.24f, 0), V(0.7f, 0.42f, 0.7f), C("#FFCC80"))
            .Build();

        var brass = C("#B8860B");
        // The cage has an alpha of 0.7 so that the flame inside shows through. The flame is its
        // own piece and comes free when the cage breaks off.
        yield return new LookBuilder("Lantern")
            .Piece("cage").Cube(V(0, -0.05f, 0), V(0.5f, 0.6f, 0.5f), C("#FFE082").WithAlpha(0.7f))
            .Cube(V(0, -0.37f, 0), V(0.56f, 0.06f, 0.56f), brass)
            .Piece("flame").Sphere(V(0, -0.05f, 0), V(0.16f, 0.26f, 0.16f), C("#FF9800"))
            .Piece("roof").Cone(V(0, 0.34f, 0), V(0.62f, 0.2f, 0.62f), brass)
            .Torus(V(0, 0.5f, 0), V(90, 0, 0), V(0.16f, 0.04f, 0.16f), brass)
            .Build();

        var skin = C("#F5D0B5");
        // The arms mirror each other in x and in angle, so change both together. Being tilted,
        // they get one box, about 0.61 wide.
        yield return new LookBuilder("Doll")
            .Piece("dress").Cone(V(0, -0.25f, 0), V(0.56f, 0.5f, 0.56f), C("#AB47BC"))
            .Piece("arms").Capsule(V(0.2f, -0.02f, 0), V(0, 0, 30), V(0.08f, 0.28f, 0.08f), skin)
            .Capsule(V(-0.2f, -0.02f, 0), V(0, 0, -30), V(0.08f, 0.28f, 0.08f), skin)
            .Piece("head").Sphere(V(0, 0.24f, 0), 0.32f, skin)
            .Sphere(V(-0.06f, 0.27f, -0.15f), 0.05f, C("#3E2723"))
            .Sphere(V(0.06f, 0.27f, -0.15f), 0.05f, C("#3E2723"))
            .Piece("hair").Sphere(V(0, 0.33f, 0.04f), V(0.36f, 0.24f, 0.34f), C("#FFB300"))
            .Build();

        var fur = C("#8D6E63");
        // Muzzle and nose push the head's bounds forward to z -0.265, so the head piece is centred
        // at z -0.0275 and not at 0. The ears share one sphere shape sized 0.5 by 0.16 by 0.16.
        yield return new LookBuilder("TeddyBear")
            .Piece("body").Sphere(V(0, -0.22f, 0), V(0.55f, 0.55f, 0.45f), fur)
            .Sphere(V(0, -0.22f, -0.16f), V(0.3f, 0.3f, 0.15f), C("#D7CCC8"))
            .Piece("head").Sphere(V(0, 0.2f, 0), 0.42f, fur)
            .Sphere(V(0, 0.14f, -0.18f), V(0.16f, 0.12f, 0.12f), C("#D7CCC8"))
            .Sphere(V(0, 0.17f, -0.24f), 0.05f, C("#212121"))
            .Piece("ears").Sphere(V(-0.17f, 0.4f, 0), 0.16f, fur)
            .Sphere(V(0.17f, 0.4f, 0), 0.16f, fur)
            .Build();

        var duck = C("#FFD600");
        // The duck is seen from the side: the beak lies towards negative x, and the single eye is
        // on the side at negative z.
        yield return new LookBuilder("RubberDuck")
            .Piece("body").Sphere(V(0, -0.2f, 0.04f), V(0.7f, 0.46f, 0.56f), duck)
            .Piece("head").Sphere(V(-0.12f, 0.18f, 0), 0.36f, duck)
            .Sphere(V(-0.2f, 0.24f, -0.15f), 0.06f, C("#212121"))
            .Piece("beak").Cone(V(-0.34f, 0.14f, 0), V(0, 0, 90), V(0.14f, 0.18f, 0.1f), C("#FF6F00"))
            .Build();

        var lacquer = C("#C62828");
        // The eyes stand out to z -0.37, past the body's -0.33, which makes the body's bounds 0.7
        // deep and moves their centre to z -0.02.
        yield return new LookBuilder("Sumachi")
            .Piece("body").Sphere(V(0, -0.12f, 0), V(0.72f, 0.7f, 0.66f), lacquer)
            .Sphere(V(0, -0.05f, -0.25f), V(0.42f, 0.32f, 0.2f), C("#FFE0B2"))
            .Sphere(V(-0.09f, 0, -0.33f), 0.08f, Color.White)
            .Sphere(V(0.09f, 0, -0.33f), 0.08f, Color.White)
            .Piece("cap").Sphere(V(0, 0.28f, 0), V(0.4f, 0.2f, 0.4f), C("#FFD54F"))
            .Build();

        // Colours the clock's case; the two bells on top have a colour of their own.
        var bell = C("#1976D2");
        // From back to front: case to z -0.12, dial to -0.14, hands around -0.15. Each hand is
        // offset by about half its length so that it starts near the dial's centre at (0, -0.05).
        yield return new LookBuilder("AlarmClock")
            .Piece("face").Cylinder(V(0, -0.05f, 0), V(90, 0, 0), V(0.66f, 0.24f, 0.66f), bell)
            .Cylinder(V(0, -0.05f, -0.13f), V(90, 0, 0), V(0.54f, 0.02f, 0.54f), Color.White)
            .Cube(V(0, 0.05f, -0.15f), V(0.03f, 0.2f, 0.01f), C("#212121"))
            .Cube(V(0.06f, -0.05f, -0.15f), V(0.14f, 0.03f, 0.01f), C("#212121"))
            .Piece("bells").Sphere(V(-0.22f, 0.33f, 0), V(0.22f, 0.16f, 0.22f), C("#FBC02D"))
            .Sphere(V(0.22f, 0.33f, 0), V(0.22f, 0.16f, 0.22f), C("#FBC02D"))
            .Piece("feet").Cube(V(-0.18f, -0.4f, 0), V(0.06f, 0.12f, 0.06f), C("#424242"))
            .Cube(V(0.18f, -0.4f, 0), V(0.06f, 0.12f, 0.06f), C("#424242"))
            .Build();

        // The blobs lie wholly inside the see-through capsule and share its piece, so they stay
        // with the glass and do not affect its bounds.
        yield return new LookBuilder("LavaLamp")
            .Piece("base").Cone(V(0, -0.36f, 0), V(0.4f, 0.28f, 0.4f), C("#37474F"))
            .Piece("glass").Capsule(V(0, 0.06f, 0), V(0.3f, 0.6f, 0.3f), C("#7E57C2").WithAlpha(0.75f))
            .Sphere(V(0.02f, 0.12f, 0), V(0.14f, 0.2f, 0.14f), C("#FF7043"))
            .Sphere(V(-0.03f, -0.1f, 0), 0.1f, C("#FF7043"))
            .Piece("cap").Cone(V(0, 0.42f, 0), V(0.22f, 0.14f, 0.22f), C("#37474F"))
            .Build();

        var snow = C("#FAFAFA");
        // The brim is wider than the hat's tube but has the smaller scale product, so the tube
        // picks the cylinder and the brim sets its width of 0.3.
        yield return new LookBuilder("Snowman")
            .Piece("bottom").Sphere(V(0, -0.26f, 0), 0.5f, snow)
            .Piece("middle").Sphere(V(0, 0.06f, 0), 0.36f, snow)
            .Sphere(V(0, 0.08f, -0.17f), 0.05f, C("#212121"))
            .Piece("head").Sphere(V(0, 0.32f, 0), 0.26f, snow)
            .Cone(V(0, 0.32f, -0.16f), V(-90, 0, 0), V(0.06f, 0.16f, 0.06f), C("#FF6D00"))
            .Piece("hat").Cylinder(V(0, 0.5f, 0), V(0.2f, 0.16f, 0.2f), C("#212121"))
            .Cylinder(V(0, 0.43f, 0), V(0.3f, 0.02f, 0.3f), C("#212121"))
            .Build();
    }
}
