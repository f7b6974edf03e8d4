using System.Numerics;
using Engine;

namespace Game.Battle.Items.Looks;

/// <summary>
/// Every shootable item's look, by the name its rows use as template and model name.
/// </summary>
public static partial class ItemLooks
{
    private static readonly Lazy<Dictionary<string, ItemLook>> ByName = new(BuildAll);

    public static IEnumerable<ItemLook> All => ByName.Value.Values;

    /// <summary>The look of that name (any letter case), or null.</summary>
    public static ItemLook? Find(string name) => ByName.Value.GetValueOrDefault(name);

    private static Dictionary<string, ItemLook> BuildAll()
    {
        var all = new Dictionary<string, ItemLook>(StringComparer.OrdinalIgnoreCase);
        foreach (var look in Containers().Concat(Food()).Concat(Toys()).Concat(Aliens()).Concat(BombLampAndPacks()))
        {
            all.Add(look.Name, look);
        }
        return all;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Color C(string hex) => Color.FromHex(hex) ?? Color.Magenta;
}
