using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Screens.Showcase;

namespace Game.Screens.Tools;

/// <summary>The top bar's developer keys: B adds 10000 gold, G opens the gun showcase, I bakes the gun icons.</summary>
public sealed class DeveloperKeys : Component
{
    public const int GoldPerPress = 10000;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.B)) GameSettings.Instance?.PlayerSaveData.Inventory.Add(ItemId.Gold, GoldPerPress, "");
        if (Input.GetKeyDown(Key.G)) GunSwitchController.Open();
        if (Input.GetKeyDown(Key.I)) GunIconBakery.Start();
    }
}
