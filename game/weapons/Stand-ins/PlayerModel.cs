using Game.Data;
using Game.Weapons;

namespace Game.Battle;

// Stand-in until the battle rules' player model lands: only the attribute tables and writers the guns use.
public class PlayerModel
{
    public ObscuredIntAttribute<PlayerAttribute> TotalAttribute { get; } = new();
    public ObscuredIntAttribute<PlayerAttribute> CurrentAttribute { get; } = new();
    public PlayerSkillManager PlayerSkillManager { get; } = new();

    public event Action<PlayerAttribute, int>? OnAttributeUpdate;

    public void AddAttributeBy(PlayerAttribute attr, int delta)
    {
        CurrentAttribute[attr] += delta;
        OnAttributeUpdate?.Invoke(attr, CurrentAttribute[attr]);
    }

    public void UpdateAttributeBy(PlayerAttribute attr, int value)
    {
        CurrentAttribute[attr] = value;
        OnAttributeUpdate?.Invoke(attr, value);
    }
}
