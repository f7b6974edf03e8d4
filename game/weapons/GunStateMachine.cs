using Engine;
using static Game.Weapons.GunController;

namespace Game.Weapons;

/// <summary>
/// The gun's fire, reload, replace and mode-switch machine. It starts in Ready without running Ready's entry, and
/// ignores every trigger its state does not permit, so any trigger may be fired in any state.
/// A trigger fired from inside an entry runs once that entry has finished, so an entry (the automatic shot from
/// Ready, the empty-reserve reload) reads its own state as the current one to the end, and a shot that empties the
/// clip goes to ReloadState before its BulletShot, which is then ignored. A reload fired during a reload re-enters
/// it and runs its entry again.
/// </summary>
public static class GunStateMachine
{
    public static StateMachine<GunState, GunTrigger> Create(Action onReady, Action onNextRound, Action onReload,
        Action onReplace, Action onSwitchMode, Action<Transition<GunState, GunTrigger>> onTransitioned)
    {
        var machine = new StateMachine<GunState, GunTrigger>(GunState.Ready);
        machine.OnUnhandledTrigger(static (_, _) => { });
        machine.OnTransitioned(onTransitioned);
        machine.Configure(GunState.Ready)
            .OnEntry(onReady)
            .Permit(GunTrigger.StartReload, GunState.ReloadState)
            .Permit(GunTrigger.BulletShot, GunState.ReloadNextBulletState)
            .Permit(GunTrigger.ClipEmpty, GunState.ReloadState)
            .Permit(GunTrigger.StartSwitchMode, GunState.SwitchModeState);
        machine.Configure(GunState.ReloadNextBulletState)
            .OnEntry(onNextRound)
            .Permit(GunTrigger.FinishNextBulletReload, GunState.Ready)
            .Permit(GunTrigger.StartReload, GunState.ReloadState);
        machine.Configure(GunState.ReloadState)
            .OnEntry(onReload)
            .Permit(GunTrigger.FinishReload, GunState.Ready)
            .Permit(GunTrigger.Replace, GunState.ReplaceState)
            .PermitReentry(GunTrigger.StartReload);
        machine.Configure(GunState.ReplaceState)
            .OnEntry(onReplace);
        machine.Configure(GunState.SwitchModeState)
            .OnEntry(onSwitchMode)
            .Permit(GunTrigger.FinishSwitchMode, GunState.Ready);
        return machine;
    }
}
