using Game.Data;
using Game.Shell;
using Game.Data.Attributes;

namespace Game.Weapons.Skills;

/// <summary>The run's player skills: the attribute table the property skills fill and the player's own special skills.</summary>
public sealed class PlayerSkillManager
{
    private readonly ObscuredIntAttribute<PlayerAttribute> _skillAttribute = new();

    public SpeicalSkillManager SpecialSkillManager { get; } = new();

    public ObscuredIntAttribute<PlayerAttribute> SkillAttribute => _skillAttribute;

    public void CheckEvent(GlobalEvent e, GlobalEventArgs args) => SpecialSkillManager.CheckEvent(e, args);

    public void Update(float time) => SpecialSkillManager.Update(time);

    /// <summary>A new run: no chosen skills, no skill attributes.</summary>
    public void Restart()
    {
        SpecialSkillManager.Reset();
        _skillAttribute.ResetZero();
    }

    /// <summary>The player's special skills act on the gun in hand.</summary>
    public void OnGunSwitch(GunController gun) => SpecialSkillManager.Gun = gun;
}
