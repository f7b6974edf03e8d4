/*
 * Builds the night rooftop from near to far: wall, street lamps, search lights, water tank, then
 * towers. Lamps and windows are only coloured shapes in the props model. The search lights are
 * objects of their own, because their lamps turn while the props stay still.
 */
using Engine;

namespace Game.Battle.Backdrop;

public static partial class BackdropScenes
{
    /// <summary>A night rooftop in the city: a brick wall, water tanks, street lamps and lit towers behind.</summary>
    [Scene("Background6")]
    public static void NightCity()
    {
        var brick = C(140, 60, 50);
        var b = new BackdropBuilder("Background6", 5006)
            .Sky(C(25, 30, 70), C(50, 55, 100), C(45, 45, 70), C(30, 30, 40))
            .Sun(V(60, 10, 0), C(170, 180, 255), 0.7f)
            .Bonuses(30, 5, 20, 1010)
            .Ground(C(70, 70, 80), C(40, 40, 50))
            .Prop(PrimitiveShape.Cube, V(0f, 0.9f, 6f), V(20f, 1.8f, 0.5f), brick)
            .Prop(PrimitiveShape.Cube, V(0f, 1.85f, 6f), V(20.2f, 0.12f, 0.6f), C(110, 110, 115));
        // The wall's front face is at z = 5.75 and these strips end at 5.745, just before it, so
        // the wall does not hide them.
        foreach (var x in new[] { -8f, -4f, 0f, 4f, 8f })
            b.Prop(PrimitiveShape.Cube, V(x, 0.9f, 5.72f), V(1.8f, 0.06f, 0.05f), C(120, 50, 40));
        foreach (var x in new[] { -2.8f, 3f })
        {
            // The lamp's pool of light is a thin disc from 0.01 to 0.03, raised so that it does
            // not coincide with the ground.
            b.Prop(PrimitiveShape.Cylinder, V(x, 3f, 5f), V(0.12f, 6f, 0.12f), C(50, 50, 55))
                .Prop(PrimitiveShape.Sphere, V(x, 6.1f, 5f), V(0.5f, 0.5f, 0.5f), C(255, 230, 150))
                .Prop(PrimitiveShape.Cylinder, V(x, 0.02f, 5f), V(2.4f, 0.02f, 2.4f), C(120, 115, 90));
        }
        // Two search lights on the roof sweep the sky and follow what is thrown.
        var beam = new Color(1f, 0.98f, 0.8f, 0.22f);
        b.SearchLight(V(-6f, 0f, 14f), 5f, C(60, 60, 70), beam)
            .SearchLight(V(6.5f, 0f, 16f), 5.5f, C(60, 60, 70), beam);
        // The roof cone starts at 6, the top of the tank.
        b.Prop(PrimitiveShape.Cylinder, V(-7f, 4.5f, 12f), V(3f, 3f, 3f), C(120, 95, 75))
            .Prop(PrimitiveShape.Cone, V(-7f, 6.4f, 12f), V(3.2f, 0.8f, 3.2f), C(90, 70, 55));
        foreach (var (x, w, h, z) in new[] { (-10f, 6f, 26f, 40f), (-2f, 5f, 34f, 48f), (5f, 7f, 22f, 38f), (12f, 6f, 30f, 45f) })
        {
            // Half the height as centre puts the tower's foot on the ground.
            b.Prop(PrimitiveShape.Cube, V(x, h * 0.5f, z), V(w, h, 5f), C(35, 38, 60));
            // Rows of windows stop short of the roof: a height of 26 gives y = 3 to 21, seven
            // rows, as 24 is not below 24. The offset of 2.55 sets them just outside the front
            // face, 2.5 from the centre.
            for (var y = 3f; y < h - 2f; y += 3f)
                b.Prop(PrimitiveShape.Cube, V(x, y, z - 2.55f), V(w * 0.7f, 0.5f, 0.05f), C(250, 220, 120));
        }
    }
}
