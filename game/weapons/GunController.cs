using Engine;

namespace Game.Weapons;

/// <summary>The gun on the root of every gun model, and the base of every gun kind.</summary>
public partial class GunController : Component
{
    public enum GunState
    {
        Invalid = 0,
        ReloadNextBulletState = 1,
        ReloadState = 2,
        Ready = 3,
        ReplaceState = 4,
        SwitchModeState = 5,
        AmmoEmptyState = 6,
    }

    public enum GunTrigger
    {
        StartReload = 0,
        FinishReload = 1,
        ClipEmpty = 2,
        BulletShot = 3,
        FinishNextBulletReload = 4,
        Replace = 5,
        StartSwitchMode = 6,
        FinishSwitchMode = 7,
        AmmoSupply = 8,
    }
}
