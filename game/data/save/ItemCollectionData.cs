using Engine;
using Newtonsoft.Json;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Data.Save;

/// <summary>The item collection: every hit item with an entry counts as collected, also with no item destroyed yet.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ItemCollectionData : BaseDataSave
{
    [JsonProperty]
    public Dictionary<int, ItemCollectInfo>? CollectionDatas;

    /// <summary>(item id, count, new to the collection), for additions above 0.</summary>
    public event Action<int, int, bool>? OnItemAdd;

    public override void AfterLoaded()
    {
        CollectionDatas ??= new Dictionary<int, ItemCollectInfo>();
        foreach (var row in TemplateDataManager.HitItemTemplateDataManager.DataDictionary.Values)
        {
            if (row.AutoOwn) AddItem(row.Id, 0);
        }
    }

    public void AddItem(int id, int count)
    {
        CollectionDatas ??= new Dictionary<int, ItemCollectInfo>();
        bool isNew = false;
        if (!CollectionDatas.TryGetValue(id, out var info))
        {
            CollectionDatas[id] = info = new ItemCollectInfo { ItemId = id };
            isNew = count > 0;
        }
        if (count > 0) OnItemAdd?.Invoke(id, count, isNew);
        info.SmashCount += count;
        InvokeDataChange();
    }

    public void CheckItem(int itemId)
    {
        // The seen mark is saved like the rest of the collection.
        if (CollectionDatas is null || !CollectionDatas.TryGetValue(itemId, out var info) || info.IsChecked) return;
        info.IsChecked = true;
        InvokeDataChange();
    }

    public bool IsOwned(int itemId) => CollectionDatas?.ContainsKey(itemId) ?? false;

    public bool IsNewItem(int itemId) => !IsOwned(itemId);

    public List<int> GetOwnedItemListForLevel(int level, HitItemTemplate.HitItemType type) => GetOwnedItemListForLevel(level, type, new List<int>());

    /// <summary>The same into <paramref name="result"/>, cleared first (a level start in play reuses its list).</summary>
    public List<int> GetOwnedItemListForLevel(int level, HitItemTemplate.HitItemType type, List<int> result)
    {
        result.Clear();
        if (CollectionDatas is null) return result;
        foreach (var id in CollectionDatas.Keys)
        {
            var row = TemplateDataManager.HitItemTemplateDataManager.Get(id);
            if (row is not null && row.Type == type && row.MinLevel <= level) result.Add(id);
        }
        return result;
    }

    public List<int> GetNewItemListForLevel(int level, int sceneId)
    {
        var result = new List<int>();
        foreach (var row in TemplateDataManager.HitItemTemplateDataManager.DataDictionary.Values)
        {
            if (IsOwned(row.Id) || row.MinLevel > level || (row.UnlockSceneId != 0 && row.UnlockSceneId != sceneId)) continue;
            result.Add(row.Id);
            Log.Debug("new item id={2}, unlock scene id={0}, current={1}", row.UnlockSceneId, sceneId, row.Id);
        }
        return result;
    }
}
