using System.Numerics;
using Engine;

namespace Game.Weapons.Bullets;

/// <summary>
/// The anti-gravity shot's projectile: it makes its bullet's ray hit, and so its field, once, at its first item or
/// wall or where it reaches its destination, and then ends.
/// </summary>
public sealed class AntiGravityProjectile : BaseBulletController
{
    private bool _opened;

    public override void InitForSpawn()
    {
        base.InitForSpawn();
        _opened = false;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (_destroyed || _opened) return;
        if (Vector3.Dot(Destination - Transform.Position, Direction) <= 0f) Open();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        WallRule(other);
        if (_destroyed || _opened) return;
        if (other.GameObject.Layer == _wallLayer || other.Transform.Root.GameObject.CompareTag("Item")) Open();
    }

    protected override void OnCollisionEnter(Collision collision) => OnTriggerEnter(collision.Collider);

    private void Open()
    {
        _opened = true;
        OnHitted();
        DestroyMe();
    }
}
