using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;

namespace Game.Screens.Tools;

/// <summary>A shootable item that pays 100 gold a hit, for trying the gold label and the shop.</summary>
public sealed class TestHitButton : Component
{
    public const int GoldPerHit = 100;

    public HittedController? HitController;

    protected override void Start()
    {
        if (HitController is not null) HitController.OnHitEvent += OnHit;
    }

    protected override void OnDestroy()
    {
        if (HitController is not null) HitController.OnHitEvent -= OnHit;
    }

    private void OnHit(Vector3 point) => GameSettings.Instance?.PlayerSaveData.Inventory.Add(ItemId.Gold, GoldPerHit, "");
}
