namespace Game.Weapons.Bullets;

/// <summary>The gravity gun's projectile: an ordinary one without a trail effect.</summary>
public sealed class GravityGunBulletController : BaseBulletController
{
    public override void CreateTrail()
    {
    }
}
