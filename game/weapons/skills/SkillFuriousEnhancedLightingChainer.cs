using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>Shows its prompt while furious; the lightning gun itself does the rest.</summary>
public sealed class SkillFuriousEnhancedLightingChainer : SpecialSkillBase
{
    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameStateFuriousEvent) return EventResult.NotConcern;
        Prompt(Type.FuriousEnhancedLightingChainer, 0f, args.Arg0 != 0, false);
        return EventResult.Handle;
    }
}
