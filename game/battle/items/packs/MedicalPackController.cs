using Game.Battle.Items.Battle;

namespace Game.Battle.Items.Packs;

/// <summary>Hit points that fly to the hearts (score instead when they are full).</summary>
public sealed class MedicalPackController : SupplyPackController
{
    public int RecoverValue = 50;

    protected override void GrantEffect() => Battle?.FlyPickUp(PickUpKind.Hp, RecoverValue, ScreenPoint);
}
