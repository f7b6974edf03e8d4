using Game.Data.Utils;

namespace Game.Data.Drops;

/// <summary>An entry of a drop bag or box: drawn by weight (one of its list) or by percent (tested on its own).</summary>
public abstract class DropItemBase : IDropInfo, MyUtils.IWeight
{
    public enum DropType
    {
        Weight = 0,
        Probability = 1,
    }

    public DropType Type;

    public virtual DropType GetDropType() => Type;
    public abstract int GetId();
    public abstract int GetDropItemId();
    public abstract int GetWeight();
    public abstract void SetWeight(int weight);
    public virtual int GetMin() => 1;
    public virtual int GetMax() => 1;

    /// <summary>A count from min to max, both included, from the shared generator.</summary>
    public int DropRandomNum() => MyUtils.Random.Next(GetMin(), GetMax() + 1);
}
