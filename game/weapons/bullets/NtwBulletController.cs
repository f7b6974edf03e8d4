namespace Game.Weapons.Bullets;

/// <summary>The penetrating shot's projectile: an ordinary one carrying its blast's numbers.</summary>
public sealed class NtwBulletController : BaseBulletController
{
    public float ExplosiveForce = 15f;
    public int ExplosiveDamage = 60;
}
