/*
 * Builds the desert backdrop in one pass through a local builder. Sky, bonus and ground calls fill
 * in the scene's controller, which applies the colours once an item generator exists. The scenery
 * goes into one props model without colliders, so thrown items pass through it; the crates of the
 * blast pile are separate bodies.
 */
using Engine;

namespace Game.Battle.Backdrop;

public static partial class BackdropScenes
{
    /// <summary>A desert in the late sun: sand, cacti, red rocks, a water tower and a weathered shelf of bottles.</summary>
    [Scene("Background4")]
    public static void Desert()
    {
        var cactus = C(70, 130, 70);
        var rock = C(180, 95, 60);
        var wood = C(140, 100, 65);
        // The gun ids here are a fallback: the controller replaces them when the scene config has
        // an entry for 5004.
        var b = new BackdropBuilder("Background4", 5004)
            .Sky(C(245, 180, 120), C(250, 200, 150), C(220, 170, 120), C(160, 120, 80))
            .Sun(V(25, -40, 0), C(255, 215, 170), 1.2f)
            .Bonuses(25, 4, 15, 1006, 1015, 1016)
            .Ground(C(225, 190, 130), C(210, 170, 110));
        // Each cactus scales from its height h: for 2.6 the trunk is centred at 1.3, so its foot
        // meets the ground. The arms' opposite z turns lean their tops away from the trunk.
        foreach (var (x, z, h) in new[] { (-5.5f, 7f, 2.6f), (4.8f, 9f, 3.2f), (-1.5f, 15f, 3.8f) })
        {
            b.Prop(PrimitiveShape.Capsule, V(x, h * 0.5f, z), V(0.6f, h, 0.6f), cactus)
                .Prop(PrimitiveShape.Capsule, V(x + 0.5f, h * 0.6f, z), V(0, 0, -40), V(0.35f, h * 0.4f, 0.35f), cactus)
                .Prop(PrimitiveShape.Capsule, V(x - 0.45f, h * 0.5f, z), V(0, 0, 35), V(0.3f, h * 0.35f, 0.3f), cactus);
        }
        // Heights must agree between parts: the tank spans 5.2 to 7.8, and its cone roof starts at
        // 7.8.
        b.Prop(PrimitiveShape.Cube, V(-9f, 3f, 28f), V(0, 15, 0), V(8f, 6f, 5f), rock)
            .Prop(PrimitiveShape.Cube, V(-8f, 7f, 28f), V(0, -10, 0), V(5f, 2.5f, 4f), C(200, 110, 70))
            .Prop(PrimitiveShape.Cube, V(10f, 4f, 32f), V(0, -20, 0), V(9f, 8f, 6f), rock)
            .Prop(PrimitiveShape.Sphere, V(2.5f, 0.4f, 5f), V(1.4f, 0.8f, 1f), C(170, 140, 110))
            .Prop(PrimitiveShape.Cylinder, V(7f, 6.5f, 18f), V(2.6f, 2.6f, 2.6f), C(150, 110, 75))
            .Prop(PrimitiveShape.Cone, V(7f, 8.3f, 18f), V(3f, 1f, 3f), C(120, 85, 55));
        // The legs are 5.2 high, which is where the tank's underside sits.
        foreach (var dx in new[] { -1.1f, 1.1f })
            b.Prop(PrimitiveShape.Cube, V(7f + dx, 2.6f, 18f), V(0.25f, 5.2f, 0.25f), wood);
        // The board's top is at 1.1 + 0.075 = 1.175, and the bottles, centred at 1.45 and 0.55
        // high, stand exactly there; move both together.
        b.Prop(PrimitiveShape.Cube, V(-3.2f, 1.1f, 4.5f), V(3f, 0.15f, 0.6f), wood)
            .Prop(PrimitiveShape.Cube, V(-4.6f, 0.55f, 4.5f), V(0.15f, 1.1f, 0.6f), wood)
            .Prop(PrimitiveShape.Cube, V(-1.8f, 0.55f, 4.5f), V(0.15f, 1.1f, 0.6f), wood);
        foreach (var x in new[] { -4.1f, -3.5f, -2.9f, -2.3f })
            b.Prop(PrimitiveShape.Cylinder, V(x, 1.45f, 4.5f), V(0.2f, 0.55f, 0.2f), C(60, 140, 90));
        // A pile of old crates by the water tower, blown apart as each battle here begins.
        b.BlastPile(V(5.5f, 0f, 8f), 0.8f, 6, C(150, 110, 70));
    }
}
