using Game.Data;
using Game.Shell;
using Game.Data.Attributes;

namespace Game.Weapons.Skills;

/// <summary>
/// The special skills of one owner (a gun, or the player): routes gun events to them in the order they were
/// added, starts their cooldowns, and carries the flags and bonuses the skills set for the gun.
/// </summary>
public sealed class SpeicalSkillManager
{
    public bool UnlimitedClip;
    public bool UnlimitedAmmo;
    public int ExtraScorePercent;
    public GunController? Gun;
    public readonly IntAttribute<PlayerAttribute> SpecialAttribute = new();

    private readonly List<SpecialSkillBase> _specialSkillList = new();

    public IReadOnlyList<SpecialSkillBase> Skills => _specialSkillList;

    public void Add(SpecialSkillBase skill)
    {
        skill.SkillManager = this;
        _specialSkillList.Add(skill);
    }

    public void CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        for (var i = 0; i < _specialSkillList.Count; i++)
        {
            var skill = _specialSkillList[i];
            if (skill.IsCoolingDown) continue;
            if (skill.CheckEvent(e, args) == SpecialSkillBase.EventResult.Happen && skill.CD > 0f) skill.StartCd(skill.CD);
        }
    }

    public void BeforeBulletFire(Bullet bullet)
    {
        for (var i = 0; i < _specialSkillList.Count; i++) _specialSkillList[i].BeforeBulletFire(bullet);
    }

    public void Update(float time)
    {
        for (var i = 0; i < _specialSkillList.Count; i++) _specialSkillList[i].Update(time);
    }

    /// <summary>Drops every skill (each told first) and clears the bonuses they gave the gun.</summary>
    public void OnDestroy()
    {
        foreach (var skill in _specialSkillList) skill.OnDestroy();
    }

    public void Reset()
    {
        OnDestroy();
        _specialSkillList.Clear();
        SpecialAttribute.ResetZero();
    }
}
