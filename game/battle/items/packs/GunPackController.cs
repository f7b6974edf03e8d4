using Engine;
using Game.Data;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Battle.Items.Packs;

/// <summary>Offers a random gun of the gun in hand's drop box, never the gun in hand's first entry.</summary>
public sealed class GunPackController : SupplyPackController
{
    protected override void GrantEffect()
    {
        var battle = Battle;
        if (battle is null) return;
        int gun = battle.GunInHandId;
        int box = GameConfig.Instance?.GunDropPackConfig.GetPackId(gun) ?? 0;
        var picked = PickGun(gun, box);
        if (picked is null)
        {
            Log.Info("gun box, no gun dropped");
            return;
        }
        Log.Info("gun box, random gun={0}, dropboxid={1}", picked.Value, box);
        battle.OfferGun(picked.Value, ScreenPoint);
    }

    /// <summary>A weighted pick from the box without the first entry of the gun in hand; null when nothing is left.</summary>
    public static int? PickGun(int gunInHand, int dropBoxId)
    {
        var entries = TemplateDataManager.DropManager.DropBoxSet.GetDropItemList(dropBoxId, DropItemBase.DropType.Weight);
        if (entries is null) return null;
        var copy = new List<DropItemBase>(entries);
        int own = copy.FindIndex(e => e.GetDropItemId() == gunInHand);
        if (own >= 0) copy.RemoveAt(own);
        if (copy.Count == 0) return null;
        return MyUtils.WeightRandomOne(copy)?.GetDropItemId();
    }
}
