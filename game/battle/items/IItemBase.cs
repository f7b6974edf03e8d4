using System.Numerics;

namespace Game.Battle.Items;

/// <summary>The shootable item as bullets and skills see it.</summary>
public interface IItemBase
{
    event Action<IItemBase>? OnHpChange;
    event Action<HittedController>? DestroyItemEvent;
    void Damage(int damage, Vector3 hitPoint);
    int GetHp();
    int GetMaxHp();
    int HurtPlayer();
}
