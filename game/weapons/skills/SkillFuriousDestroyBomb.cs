/*
 * Keeps the last furious state it was told of and copies it to bullets as they are fired.
 */
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>While furious the bullets disarm the bombs they hit.</summary>
public sealed class SkillFuriousDestroyBomb : SpecialSkillBase
{
    private bool _canDestroyBomb;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameStateFuriousEvent) return EventResult.NotConcern;
        _canDestroyBomb = args.Arg0 != 0;
        return EventResult.Handle;
    }

    /// <summary>
    /// Written in both states, so false also overwrites an earlier true.
    /// </summary>
    public override void BeforeBulletFire(Bullet bullet) => bullet.CanDestroyBomb = _canDestroyBomb;
}
