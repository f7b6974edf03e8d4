using Game.Weapons;

namespace Game.Battle;

// Stand-in until the battle rules' classic level model lands: only the ended-shot report of the projectiles.
public class NormalLevelModel
{
    private int _bulletUsedCount;
    private bool _missed;

    public int BulletUsedCount => _bulletUsedCount;
    public bool Missed => _missed;

    public virtual void OnBulletDestroy(Bullet bullet)
    {
        _bulletUsedCount += 1;
        if (bullet.HitCount == 0) _missed = true;
    }
}
