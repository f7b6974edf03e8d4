/*
 * Builds the looks of the bomb, the magic lamp and the supply packs, plus the parachute model.
 * BombLampAndPacks is an iterator, so nothing runs until BuildAll enumerates it inside the Lazy
 * behind All and Find; BuildAll adds each look by name, and a name repeated in any letter case
 * throws. The packs share one crate made by Pack, which hands its builder to a Mark method to
 * decorate the front, at negative z. Parachute stands apart: it returns a plain Model, without
 * pieces or colliders, and is not in that table.
 */
using System.Numerics;
using Engine;

namespace Game.Battle.Items.Looks;

public static partial class ItemLooks
{
    private static IEnumerable<ItemLook> BombLampAndPacks()
    {
        yield return Bomb("Bomb", ItemLookKind.Bomb, C("#212121"), C("#D50000"));

        var gold = C("#F9A825");
        // The tilted spout and the torus handle both get box colliders in LookBuilder.ShapeOf; the
        // foot and the lid stand upright and get cylinders.
        yield return new LookBuilder("MagicLamp", ItemLookKind.MagicLamp)
            .Piece("foot").Cylinder(V(0, -0.3f, 0), V(0.32f, 0.1f, 0.32f), gold)
            .Piece("belly").Sphere(V(0, -0.1f, 0), V(0.62f, 0.32f, 0.4f), gold)
            .Sphere(V(0, -0.1f, -0.2f), 0.08f, C("#E91E63"))
            .Piece("spout").Cone(V(0.42f, 0.0f, 0), V(0, 0, -60), V(0.12f, 0.36f, 0.12f), gold)
            .Piece("lid").Cone(V(0, 0.12f, 0), V(0.3f, 0.2f, 0.3f), C("#FBC02D"))
            .Sphere(V(0, 0.24f, 0), 0.08f, C("#FFEE58"))
            .Piece("handle").Torus(V(-0.36f, -0.06f, 0), V(90, 0, 0), V(0.22f, 0.05f, 0.22f), gold)
            .Build();

        yield return Pack("DoubleScorePack", ItemLookKind.DoubleScorePack, C("#FFD54F"), Mark2X);
        yield return Pack("FuriousPack", ItemLookKind.FuriousPack, C("#FF5722"), MarkFlame);
        yield return Pack("GunPack", ItemLookKind.GunPack, C("#607D8B"), MarkGun);
        yield return Pack("SkillPack", ItemLookKind.SkillPack, C("#7E57C2"), MarkStar);
        yield return Pack("AmmunitionPack", ItemLookKind.AmmunitionPack, C("#6D8B3A"), MarkBullets);
        yield return Pack("MedicalPack", ItemLookKind.MedicalPack, C("#FAFAFA"), MarkCross);
        yield return Pack("SlowTimePack", ItemLookKind.SlowTimePack, C("#4FC3F7"), MarkSnow);
    }

    /// <summary>
    /// The halves overlap in the middle: the left spans x -0.35 to 0.07 and the right -0.07 to
    /// 0.35, together 0.7 wide like the shell's height. The band is 0.72 across, so it shows 0.01
    /// outside the shell.
    /// </summary>
    private static ItemLook Bomb(string name, ItemLookKind kind, Color shell, Color band)
        => new LookBuilder(name, kind)
            .Piece("left").Sphere(V(-0.14f, -0.04f, 0), V(0.42f, 0.7f, 0.7f), shell)
            .Piece("right").Sphere(V(0.14f, -0.04f, 0), V(0.42f, 0.7f, 0.7f), shell)
            .Piece("band").Torus(V(0, -0.04f, 0), V(0.72f, 0.1f, 0.72f), band)
            .Piece("fuse").Cylinder(V(0, 0.34f, 0), V(0.16f, 0.12f, 0.16f), C("#616161"))
            .Cylinder(V(0.04f, 0.46f, 0), V(0, 0, -20), V(0.04f, 0.16f, 0.04f), C("#8D6E63"))
            .Sphere(V(0.08f, 0.55f, 0), 0.08f, C("#FFAB00"))
            .Build();

    // A crate that splits into four sides, a lid and the mark on its front.
    private static ItemLook Pack(string name, ItemLookKind kind, Color mark, Action<LookBuilder> drawMark)
    {
        var wood = C("#A1887F");
        var edge = C("#6D4C41");
        // The side walls are 0.48 deep because that is the gap between the inner faces of front
        // and back, at z -0.24 and 0.24. Piece("mark") comes last so that what follows lands in
        // that piece.
        var b = new LookBuilder(name, kind)
            .Piece("front").Cube(V(0, 0, -0.27f), V(0.6f, 0.6f, 0.06f), wood)
            .Piece("back").Cube(V(0, 0, 0.27f), V(0.6f, 0.6f, 0.06f), wood)
            .Piece("left").Cube(V(-0.27f, 0, 0), V(0.06f, 0.6f, 0.48f), edge)
            .Piece("right").Cube(V(0.27f, 0, 0), V(0.06f, 0.6f, 0.48f), edge)
            .Piece("lid").Cube(V(0, 0.32f, 0), V(0.64f, 0.06f, 0.64f), edge)
            .Piece("mark");
        // The disc is 0.02 thick around z -0.31, so it rests on the front's outer face at -0.30
        // and ends at -0.32. Marks must lie further out than that to be seen, hence their z of
        // -0.33 or -0.34.
        b.Cylinder(V(0, 0, -0.31f), V(90, 0, 0), V(0.44f, 0.02f, 0.44f), mark);
        // The builder changes in place, so the mark's parts are kept although the delegate returns
        // nothing. A mark that called Piece itself would split off from the disc.
        drawMark(b);
        return b.Build();
    }

    private static readonly Color MarkInk = new(0.12f, 0.12f, 0.14f);

    private static void Mark2X(LookBuilder b) => b
        .Cube(V(-0.07f, 0, -0.33f), V(0, 0, 40), V(0.04f, 0.2f, 0.01f), MarkInk)
        .Cube(V(-0.07f, 0, -0.33f), V(0, 0, -40), V(0.04f, 0.2f, 0.01f), MarkInk)
        .Torus(V(0.08f, 0, -0.33f), V(90, 0, 0), V(0.12f, 0.02f, 0.12f), MarkInk);

    private static void MarkFlame(LookBuilder b) => b
        .Cone(V(0, 0.02f, -0.33f), V(0.16f, 0.26f, 0.02f), C("#FFEB3B"));

    private static void MarkGun(LookBuilder b) => b
        .Cube(V(0.02f, 0.04f, -0.33f), V(0.24f, 0.06f, 0.01f), MarkInk)
        .Cube(V(-0.06f, -0.04f, -0.33f), V(0.06f, 0.12f, 0.01f), MarkInk);

    private static void MarkStar(LookBuilder b)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each bar runs through the centre and so makes two arms: turns of 0, 60 and 120
            // degrees give a six-armed star.
            b.Cube(V(0, 0, -0.33f), V(0, 0, i * 60f), V(0.05f, 0.26f, 0.01f), C("#FFF176"));
        }
    }

    private static void MarkBullets(LookBuilder b)
    {
        for (int i = -1; i <= 1; i++)
        {
            // Centres at x -0.08, 0 and 0.08 with a width of 0.05 leave gaps of 0.03.
            b.Capsule(V(i * 0.08f, 0, -0.33f), V(0.05f, 0.2f, 0.02f), C("#FFC107"));
        }
    }

    private static void MarkCross(LookBuilder b) => b
        .Cube(V(0, 0, -0.34f), V(0.22f, 0.07f, 0.01f), C("#E53935"))
        .Cube(V(0, 0, -0.34f), V(0.07f, 0.22f, 0.01f), C("#E53935"));

    private static void MarkSnow(LookBuilder b)
    {
        for (int i = 0; i < 3; i++)
        {
            b.Cube(V(0, 0, -0.33f), V(0, 0, i * 60f), V(0.03f, 0.26f, 0.01f), Color.White);
        }
    }

    /// <summary>The canopy and cords of a supply pack's parachute; the cords meet at the origin.</summary>
    public static Model Parachute()
    {
        var model = new Model("Parachute");
        var canopy = C("#EF5350");
        var stripe = C("#FFFFFF");
        model.Add(PrimitiveShape.Sphere, V(0, 1.1f, 0), V(1.2f, 0.5f, 1.2f), canopy);
        model.Add(PrimitiveShape.Torus, V(0, 1.02f, 0), V(1.17f, 0.08f, 1.17f), stripe);
        for (int i = 0; i < 4; i++)
        {
            // Gives 45, 135, 225 and 315 degrees, one cord per quarter.
            float a = 45f + i * 90f;
            float rad = a * MathUtil.Deg2Rad;
            // At 45 degrees this is about (0.354, 0.98, 0.354), within the canopy's radius of 0.6.
            // The 0.5 must not become zero: the axis below is normalized from X and Z, and a zero
            // vector would give NaN.
            var top = V(MathF.Sin(rad) * 0.5f, 0.98f, MathF.Cos(rad) * 0.5f);
            var mid = top * 0.5f;
            // The horizontal distance is 0.5 for each cord, so the tilt is the same for all four:
            // atan2(0.5, 0.98), about 27 degrees.
            var tilt = MathF.Atan2(MathF.Sqrt(top.X * top.X + top.Z * top.Z), top.Y) * MathUtil.Rad2Deg;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(top.Z, 0, -top.X)), -tilt * MathUtil.Deg2Rad);
            model.Add(new ModelPart(PrimitiveShape.Cylinder, mid, rot, V(0.015f, top.Length(), 0.015f), C("#EEEEEE")));
        }
        return model;
    }
}
