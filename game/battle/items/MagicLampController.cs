using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Drops;
using Game.Data.Tables;

namespace Game.Battle.Items;

/// <summary>The magic lamp: drops from its own bag on every hit, the killing one too, and barely slows when hit.</summary>
public class MagicLampController : HitSplitItemController
{
    public const int LampDropBag = 20301;
    private static readonly List<DropItemBase> LampDrops = new();

    public override void Shake()
    {
        if (_rigidbody is not null) _rigidbody.Velocity *= 0.9f;
    }

    public override void Damage(int damage, Vector3 hitPoint)
    {
        SplitDamage(damage, hitPoint);
        LampDrops.Clear();
        TemplateDataManager.DropManager.RandomDropAll(LampDropBag, LampDrops);
        DropItems(LampDrops);
    }
}
