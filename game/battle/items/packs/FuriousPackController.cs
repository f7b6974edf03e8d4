namespace Game.Battle.Items.Packs;

/// <summary>Puts the level into the furious state for a while.</summary>
public sealed class FuriousPackController : SupplyPackController
{
    public float DurationTime = 10f;

    protected override void GrantEffect() => Battle?.SetFurious(DurationTime);
}
