/*
 * Builds the snowfield backdrop from trees, a snowman, a cabin and a pond, all in one props model
 * without colliders. The builder places each part by its centre above the ground's top, so stacked
 * parts fit only while their heights and sizes agree.
 */
using Engine;

namespace Game.Battle.Backdrop;

public static partial class BackdropScenes
{
    /// <summary>A snowfield: white ground, snowy pines, a snowman, a log cabin and a frozen pond.</summary>
    [Scene("Background5")]
    public static void Snowfield()
    {
        var trunk = C(90, 65, 45);
        var pine = C(40, 95, 70);
        var snow = C(245, 248, 252);
        var b = new BackdropBuilder("Background5", 5005)
            .Sky(C(200, 215, 235), C(220, 230, 245), C(190, 200, 215), C(170, 175, 185))
            .Sun(V(35, 30, 0), C(235, 240, 255), 0.95f)
            .Bonuses(20, 6, 10, 1009)
            .Ground(C(235, 240, 248), C(220, 228, 240))
            .Pine(V(-6f, 0, 9f), 5f, trunk, pine)
            .Pine(V(-3f, 0, 14f), 6.5f, trunk, pine)
            .Pine(V(5.5f, 0, 11f), 5.5f, trunk, pine)
            .Pine(V(8f, 0, 17f), 7f, trunk, pine);
        // Snow caps for two of the pines; x, z and h repeat the values passed to Pine and must
        // change with them. For h = 5 the tree's tip is at 4.75 and the cap spans about 4.2 to 5,
        // so it covers the tip.
        foreach (var (x, z, h) in new[] { (-6f, 9f, 5f), (5.5f, 11f, 5.5f) })
            b.Prop(PrimitiveShape.Cone, V(x, h * 0.92f, z), V(h * 0.2f, h * 0.15f, h * 0.2f), snow);
        // The snowman's balls overlap slightly: the lowest ends at 1.2 and the next starts at
        // 1.075. The nose is turned -90 about x to point at the viewer, and it starts inside the
        // head, whose front is at z = 5.2. The pond is a cylinder flattened to 0.04, just enough
        // to show above the ground.
        b.Prop(PrimitiveShape.Sphere, V(2.8f, 0.6f, 5.5f), V(1.2f, 1.2f, 1.2f), snow)
            .Prop(PrimitiveShape.Sphere, V(2.8f, 1.5f, 5.5f), V(0.85f, 0.85f, 0.85f), snow)
            .Prop(PrimitiveShape.Sphere, V(2.8f, 2.2f, 5.5f), V(0.6f, 0.6f, 0.6f), snow)
            .Prop(PrimitiveShape.Cone, V(2.8f, 2.2f, 5.15f), V(-90, 0, 0), V(0.12f, 0.35f, 0.12f), C(240, 130, 40))
            .Prop(PrimitiveShape.Cylinder, V(2.8f, 2.6f, 5.5f), V(0.5f, 0.35f, 0.5f), C(30, 30, 35))
            .Prop(PrimitiveShape.Cube, V(-7f, 1.6f, 22f), V(6f, 3.2f, 4.5f), C(130, 90, 60))
            .Prop(PrimitiveShape.Cube, V(-7f, 3.6f, 22f), V(0, 0, 45), V(3.8f, 3.8f, 4.8f), snow)
            .Prop(PrimitiveShape.Cube, V(-6f, 1.2f, 19.7f), V(1.2f, 1f, 0.1f), C(250, 210, 120))
            .Prop(PrimitiveShape.Cylinder, V(0.5f, 0.02f, 9f), V(6f, 0.04f, 3f), C(170, 205, 230));
    }
}
