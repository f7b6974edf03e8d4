/*
 * Gives one round back to the gun's clip on a one-shot kill and shows a prompt for it.
 */
using Engine;
using Game.Data.Config;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>A one-shot kill puts its round back into the clip.</summary>
public sealed class SkillOneShotKillNoCost : SpecialSkillBase
{
    public const float PromptSeconds = 3f;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        // With an unlimited clip there is nothing to give back; a missing configuration counts as
        // limited.
        if (e != GlobalEvent.GunOneShotKill || (GameConfig.Instance?.UnlimitedClip ?? false)) return EventResult.NotConcern;
        Log.Debug("special skill one shot skill happend");
        Gun?.AddClip(1);
        Prompt(Type.OneShotKill, PromptSeconds, true, false);
        return EventResult.Happen;
    }
}
