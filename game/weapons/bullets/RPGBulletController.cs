using System.Numerics;
using Engine;

namespace Game.Weapons.Bullets;

/// <summary>A rocket: a grenade pushed along its nose, whose blast shakes the camera less the farther it is.</summary>
public sealed class RPGBulletController : GrenadeBulletController
{
    public float ThrustForce = 10f;
    public float ShakeDuration = 0.5f;
    public float ShakeStrength = 1f;
    public float ShakeAttenuationByDistance = 10f;
    public Vector3 ShakeRotation = new(0.1f, 0.1f, 2f);
    public Transform? TrailPosition;

    protected override void FixedUpdate()
    {
        _body?.AddForce(Transform.Forward * ThrustForce, ForceMode.Force);
        CountLifeTime();
    }

    public override void CreateTrail()
    {
        if (TrailPrefab is null || ParticlePool is null) return;
        var parent = TrailPosition ?? Transform;
        var trail = ParticlePool.Spawn(TrailPrefab, parent.Position, parent.Rotation, parent);
        if (trail is null) return;
        trail.Transform.LocalPosition = Vector3.Zero;
        TrailParticle = trail.Transform;
    }

    protected override void OnExploded()
    {
        var camera = Camera.Main;
        var rig = camera?.GetComponentInParent<CameraRig>();
        if (camera is null || rig is null) return;
        var k = ShakeAt(Vector3.Distance(Transform.Position, camera.Transform.Position));
        var p = Rand.InsideUnitCircle;
        rig.Shake(new ShakeSettings(ShakeDuration, p * k, 5, 0.1f, -1f, ShakeRotation * k, 0.1f, false));
    }

    /// <summary>The strength of the blast's shake at a distance from the camera: inversely proportional to it.</summary>
    public float ShakeAt(float distance)
        => distance <= 0f ? ShakeStrength : ShakeStrength / (distance * ShakeAttenuationByDistance);
}
