using Game.Battle.Items.Battle;

namespace Game.Battle.Items.Packs;

/// <summary>Ammunition that flies to the ammunition counter.</summary>
public sealed class AmmunitionPackContoller : SupplyPackController
{
    public int RecoverValue = 50;

    protected override void GrantEffect() => Battle?.FlyPickUp(PickUpKind.Ammo, RecoverValue, ScreenPoint);
}
