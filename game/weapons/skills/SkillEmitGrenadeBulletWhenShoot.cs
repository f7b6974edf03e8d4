using Game.Data.Utils;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>Now and then a shot sends one more bullet of another row along the gun's aim.</summary>
public sealed class SkillEmitGrenadeBulletWhenShoot : SpecialSkillBase
{
    public float Probability = 0.1f;
    public int BulletId;

    private bool _firing;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.BulletUseCountEvent || args.Arg1 == (int)BulletType.GrenadeBullet) return EventResult.NotConcern;
        // The extra bullet reports itself too: it must not draw again, or a bullet row that is not a grenade
        // would fire without end.
        if (_firing) return EventResult.NotConcern;
        if (!MyUtils.IsHappen(Probability)) return EventResult.Handle;
        if (CD > 0f) StartCd(CD);
        _firing = true;
        try
        {
            Gun?.FireBulletWithGunAim(BulletId);
        }
        finally
        {
            _firing = false;
        }
        return EventResult.Happen;
    }
}
