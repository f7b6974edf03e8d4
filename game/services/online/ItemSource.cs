namespace Game.Services.Online;

/// <summary>Maps the source texts of item grants to the analytics sources.</summary>
public static class ItemSource
{
    public static GA.BonusSource GetBonusSource(string source) => source switch
    {
        "pay" => GA.BonusSource.Pay,
        "login_gift" => GA.BonusSource.LoginGift,
        "ads" => GA.BonusSource.Ads,
        "share" => GA.BonusSource.Share,
        "play_game" => GA.BonusSource.PlayGame,
        "free_gift" => GA.BonusSource.FreeGift,
        _ => GA.BonusSource.Other,
    };
}
