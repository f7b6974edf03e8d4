namespace Game.Data.Save;

/// <summary>The kinds of per-day refresh stamps; only the daily tasks use theirs.</summary>
public enum RefreshDateType
{
    ShowAdsDateType = 0,
    DailyTaskDateType = 1,
    RandomSkillDateType = 2,
    FreeGiftDateType = 3,
}
