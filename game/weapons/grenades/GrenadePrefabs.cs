/*
 * Assembles the throwable grenades and the anti-gravity field as templates keyed by path. The
 * grenade builders go through Grenade<T>, which puts model, body, trigger and controller on one
 * object; the type argument picks what happens at the blast, and the id picks the data row.
 * Nothing is thrown here: the controller's Start reads the row, sizes the collider and throws, so
 * the parts it looks up have to be on the object by then.
 */
using System.Numerics;
using Engine;
using Game.Weapons.Bullets;

namespace Game.Weapons.Grenades;

/// <summary>
/// The hand grenades the grenade button throws, by the item's model name ("Prefabs/GunPrefabs/FragGrenade"), with
/// their blast, frost and field effects.
/// </summary>
public static class GrenadePrefabs
{
    [Template(GunPrefabs.Prefix + "FragGrenade")]
    private static GameObject BuildFrag() => Grenade<GrenadeViewController>("FragGrenade", 2001, new Color(0.38f, 0.47f, 0.26f), new Color(0.7f, 0.7f, 0.65f));

    [Template(GunPrefabs.Prefix + "HeavyGrenade")]
    private static GameObject BuildHeavy() => Grenade<GrenadeViewController>("HeavyGrenade", 2003, new Color(0.3f, 0.31f, 0.36f), new Color(0.85f, 0.3f, 0.15f), 1.3f);

    [Template(GunPrefabs.Prefix + "IceGrenade")]
    private static GameObject BuildIce()
    {
        var go = Grenade<IceGrenadeViewController>("IceGrenade", 2002, new Color(0.55f, 0.85f, 1f, 0.9f), new Color(0.9f, 0.97f, 1f));
        // Set after the shared helper, which knows only the base class's blast clip; PlayExplose
        // plays both.
        go.GetComponent<IceGrenadeViewController>()!.FreezeAudioClip = BulletSounds.Get(BulletSounds.Freeze);
        // The frost's own hiss, played from the grenade as it goes off.
        go.AddComponent<AudioSource>().Clip = BulletSounds.Get(BulletSounds.FieldHum);
        return go;
    }

    [Template(GunPrefabs.Prefix + "AntiGravityGrenade")]
    private static GameObject BuildAntiGravity() => Grenade<AntiGravityGrenadeViewController>("AntiGravityGrenade", 2004, new Color(0.2f, 0.25f, 0.22f), new Color(0.4f, 1f, 0.45f));

    [Template(AntiGravityGrenadeViewController.FieldPrefabPath)]
    private static GameObject BuildGrenadeField() => FieldTemplates.BuildField("AntiGravityGrenadeField", FieldTemplates.GrenadeFieldRadius);

    private static GameObject Grenade<T>(string name, int id, Color body, Color trim, float size = 1f) where T : GrenadeViewController, new()
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Bullet") };
        // The model's measures scale with r: the heavy grenade's 1.3 gives 0.455 against the usual
        // 0.35.
        var r = 0.35f * size;
        go.AddComponent<MeshRenderer>().Model = new Model(name)
            .Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(r * 2f, r * 2.3f, r * 2f), body)
            .Add(PrimitiveShape.Torus, Vector3.Zero, new Vector3(r * 2.05f, r * 0.3f, r * 2.05f), trim)
            .Add(PrimitiveShape.Cylinder, new Vector3(0f, r * 1.25f, 0f), new Vector3(r * 0.6f, r * 0.5f, r * 0.6f), new Color(0.6f, 0.6f, 0.58f))
            .Add(PrimitiveShape.Cube, new Vector3(r * 0.5f, r * 1.2f, 0f), new Vector3(0f, 0f, -30f), new Vector3(r * 1.2f, r * 0.15f, r * 0.3f), new Color(0.6f, 0.6f, 0.58f));
        // Start looks this body up, and Throw does nothing without it. At mass 1 the throw impulse
        // of 40 changes the speed by 40.
        var rigidbody = go.AddComponent<Rigidbody>();
        rigidbody.Mass = 1f;
        // A trigger: the grenade flies through the character and the items, going off past their plane.
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Start replaces this radius from the row's Attr2, if the row is found, except on the ice
        // grenade, which keeps 0.35.
        sphere.Radius = r;
        var grenade = go.AddComponent<T>();
        // Has to be set before Start runs, since Start fetches the row by this id.
        grenade.GrenadeId = id;
        grenade.BlastAudioClip = BulletSounds.Get(BulletSounds.GrenadeBlast);
        return go;
    }
}
