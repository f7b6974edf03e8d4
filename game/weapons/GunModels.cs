/*
 * Turns a gun name into a model by looking it up in one static table, whose row gives a shape
 * method and two colours. ModelOf creates an empty model and hands it to that method, which adds
 * primitives directly or through Barrel, Box and Grip; Build then wraps the result in a GameObject
 * with a renderer and an animator. Rows can share a shape and differ in colour alone, as Shotgun
 * and GoldenShotgun do. Several coordinates are tied to GunPrefabs, which places muzzles, spinning
 * barrels and a loaded rocket to match them.
 */
using System.Numerics;
using Engine;

namespace Game.Weapons;

/// <summary>
/// The procedural gun models the gun rows name ("GunViews/..."): each lies along +x with its muzzle near x 4.5
/// to 5.5, where the gun view places the flash.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// Has to be a constant, since the TemplateFamily attribute on Build takes it as an argument.
    /// </summary>
    public const string Prefix = GunViewController.ItemPrefabPath + "GunViews/";

    /// <summary>
    /// The colours have to stay above Guns: static fields initialise in textual order, so a colour
    /// declared below the table would still hold its default value when the rows copy it.
    /// </summary>
    private static readonly Color Steel = new(0.32f, 0.34f, 0.38f);
    private static readonly Color Dark = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Wood = new(0.52f, 0.32f, 0.17f);
    private static readonly Color Gold = new(0.95f, 0.76f, 0.25f);
    private static readonly Color DarkGold = new(0.7f, 0.52f, 0.12f);
    private static readonly Color Olive = new(0.36f, 0.42f, 0.26f);
    private static readonly Color Cyan = new(0.3f, 0.9f, 1f);
    private static readonly Color Violet = new(0.6f, 0.3f, 0.95f);
    private static readonly Color Lime = new(0.5f, 1f, 0.4f);

    private delegate void Shape(Model m, Color main, Color trim);

    /// <summary>
    /// Rows are set through the indexer, so a repeated name, even one that differs just in letter
    /// case, replaces the earlier row without an error. A new gun needs a row here before
    /// GunPrefabs will build it, because that checks Names first.
    /// </summary>
    private static readonly Dictionary<string, (Shape Shape, Color Main, Color Trim)> Guns = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Pistol"] = (Pistol, Dark, Steel),
        ["Revolver"] = (Revolver, Steel, Wood),
        ["Shotgun"] = (Shotgun, Dark, Wood),
        ["GoldenShotgun"] = (Shotgun, Gold, DarkGold),
        ["AssaultRifle"] = (Rifle, Olive, Dark),
        ["CombatRifle"] = (Rifle, Dark, Steel),
        ["MachineGun"] = (MachineGun, Dark, Steel),
        ["GoldenMachineGun"] = (MachineGun, Gold, DarkGold),
        ["SniperRifle"] = (Sniper, Olive, Dark),
        ["NtwCannon"] = (Cannon, Dark, Steel),
        ["GrenadeLauncher"] = (Launcher, Olive, Steel),
        ["RocketLauncher"] = (Rocket, Olive, Dark),
        ["BouncingBallGun"] = (Blaster, new Color(1f, 0.45f, 0.55f), Dark),
        ["SplitGun"] = (Blaster, new Color(0.3f, 0.7f, 1f), Dark),
        ["GoldenSplitGun"] = (Blaster, Gold, DarkGold),
        ["LightningChainer"] = (Chainer, Steel, Cyan),
        ["GoldenLightningChainer"] = (Chainer, Gold, Cyan),
        ["GravityGun"] = (Gravity, new Color(0.95f, 0.55f, 0.15f), Dark),
        ["GoldenGravityGun"] = (Gravity, Gold, Dark),
        ["DarkEnergyGravityGun"] = (Gravity, Dark, Violet),
        ["GoldenDarkEnergyGun"] = (Gravity, Gold, Violet),
        ["AntiGravityGun"] = (Blaster, Dark, Lime),
        ["GoldenAntiGravityGun"] = (Blaster, Gold, Lime),
        ["HuntingBow"] = (Bow, Wood, Steel),
        // The pair as one picture (icons, weapon lists); each hand holds one of the two below.
        [DualName] = (DualPair, Dark, Gold),
        [DualName + "-1"] = (Pistol, Dark, Gold),
        [DualName + "-2"] = (Pistol, Gold, Dark),
    };

    public const string DualName = "DualPistols";
    public const string BowArrowAnchor = "bow1a";


    /// <summary>
    /// Includes DualPistols-1 and DualPistols-2, so GunPrefabs accepts those as ordinary single
    /// guns.
    /// </summary>
    public static IEnumerable<string> Names => Guns.Keys;

    /// <summary>The model of the gun of that name (any letter case), or null; a new one each call.</summary>
    public static Model? ModelOf(string name)
    {
        if (!Guns.TryGetValue(name, out var gun)) return null;
        // The model carries the caller's spelling of the name, not the spelling of the table's
        // key.
        var model = new Model(name);
        gun.Shape(model, gun.Main, gun.Trim);
        return model;
    }

    /// <summary>
    /// Takes the bare gun name, as the keys of Guns carry no prefix, and returns null when no row
    /// matches.
    /// </summary>
    [TemplateFamily(Prefix)]
    private static GameObject? Build(string name)
    {
        if (ModelOf(name) is not { } model) return null;
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>().Model = model;
        // Ignores case just as the table lookup does, so a bow found under any spelling also gets
        // its own animations and arrow anchor.
        var bow = name.Equals("HuntingBow", StringComparison.OrdinalIgnoreCase);
        go.AddComponent<Animator>().Controller = bow ? GunAnimations.BowController : GunAnimations.Controller;
        // The bow's view nocks its arrow here, on the string.
        if (bow) new GameObject(BowArrowAnchor, go.Transform).Transform.LocalPosition = new Vector3(2.7f, 0.3f, 0f);
        return go;
    }

    // A cylinder lying along +x from x0 to x1 at height y.
    private static void Barrel(Model m, float x0, float x1, float y, float d, Color c)
        => m.Add(PrimitiveShape.Cylinder, new Vector3((x0 + x1) / 2f, y, 0f), new Vector3(0f, 0f, 90f), new Vector3(d, x1 - x0, d), c);

    /// <summary>
    /// The tilt is in degrees about z: a positive value raises the +x end and lowers the rear, a
    /// negative one does the reverse.
    /// </summary>
    private static void Box(Model m, Vector3 centre, Vector3 size, Color c, float tilt = 0f)
        => m.Add(PrimitiveShape.Cube, centre, new Vector3(0f, 0f, tilt), size, c);

    /// <summary>
    /// Before the tilt the grip spans y -1.4 to -0.1. Turning it by -15 moves its lower end back by
    /// about 0.65 x sin 15 = 0.17, so it slants away from the muzzle.
    /// </summary>
    private static void Grip(Model m, float x, Color c) => Box(m, new Vector3(x, -0.75f, 0f), new Vector3(0.55f, 1.3f, 0.4f), c, -15f);

    private static void Pistol(Model m, Color main, Color trim)
    {
        // The centre 2.9 and length 3.4 put the slide at x 1.2 to 4.6, and 4.6 is also where the
        // barrel ends.
        Box(m, new Vector3(2.9f, 0.3f, 0f), new Vector3(3.4f, 0.7f, 0.45f), main);
        Barrel(m, 4.2f, 4.6f, 0.3f, 0.3f, trim);
        Grip(m, 1.7f, trim);
        Box(m, new Vector3(2.5f, -0.3f, 0f), new Vector3(0.6f, 0.1f, 0.3f), trim);
    }

    private static void DualPair(Model m, Color main, Color trim)
    {
        Pistol(m, main, trim);
        // The second slide is the first one moved by (0.2, -0.8, 0.5), with the colours swapped so
        // that the two guns stay distinct in one picture.
        Box(m, new Vector3(3.1f, -0.5f, 0.5f), new Vector3(3.4f, 0.7f, 0.45f), trim);
        Barrel(m, 4.4f, 4.8f, -0.5f, 0.3f, main);
        m.Add(PrimitiveShape.Cylinder, new Vector3(4.6f, -0.5f, 0.5f), new Vector3(0f, 0f, 90f), new Vector3(0.3f, 0.4f, 0.3f), main);
    }

    private static void Revolver(Model m, Color main, Color trim)
    {
        Barrel(m, 2.4f, 4.7f, 0.75f, 0.35f, main);
        // The drum spans x 1.65 to 2.55, so it overlaps both the barrel, which starts at 2.4, and
        // the frame, which ends at 1.9, and leaves no gap.
        m.Add(PrimitiveShape.Cylinder, new Vector3(2.1f, 0.55f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.8f, 0.9f, 0.8f), main);
        Box(m, new Vector3(1.4f, 0.45f, 0f), new Vector3(1f, 0.6f, 0.4f), main);
        Grip(m, 1.0f, trim);
    }

    private static void Shotgun(Model m, Color main, Color trim)
    {
        Barrel(m, 1.5f, 5.0f, 0.2f, 0.35f, main);
        Barrel(m, 2.2f, 4.4f, -0.15f, 0.3f, trim);
        Box(m, new Vector3(1.3f, 0.05f, 0f), new Vector3(1.6f, 0.6f, 0.45f), main);
        // The 8 degree tilt drops the rear end by about 0.9 x sin 8 = 0.13, so the stock slopes
        // down behind the receiver.
        Box(m, new Vector3(-0.3f, -0.2f, 0f), new Vector3(1.8f, 0.55f, 0.4f), trim, 8f);
        Grip(m, 0.8f, trim);
    }

    private static void Rifle(Model m, Color main, Color trim)
    {
        Box(m, new Vector3(1.9f, 0.3f, 0f), new Vector3(2.6f, 0.7f, 0.45f), main);
        Barrel(m, 3.2f, 4.9f, 0.35f, 0.22f, trim);
        Box(m, new Vector3(3.6f, 0.3f, 0f), new Vector3(1f, 0.5f, 0.4f), trim);
        // Tilting by +10 leans the top back and the lower end towards the muzzle, the opposite
        // slant to the grip's.
        Box(m, new Vector3(2.2f, -0.55f, 0f), new Vector3(0.45f, 1.1f, 0.3f), trim, 10f);
        Box(m, new Vector3(0.1f, 0.1f, 0f), new Vector3(1.3f, 0.6f, 0.35f), main, 5f);
        Grip(m, 1.2f, trim);
        Box(m, new Vector3(2f, 0.8f, 0f), new Vector3(0.8f, 0.25f, 0.2f), trim);
    }

    private static void MachineGun(Model m, Color main, Color trim)
    {
        Box(m, new Vector3(1.8f, 0.35f, 0f), new Vector3(2.8f, 0.9f, 0.6f), main);
        // The bore height of 0.6 has to agree with the Barrel child in GunPrefabs.AddView, which
        // turns about that same line.
        Barrel(m, 3.2f, 5.0f, 0.6f, 0.3f, trim);
        Barrel(m, 3.2f, 4.0f, 0.6f, 0.5f, main);
        Box(m, new Vector3(1.9f, -0.45f, 0.05f), new Vector3(1f, 0.9f, 0.7f), trim);
        Box(m, new Vector3(0f, 0.25f, 0f), new Vector3(1.2f, 0.7f, 0.4f), main);
        Grip(m, 1.0f, trim);
    }

    private static void Sniper(Model m, Color main, Color trim)
    {
        Box(m, new Vector3(1.6f, 0.3f, 0f), new Vector3(2.4f, 0.6f, 0.4f), main);
        Barrel(m, 2.8f, 5.3f, 0.4f, 0.18f, trim);
        Barrel(m, 1.2f, 2.8f, 1.0f, 0.4f, trim);
        Box(m, new Vector3(-0.2f, 0.1f, 0f), new Vector3(1.4f, 0.55f, 0.35f), main, 5f);
        Grip(m, 1.1f, trim);
    }

    private static void Cannon(Model m, Color main, Color trim)
    {
        Box(m, new Vector3(1.7f, 0.35f, 0f), new Vector3(2.6f, 0.8f, 0.55f), main);
        Barrel(m, 2.9f, 5.0f, 0.5f, 0.4f, trim);
        // This block spans x 4.7 to 5.1, so it encloses the barrel's end at 5.0.
        m.Add(PrimitiveShape.Cube, new Vector3(4.9f, 0.5f, 0f), new Vector3(0.4f, 0.6f, 0.6f), trim);
        Barrel(m, 1.0f, 2.6f, 1.1f, 0.45f, trim);
        Grip(m, 1.2f, trim);
    }

    private static void Launcher(Model m, Color main, Color trim)
    {
        Barrel(m, 1.5f, 5.0f, 0.5f, 0.9f, main);
        // A diameter of 1.0 against the tube's 0.9 keeps this collar visible around the mouth, and
        // both end at x 5.0.
        Barrel(m, 4.7f, 5.0f, 0.5f, 1.0f, trim);
        Grip(m, 1.8f, trim);
        Box(m, new Vector3(0.6f, 0.2f, 0f), new Vector3(1.4f, 0.6f, 0.4f), trim);
    }

    private static void Rocket(Model m, Color main, Color trim)
    {
        Barrel(m, 0f, 5.0f, 0.5f, 0.8f, main);
        // The nose has a fixed red instead of main or trim. GunPrefabs gives its separate
        // LoadedRocket the same red and the same height of 0.5, a little further forward.
        m.Add(PrimitiveShape.Cone, new Vector3(4.8f, 0.5f, 0f), new Vector3(0f, 0f, -90f), new Vector3(0.7f, 0.5f, 0.7f), new Color(0.85f, 0.2f, 0.15f));
        Box(m, new Vector3(2.2f, 1.1f, 0f), new Vector3(0.8f, 0.35f, 0.25f), trim);
        Grip(m, 1.8f, trim);
    }

    private static void Blaster(Model m, Color main, Color trim)
    {
        // The quarter turn about z maps the shape's own y to x and its x to height, so the scale
        // reads as 3.4 along the gun, 1 high and 0.8 deep.
        m.Add(PrimitiveShape.Capsule, new Vector3(2.4f, 0.3f, 0f), new Vector3(0f, 0f, 90f), new Vector3(1f, 3.4f, 0.8f), main);
        m.Add(PrimitiveShape.Torus, new Vector3(4.1f, 0.3f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.9f, 0.9f, 0.9f), trim);
        m.Add(PrimitiveShape.Sphere, new Vector3(4.6f, 0.3f, 0f), new Vector3(0.45f, 0.45f, 0.45f), trim);
        Grip(m, 1.6f, trim);
    }

    private static void Chainer(Model m, Color main, Color trim)
    {
        Box(m, new Vector3(2f, 0.4f, 0f), new Vector3(2.8f, 0.8f, 0.5f), main);
        // The rings sit at x 3.6, 4.05 and 4.5, threaded on the thin barrel added below, which
        // shares their height of 0.5.
        for (var i = 0; i < 3; i++)
            m.Add(PrimitiveShape.Torus, new Vector3(3.6f + i * 0.45f, 0.5f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.7f, 0.7f, 0.7f), trim);
        Barrel(m, 3.3f, 4.9f, 0.5f, 0.15f, trim);
        // Both rows that use this shape pass Cyan as trim, so the grip takes Dark to keep the
        // bright colour on the rings and barrel.
        Grip(m, 1.3f, Dark);
    }

    private static void Gravity(Model m, Color main, Color trim)
    {
        Box(m, new Vector3(1.8f, 0.4f, 0f), new Vector3(2.6f, 1f, 0.8f), main);
        // Turned the opposite way to Rocket's nose, so the cone widens towards the muzzle.
        m.Add(PrimitiveShape.Cone, new Vector3(4f, 0.4f, 0f), new Vector3(0f, 0f, 90f), new Vector3(1.4f, 1.4f, 1.4f), main);
        for (var i = 0; i < 3; i++)
        {
            // The angles are 0, 120 and 240 degrees, which puts the prongs at heights 0.4, about
            // 0.88 and about -0.08, evenly spaced around the axis at y 0.4.
            var a = i * MathF.PI * 2f / 3f;
            m.Add(PrimitiveShape.Cube, new Vector3(4.6f, 0.4f + MathF.Sin(a) * 0.55f, MathF.Cos(a) * 0.55f), new Vector3(0.9f, 0.15f, 0.15f), trim);
        }
        Grip(m, 1.2f, trim);
    }

    private static void Bow(Model m, Color main, Color trim)
    {
        // A quarter turn about x stands the ring upright in the plane of aim. Its scale along z
        // then becomes the height, 4, while x keeps the narrow 1.5.
        m.Add(PrimitiveShape.Torus, new Vector3(3.5f, 0.3f, 0f), new Vector3(90f, 0f, 0f), new Vector3(1.5f, 3.5f, 4f), main);
        // The string stands at x 2.6, next to the arrow anchor that Build puts at x 2.7, so the
        // two need to move together.
        Box(m, new Vector3(2.6f, 0.3f, 0f), new Vector3(0.05f, 3.8f, 0.05f), trim);
        Box(m, new Vector3(3.5f, 0.3f, 0f), new Vector3(0.3f, 0.9f, 0.35f), main);
    }
}
