using Game.Data.Rows;

namespace Game.Services.Online;

/// <summary>The source texts of item grants and spending, and the analytics bonus source of each.</summary>
public static class ItemSource
{
    public const string Pay = "pay";
    public const string Relive = "relive";
    public const string LoginGift = "login_gift";
    public const string RedeemCode = "redeem_code";
    public const string AchieveReward = "achieve_reward";
    public const string Ads = "ads";
    public const string Weapon = "weapon";
    public const string Attribute = "attribute";
    public const string Share = "share";
    public const string PlayGame = "play_game";
    public const string FreeGift = "free_gift";
    public const string DailyTask = "daily_task";
    public const string PayReturn = "pay_return";
    public const string OtherSource = "other";

    private static readonly Dictionary<string, GA.BonusSource> BonusSources = new(StringComparer.Ordinal)
    {
        [Pay] = GA.BonusSource.Source2,
        [LoginGift] = GA.BonusSource.Source3,
        [Ads] = GA.BonusSource.Source4,
        [Share] = GA.BonusSource.Source5,
        [PlayGame] = GA.BonusSource.Source6,
        [FreeGift] = GA.BonusSource.Source7,
    };

    /// <summary>The source text of a task's prize, by the task's kind.</summary>
    public static string GetTaskTypeSource(TaskType type) => type switch
    {
        TaskType.DailyTask => DailyTask,
        TaskType.FreeTask => FreeGift,
        _ => OtherSource,
    };

    /// <summary>The bonus source of a source text; any other text is the last source, 10.</summary>
    public static GA.BonusSource GetBonusSource(string source) => BonusSources.GetValueOrDefault(source, GA.BonusSource.Source10);
}
