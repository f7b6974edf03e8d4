namespace Game.Battle.Items.Packs;

/// <summary>Doubles every score gain for a while.</summary>
public sealed class DoubleScorePackController : SupplyPackController
{
    public float DurationTime = 10f;

    protected override void GrantEffect() => Battle?.SetDoubleScore(DurationTime);
}
