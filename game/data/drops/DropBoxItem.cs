namespace Game.Data.Drops;

/// <summary>A row of the DropBox table: a box yields this item with a count range.</summary>
public sealed class DropBoxItem : DropItemBase
{
    public int DropBoxId;
    public int ItemId;
    public int Weight;
    public int Min;
    public int Max;

    public override int GetId() => DropBoxId;
    public override int GetDropItemId() => ItemId;
    public override int GetWeight() => Weight;
    public override void SetWeight(int weight) => Weight = weight;
    public override int GetMin() => Min;
    public override int GetMax() => Max;
}
