using System.Numerics;
using Engine;

namespace Game.Battle.Items;

/// <summary>
/// Every shootable item's look, by the name the hit-item rows use as template and model name. Ids give the
/// look each shipped item id wears, for the tables and for tools.
/// </summary>
public static partial class ItemLooks
{
    private static readonly Lazy<Dictionary<string, ItemLook>> ByName = new(BuildAll);

    /// <summary>The look of the shipped item ids: 38 normal items, the bomb, the supply packs and the magic lamp.</summary>
    public static readonly IReadOnlyDictionary<int, string> NameOfId = new Dictionary<int, string>
    {
        [101] = "GreenBottle", [102] = "SodaCan", [103] = "JamJar", [104] = "Bomb", [105] = "Watermelon",
        [106] = "Apple", [107] = "Orange", [108] = "RedBalloon", [109] = "BalloonBunch", [110] = "BlueVase",
        [111] = "Amphora", [112] = "TableLamp", [113] = "Lantern", [114] = "Doll", [115] = "TeddyBear",
        [116] = "Pumpkin", [117] = "AlienGrey", [118] = "AlienCyclops", [119] = "AlienOctopus", [120] = "AlienRobot",
        [121] = "Pineapple", [122] = "AlienSaucer", [123] = "AlienBlob", [124] = "AlienSquid", [125] = "AlienThreeEyes",
        [126] = "AlienSpiky", [127] = "Sumachi", [128] = "RubberDuck", [129] = "AlienMushroom", [130] = "Cake",
        [131] = "Donut", [132] = "Cactus", [133] = "AlarmClock", [134] = "LavaLamp", [135] = "FlowerPot",
        [136] = "Snowman", [137] = "MilkCarton", [138] = "Teacup",
        [140] = "MagicLamp",
        [201] = "DoubleScorePack", [202] = "FuriousPack", [203] = "MedicalPack", [204] = "AmmunitionPack",
        [205] = "GunPack", [206] = "SlowTimePack", [207] = "SkillPack",
    };

    public static IEnumerable<ItemLook> All => ByName.Value.Values;

    /// <summary>The look of that name (any letter case), or null.</summary>
    public static ItemLook? Find(string name) => ByName.Value.GetValueOrDefault(name);

    private static Dictionary<string, ItemLook> BuildAll()
    {
        var all = new Dictionary<string, ItemLook>(StringComparer.OrdinalIgnoreCase);
        foreach (var look in Containers().Concat(Food()).Concat(Toys()).Concat(Aliens()).Concat(Specials()))
        {
            all.Add(look.Name, look);
        }
        return all;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Color C(string hex) => Color.FromHex(hex) ?? Color.Magenta;
}
