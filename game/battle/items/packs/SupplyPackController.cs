using System.Numerics;
using Engine;

namespace Game.Battle.Items.Packs;

/// <summary>
/// A supply pack: a split item that hangs from a parachute, scores nothing and grants its effect when shot.
/// Its parachute lives exactly as long as the pack.
/// </summary>
public abstract class SupplyPackController : HitSplitItemController
{
    public Vector3 ParachuteAnchor;
    protected GameObject? _parachute;

    public GameObject? Parachute => _parachute;

    protected override void StartItem()
    {
        base.StartItem();
        if (_rigidbody is not null) _parachute = ParachuteLoader.AttachParachute(_rigidbody, ParachuteAnchor);
    }

    protected sealed override void OnDestroyedByPlayer()
    {
        GrantEffect();
        _parachute?.SetActive(false);
    }

    /// <summary>What the pack gives when the player breaks it.</summary>
    protected abstract void GrantEffect();

    // Takes the place of the item's own step: the battle rules have already marked the pack and raised its event.
    protected override void OnRemoved()
    {
        if (_parachute is not null)
        {
            ParachuteLoader.Release(_parachute);
            _parachute = null;
        }
        OnPackRemoved();
    }

    protected virtual void OnPackRemoved()
    {
    }

    protected Vector2 ScreenPoint => Battle?.WorldToScreen(Transform.Position) ?? Vector2.Zero;
}
