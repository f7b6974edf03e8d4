using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Shell.BattleView.Reward;

namespace Game.Screens;

/// <summary>Pays a window's prize: gold flies from the screen centre to the top bar, anything else goes to the inventory.</summary>
public static class PrizePayment
{
    public static void Pay(SimpleItemNum prize, string source)
    {
        if (prize.ItemId == ItemId.Gold)
        {
            CoinController.AddGoldFromScreenCentre(prize.Num, source);
            return;
        }
        GameSettings.Instance?.PlayerSaveData.Inventory.Add(prize.ItemId, prize.Num, source);
    }
}
