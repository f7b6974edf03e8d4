using Engine;
using Game.Services.Online;
using Newtonsoft.Json;
using Game.Data.Tables;

namespace Game.Data.Save;

/// <summary>Item counts of the player; gold (item 1) is the coin balance. Weapons given to it unlock instead of counting.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Inventory : BaseDataSave
{
    /// <summary>The saved copy, written only just before a save.</summary>
    [JsonProperty("_itemNumDictionary")]
    private Dictionary<int, int> _itemNumDictionary = new();

    /// <summary>The live counts every operation uses.</summary>
    private readonly Dictionary<int, int> _tempNumDictionary = new();

    public int GetNum(int itemId) => _tempNumDictionary.GetValueOrDefault(itemId);

    public bool Add(int itemId, int num, string source)
    {
        if (num <= 0) return true;
        Log.Debug("[Inventory]add, id={0}, num={1}", itemId, num);
        var row = TemplateDataManager.ItemTemplateManager.Get(itemId);
        if (row is not null && row.Type == ItemType.Weapon)
        {
            RequireProfile().ProductData.UnlockItem(itemId, true);
            InvokeDataChange();
            Log.Debug("[Inventory]unlock weapon, id={0}, num={1}", itemId, num);
            return true;
        }
        // A count stops at the largest number rather than wrapping to a debt.
        _tempNumDictionary[itemId] = (int)Math.Min((long)GetNum(itemId) + num, int.MaxValue);
        if (itemId == ItemId.Gold) GA.Bonus(num, ItemSource.GetBonusSource(source));
        InvokeDataChange();
        return true;
    }

    public bool Spend(int itemId, int num, string source)
    {
        if (num <= 0) return true;
        int have = GetNum(itemId);
        bool ok = have >= num;
        if (ok)
        {
            _tempNumDictionary[itemId] = have - num;
            InvokeDataChange();
        }
        Log.Debug("[Inventory]spend, id={0}, num={1}, result={2}", itemId, num, ok);
        if (!ok) return false;
        if (itemId == ItemId.Gold) GA.Buy(source, 1, num);
        return true;
    }

    public override void BeforeSave()
    {
        _itemNumDictionary.Clear();
        foreach (var (id, n) in _tempNumDictionary) _itemNumDictionary[id] = n;
    }

    public override void AfterLoaded()
    {
        // An empty saved map leaves the live counts as they are.
        if (_itemNumDictionary is not { Count: > 0 }) return;
        _tempNumDictionary.Clear();
        foreach (var (id, n) in _itemNumDictionary)
        {
            if (n < 0) Log.Warning("saved count of item {0} was {1}, read as 0", id, n);
            _tempNumDictionary[id] = Math.Max(n, 0);
        }
    }
}
