/*
 * Yields the alien looks one by one, each assembled by a LookBuilder from primitive shapes. A
 * Piece call opens a named piece and the shapes after it belong to that piece until the next call;
 * since an item gets one child per piece, these calls decide how an alien breaks apart. Y is up,
 * faces look towards negative Z, and part centres stay within 0.5 units of the origin.
 */
using Engine;

namespace Game.Battle.Items.Looks;

public static partial class ItemLooks
{
    /// <summary>
    /// Shared near-black for eyes and pupils, so a change here alters several aliens at once.
    /// </summary>
    private static readonly Color Eye = new(0.08f, 0.08f, 0.1f);

    /// <summary>
    /// An iterator: nothing is built until a caller enumerates it, and enumerating again builds new
    /// looks.
    /// </summary>
    private static IEnumerable<ItemLook> Aliens()
    {
        var grey = C("#9EB3B8");
        // The eyes follow the head's Piece call, so they break off with it. Their centres at z
        // -0.2 lie about on the head's surface, leaving half of each showing.
        yield return new LookBuilder("AlienGrey")
            .Piece("body").Capsule(V(0, -0.28f, 0), V(0.3f, 0.44f, 0.26f), grey)
            .Piece("head").Sphere(V(0, 0.16f, 0), V(0.52f, 0.58f, 0.46f), grey)
            .Sphere(V(-0.12f, 0.14f, -0.2f), V(0.16f, 0.22f, 0.08f), Eye)
            .Sphere(V(0.12f, 0.14f, -0.2f), V(0.16f, 0.22f, 0.08f), Eye)
            .Build();

        var purple = C("#8E44AD");
        // The white reaches z -0.39 and the pupil -0.42, so the pupil stands 0.03 in front of it.
        yield return new LookBuilder("AlienCyclops")
            .Piece("body").Sphere(V(0, -0.08f, 0), V(0.64f, 0.72f, 0.6f), purple)
            .Sphere(V(0, 0.06f, -0.26f), 0.26f, Color.White)
            .Sphere(V(0, 0.06f, -0.36f), 0.12f, Eye)
            .Piece("horn").Cone(V(0, 0.38f, 0), V(0.12f, 0.2f, 0.12f), C("#F1C40F"))
            .Piece("feet").Sphere(V(-0.16f, -0.44f, 0), V(0.2f, 0.1f, 0.24f), purple)
            .Sphere(V(0.16f, -0.44f, 0), V(0.2f, 0.1f, 0.24f), purple)
            .Build();

        var pink = C("#F06292");
        var octo = new LookBuilder("AlienOctopus")
            .Piece("head").Sphere(V(0, 0.14f, 0), V(0.6f, 0.56f, 0.56f), pink)
            .Sphere(V(-0.12f, 0.12f, -0.24f), 0.12f, Eye)
            .Sphere(V(0.12f, 0.12f, -0.24f), 0.12f, Eye);
        // Opened once before the loop so the five tentacles make one piece; inside the loop each
        // would become its own. The builder changes in place, which is why the returned value can
        // be dropped.
        octo.Piece("tentacles");
        for (int i = 0; i < 5; i++)
        {
            // Runs from -0.24 to 0.24 while the roll runs from -24 to 24 degrees, so the middle
            // tentacle hangs straight and the outer ones spread at the bottom.
            float x = -0.24f + i * 0.12f;
            octo.Capsule(V(x, -0.28f, 0), V(0, 0, (i - 2) * 12f), V(0.09f, 0.36f, 0.09f), C("#EC407A"));
        }
        yield return octo.Build();

        var steel = C("#90A4AE");
        // The panel and eyes are 0.02 thick and centred 0.01 in front of the faces they sit on
        // (body face -0.18, panel -0.19), so they rest on the surface without sharing its plane.
        yield return new LookBuilder("AlienRobot")
            .Piece("body").Cube(V(0, -0.26f, 0), V(0.46f, 0.42f, 0.36f), steel)
            .Cube(V(0, -0.24f, -0.19f), V(0.2f, 0.14f, 0.02f), C("#26C6DA"))
            .Piece("head").Cube(V(0, 0.14f, 0), V(0.4f, 0.32f, 0.34f), C("#B0BEC5"))
            .Cube(V(-0.09f, 0.16f, -0.18f), V(0.08f, 0.08f, 0.02f), C("#FF1744"))
            .Cube(V(0.09f, 0.16f, -0.18f), V(0.08f, 0.08f, 0.02f), C("#FF1744"))
            .Piece("antenna").Cylinder(V(0, 0.38f, 0), V(0.03f, 0.16f, 0.03f), steel)
            .Sphere(V(0, 0.48f, 0), 0.08f, C("#FFEB3B"))
            .Build();

        // The dome is see-through at alpha 0.8 and the pilot fits wholly inside it. As a piece of
        // its own, the pilot comes free when the saucer splits.
        yield return new LookBuilder("AlienSaucer")
            .Piece("hull").Sphere(V(0, -0.1f, 0), V(0.96f, 0.2f, 0.96f), C("#B0BEC5"))
            .Torus(V(0, -0.1f, 0), V(0.98f, 0.08f, 0.98f), C("#FFCA28"))
            .Piece("dome").Sphere(V(0, 0.08f, 0), V(0.46f, 0.36f, 0.46f), C("#80DEEA").WithAlpha(0.8f))
            .Piece("pilot").Sphere(V(0, 0.1f, 0), 0.2f, C("#66BB6A"))
            .Build();

        var slime = C("#7CB342");
        // Each stalk leans 15 degrees outwards, which brings its top to about x 0.18, y 0.32, just
        // under the eye at 0.19, 0.36. Move the eyes if the lean or length changes.
        yield return new LookBuilder("AlienBlob")
            .Piece("blob").Sphere(V(0, -0.18f, 0), V(0.78f, 0.5f, 0.62f), slime)
            .Sphere(V(0, -0.2f, -0.3f), V(0.3f, 0.08f, 0.04f), C("#33691E"))
            .Piece("stalks").Cylinder(V(-0.14f, 0.18f, 0), V(0, 0, 15), V(0.05f, 0.3f, 0.05f), slime)
            .Cylinder(V(0.14f, 0.18f, 0), V(0, 0, -15), V(0.05f, 0.3f, 0.05f), slime)
            .Piece("eyes").Sphere(V(-0.19f, 0.36f, 0), 0.13f, Color.White)
            .Sphere(V(0.19f, 0.36f, 0), 0.13f, Color.White)
            .Sphere(V(-0.19f, 0.36f, -0.06f), 0.06f, Eye)
            .Sphere(V(0.19f, 0.36f, -0.06f), 0.06f, Eye)
            .Build();

        var teal = C("#26A69A");
        var squid = new LookBuilder("AlienSquid")
            .Piece("mantle").Cone(V(0, 0.26f, 0), V(0.42f, 0.44f, 0.42f), teal)
            .Piece("body").Capsule(V(0, -0.04f, 0), V(0.36f, 0.4f, 0.36f), C("#4DB6AC"))
            .Sphere(V(-0.09f, -0.02f, -0.16f), 0.09f, Eye)
            .Sphere(V(0.09f, -0.02f, -0.16f), 0.09f, Eye);
        squid.Piece("arms");
        for (int i = 0; i < 4; i++)
        {
            // Four arms at x -0.15, -0.05, 0.05 and 0.15, centred on the body; another count needs
            // a new start value to stay centred.
            squid.Capsule(V(-0.15f + i * 0.1f, -0.36f, 0), V(0.06f, 0.28f, 0.06f), teal);
        }
        yield return squid.Build();

        var orange = C("#FB8C00");
        // All three whites and their pupils form one piece, so they fly off together. Each pupil
        // sits 0.06 in front of its white, enough to show past its surface.
        yield return new LookBuilder("AlienThreeEyes")
            .Piece("body").Capsule(V(0, -0.16f, 0), V(0.5f, 0.66f, 0.46f), orange)
            .Piece("eyes").Sphere(V(-0.15f, 0.16f, -0.2f), 0.13f, Color.White)
            .Sphere(V(0.15f, 0.16f, -0.2f), 0.13f, Color.White)
            .Sphere(V(0, 0.3f, -0.18f), 0.13f, Color.White)
            .Sphere(V(-0.15f, 0.16f, -0.26f), 0.06f, Eye)
            .Sphere(V(0.15f, 0.16f, -0.26f), 0.06f, Eye)
            .Sphere(V(0, 0.3f, -0.24f), 0.06f, Eye)
            .Piece("mouth").Torus(V(0, -0.06f, -0.22f), V(90, 0, 0), V(0.16f, 0.04f, 0.1f), C("#4E342E"))
            .Build();

        var spiky = new LookBuilder("AlienSpiky")
            .Piece("core").Sphere(V(0, 0, 0), 0.56f, C("#E53935"))
            .Sphere(V(-0.1f, 0.06f, -0.24f), 0.1f, C("#FFEB3B"))
            .Sphere(V(0.1f, 0.06f, -0.24f), 0.1f, C("#FFEB3B"));
        spiky.Piece("spikes");
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            float rad = a * MathUtil.Deg2Rad;
            // Sine gives x and cosine y, so angle 0 is the top and angles run clockwise; the roll
            // of -a points each cone outwards. For i = 1 the spike sits at (0.277, 0.16), rolled
            // -60 degrees. At radius 0.32 and length 0.2 its base, at 0.22, is buried in the core
            // of radius 0.28.
            spiky.Cone(V(MathF.Sin(rad) * 0.32f, MathF.Cos(rad) * 0.32f, 0.04f), V(0, 0, -a), V(0.14f, 0.2f, 0.14f), C("#311B92"));
        }
        yield return spiky.Build();

        // The eyes belong to the stalk and the white spots to the cap, so each stays with its part
        // when the mushroom splits.
        yield return new LookBuilder("AlienMushroom")
            .Piece("stalk").Cylinder(V(0, -0.22f, 0), V(0.32f, 0.5f, 0.32f), C("#FFF3E0"))
            .Sphere(V(-0.07f, -0.14f, -0.15f), 0.07f, Eye)
            .Sphere(V(0.07f, -0.14f, -0.15f), 0.07f, Eye)
            .Piece("cap").Sphere(V(0, 0.16f, 0), V(0.8f, 0.42f, 0.8f), C("#D32F2F"))
            .Sphere(V(-0.18f, 0.3f, -0.14f), 0.1f, Color.White)
            .Sphere(V(0.16f, 0.34f, -0.06f), 0.08f, Color.White)
            .Sphere(V(0.02f, 0.24f, -0.3f), 0.08f, Color.White)
            .Build();
    }
}
