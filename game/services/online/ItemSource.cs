using Game.Data.Rows;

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

    /// <summary>The source text of a task's prize, by the task's kind.</summary>
    public static string GetTaskTypeSource(TaskType type) => type switch
    {
        TaskType.DailyTask => "daily_task",
        TaskType.FreeTask => "free_gift",
        _ => "other",
    };
}
