/*
 * Builds the orchard backdrop: fence, trees, bales, barn and windmill. What stands still is added
 * to the builder's single props model, while the windmill's sails are a separate model on a
 * spinning object. Sails makes that model around its own origin, since the spinner turns about
 * that point.
 */
using Engine;

namespace Game.Battle.Backdrop;

public static partial class BackdropScenes
{
    /// <summary>An orchard on a sunny day: grass, a wooden fence, fruit trees, hay bales and a red barn.</summary>
    [Scene("Background1")]
    public static void Orchard()
    {
        var wood = C(150, 100, 60);
        var trunk = C(110, 75, 45);
        // The fence runs 18 units with a post every 1.2, which makes 16 posts, both ends included.
        var b = new BackdropBuilder("Background1", 5001)
            .Sky(C(120, 180, 240), C(170, 205, 240), C(150, 170, 140), C(90, 110, 60))
            .Sun(V(45, -30, 0), C(255, 246, 225), 1.1f)
            .Bonuses(20, 5, 10, 1001, 1003, 1004)
            .Ground(C(96, 170, 72), C(120, 185, 90))
            .Fence(-9f, 9f, 4f, wood)
            .Tree(V(-5.5f, 0, 8), 4.2f, trunk, C(60, 140, 55))
            .Tree(V(-2.5f, 0, 12), 5f, trunk, C(70, 150, 60))
            .Tree(V(3f, 0, 10), 4.6f, trunk, C(55, 135, 50))
            .Tree(V(7f, 0, 14), 5.4f, trunk, C(65, 145, 58));
        foreach (var (x, z) in new[] { (-5.3f, 7.6f), (-4.9f, 8.3f), (3.4f, 9.5f), (2.6f, 10.3f) })
            b.Prop(PrimitiveShape.Sphere, V(x, 3.1f, z), V(0.35f, 0.35f, 0.35f), C(220, 40, 40));
        // The z turn of 90 lays the bales on their sides, so their centre is at half the diameter,
        // 0.5. The barn's roof is a cube turned 45 degrees: its half diagonal, about 3.5, matches
        // half the barn's width and puts the ridge near 9.1. The sails turn at z = 28.9, clear of
        // the windmill's front at 29.2.
        b.Prop(PrimitiveShape.Cylinder, V(-2.2f, 0.5f, 5.5f), V(0, 0, 90), V(1f, 1.4f, 1f), C(220, 190, 90))
            .Prop(PrimitiveShape.Cylinder, V(-0.9f, 0.5f, 5.8f), V(0, 20, 90), V(1f, 1.4f, 1f), C(210, 180, 80))
            .Prop(PrimitiveShape.Cube, V(9f, 2.5f, 22f), V(7f, 5f, 5f), C(180, 50, 40))
            .Prop(PrimitiveShape.Cube, V(9f, 5.6f, 22f), V(0, 0, 45), V(5f, 5f, 5.2f), C(110, 40, 35))
            .Prop(PrimitiveShape.Cube, V(9f, 1.3f, 19.4f), V(1.8f, 2.6f, 0.2f), C(245, 235, 220))
            // A windmill far back on the left, its sails turning.
            .Prop(PrimitiveShape.Cylinder, V(-10f, 4f, 30f), V(1.6f, 8f, 1.6f), C(225, 215, 195))
            .Prop(PrimitiveShape.Cone, V(-10f, 8.6f, 30f), V(2f, 1.4f, 2f), C(120, 60, 45))
            .Spinner(V(-10f, 7.6f, 28.9f), Sails(C(245, 240, 230)), 45f);
    }

    private static Model Sails(Color cloth)
    {
        // The spinner's object takes this model's name.
        var sails = new Model("WindmillSails").Add(PrimitiveShape.Sphere, V(0f, 0f, 0f), V(0.5f, 0.5f, 0.5f), C(90, 70, 55));
        // Each cube is centred on the hub, so it reaches 3.5 to both sides.
        for (int i = 0; i < 4; i++)
            sails.Add(PrimitiveShape.Cube, V(0f, 0f, 0f), V(0f, 0f, i * 90f), V(0.7f, 7f, 0.08f), cloth);
        return sails;
    }
}
