/*
 * Passes the furious state on to the skill manager as a score percentage, and shows or hides the
 * prompt with it.
 */
using Engine;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>While furious every score gain grows by a percentage.</summary>
public sealed class SkillFuriousExtraScore : SpecialSkillBase
{
    public int ExtraScorePercent;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameStateFuriousEvent) return EventResult.NotConcern;
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("furious state change: {0}", args.Arg0);
        bool on = args.Arg0 != 0;
        // Assigned, not added, so a repeated furious event does not stack the percentage.
        if (SkillManager is { } manager) manager.ExtraScorePercent = on ? ExtraScorePercent : 0;
        Prompt(Type.FuriousExtraScore, 0f, on, false);
        return EventResult.Handle;
    }
}
