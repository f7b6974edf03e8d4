/*
 * Maps a gun's item id to a projectile template path and assembles the template objects in code.
 * ForGun gives the path under Path; Build takes the bare name, finds its row in Looks and puts
 * together the model, rigid body, collider, trail and flight controller. The row's Kind steers the
 * physics, the collider, the controller and the extra model parts. Sizes in the table are in world
 * units, and Build converts them once to the root's shrunken local units before ModelOf and the
 * colliders use them. The anti-gravity field is answered too, though it has no row.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Weapons.Arrows;
using Game.Weapons.Bullets;

namespace Game.Weapons;

/// <summary>The projectile templates: of ordinary bullets by the gun that fires them, and of every bullet kind by its name.</summary>
public static class BulletPrefabs
{
    /// <summary>
    /// Prefix of the paths ForGun returns and the family Build is registered under; the keys of
    /// Looks leave it out.
    /// </summary>
    public const string Path = "Prefabs/BulletPrefabs/";
    public const string AntiField = Path + "BulletAntiField";
    /// <summary>
    /// Local scale of a template's root. Sizes are divided by it in Build, so the root's shrinking
    /// brings them back to the table's figures.
    /// </summary>
    private const float Scale = 0.2f;

    /// <summary>
    /// Bullet passes 0 when it has no gun, which falls to AntiField like any unlisted id. A name
    /// returned here needs a row in Looks, or Build answers null for it.
    /// </summary>
    public static string ForGun(int gunItemId) => gunItemId switch
    {
        1001 or 1003 or 1103 => Path + "BulletGlock",
        1006 => Path + "BulletShotGun",
        1013 => Path + "BulletVioletSniper",
        1014 => Path + "BulletMachine",
        1105 => Path + "BulletRevoler",
        1111 => Path + "BulletStarGun",
        11016 => Path + "BulletTEC",
        11017 => Path + "BulletAcid",
        12002 => Path + "BulletShot",
        13002 => Path + "BulletBall",
        13003 => Path + "BulletBubble",
        13004 => Path + "BulletSharkGun",
        13005 => Path + "BulletViral",
        13006 => Path + "BulletLaser",
        14002 => Path + "BulletNtw",
        _ => AntiField,
    };

    public const string BlastEffect = HitSplitItemController.EffectPath + "BombExplosion";

    /// <summary>
    /// A new kind needs a case in AddProjectile, or it flies with the base controller, and a look
    /// at the kind tests in Build, which otherwise give it a kinematic body and a trigger box.
    /// </summary>
    private enum Kind
    {
        /// <summary>
        /// Must stay the default of Look's Kind parameter, since rows for ordinary bullets leave
        /// the kind out.
        /// </summary>
        Plain,
        Ntw,
        Sniper,
        Split,
        Chain,
        Gravity,
        AntiGravity,
        Grenade,
        Rocket,
        Bounce,
        Arrow,
    }

    /// <summary>
    /// Size is in world units with Z along the flight. Core paints the body; Glow paints the halo,
    /// the trail and some trim, often with its alpha replaced.
    /// </summary>
    private readonly record struct Look(PrimitiveShape Shape, Vector3 Size, Color Core, Color Glow, Kind Kind = Kind.Plain);

    /// <summary>
    /// Keys ignore case, as the field's name check in Build does. A key written twice would not
    /// throw: the later row would silently replace the earlier one.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["BulletGlock"] = new(PrimitiveShape.Capsule, new(0.08f, 0.08f, 0.35f), new(1f, 0.85f, 0.4f), new(1f, 0.6f, 0.1f, 0.5f)),
        ["BulletShotGun"] = new(PrimitiveShape.Sphere, new(0.12f, 0.12f, 0.12f), new(0.9f, 0.9f, 0.85f), new(1f, 0.7f, 0.3f, 0.4f)),
        ["BulletVioletSniper"] = new(PrimitiveShape.Capsule, new(0.07f, 0.07f, 0.8f), new(0.85f, 0.5f, 1f), new(0.6f, 0.2f, 1f, 0.5f), Kind.Sniper),
        ["BulletKar98Sniper"] = new(PrimitiveShape.Capsule, new(0.08f, 0.08f, 0.9f), new(1f, 0.9f, 0.6f), new(1f, 0.75f, 0.3f, 0.5f), Kind.Sniper),
        ["BulletMachine"] = new(PrimitiveShape.Capsule, new(0.09f, 0.09f, 0.4f), new(1f, 0.75f, 0.3f), new(1f, 0.45f, 0.1f, 0.5f)),
        ["BulletRevoler"] = new(PrimitiveShape.Capsule, new(0.1f, 0.1f, 0.35f), new(1f, 0.9f, 0.55f), new(1f, 0.8f, 0.2f, 0.5f)),
        ["BulletStarGun"] = new(PrimitiveShape.Sphere, new(0.18f, 0.18f, 0.18f), new(1f, 1f, 0.5f), new(1f, 0.9f, 0.2f, 0.5f)),
        ["BulletTEC"] = new(PrimitiveShape.Capsule, new(0.08f, 0.08f, 0.3f), new(0.8f, 1f, 1f), new(0.3f, 0.9f, 1f, 0.5f)),
        ["BulletAcid"] = new(PrimitiveShape.Sphere, new(0.16f, 0.16f, 0.22f), new(0.6f, 1f, 0.3f), new(0.3f, 0.9f, 0.1f, 0.5f)),
        ["BulletShot"] = new(PrimitiveShape.Sphere, new(0.1f, 0.1f, 0.1f), new(0.95f, 0.9f, 0.8f), new(1f, 0.6f, 0.2f, 0.4f)),
        ["BulletBall"] = new(PrimitiveShape.Sphere, new(0.3f, 0.3f, 0.3f), new(1f, 0.4f, 0.5f), new(1f, 0.2f, 0.4f, 0.4f)),
        ["BulletBubble"] = new(PrimitiveShape.Sphere, new(0.3f, 0.3f, 0.3f), new(0.7f, 0.9f, 1f, 0.7f), new(0.5f, 0.8f, 1f, 0.3f)),
        ["BulletSharkGun"] = new(PrimitiveShape.Cone, new(0.18f, 0.18f, 0.45f), new(0.5f, 0.7f, 0.9f), new(0.2f, 0.5f, 1f, 0.4f)),
        ["BulletViral"] = new(PrimitiveShape.Sphere, new(0.22f, 0.22f, 0.22f), new(0.9f, 0.3f, 0.9f), new(0.7f, 0.1f, 0.8f, 0.5f)),
        ["BulletLaser"] = new(PrimitiveShape.Cylinder, new(0.06f, 0.06f, 1.2f), new(1f, 0.3f, 0.3f), new(1f, 0.1f, 0.1f, 0.5f)),
        ["BulletNtw"] = new(PrimitiveShape.Capsule, new(0.12f, 0.12f, 0.6f), new(1f, 0.8f, 0.5f), new(1f, 0.5f, 0.1f, 0.5f), Kind.Ntw),
        // Every gun without a template of its own fires this one: a plain golden tracer.
        ["BulletAntiField"] = new(PrimitiveShape.Capsule, new(0.09f, 0.09f, 0.4f), new(1f, 0.88f, 0.45f), new(1f, 0.65f, 0.15f, 0.5f)),
        ["BulletAntiGravity"] = new(PrimitiveShape.Sphere, new(0.3f, 0.3f, 0.3f), new(0.6f, 1f, 0.55f), new(0.3f, 1f, 0.3f, 0.45f), Kind.AntiGravity),
        ["BulletSplit"] = new(PrimitiveShape.Cube, new(0.2f, 0.2f, 0.2f), new(0.4f, 0.8f, 1f), new(0.2f, 0.6f, 1f, 0.45f), Kind.Split),
        ["BulletLightingChain"] = new(PrimitiveShape.Sphere, new(0.14f, 0.14f, 0.14f), new(0.85f, 0.95f, 1f), new(0.4f, 0.8f, 1f, 0.6f), Kind.Chain),
        ["GravityGunBullet"] = new(PrimitiveShape.Sphere, new(0.25f, 0.25f, 0.25f), new(1f, 0.7f, 0.3f), new(1f, 0.5f, 0.1f, 0.4f), Kind.Gravity),
        ["DarkEnergyGravityGunBullet"] = new(PrimitiveShape.Sphere, new(0.3f, 0.3f, 0.3f), new(0.45f, 0.2f, 0.7f), new(0.6f, 0.3f, 1f, 0.5f), Kind.Gravity),
        ["BulletGrenade"] = new(PrimitiveShape.Sphere, new(0.35f, 0.35f, 0.4f), new(0.3f, 0.4f, 0.25f), new(1f, 0.6f, 0.2f, 0.35f), Kind.Grenade),
        ["RPGBullet"] = new(PrimitiveShape.Cone, new(0.3f, 0.3f, 0.9f), new(0.75f, 0.2f, 0.15f), new(1f, 0.55f, 0.1f, 0.5f), Kind.Rocket),
        ["BulletBounce"] = new(PrimitiveShape.Sphere, new(0.4f, 0.4f, 0.4f), new(1f, 0.45f, 0.6f), new(1f, 0.3f, 0.5f, 0.4f), Kind.Bounce),
        ["BasicArrow"] = new(PrimitiveShape.Cylinder, new(0.05f, 0.05f, 1.1f), new(0.55f, 0.35f, 0.2f), new(0.9f, 0.9f, 0.85f, 0.4f), Kind.Arrow),
    };

    /// <summary>
    /// Lists the table's names only, so FieldName is missing although Build accepts it.
    /// </summary>
    public static IEnumerable<string> Names => Looks.Keys;

    /// <summary>
    /// Gives a new object for a known bare name and null for an unknown one.
    /// </summary>
    [TemplateFamily(Path)]
    private static GameObject? Build(string name)
    {
        // Checked before the table because the field is no projectile: it gets none of the body,
        // trail or controller set up below.
        if (name.Equals(FieldName, StringComparison.OrdinalIgnoreCase)) return FieldTemplates.BuildField(FieldName, FieldTemplates.BulletFieldRadius);
        if (!Looks.TryGetValue(name, out var look)) return null;
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Bullet") };
        // The projectile stretches a unit-wide box back over each step of flight: the root's scale makes that box
        // a fifth of a unit wide, and the model is drawn at five times its size to match.
        go.Transform.LocalScale = new Vector3(Scale);
        // A length of 0.35 becomes 1.75 here and is 0.35 again under the root's 0.2. Look is a
        // value type, so the row in the table keeps its world size.
        look = look with { Size = look.Size / Scale };
        go.AddComponent<MeshRenderer>().Model = ModelOf(name, look);
        var body = go.AddComponent<Rigidbody>();
        // The rocket is left out: physics moves it, but it does not fall.
        body.UseGravity = look.Kind is Kind.Grenade or Kind.Arrow;
        // Only these three kinds answer to forces and velocity; the others are kinematic, so their
        // controllers have to move them.
        body.IsKinematic = look.Kind is not (Kind.Grenade or Kind.Rocket or Kind.Arrow);
        // Guards against a fast body passing through a thin item between two physics steps.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        if (look.Kind is Kind.Grenade or Kind.Bounce)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            // Half the local width: a grenade 0.35 wide gets 0.875, which is 0.175 in the world.
            // Its slightly greater length is ignored.
            sphere.Radius = look.Size.X / 2f;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            // The arrow's head is solid: it meets items as a body and sticks into them.
            box.IsTrigger = look.Kind != Kind.Arrow;
            // Rocket and arrow collide at their drawn size. The rest get a cross-section of one
            // local unit, 0.2 in the world, whatever the model's width: a BulletGlock drawn 0.08
            // wide touches items over 0.2.
            box.Size = look.Kind is Kind.Rocket or Kind.Arrow ? new Vector3(look.Size.X, look.Size.Y, look.Size.Z) : new Vector3(1f, 1f, look.Size.Z);
        }
        var trail = go.AddComponent<TrailRenderer>();
        // Multiplying by Scale undoes the division above, so the trail starts 1.4 times as wide as
        // the row says: 0.08 gives 0.112.
        trail.StartWidth = look.Size.X * Scale * 1.4f;
        trail.StartColor = look.Glow with { A = 0.8f };
        // Same colour at zero alpha, so the tail fades out without changing hue.
        trail.EndColor = look.Glow with { A = 0f };
        trail.Time = 0.15f;
        // Held as the base type, so the sounds and blast settings below are filled in the same way
        // for every kind.
        var projectile = AddProjectile(go, look.Kind);
        projectile.BulletRicochet = BulletSounds.All(BulletSounds.RicochetNames);
        // Only the kinds that blast get the effect and its sound; the Ntw and bounce blasts are
        // drawn at 0.6 of the size.
        if (look.Kind is Kind.Grenade or Kind.Rocket or Kind.Bounce or Kind.Ntw)
        {
            projectile.BlastParticle = BlastEffect;
            projectile.ExplosiveAudio = BulletSounds.Get(BulletSounds.Explosion);
            projectile.BlastScale = look.Kind is Kind.Grenade or Kind.Rocket ? 1f : 0.6f;
        }
        return go;
    }

    public const string FieldName = "AntiGravityField";

    /// <summary>
    /// Adds one controller deriving from BaseBulletController, the type Bullet.Spawn looks for on
    /// the pooled object; without it the shot is logged as an error and dropped.
    /// </summary>
    private static BaseBulletController AddProjectile(GameObject go, Kind kind)
    {
        switch (kind)
        {
            case Kind.Ntw: return go.AddComponent<NtwBulletController>();
            case Kind.Sniper: return go.AddComponent<SniperBulletController>();
            case Kind.Split: return go.AddComponent<SplitBulletController>();
            case Kind.Gravity: return go.AddComponent<GravityGunBulletController>();
            case Kind.AntiGravity: return go.AddComponent<AntiGravityProjectile>();
            case Kind.Bounce: return go.AddComponent<BounceBulletController>();
            case Kind.Arrow: return go.AddComponent<BasicArrowController>();
            case Kind.Grenade:
            {
                var grenade = go.AddComponent<GrenadeBulletController>();
                grenade.FireAudioClip = BulletSounds.Get(BulletSounds.Launch);
                return grenade;
            }
            case Kind.Rocket:
            {
                var rocket = go.AddComponent<RPGBulletController>();
                rocket.FireAudioClip = BulletSounds.Get(BulletSounds.Launch);
                return rocket;
            }
            case Kind.Chain:
            {
                // Two bolts on their own children: a bright trunk and a thin, busier one.
                var bolts = new LightningBolt[2];
                for (var i = 0; i < bolts.Length; i++)
                {
                    // Parented to the projectile, so the bolts travel with it and go when it goes.
                    var child = new GameObject("Bolt" + (i + 1), go.Transform);
                    var bolt = child.AddComponent<LightningBolt>();
                    bolt.ManualMode = true;
                    bolt.TrunkWidthRange = i == 0 ? new Vector2(0.06f, 0.12f) : new Vector2(0.02f, 0.05f);
                    bolt.CountRange = i == 0 ? (1, 2) : (2, 3);
                    bolt.IntervalRange = new Vector2(0.04f, 0.09f);
                    bolt.Color = i == 0 ? new Color(0.75f, 0.9f, 1f) : new Color(0.5f, 0.7f, 1f);
                    bolts[i] = bolt;
                }
                var chain = go.AddComponent<LightingChainBulletController>();
                // The controller gets the very bolts built above, trunk first.
                chain.LightingScriptArray = bolts;
                chain.HitSounds = BulletSounds.All(BulletSounds.LightningHitNames);
                return chain;
            }
            // Plain is the one kind that arrives here.
            default: return go.AddComponent<BaseBulletController>();
        }
    }

    /// <summary>
    /// Expects a look already divided by Scale, so offsets and sizes are in local units. The body
    /// comes first, then the kind's extras, then the halo.
    /// </summary>
    private static Model ModelOf(string name, Look look)
    {
        var model = new Model(name);
        // Modelled along +z, the way the projectile flies.
        var long_ = look.Shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone;
        // A long shape stands along its own y axis; a quarter turn about x lays it along z.
        var along = long_ ? new Vector3(90f, 0f, 0f) : Vector3.Zero;
        // Size applies before the turn, so length goes into y: the laser's 0.06, 0.06, 1.2 is
        // passed in the order 0.06, 1.2, 0.06.
        var size = long_ ? new Vector3(look.Size.X, look.Size.Z, look.Size.Y) : look.Size;
        model.Add(look.Shape, Vector3.Zero, along, size, look.Core);
        switch (look.Kind)
        {
            case Kind.Arrow:
                // Head, shaft and fletching.
                model.Add(PrimitiveShape.Cone, new Vector3(0f, 0f, look.Size.Z * 0.55f), along, new Vector3(look.Size.X * 3f, look.Size.Z * 0.15f, look.Size.X * 3f), new Color(0.75f, 0.78f, 0.8f));
                // This blade lies flat and the next stands upright, making a cross just inside the
                // tail; alpha is forced to 1 to make them opaque.
                model.Add(PrimitiveShape.Cube, new Vector3(0f, 0f, -look.Size.Z * 0.42f), Vector3.Zero, new Vector3(look.Size.X * 5f, look.Size.X * 0.4f, look.Size.Z * 0.15f), look.Glow with { A = 1f });
                model.Add(PrimitiveShape.Cube, new Vector3(0f, 0f, -look.Size.Z * 0.42f), Vector3.Zero, new Vector3(look.Size.X * 0.4f, look.Size.X * 5f, look.Size.Z * 0.15f), look.Glow with { A = 1f });
                // Leaves before the halo is added, so an arrow has none.
                return model;
            case Kind.Grenade:
                model.Add(PrimitiveShape.Cylinder, new Vector3(0f, look.Size.Y * 0.5f, 0f), Vector3.Zero, new Vector3(look.Size.X * 0.3f, look.Size.Y * 0.25f, look.Size.X * 0.3f), new Color(0.6f, 0.6f, 0.55f));
                break;
            case Kind.Rocket:
                model.Add(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -look.Size.Z * 0.45f), along, new Vector3(look.Size.X * 0.8f, look.Size.Z * 0.6f, look.Size.X * 0.8f), new Color(0.4f, 0.45f, 0.35f));
                model.Add(PrimitiveShape.Cube, new Vector3(0f, 0f, -look.Size.Z * 0.7f), Vector3.Zero, new Vector3(look.Size.X * 1.6f, look.Size.X * 0.15f, look.Size.Z * 0.2f), new Color(0.3f, 0.32f, 0.3f));
                break;
            case Kind.Split:
                // A second, slightly smaller cube turned on two axes, so its corners stick out
                // through the first one's faces.
                model.Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(45f, 45f, 0f), look.Size * 0.9f, look.Core);
                break;
            case Kind.AntiGravity or Kind.Gravity:
                model.Add(PrimitiveShape.Torus, Vector3.Zero, new Vector3(90f, 0f, 0f), look.Size * 1.4f, look.Glow with { A = 0.8f });
                break;
        }
        // The halo repeats the body's shape, enlarged and set back by 0.6 of its length,
        // see-through by the row's own Glow alpha. For a long shape the 2.4 falls on the length: a
        // BulletGlock of 0.35 trails a glow 0.84 long, centred 0.21 behind it.
        model.Add(look.Shape, new Vector3(0f, 0f, -look.Size.Z * 0.6f), along, size * new Vector3(1.6f, 2.4f, 1.6f), look.Glow);
        return model;
    }
}
