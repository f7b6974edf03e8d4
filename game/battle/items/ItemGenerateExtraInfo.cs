namespace Game.Battle.Items;

/// <summary>What every item of a wave gets on top of its row.</summary>
public sealed class ItemGenerateExtraInfo
{
    public int ExtraHp;
}
