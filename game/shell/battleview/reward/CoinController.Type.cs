namespace Game.Shell.BattleView.Reward;

public sealed partial class CoinController
{
    /// <summary>What a flying piece grants.</summary>
    public enum Type
    {
        Gold = 0,
        Hp = 1,
        Ammo = 2,
        RandomGun = 3,
    }
}
