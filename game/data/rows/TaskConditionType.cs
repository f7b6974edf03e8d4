namespace Game.Data.Rows;

/// <summary>The counter a task follows; equal to the id of the global event it counts.</summary>
public enum TaskConditionType
{
    FreeGiftTask = 10,
    SpacialTask = 100,
    DestroyCountTask = 101,
    BulletUseCountTask = 102,
    NewItemCountTask = 103,
    AttrUpCountTask = 104,
    WeaponCountTask = 105,
    DropGroundCountTask = 106,
    DailyModeDestroyCountTask = 200,
    DailyDestroyItemCountTask = 201,
    DailyClassicRanpageCountTask = 202,
    DailyArcadeFeverCountTask = 203,
    DailyComboCountTask = 204,
    DailyClassicNoMissTask = 205,
    DailySkeetPerfectTask = 206,
    DailyArcadeCombo5CountTask = 207,
    DailySkeetFarCountTask = 208,
    DailyScoreAboveTask = 209,
    DailyScoreCountTask = 210,
    DailyClassicOneBloodTimeTask = 211,
    DailyWatchAdsTask = 212,
}
