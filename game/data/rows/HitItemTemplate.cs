/*
 * Carries the settings of one shootable item: its kind, hit points, score, drops, effects and
 * sounds. Parse copies the reader's current row into a new object, fetching each column by name,
 * so a renamed column needs the same change here.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "HitItemConfig.csv": a shootable item.</summary>
public sealed class HitItemTemplate
{
    /// <summary>
    /// Parse casts the Type column to these numbers, so they must match the table; they start at 1,
    /// which leaves the default 0 without a name.
    /// </summary>
    public enum HitItemType
    {
        Normal = 1,
        Bomb = 2,
        Supply = 3,
    }

    public int Id;
    public HitItemType Type;
    public string Prefab = "";
    public int MinLevel;
    public bool AutoOwn;
    public int NewItemExtraHp;
    public int MaxHp;
    public int Score;
    /// <summary>
    /// Kept as the number from the table, while AutoOwn and IsCountIn become booleans through
    /// GetFlag.
    /// </summary>
    public int IsDropDamage;
    public int DropProbPercent;
    public int DropBag;
    public string HolePrefabName = "";
    public int Value1;
    public int Value2;
    public string HitSound = "";
    public string ExplosiveEffect = "";
    public string TrailEffect = "";
    public string ExplosionSoundName = "";
    public int UnlockSceneId;
    public bool IsCountIn;

    public static HitItemTemplate Parse(CsvRecordReader r) => new()
    {
        Id = r.GetInt("Id"),
        Type = (HitItemType)r.GetInt("Type"),
        Prefab = r.GetText("Prefab"),
        MinLevel = r.GetInt("MinLevel"),
        AutoOwn = r.GetFlag("AutoOwn"),
        NewItemExtraHp = r.GetInt("NewItemExtraHp"),
        MaxHp = r.GetInt("MaxHp"),
        Score = r.GetInt("Score"),
        IsDropDamage = r.GetInt("IsDropDamage"),
        DropProbPercent = r.GetInt("DropProbPercent"),
        DropBag = r.GetInt("DropBag"),
        HolePrefabName = r.GetText("HolePrefabName"),
        Value1 = r.GetInt("Value1"),
        Value2 = r.GetInt("Value2"),
        HitSound = r.GetSoundName("HitSound"),
        ExplosiveEffect = r.GetText("ExplosiveEffect"),
        TrailEffect = r.GetText("TrailEffect"),
        ExplosionSoundName = r.GetText("ExplosionSoundName"),
        UnlockSceneId = r.GetInt("UnlockSceneId"),
        IsCountIn = r.GetFlag("IsCountIn"),
    };
}
