using System.Numerics;
using Engine;

namespace Game.Weapons.Bullets;

/// <summary>
/// The anti-gravity field objects: a translucent sphere, sized by the field's radius (its scale).
/// The gun's field is scaled by a radius of about 3, the grenade's by hundredths, so each template has its own unit.
/// </summary>
public static class FieldTemplates
{
    public const float BulletFieldRadius = 0.8f;
    public const float GrenadeFieldRadius = 30f;

    public static GameObject BuildField(string name, float colliderRadius)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Bullet") };
        var d = colliderRadius * 2f;
        var model = new Model(name)
            .Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(d), new Color(0.35f, 1f, 0.45f, 0.16f))
            .Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(d * 0.25f), new Color(0.7f, 1f, 0.7f, 0.45f))
            .Add(PrimitiveShape.Torus, Vector3.Zero, new Vector3(d * 0.9f, d * 0.05f, d * 0.9f), new Color(0.5f, 1f, 0.5f, 0.4f))
            .Add(PrimitiveShape.Torus, Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(d * 0.9f, d * 0.05f, d * 0.9f), new Color(0.5f, 1f, 0.5f, 0.4f));
        go.AddComponent<MeshRenderer>().Model = model;
        go.AddComponent<AntiGravityFieldController>().ReachRadius = colliderRadius;
        return go;
    }
}
