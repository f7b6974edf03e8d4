namespace Game.Battle.Items.Rules;

/// <summary>Hit points of a starting item and what one hit does to them; integers throughout.</summary>
public static class ItemDamageRule
{
    public const int HpWithoutRow = 10;
    public const int ChallengeHp = 5;

    /// <summary>
    /// Starting hit points: the row's plus the wave's extra (10 without a row), 5 in the challenge mode, then the
    /// new-item extra on top of either when the item is new and has a row.
    /// </summary>
    public static int StartHp(int? rowMaxHp, int extraHp, bool challenge, bool isNew, int newItemExtraHp)
    {
        int hp = rowMaxHp is { } max ? max + extraHp : HpWithoutRow;
        if (challenge) hp = ChallengeHp;
        if (isNew && rowMaxHp is not null) hp += newItemExtraHp;
        return hp;
    }

    /// <summary>Hit points after a hit, never below 0.</summary>
    public static int AfterHit(int hp, int damage) => hp - damage <= 0 ? 0 : hp - damage;

    /// <summary>A bomb takes half the damage (cut to an integer), at most 100.</summary>
    public static int BombDamage(int damage) => Math.Min(damage / 2, 100);
}
