namespace Game.Shell.Windows;

/// <summary>
/// Every window of the game, by the id that names its scene, with the window manager's rules for it: the ids that
/// open at most once and the ids that close each other. A window's own class takes its id from here; nothing else
/// writes one.
/// </summary>
public static class WindowIds
{
    public const string Start = "Start";
    public const string TopBar = "TopBar";
    public const string Setting = "Setting";
    public const string ChangeName = "ChangeNameWindow";
    public const string Transfer = "TransferWindow";
    public const string Weapon = "Weapon";
    public const string Character = "Character";
    public const string NewWeapon = "NewWeapon";
    public const string WeaponShare = "WeaponShare";
    public const string Shop = "Shop";
    public const string SceneMap = "SceneMap";
    public const string SkillCollection = "SkillCollection";
    public const string Property = "Property";
    public const string Collection = "Collection";
    public const string GunCollections = "GunCollections";
    public const string Achievement = "Achievement";
    public const string DailyTask = "DailyTask";
    public const string SevenDaysReward = "7DaysReward";
    public const string Rank = "RankWindow";
    public const string BattleMode1 = "BattleMode1";
    public const string BattleMode2 = "BattleMode2";
    public const string BattleMode3 = "BattleMode3";
    public const string BattleUI = "BattleUI";
    public const string SkillSelect = "SkillSelectUI";
    public const string CommonDialog = "CommonDialog";
    public const string FloatingWindow = "FloatingWindow";
    public const string Waiting = "Waiting";
    public const string AchieveFloatingWindow = "AchieveFloatingWindow";
    public const string RewardVideo = "RewardVideo";
    public const string AdConsent = "AdConsent";

    /// <summary>Windows that exist at most once (exact, case-sensitive ids).</summary>
    public static readonly IReadOnlySet<string> Single = new HashSet<string>(StringComparer.Ordinal)
    {
        Achievement, BattleMode1, BattleMode2, Shop, Property, Collection, SevenDaysReward, BattleUI,
        Setting, SkillCollection, Rank, Weapon, Waiting, GunCollections, RewardVideo, AdConsent,
    };

    /// <summary>Windows that close each other, in this order.</summary>
    public static readonly IReadOnlyList<string> Exclusive =
    [
        Weapon, Shop, Property, Collection, SevenDaysReward, Setting, Achievement, Rank,
        NewWeapon, SkillCollection, DailyTask,
    ];

    /// <summary>Windows whose scene goes at once on close, without their close animation.</summary>
    public static readonly IReadOnlySet<string> ClosedWithoutAnimation = new HashSet<string>(StringComparer.Ordinal) { Shop };
}
