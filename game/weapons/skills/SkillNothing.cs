using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>A special skill without an effect of its own.</summary>
public sealed class SkillNothing : SpecialSkillBase
{
    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args) => EventResult.NotConcern;
}
