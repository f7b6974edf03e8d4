namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class PlayerSkillTemplateData
{
    public int SkillId;
    public UnlockType UnlockCondition;
    public string UnlockValue = "";
}
