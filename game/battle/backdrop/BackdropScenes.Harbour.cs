/*
 * Builds the harbour backdrop through one builder chain, then adds scenery to the same builder.
 * Each prop's y is the centre of the part above the ground's top, while a crate takes the height
 * of its foot. None of the props has a collider.
 */
using Engine;

namespace Game.Battle.Backdrop;

public static partial class BackdropScenes
{
    /// <summary>A harbour quay: planks, stacked cargo crates, bollards, a crane and the sea behind.</summary>
    [Scene("Background2")]
    public static void Harbour()
    {
        var crate = C(170, 120, 70);
        var trim = C(120, 80, 45);
        // The third crate's foot is at 1.4, the size of the two below, and its x of -4.3 is midway
        // between them. The second ground colour is the sea, which starts at z = 25, in front of
        // the ship.
        var b = new BackdropBuilder("Background2", 5002)
            .Sky(C(150, 190, 225), C(180, 210, 235), C(140, 160, 175), C(80, 85, 90))
            .Sun(V(55, 20, 0), C(250, 250, 255), 1f)
            .Bonuses(15, 8, 10, 1005, 1007, 1008)
            .Ground(C(150, 120, 90), C(40, 90, 140))
            .Crate(V(-5f, 0, 6f), 1.4f, 10f, crate, trim)
            .Crate(V(-3.6f, 0, 6.5f), 1.4f, -8f, crate, trim)
            .Crate(V(-4.3f, 1.4f, 6.3f), 1.3f, 25f, crate, trim)
            .Crate(V(4.5f, 0, 7f), 1.6f, 0f, C(60, 110, 170), C(40, 80, 130))
            .Crate(V(6.2f, 0, 7.4f), 1.6f, 12f, C(190, 60, 50), C(140, 40, 35));
        foreach (var x in new[] { -7f, -1.5f, 2f, 8f })
            b.Prop(PrimitiveShape.Cylinder, V(x, 0.35f, 3.5f), V(0.5f, 0.7f, 0.5f), C(40, 40, 45));
        // The crane's cable spans 6.3 to 11.7, so its upper end sinks into the jib, whose
        // underside is at 11.5. The ship's cabin starts at 2.4, the top of the hull.
        b.Prop(PrimitiveShape.Cube, V(0f, 0.05f, 13f), V(40f, 0.1f, 0.4f), C(110, 85, 60))
            .Prop(PrimitiveShape.Cube, V(-8f, 6f, 18f), V(0.8f, 12f, 0.8f), C(230, 170, 40))
            .Prop(PrimitiveShape.Cube, V(-4.5f, 11.8f, 18f), V(8f, 0.6f, 0.6f), C(230, 170, 40))
            .Prop(PrimitiveShape.Cylinder, V(-1.5f, 9f, 18f), V(0.05f, 5.4f, 0.05f), C(60, 60, 60))
            .Prop(PrimitiveShape.Cube, V(6f, 1.2f, 30f), V(12f, 2.4f, 3f), C(60, 60, 70))
            .Prop(PrimitiveShape.Cube, V(5f, 3.2f, 30f), V(4f, 1.6f, 2.4f), C(240, 240, 240));
    }
}
