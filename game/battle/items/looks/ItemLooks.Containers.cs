/*
 * Builds the looks of bottles, jars, pots and similar vessels, each as one LookBuilder chain
 * ending in Build. BuildAll enumerates the iterator once and stores the looks by name, so names
 * must differ from those in the other groups too. No kind is passed, which leaves them
 * ItemLookKind.Normal. Parts after a Piece call belong to that piece, so moving a line between
 * Piece calls changes what breaks off together and which collider results.
 */
using Engine;

namespace Game.Battle.Items.Looks;

public static partial class ItemLooks
{
    private static IEnumerable<ItemLook> Containers()
    {
        var glass = C("#2E8B57");
        // The label's face is at z -0.215, just outside the glass radius of 0.21; pushed back by
        // more than 0.005 it would sink into the body.
        yield return new LookBuilder("GreenBottle")
            .Piece("body").Cylinder(V(0, -0.15f, 0), V(0.42f, 0.6f, 0.42f), glass)
            .Cube(V(0, -0.12f, -0.2f), V(0.3f, 0.3f, 0.03f), C("#F3E5AB"))
            .Piece("shoulder").Sphere(V(0, 0.16f, 0), V(0.42f, 0.3f, 0.42f), glass)
            .Piece("neck").Cylinder(V(0, 0.38f, 0), V(0.15f, 0.3f, 0.15f), glass)
            .Cylinder(V(0, 0.55f, 0), V(0.12f, 0.08f, 0.12f), C("#8B5A2B"))
            .Build();

        var red = C("#D7263D");
        var metal = C("#C0C0C8");
        // The two halves meet at y 0. The lower one, with its metal rim, spans y -0.44 to 0, so
        // its piece sits at y -0.22 and is 0.44 high. The white band is 0.51 wide against 0.5 to
        // stay clear of the red surface.
        yield return new LookBuilder("SodaCan")
            .Piece("lower").Cylinder(V(0, -0.2f, 0), V(0.5f, 0.4f, 0.5f), red)
            .Cylinder(V(0, -0.42f, 0), V(0.44f, 0.04f, 0.44f), metal)
            .Piece("upper").Cylinder(V(0, 0.15f, 0), V(0.5f, 0.3f, 0.5f), red)
            .Cylinder(V(0, 0.1f, 0), V(0.51f, 0.08f, 0.51f), Color.White)
            .Cylinder(V(0, 0.33f, 0), V(0.44f, 0.06f, 0.44f), metal)
            .Cube(V(0, 0.37f, 0.08f), V(0.1f, 0.02f, 0.16f), metal)
            .Build();

        var jarGlass = C("#A8D8EA");
        yield return new LookBuilder("JamJar")
            .Piece("jar").Cylinder(V(0, -0.1f, 0), V(0.55f, 0.6f, 0.55f), jarGlass)
            .Cylinder(V(0, -0.15f, 0), V(0.5f, 0.45f, 0.5f), C("#8E1B3A"))
            .Cube(V(0, -0.05f, -0.27f), V(0.32f, 0.22f, 0.02f), C("#FFF4D6"))
            .Piece("lid").Cylinder(V(0, 0.26f, 0), V(0.6f, 0.12f, 0.6f), C("#E04848"))
            .Sphere(V(0, 0.33f, 0), V(0.58f, 0.06f, 0.58f), C("#F7F7F7"))
            .Build();

        var blue = C("#1F5FAF");
        // Also used by the MilkCarton below, so a change here recolours both.
        var white = C("#F4F4F8");
        // The neck shows how shape and size part ways: the tube is the biggest part and makes the
        // collider a cylinder, but the wider rim sets its width to 0.34.
        yield return new LookBuilder("BlueVase")
            .Piece("foot").Cylinder(V(0, -0.46f, 0), V(0.3f, 0.08f, 0.3f), blue)
            .Piece("belly").Sphere(V(0, -0.15f, 0), V(0.6f, 0.55f, 0.6f), white)
            .Torus(V(0, -0.15f, 0), V(0.62f, 0.1f, 0.62f), blue)
            .Piece("neck").Cylinder(V(0, 0.25f, 0), V(0.22f, 0.4f, 0.22f), white)
            .Torus(V(0, 0.46f, 0), V(0.34f, 0.1f, 0.34f), blue)
            .Build();

        var clay = C("#C1502E");
        // Both handles belong to the neck, which widens that piece's bounds to 0.46 along x,
        // though the neck itself is 0.2 wide.
        yield return new LookBuilder("Amphora")
            .Piece("base").Cone(V(0, -0.38f, 0), V(0.32f, 0.24f, 0.32f), clay)
            .Piece("body").Sphere(V(0, -0.05f, 0), V(0.55f, 0.62f, 0.55f), clay)
            .Torus(V(0, -0.05f, 0), V(0.57f, 0.08f, 0.57f), C("#1C1C1C"))
            .Piece("neck").Cylinder(V(0, 0.36f, 0), V(0.2f, 0.26f, 0.2f), clay)
            .Torus(V(0.2f, 0.3f, 0), V(0, 0, 90), V(0.22f, 0.06f, 0.22f), clay)
            .Torus(V(-0.2f, 0.3f, 0), V(0, 0, 90), V(0.22f, 0.06f, 0.22f), clay)
            .Build();

        // Turned by 45 degrees, the 0.21 square is about 0.297 high and peaks near y 0.449, inside
        // the white seam that covers 0.41 to 0.47.
        yield return new LookBuilder("MilkCarton")
            .Piece("box").Cube(V(0, -0.12f, 0), V(0.42f, 0.66f, 0.42f), white)
            .Cube(V(0, -0.05f, -0.215f), V(0.3f, 0.22f, 0.01f), C("#3A7BD5"))
            .Piece("gable").Cube(V(0, 0.3f, 0), V(45, 0, 0), V(0.42f, 0.21f, 0.21f), C("#3A7BD5"))
            .Cube(V(0, 0.44f, 0), V(0.42f, 0.06f, 0.04f), white)
            .Build();

        var china = C("#FFF8F0");
        // The handle ring reaches in to x 0.23, inside the cup's radius of 0.275, so it looks
        // attached.
        yield return new LookBuilder("Teacup")
            .Piece("saucer").Cylinder(V(0, -0.36f, 0), V(0.9f, 0.05f, 0.9f), china)
            .Torus(V(0, -0.34f, 0), V(0.86f, 0.04f, 0.86f), C("#E8A33D"))
            .Piece("cup").Cylinder(V(0, -0.12f, 0), V(0.55f, 0.4f, 0.55f), china)
            .Cylinder(V(0, 0.05f, 0), V(0.5f, 0.04f, 0.5f), C("#7A3E1D"))
            .Torus(V(0, 0.08f, 0), V(0.57f, 0.05f, 0.57f), C("#E8A33D"))
            .Piece("handle").Torus(V(0.34f, -0.1f, 0), V(90, 0, 0), V(0.22f, 0.06f, 0.22f), china)
            .Build();

        var terracotta = C("#B5651D");
        // The pot's cone is turned by 180 degrees, which ShapeOf does not count as upright, so the
        // pot gets a box. The flower gets a sphere, because the bloom outweighs the thin stem, yet
        // its bounds cover stem and leaf as well: 0.35 by 0.51 by 0.3.
        yield return new LookBuilder("FlowerPot")
            .Piece("pot").Cone(V(0, -0.28f, 0), V(180, 0, 0), V(0.6f, 0.45f, 0.6f), terracotta)
            .Torus(V(0, -0.06f, 0), V(0.62f, 0.08f, 0.62f), terracotta)
            .Piece("flower").Cylinder(V(0, 0.15f, 0), V(0.05f, 0.4f, 0.05f), C("#2D8A34"))
            .Sphere(V(0, 0.38f, 0), V(0.3f, 0.12f, 0.3f), C("#FFD23F"))
            .Sphere(V(0, 0.4f, 0), 0.12f, C("#7B3F00"))
            .Sphere(V(0.12f, 0.08f, 0), V(0.16f, 0.05f, 0.08f), C("#2D8A34"))
            .Build();

        var cactus = C("#3C8D2F");
        // Arms and blossom form one piece, so they come off together. Their shared cylinder is
        // about 0.555 wide and also spans the space where the stem stands.
        yield return new LookBuilder("Cactus")
            .Piece("pot").Cylinder(V(0, -0.38f, 0), V(0.45f, 0.24f, 0.45f), C("#D9822B"))
            .Piece("stem").Capsule(V(0, 0.05f, 0), V(0.28f, 0.72f, 0.28f), cactus)
            .Piece("arms").Capsule(V(0.22f, 0.1f, 0), V(0.14f, 0.3f, 0.14f), cactus)
            .Capsule(V(-0.2f, 0.18f, 0), V(0.13f, 0.26f, 0.13f), cactus)
            .Sphere(V(0, 0.42f, 0), 0.1f, C("#FF5C8A"))
            .Build();
    }
}
