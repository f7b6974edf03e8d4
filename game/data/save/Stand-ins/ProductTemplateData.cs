namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class ProductTemplateData
{
    public int ItemId;
    public ItemType ItemType;
    public UnlockType UnlockConditionType;
    public int UnlockConditionValue;
    public int UnlockConditionValue2;
}
