/*
 * Builds complete gun objects by name: Build checks the name against GunModels, sends the dual
 * name to BuildPair and the others to BuildGun. BuildGun sets up a root, a view child and a muzzle
 * anchor below it, then lets AddView and AddGun choose the view and controller components by name.
 * A pair is two such guns under a common root with a controller that lists both. The models' body
 * shapes are not attached here; just moving or removable parts such as the arrow, the gatling
 * barrels and the loaded rocket are.
 */
using System.Numerics;
using Engine;
using Game.Weapons.Guns;

namespace Game.Weapons;

/// <summary>
/// The gun objects the battle wrapper builds by the item's model name: the gun on the root, of the kind its model
/// names (bow, gravity gun, bouncing-ball gun, launcher, multi-bullet, chain-lightning, a pair), its view on a child
/// with the muzzle anchor the view places.
/// </summary>
public static class GunPrefabs
{
    public const string Prefix = "Prefabs/GunPrefabs/";

    // The models lie along +x from their origin with the grip near x 1 to 2. The view starts where the character
    // rig holds it for an aim at middle height, so the first shot's turn does not move it; the rig's gun mount puts
    // that place in the hand.
    public static readonly Vector3 ViewOffset = Game.Shell.BattleView.Rig.Rigging.GunLocalPosition(0f);

    // The second gun of a pair sits lower and a little behind the first, as held in the other hand.
    public static readonly Vector3 SecondHandOffset = new(-0.3f, -2.4f, 0.8f);

    /// <summary>
    /// Returns null for a name that GunModels does not list, before any object is created.
    /// </summary>
    [TemplateFamily(Prefix)]
    private static GameObject? Build(string name)
    {
        if (!GunModels.Names.Contains(name, StringComparer.OrdinalIgnoreCase)) return null;
        if (name.Equals(GunModels.DualName, StringComparison.OrdinalIgnoreCase)) return BuildPair(name);
        var root = BuildGun(name, null);
        // Scaling happens on the outermost root and not in BuildGun, because the guns of a pair
        // would otherwise be scaled twice, to 0.25 x 0.25 = 0.0625.
        root.Transform.LocalScale = new Vector3(0.25f);
        return root;
    }

    private static GameObject BuildPair(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<AudioSource>();
        var first = BuildGun(name, root.Transform);
        var second = BuildGun(name, root.Transform);
        // The new object names only tell the children apart; GunModelName was already set by
        // BuildGun and keeps the gun's name.
        first.Name = "Gun1";
        second.Name = "Gun2";
        // This offset is in unscaled units: under the root's 0.25 the drop of 2.4 becomes 0.6.
        second.Transform.LocalPosition = SecondHandOffset;
        var pair = root.AddComponent<DuralGunController>();
        pair.GunModelName = name;
        // The result cannot be null, since every branch of AddGun puts a GunController or a class
        // derived from it on the gun's root.
        pair.GunList.Add(first.GetComponent<GunController>()!);
        pair.GunList.Add(second.GetComponent<GunController>()!);
        root.Transform.LocalScale = new Vector3(0.25f);
        return root;
    }

    /// <summary>
    /// The view has to exist before AddGun runs, because the rocket launcher hangs its rocket on
    /// it. With a null parent the gun stands alone; otherwise it becomes a child of the pair's
    /// root.
    /// </summary>
    private static GameObject BuildGun(string name, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var view = new GameObject("View", root.Transform);
        view.Transform.LocalPosition = ViewOffset;
        var muzzle = new GameObject("MuzzleFlashPosition", view.Transform);
        // The muzzle is passed in so that the bow and gravity cases can position it; the other
        // cases leave it at the view's origin.
        var viewer = AddView(view, name, muzzle.Transform);
        viewer.MuzzleFlashPosition = muzzle.Transform;
        root.AddComponent<AudioSource>();
        var gun = AddGun(root, name, view);
        gun.GunViewer = viewer;
        gun.GunModelName = name;
        return root;
    }

    /// <summary>
    /// Adds exactly one view component, plus the extra objects that kind of view drives. The cases
    /// use the spelling of the GunModels keys.
    /// </summary>
    private static GunViewController AddView(GameObject view, string name, Transform muzzle)
    {
        switch (name)
        {
            case "HuntingBow":
            {
                muzzle.LocalPosition = new Vector3(4.2f, 0.3f, 0f);
                var bow = view.AddComponent<BowViewController>();
                var arrow = new GameObject("Arrow", view.Transform);
                // The shaft is 1.9 long and centred at 0.9, so it runs from x -0.05 to 1.85. The
                // arrow's origin is therefore at its tail, the end that goes on the string.
                arrow.AddComponent<MeshRenderer>().Model = new Model("NockedArrow")
                    .Add(PrimitiveShape.Cylinder, new Vector3(0.9f, 0f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.08f, 1.9f, 0.08f), new Color(0.55f, 0.35f, 0.2f))
                    .Add(PrimitiveShape.Cone, new Vector3(1.95f, 0f, 0f), new Vector3(0f, 0f, -90f), new Vector3(0.25f, 0.3f, 0.25f), new Color(0.75f, 0.78f, 0.8f));
                bow.ArrowObject = arrow;
                return bow;
            }
            case "GravityGun" or "GoldenGravityGun" or "DarkEnergyGravityGun" or "GoldenDarkEnergyGun":
            {
                muzzle.LocalPosition = new Vector3(4.8f, 0.4f, 0f);
                var gravity = view.AddComponent<GravityGunViewController>();
                // The glow uses the same anchor as the ordinary flash, so moving the muzzle moves
                // both.
                gravity.MuzzleFlash2Position = muzzle;
                gravity.MuzzleFlashPrefab2 = GunEffects.GravityGlowPath;
                var start = new GameObject("BeamStart", view.Transform);
                var end = new GameObject("BeamEnd");
                end.Transform.SetParent(view.Transform, false);
                var beam = view.AddComponent<LightningBolt>();
                beam.Source = start;
                beam.Destination = end;
                beam.ManualMode = true;
                // Matches DarkEnergyGravityGun and GoldenDarkEnergyGun, which get a violet beam;
                // the other two gravity guns get an orange one.
                beam.Color = name.Contains("Dark", StringComparison.Ordinal) ? new Color(0.7f, 0.45f, 1f) : new Color(1f, 0.75f, 0.4f);
                beam.TrunkWidthRange = new Vector2(0.08f, 0.16f);
                gravity.StartObject = start;
                gravity.EndObject = end;
                gravity.LightningController = beam;
                // A second source on the view, apart from the one on the gun's root, so the
                // looping hum has a clip and loop setting of its own.
                var hum = view.AddComponent<AudioSource>();
                hum.Clip = BulletSounds.Get(BulletSounds.FieldHum);
                hum.Loop = true;
                gravity.EnergySoundSource = hum;
                return gravity;
            }
            case "MachineGun" or "GoldenMachineGun":
            {
                var gatling = view.AddComponent<GatlingGunViewer>();
                // The barrels spin about the bore while firing.
                var barrel = new GameObject("Barrel", view.Transform);
                // Placed on the bore line of the MachineGun model, y 0.6. The cylinders are
                // arranged around this origin, so spinning the object turns them in place.
                barrel.Transform.LocalPosition = new Vector3(4.2f, 0.6f, 0f);
                var barrels = new Model("GatlingBarrels");
                for (var i = 0; i < 3; i++)
                {
                    // Steps of 120 degrees set the three cylinders evenly on a circle of radius
                    // 0.18. Each is 1.5 long, so in view space they run from x 3.45 to 4.95.
                    var a = i * MathF.PI * 2f / 3f;
                    barrels.Add(PrimitiveShape.Cylinder, new Vector3(0f, MathF.Sin(a) * 0.18f, MathF.Cos(a) * 0.18f), new Vector3(0f, 0f, 90f),
                        new Vector3(0.14f, 1.5f, 0.14f), new Color(0.22f, 0.23f, 0.25f));
                }
                barrels.Add(PrimitiveShape.Torus, new Vector3(0.6f, 0f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.55f, 0.55f, 0.55f), new Color(0.4f, 0.42f, 0.45f));
                barrel.AddComponent<MeshRenderer>().Model = barrels;
                gatling.Barrel = barrel.Transform;
                return gatling;
            }
            default:
                return view.AddComponent<GunViewController>();
        }
    }

    /// <summary>
    /// Adds the one controller that decides how the gun fires. Names without a case of their own,
    /// including those of the dual pistols, get the plain GunController.
    /// </summary>
    private static GunController AddGun(GameObject root, string name, GameObject view)
    {
        switch (name)
        {
            case "HuntingBow": return root.AddComponent<BowController>();
            case "GravityGun" or "GoldenGravityGun": return root.AddComponent<GravityGunController>();
            case "DarkEnergyGravityGun" or "GoldenDarkEnergyGun":
            {
                var gun = root.AddComponent<GravityGunController>();
                // This flag is all that sets the dark-energy guns' controller apart from the other
                // gravity guns' here.
                gun.IsAdvancedGravityGun = true;
                return gun;
            }
            case "BouncingBallGun": return root.AddComponent<BounceGunController>();
            case "Shotgun" or "GoldenShotgun": return root.AddComponent<MultiBulletGunController>();
            case "RocketLauncher":
            {
                var rpg = root.AddComponent<RPGGunController>();
                // The loaded rocket, in the launcher's mouth while a round is ready.
                var rocket = new GameObject("LoadedRocket", view.Transform);
                // Parented to the view so that it follows the launcher. The height 0.5 is the
                // tube's axis, and x 5.1 is just beyond the tube's end at 5.0.
                rocket.Transform.LocalPosition = new Vector3(5.1f, 0.5f, 0f);
                rocket.AddComponent<MeshRenderer>().Model = new Model("LoadedRocket")
                    .Add(PrimitiveShape.Cone, Vector3.Zero, new Vector3(0f, 0f, -90f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.85f, 0.2f, 0.15f));
                rpg.RPGBulletObject = rocket;
                return rpg;
            }
            case "LightningChainer" or "GoldenLightningChainer":
            {
                var chain = root.AddComponent<LightingChainController>();
                // The bolt goes on the gun's root beside its controller, unlike the gravity gun's
                // beam, which belongs to the view.
                var bolt = root.AddComponent<LightningBolt>();
                bolt.ManualMode = true;
                chain.LightingScript = bolt;
                return chain;
            }
            default: return root.AddComponent<GunController>();
        }
    }
}
