using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Save;

namespace Game.Screens.Tools;

/// <summary>
/// A test bench for the profile's operations: it starts the profile with 100000 gold, and its buttons take a decimal
/// integer from <see cref="InputField1"/>. An entry that is not one fails with a format error and changes nothing.
/// </summary>
public sealed class CodeTest : Component
{
    public const int StartGold = 100000;

    public InputField? InputField1;

    private PlayerSaveData? _profile;

    protected override void Start()
    {
        GameSettings.Load();
        _profile = GameSettings.Instance?.PlayerSaveData;
        _profile?.Inventory.Add(ItemId.Gold, StartGold, "");
    }

    private int Entry() => int.Parse(InputField1?.Text ?? "", System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);

    public void TestUpgradeLevel()
    {
        var attr = (PlayerAttribute)Entry();
        if (_profile is null) return;
        bool result = _profile.PlayerAttributeLevelData.UpgradeLevel(attr);
        Log.Info("upgrade attribute, result={0}, new level={1}, leftmoney={2}", result, _profile.PlayerAttributeLevelData.GetAttributeLevel(attr), _profile.Inventory.GetNum(ItemId.Gold));
    }

    public void BuyItem()
    {
        int id = Entry();
        if (_profile is null) return;
        Log.Info("buy item, result={0}, id={1}", _profile.ProductData.BuyItem(id), id);
    }

    public void EquipSlot()
    {
        int id = Entry();
        if (_profile?.EquipmentData.Weapon1 is not { } slot) return;
        Log.Info("equip slot, result={0}, id={1}", _profile.EquipmentData.EquipSlot(slot, id), id);
    }

    public void SaveData() => GameSettings.Save();
}
