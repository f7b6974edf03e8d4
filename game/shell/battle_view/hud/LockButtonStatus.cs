/*
 * Switches a battle button's overlay image between locked and unlocked, where unlocking depends on
 * whether the button is the grenade's.
 */
using Engine;
using Engine.UI;

namespace Game.Shell;

/// <summary>The lock overlay of a battle button: a lock while no grenade is equipped.</summary>
public sealed class LockButtonStatus : Component
{
    private static Sprite? _reloadImage;

    public bool IsGrenade = true;
    public Image? StateImage;

    public void HandleLock(bool isLock)
    {
        if (StateImage is null) return;
        if (isLock)
        {
            StateImage.GameObject.SetActive(true);
            return;
        }
        if (IsGrenade)
        {
            StateImage.GameObject.SetActive(false);
            StateImage.Enabled = false;
            return;
        }
        // Created on first need and held in a static field, so later calls share one sprite.
        _reloadImage ??= new Sprite("ReloadImage", SpriteShape.Circle);
        StateImage.GameObject.SetActive(true);
        StateImage.Sprite = _reloadImage;
    }
}
