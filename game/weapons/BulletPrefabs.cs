using System.Numerics;
using Engine;

namespace Game.Weapons;

/// <summary>The projectile templates of ordinary bullets, by the gun that fires them.</summary>
public static class BulletPrefabs
{
    public const string Path = "Prefabs/BulletPrefabs/";
    public const string AntiField = Path + "BulletAntiField";
    private const float Scale = 0.2f;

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

    private readonly record struct Look(PrimitiveShape Shape, Vector3 Size, Color Core, Color Glow);

    private static readonly Dictionary<string, Look> Looks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["BulletGlock"] = new(PrimitiveShape.Capsule, new(0.08f, 0.08f, 0.35f), new(1f, 0.85f, 0.4f), new(1f, 0.6f, 0.1f, 0.5f)),
        ["BulletShotGun"] = new(PrimitiveShape.Sphere, new(0.12f, 0.12f, 0.12f), new(0.9f, 0.9f, 0.85f), new(1f, 0.7f, 0.3f, 0.4f)),
        ["BulletVioletSniper"] = new(PrimitiveShape.Capsule, new(0.07f, 0.07f, 0.8f), new(0.85f, 0.5f, 1f), new(0.6f, 0.2f, 1f, 0.5f)),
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
        ["BulletNtw"] = new(PrimitiveShape.Capsule, new(0.12f, 0.12f, 0.6f), new(1f, 0.8f, 0.5f), new(1f, 0.5f, 0.1f, 0.5f)),
        // Every gun without a template of its own fires this one: a plain golden tracer.
        ["BulletAntiField"] = new(PrimitiveShape.Capsule, new(0.09f, 0.09f, 0.4f), new(1f, 0.88f, 0.45f), new(1f, 0.65f, 0.15f, 0.5f)),
    };

    public static IEnumerable<string> Names => Looks.Keys;

    [TemplateFamily(Path)]
    private static GameObject? Build(string name)
    {
        if (!Looks.TryGetValue(name, out var look)) return null;
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Bullet") };
        // The projectile stretches a unit-wide box back over each step of flight: the root's scale makes that box
        // a fifth of a unit wide, and the model is drawn at five times its size to match.
        go.Transform.LocalScale = new Vector3(Scale);
        look = look with { Size = look.Size / Scale };
        var model = new Model(name);
        // Modelled along +z, the way the projectile flies.
        var along = look.Shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone
            ? new Vector3(90f, 0f, 0f) : Vector3.Zero;
        var size = look.Shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone
            ? new Vector3(look.Size.X, look.Size.Z, look.Size.Y) : look.Size;
        model.Add(look.Shape, Vector3.Zero, along, size, look.Core);
        model.Add(look.Shape, new Vector3(0f, 0f, -look.Size.Z * 0.6f), along, size * new Vector3(1.6f, 2.4f, 1.6f), look.Glow);
        go.AddComponent<MeshRenderer>().Model = model;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1f, look.Size.Z);
        var trail = go.AddComponent<TrailRenderer>();
        trail.StartWidth = look.Size.X * Scale * 1.4f;
        trail.StartColor = look.Glow with { A = 0.8f };
        trail.EndColor = look.Glow with { A = 0f };
        trail.Time = 0.15f;
        go.AddComponent<BaseBulletController>();
        return go;
    }
}
