using Engine.UI;
using Game.Data.Save;
using Game.Shell.BattleView;
using Game.Shell.Icons;

namespace Game.Screens.Weapon;

/// <summary>A gun or grenade of the weapon window.</summary>
public sealed class WeaponItemController : ProductItemController
{
    public const string TemplatePath = "Prefabs/UIPrefabs/Weapon/GunSelectedItem";

    public WeaponItemContext Context { get; private set; } = new();

    /// <summary>Repairs the other slot after an equip (item id, slot id).</summary>
    public Action<int, int>? OnEquipRepair;

    public override ProductItemContext ItemContext => Context;

    public void UpdateBy(WeaponItemContext context)
    {
        Context = context;
        Bind();
    }

    public static bool IsGrenade(int itemId) => Data.Tables.TemplateDataManager.ItemTemplateManager.Get(itemId)?.Type == Data.ItemType.Grenade;

    protected override string IconFolder(int itemId) => IconLibrary.Folder;

    protected override void DressIcon(Image icon)
    {
        float scale = Context.ItemId is 1001 or 1103 or 1105 ? 0.65f : 0.55f;
        // The entry's icon cell is laid out at the larger scale.
        icon.Transform.LocalScale = new System.Numerics.Vector3(scale / 0.65f);
    }

    /// <summary>A grenade keeps the gun in hand in the first slot; a gun keeps the equipped grenade.</summary>
    protected override void AfterEquip()
    {
        if (IsGrenade(Context.ItemId))
        {
            OnEquipRepair?.Invoke(GameViewWrapper.Instance?.CurrentGunId ?? 0, 1);
            return;
        }
        OnEquipRepair?.Invoke(Profile?.EquipmentData.WeaponGrenade?.ItemId ?? 0, 3);
    }
}
