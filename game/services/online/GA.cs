/*
 * Turns typed calls into named analytics events: each static method hands an event name and its
 * named fields to Send, inherited through Analytics. The class keeps no state of its own. The
 * overloads of Pay share one event name, as do those of Bonus, so only the fields tell a coin
 * payment or bonus from an item one.
 */
using Engine;

namespace Game.Services.Online;

/// <summary>The level, payment, purchase, use and bonus events of the analytics.</summary>
public sealed class GA : Analytics
{
    /// <summary>
    /// Private in a sealed class, so outside code cannot create an instance and goes through the
    /// static methods.
    /// </summary>
    private GA()
    {
    }

    public enum PaySource
    {
        AppStore = 1, Alipay = 2, OnlineBanking = 3, Tenpay = 4, Mobile = 5, Unicom = 6, Telecom = 7, Paypal = 8,
        Source9 = 9, Source10 = 10, Source11 = 11, Source12 = 12, Source13 = 13, Source14 = 14, Source15 = 15,
        Source16 = 16, Source17 = 17, Source18 = 18, Source19 = 19, Source20 = 20,
    }

    /// <summary>
    /// ItemSource.GetBonusSource picks from these: "pay" gives Source2, "ads" gives Source4, and a
    /// text outside its table falls back to Source10.
    /// </summary>
    public enum BonusSource
    {
        PlayerGift = 1, Source2 = 2, Source3 = 3, Source4 = 4, Source5 = 5, Source6 = 6, Source7 = 7, Source8 = 8,
        Source9 = 9, Source10 = 10,
    }

    public enum Gender
    {
        Unknown = 0, Male = 1, Female = 2,
    }

    public static void SetUserLevel(int level) => Send("setPlayerLevel", ("level", level));

    public static void StartLevel(string level) => Send("startLevel", ("level", level));

    public static void FinishLevel(string level) => Send("finishLevel", ("level", level));

    public static void FailLevel(string level) => Send("failLevel", ("level", level));

    /// <summary>A payment for real money that brings coins.</summary>
    public static void Pay(double cash, PaySource source, double coin)
    {
        // The log prints the source as its number, 8 for Paypal, while Send gets the enum value
        // itself.
        Log.Debug("[GA] pay, cash={0}, coin={1}, source={2}", cash, coin, (int)source);
        Send("pay", ("cash", cash), ("coin", coin), ("source", source));
    }

    /// <summary>A payment for real money of other goods.</summary>
    public static void Pay(double cash, PaySource source, string item, int amount, double price)
    {
        // The amount and price go only into the event, not into this log line.
        Log.Debug("[GA] pay, cash={0}, item={1}, source={2}", cash, item, (int)source);
        Send("pay", ("cash", cash), ("item", item), ("amount", amount), ("price", price), ("source", source));
    }

    /// <summary>A purchase with coins.</summary>
    public static void Buy(string item, int amount, double price)
    {
        Log.Debug("[GA] buy, item={0}, amount={1}, price={2}", item, amount, price);
        Send("buy", ("item", item), ("amount", amount), ("price", price));
    }

    public static void Use(string item, int amount, double price) => Send("use", ("item", item), ("amount", amount), ("price", price));

    /// <summary>Coins gained.</summary>
    public static void Bonus(double coin, BonusSource source)
    {
        Log.Debug("[GA] bonus, coins={0}, source={1}", coin, (int)source);
        Send("bonus", "coin", coin, "source", source);
    }

    public static void Bonus(string item, int amount, double price, BonusSource source)
        => Send("bonus", ("item", item), ("amount", amount), ("price", price), ("source", source));
}
