using Engine;

namespace Game.Services.Online;

/// <summary>The analytics transport's game events; offline they go to the log.</summary>
public static class GA
{
    public enum BonusSource
    {
        Pay = 2,
        LoginGift = 3,
        Ads = 4,
        Share = 5,
        PlayGame = 6,
        FreeGift = 7,
        Other = 10,
    }

    /// <summary>Coins gained.</summary>
    public static void Bonus(int coins, BonusSource source) => Log.Debug("[GA] bonus, coins={0}, source={1}", coins, (int)source);

    /// <summary>A payment for real money, with the coins it brings (0 for other goods).</summary>
    public static void Pay(int cash, string item, int coin) => Log.Debug("[GA] pay, cash={0}, item={1}, coin={2}", cash, item, coin);

    /// <summary>A purchase with coins.</summary>
    public static void Buy(string item, int amount, int price) => Log.Debug("[GA] buy, item={0}, amount={1}, price={2}", item, amount, price);

    public static void StartLevel(string level) => Log.Debug("[GA] startLevel, level={0}", level);

    public static void FinishLevel(string level) => Log.Debug("[GA] finishLevel, level={0}", level);
}
