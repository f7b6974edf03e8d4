/*
 * Drives combos through three states that share one countdown, _feverTime. The first AddCombo
 * leaves Initial for Normal, and each later one re-enters Normal and restarts the window.
 * ComboEnough leads to Fever, where the same countdown measures the fever. When it runs below
 * zero, Update fires TimeUp, which ends the fever or, in Normal, reports the finished combo.
 */
using System.Numerics;
using Engine;
using Game.Shell;
using Game.Battle.Level;

namespace Game.Battle.Models;

/// <summary>
/// A fever variant whose normal state doubles as a half-second combo window; no mode uses it.
/// </summary>
public sealed class TimeModeFeverModel : FeverModel
{
    private const float ComboWindow = 0.5f;

    /// <summary>A combo of two or more ended: where its items broke on average, and how many there were.</summary>
    public event Action<Vector3, int>? OnTimeComboFinish;

    public override void Update(float dt)
    {
        // Initial has no rule for TimeUp, so the countdown must not run there.
        if (_machine is null || _machine.State == FeverState.Initial) return;
        _feverTime -= dt;
        if (_feverTime < 0f) _machine.Fire(FeverTrigger.TimeUp);
    }

    public override void ResetStateMachine()
    {
        var machine = NewMachine(FeverState.Initial);
        machine.Configure(FeverState.Initial)
            .Ignore(FeverTrigger.ComboStop)
            .Permit(FeverTrigger.ComboEnough, FeverState.Fever)
            .Permit(FeverTrigger.AddCombo, FeverState.Normal);
        // Re-entry matters here: it runs OnNormalEntry again, which tells by the trigger whether
        // to extend the window or finish the combo.
        machine.Configure(FeverState.Normal)
            .OnEntry(OnNormalEntry)
            .Permit(FeverTrigger.ComboEnough, FeverState.Fever)
            .Permit(FeverTrigger.ComboStop, FeverState.Initial)
            .PermitReentry(FeverTrigger.TimeUp)
            .PermitReentry(FeverTrigger.AddCombo);
        machine.Configure(FeverState.Fever)
            .OnEntry(StartFeverTime)
            .OnExit(OnFeverExit)
            .Ignore(FeverTrigger.ComboEnough)
            .Ignore(FeverTrigger.AddCombo)
            .Permit(FeverTrigger.ComboStop, FeverState.Initial)
            .Permit(FeverTrigger.TimeUp, FeverState.Initial);
        _machine = machine;
    }

    private void OnNormalEntry(Transition<FeverState, FeverTrigger> transition)
    {
        Log.Debug("time mode normal state, trigger={0}", transition.Trigger);
        if (transition.Trigger == FeverTrigger.AddCombo)
        {
            if (transition.Source == FeverState.Initial) Log.Debug("time mode combo start");
            // A break with 0.2 seconds left puts the window back to 0.5; time does not add up.
            _feverTime = ComboWindow;
        }
        else if (transition.Trigger == FeverTrigger.TimeUp)
        {
            OnComboFinish();
        }
    }

    private void OnComboFinish()
    {
        Log.Debug("time mode combo finish, combo={0}", _comboCount);
        var generator = LevelController.Instance?.Generator;
        // The division yields an average only while LastDestroyItemPos holds a sum of positions:
        // (6, 0, 3) over 3 items gives (2, 0, 1). A single break raises no event.
        if (_comboCount > 1 && generator is not null)
            OnTimeComboFinish?.Invoke(generator.LastDestroyItemPos / _comboCount, _comboCount);
        // Cleared even after a single break, or its position would leak into the next combo's
        // average.
        if (generator is not null) generator.LastDestroyItemPos = Vector3.Zero;
        StopCombo();
    }
}
