namespace Game.Data.Drops;

/// <summary>A row of the DropBag table: a bag yields this box.</summary>
public sealed class DropBagItem : DropItemBase
{
    public int DropBoxId;
    public int DropBagId;
    public int Weight;

    public override int GetId() => DropBagId;
    public override int GetDropItemId() => DropBoxId;
    public override int GetWeight() => Weight;
    public override void SetWeight(int weight) => Weight = weight;
}
