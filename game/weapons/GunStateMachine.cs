using Stateless;
using static Game.Weapons.GunController;

namespace Game.Weapons;

/// <summary>
/// The gun's fire, reload, replace and mode-switch machine. It starts in Ready without running Ready's entry, and
/// ignores every trigger its state does not permit, so any trigger may be fired in any state.
/// Triggers fired from inside an entry action are queued: they run once that entry has finished, so an entry
/// action (the automatic shot from Ready, the empty-reserve reload) reads its own state as the current one to
/// the end, and a shot that empties the clip goes to ReloadState before its BulletShot, which is then ignored.
/// </summary>
public sealed class GunStateMachine
{
    private readonly StateMachine<GunState, GunTrigger> _machine;

    public GunStateMachine(Action onReady, Action onNextRound, Action onReload, Action onReplace, Action onSwitchMode,
        Action<StateMachine<GunState, GunTrigger>.Transition> onTransitioned)
    {
        _machine = new StateMachine<GunState, GunTrigger>(GunState.Ready, FiringMode.Queued);
        _machine.OnUnhandledTrigger((_, _) => { });
        _machine.OnTransitioned(onTransitioned);

        _machine.Configure(GunState.Ready)
            .OnEntry(onReady)
            .Permit(GunTrigger.StartReload, GunState.ReloadState)
            .Permit(GunTrigger.BulletShot, GunState.ReloadNextBulletState)
            .Permit(GunTrigger.ClipEmpty, GunState.ReloadState)
            .Permit(GunTrigger.StartSwitchMode, GunState.SwitchModeState);
        _machine.Configure(GunState.ReloadNextBulletState)
            .OnEntry(onNextRound)
            .Permit(GunTrigger.FinishNextBulletReload, GunState.Ready)
            .Permit(GunTrigger.StartReload, GunState.ReloadState);
        _machine.Configure(GunState.ReloadState)
            .OnEntry(onReload)
            .Permit(GunTrigger.FinishReload, GunState.Ready)
            .Permit(GunTrigger.Replace, GunState.ReplaceState)
            .PermitReentry(GunTrigger.StartReload);
        _machine.Configure(GunState.ReplaceState)
            .OnEntry(onReplace);
        _machine.Configure(GunState.SwitchModeState)
            .OnEntry(onSwitchMode)
            .Permit(GunTrigger.FinishSwitchMode, GunState.Ready);
    }

    public GunState State => _machine.State;

    public void Fire(GunTrigger trigger) => _machine.Fire(trigger);

    public bool CanFire(GunTrigger trigger) => _machine.CanFire(trigger);
}
