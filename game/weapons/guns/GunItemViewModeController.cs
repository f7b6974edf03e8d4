using Engine;
using Game.Data.Utils;

namespace Game.Weapons.Guns;

/// <summary>An optional part of a gun model, hidden in battle and shown on a weapon screen's preview layer.</summary>
public sealed class GunItemViewModeController : Component
{
    public GameObject? SubItem;

    protected override void Awake() => SubItem?.SetActive(false);

    public void ShowSubItem(string layerName)
    {
        if (SubItem is null) return;
        MyUtils.SetLayerWithChildren(SubItem, LayerMask.NameToLayer(layerName));
        SubItem.SetActive(true);
    }
}
