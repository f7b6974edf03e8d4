using static Game.Weapons.GunController;

namespace Game.Weapons;

/// <summary>
/// The gun's fire, reload, replace and mode-switch machine. It starts in Ready without running Ready's entry, and
/// ignores every trigger its state does not permit, so any trigger may be fired in any state.
/// Triggers fired from inside an entry action are queued: they run once that entry has finished, so an entry
/// action (the automatic shot from Ready, the empty-reserve reload) reads its own state as the current one to
/// the end, and a shot that empties the clip goes to ReloadState before its BulletShot, which is then ignored.
/// A move sets the new state, reports the transition, then runs the new state's entry (a reentry runs it again).
/// Hand-written over a fixed table: every shot fires it twice, and it allocates nothing doing so.
/// </summary>
public sealed class GunStateMachine
{
    private readonly Action _onReady, _onNextRound, _onReload, _onReplace, _onSwitchMode;
    private readonly Action<GunTransition> _onTransitioned;
    private readonly Queue<GunTrigger> _queue = new();
    private bool _firing;

    public GunStateMachine(Action onReady, Action onNextRound, Action onReload, Action onReplace, Action onSwitchMode,
        Action<GunTransition> onTransitioned)
    {
        _onReady = onReady;
        _onNextRound = onNextRound;
        _onReload = onReload;
        _onReplace = onReplace;
        _onSwitchMode = onSwitchMode;
        _onTransitioned = onTransitioned;
    }

    public GunState State { get; private set; } = GunState.Ready;

    public void Fire(GunTrigger trigger)
    {
        _queue.Enqueue(trigger);
        if (_firing) return;
        try
        {
            _firing = true;
            while (_queue.Count > 0) FireOne(_queue.Dequeue());
        }
        finally
        {
            _firing = false;
        }
    }

    public bool CanFire(GunTrigger trigger) => Destination(State, trigger) is not null;

    private void FireOne(GunTrigger trigger)
    {
        var source = State;
        if (Destination(source, trigger) is not { } destination) return;
        State = destination;
        _onTransitioned(new GunTransition(source, destination, trigger));
        EntryOf(destination)?.Invoke();
    }

    private static GunState? Destination(GunState state, GunTrigger trigger) => (state, trigger) switch
    {
        (GunState.Ready, GunTrigger.StartReload) => GunState.ReloadState,
        (GunState.Ready, GunTrigger.BulletShot) => GunState.ReloadNextBulletState,
        (GunState.Ready, GunTrigger.ClipEmpty) => GunState.ReloadState,
        (GunState.Ready, GunTrigger.StartSwitchMode) => GunState.SwitchModeState,
        (GunState.ReloadNextBulletState, GunTrigger.FinishNextBulletReload) => GunState.Ready,
        (GunState.ReloadNextBulletState, GunTrigger.StartReload) => GunState.ReloadState,
        (GunState.ReloadState, GunTrigger.FinishReload) => GunState.Ready,
        (GunState.ReloadState, GunTrigger.Replace) => GunState.ReplaceState,
        (GunState.ReloadState, GunTrigger.StartReload) => GunState.ReloadState,
        (GunState.SwitchModeState, GunTrigger.FinishSwitchMode) => GunState.Ready,
        _ => null,
    };

    private Action? EntryOf(GunState state) => state switch
    {
        GunState.Ready => _onReady,
        GunState.ReloadNextBulletState => _onNextRound,
        GunState.ReloadState => _onReload,
        GunState.ReplaceState => _onReplace,
        GunState.SwitchModeState => _onSwitchMode,
        _ => null,
    };
}
