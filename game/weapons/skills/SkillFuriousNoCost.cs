/*
 * Switches the manager's unlimited ammo and clip flags with the furious state. The start returns
 * Handle and the matching end returns Happen, which is what makes the manager start the cooldown.
 */
using Engine;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>While furious the clip and the reserve cost nothing; the cooldown starts when the furious state ends.</summary>
public sealed class SpecialSkillFuriousNoCost : SpecialSkillBase
{
    private bool _isOn;

    public bool IsOn => _isOn;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameStateFuriousEvent) return EventResult.NotConcern;
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("furious state change: {0}", args.Arg0);
        bool on = args.Arg0 != 0;
        if (SkillManager is { } manager)
        {
            manager.UnlimitedAmmo = on;
            manager.UnlimitedClip = on;
        }
        Prompt(Type.SpecialSkillFuriousNoCost, 0f, on, false);
        if (on)
        {
            _isOn = true;
            return EventResult.Handle;
        }
        // The manager skips a cooling skill, so a furious start can be missed; its end then starts
        // no cooldown.
        if (!_isOn) return EventResult.Handle;
        _isOn = false;
        return EventResult.Happen;
    }
}
