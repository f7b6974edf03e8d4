using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;

namespace Game.Battle.Items;

/// <summary>A dropped item's icon flying to the player; its flight ends in <see cref="AddItemAndDestroy"/>.</summary>
public sealed class GeneralItemFlyController : Component
{
    public const string IconPath = "Prefabs/UIPrefabs/Common/";

    public Image? Icon;
    public int AddCount = 1;
    public int AddItemId;
    private bool _isError;

    public bool IsError => _isError;

    protected override void Start()
    {
        var row = TemplateDataManager.ItemTemplateManager.Get(AddItemId);
        if (row is null)
        {
            Log.Error("item id not found, item={0}", AddItemId);
            _isError = true;
            return;
        }
        var sprite = ResourceCache.Load<Sprite>(IconPath + row.Icon);
        if (sprite is null)
        {
            Log.Error("icon not found, icon={0}", row.Icon);
            return;
        }
        if (Icon is not null) Icon.Sprite = sprite;
    }

    /// <summary>Grants the carried item (unless its id was unknown) and removes the icon.</summary>
    public void AddItemAndDestroy()
    {
        if (!_isError) GameSettings.Instance?.PlayerSaveData.Inventory.Add(AddItemId, AddCount, "");
        Destroy(GameObject, 0.1f);
    }
}
