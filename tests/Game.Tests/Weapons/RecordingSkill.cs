using Game.Shell;
using Game.Weapons;
using Game.Weapons.Skills;

namespace Game.Tests.Weapons;

/// <summary>A special skill that only writes down the gun events and bullets it sees.</summary>
public sealed class RecordingSkill(string name, List<string> log) : SpecialSkillBase
{
    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        log.Add($"{name} {e} {args.Arg0} {args.Arg1}");
        return EventResult.Handle;
    }

    public override void BeforeBulletFire(Bullet bullet) => log.Add($"{name} before fire {bullet.Data.BulletId}");
}
