using System.Numerics;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Shell;

namespace Game.Weapons.Bullets;

/// <summary>A bouncing ball: flies in the items' plane, lives its row's duration and explodes when it ends.</summary>
public sealed class BounceBullet : Bullet
{
    public const string Prefab = BulletPrefabs.Path + "BulletBounce";

    public BounceBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    public override string GetBulletPrefab() => Prefab;

    public override void Fire(Vector3 bornPosition, Vector3 direction)
    {
        if (BulletMasks.IsRunning && GameController.Instance?.LevelType != PlayLevelType.SkeetLevel)
        {
            direction.Z = 0f;
            if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
        }
        base.Fire(bornPosition, direction);
        if (BulletController is not null) BulletController.LifeTime = Data.Attribute[BulletAttribute.DurationMs] / 1000f;
    }

    // A bomb is slowed, not shaken, so the ball does not set it swinging into the player.
    public override void WhenItemHit(HittedController controller, Vector3 hitPoint)
    {
        if (controller is BombItemController bomb && bomb.Body is { } body) body.Velocity *= 0.5f;
        else controller.Shake();
    }
}
