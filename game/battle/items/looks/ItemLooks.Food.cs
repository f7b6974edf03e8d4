/*
 * Builds the looks of fruit, cake and donut, one LookBuilder chain each, for BuildAll to store by
 * name. Most round foods are made of overlapping spheres in separate pieces, so that they read as
 * one body until they come apart. Details such as a face or icing follow the Piece call of the
 * part they must stay with.
 */
using Engine;

namespace Game.Battle.Items.Looks;

public static partial class ItemLooks
{
    private static IEnumerable<ItemLook> Food()
    {
        var rind = C("#2F7D32");
        var flesh = C("#F2545B");
        // The halves overlap by 0.02 around x 0. The flesh is a disc turned across x and 0.8 wide
        // against the rind's 0.78, so a thin ring shows at the seam. Being turned, the disc gets a
        // box collider.
        yield return new LookBuilder("Watermelon")
            .Piece("left").Sphere(V(-0.2f, 0, 0), V(0.42f, 0.78f, 0.78f), rind)
            .Piece("middle").Cylinder(V(0, 0, 0), V(0, 0, 90), V(0.8f, 0.02f, 0.8f), flesh)
            .Piece("right").Sphere(V(0.2f, 0, 0), V(0.42f, 0.78f, 0.78f), C("#3E9C41"))
            .Build();

        var apple = C("#C81D25");
        // The stem piece gets a sphere collider: the leaf's scale product of 0.000512 beats the
        // stem's 0.000256.
        yield return new LookBuilder("Apple")
            .Piece("left").Sphere(V(-0.1f, 0, 0), V(0.4f, 0.62f, 0.62f), apple)
            .Piece("right").Sphere(V(0.1f, 0, 0), V(0.4f, 0.62f, 0.62f), apple)
            .Piece("stem").Cylinder(V(0, 0.36f, 0), V(0.04f, 0.16f, 0.04f), C("#5B3A1A"))
            .Sphere(V(0.1f, 0.38f, 0), V(0.16f, 0.04f, 0.08f), C("#3FA34D"))
            .Build();

        var orange = C("#F28C28");
        yield return new LookBuilder("Orange")
            .Piece("top").Sphere(V(0, 0.1f, 0), V(0.64f, 0.4f, 0.64f), orange)
            .Piece("bottom").Sphere(V(0, -0.1f, 0), V(0.64f, 0.4f, 0.64f), C("#F59B3A"))
            .Piece("leaf").Sphere(V(0.05f, 0.32f, 0), V(0.18f, 0.04f, 0.1f), C("#2E7D32"))
            .Build();

        var pine = C("#D9A520");
        // The middle cone is the crown's biggest part and stands upright, so the crown gets a
        // cylinder in spite of the two tilted leaves.
        yield return new LookBuilder("Pineapple")
            .Piece("lower").Sphere(V(0, -0.2f, 0), V(0.5f, 0.45f, 0.5f), pine)
            .Piece("upper").Sphere(V(0, 0.05f, 0), V(0.46f, 0.42f, 0.46f), C("#C8921A"))
            .Piece("crown").Cone(V(0, 0.4f, 0), V(0.2f, 0.34f, 0.2f), C("#3B8C3A"))
            .Cone(V(0.08f, 0.36f, 0), V(0, 0, -25), V(0.1f, 0.28f, 0.1f), C("#4CA64C"))
            .Cone(V(-0.08f, 0.36f, 0), V(0, 0, 25), V(0.1f, 0.28f, 0.1f), C("#4CA64C"))
            .Build();

        var pumpkin = C("#E8731A");
        // Eyes and mouth belong to the centre piece and move with it. They reach no further than z
        // -0.32, the sphere's own front, so they leave that piece's bounds unchanged.
        yield return new LookBuilder("Pumpkin")
            .Piece("left").Sphere(V(-0.2f, 0, 0), V(0.45f, 0.6f, 0.6f), pumpkin)
            .Piece("centre").Sphere(V(0, 0, 0), V(0.45f, 0.64f, 0.64f), C("#F08A2C"))
            .Cube(V(-0.09f, 0.08f, -0.3f), V(0, 0, 45), V(0.1f, 0.1f, 0.02f), C("#2B1B0E"))
            .Cube(V(0.09f, 0.08f, -0.3f), V(0, 0, 45), V(0.1f, 0.1f, 0.02f), C("#2B1B0E"))
            .Cube(V(0, -0.1f, -0.31f), V(0.22f, 0.05f, 0.02f), C("#2B1B0E"))
            .Piece("right").Sphere(V(0.2f, 0, 0), V(0.45f, 0.6f, 0.6f), pumpkin)
            .Piece("stem").Cylinder(V(0, 0.36f, 0), V(0.08f, 0.14f, 0.08f), C("#4E6B2E"))
            .Build();

        var sponge = C("#F6D7A7");
        // Each icing layer is 0.02 wider than its tier and belongs to it, so the tier's collider
        // takes the icing's width: 0.92 below, 0.62 above.
        yield return new LookBuilder("Cake")
            .Piece("bottom").Cylinder(V(0, -0.3f, 0), V(0.9f, 0.3f, 0.9f), sponge)
            .Cylinder(V(0, -0.14f, 0), V(0.92f, 0.05f, 0.92f), C("#FF8FB1"))
            .Piece("top").Cylinder(V(0, 0.03f, 0), V(0.6f, 0.28f, 0.6f), sponge)
            .Cylinder(V(0, 0.18f, 0), V(0.62f, 0.05f, 0.62f), C("#FF8FB1"))
            .Piece("cherry").Sphere(V(0, 0.28f, 0), 0.14f, C("#B00020"))
            .Cylinder(V(0.04f, 0.37f, 0), V(0, 0, -20), V(0.02f, 0.1f, 0.02f), C("#3E6B1F"))
            .Build();

        var dough = C("#D8A15B");
        // The icing has the ring's turn but sits 0.06 forward: it spans z -0.16 to 0.04 against
        // the ring's -0.14 to 0.14, so it shows only in front. A torus gets a box collider, which
        // also fills the hole.
        yield return new LookBuilder("Donut")
            .Piece("ring").Torus(V(0, 0, 0), V(90, 0, 0), V(0.8f, 0.28f, 0.8f), dough)
            .Piece("icing").Torus(V(0, 0, -0.06f), V(90, 0, 0), V(0.78f, 0.2f, 0.78f), C("#F06BAA"))
            .Cube(V(0.2f, 0.2f, -0.16f), V(0, 0, 30), V(0.08f, 0.02f, 0.02f), C("#FFEB3B"))
            .Cube(V(-0.22f, 0.1f, -0.16f), V(0, 0, -40), V(0.08f, 0.02f, 0.02f), C("#4FC3F7"))
            .Cube(V(0.05f, -0.25f, -0.16f), V(0, 0, 70), V(0.08f, 0.02f, 0.02f), Color.White)
            .Build();
    }
}
