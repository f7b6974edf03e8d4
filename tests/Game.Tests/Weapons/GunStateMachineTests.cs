/*
 * Checks the transitions that GunStateMachine.Create sets up and the order in which the machine
 * runs its callbacks, without a gun or a host. Fixture passes in callbacks that write to its Log,
 * so a test fires triggers and then compares State and Log. Its Ready and Reload hooks fire
 * further triggers from inside an entry, which the machine holds back until that entry has
 * returned. The allocation test uses empty callbacks instead, so that logging does not count.
 */
using Engine;
using Game.Weapons;
using static Game.Weapons.GunController;

namespace Game.Tests.Weapons;

public class GunStateMachineTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// One list takes both the entries and the transitions, which is what lets a test check
        /// their order against each other.
        /// </summary>
        public readonly List<string> Log = [];
        /// <summary>
        /// Looked up each time the entry runs, so a test can set a hook after construction; null
        /// means the entry only logs.
        /// </summary>
        public Action? Ready, Reload;
        public readonly StateMachine<GunState, GunTrigger> Machine;

        public Fixture()
        {
            // The five entry callbacks all take no arguments, so position alone ties each one to
            // its state. A swap would compile and show only in the log.
            Machine = GunStateMachine.Create(
                () => { Log.Add("enter Ready"); Ready?.Invoke(); },
                () => Log.Add("enter ReloadNextBulletState"),
                () => { Log.Add("enter ReloadState"); Reload?.Invoke(); },
                () => Log.Add("enter ReplaceState"),
                () => Log.Add("enter SwitchModeState"),
                t => Log.Add($"{t.Source}->{t.Destination} by {t.Trigger}"));
        }
    }

    /// <summary>
    /// Anything that hangs on Ready's entry does not happen at creation, only once the machine
    /// comes back to Ready.
    /// </summary>
    [Fact]
    public void Starts_in_ready_without_its_entry()
    {
        var f = new Fixture();
        Assert.Equal(GunState.Ready, f.Machine.State);
        Assert.Empty(f.Log);
    }

    /// <summary>
    /// In rows whose expected state equals the first, the trigger must neither throw nor move the
    /// machine. State alone cannot tell an ignored trigger from a re-entry; that takes the log.
    /// </summary>
    [Theory]
    [InlineData(GunState.Ready, GunTrigger.BulletShot, GunState.ReloadNextBulletState)]
    [InlineData(GunState.Ready, GunTrigger.ClipEmpty, GunState.ReloadState)]
    [InlineData(GunState.Ready, GunTrigger.StartReload, GunState.ReloadState)]
    [InlineData(GunState.Ready, GunTrigger.StartSwitchMode, GunState.SwitchModeState)]
    [InlineData(GunState.Ready, GunTrigger.FinishReload, GunState.Ready)]
    [InlineData(GunState.Ready, GunTrigger.FinishSwitchMode, GunState.Ready)]
    [InlineData(GunState.Ready, GunTrigger.AmmoSupply, GunState.Ready)]
    [InlineData(GunState.ReloadNextBulletState, GunTrigger.FinishNextBulletReload, GunState.Ready)]
    [InlineData(GunState.ReloadNextBulletState, GunTrigger.StartReload, GunState.ReloadState)]
    [InlineData(GunState.ReloadNextBulletState, GunTrigger.BulletShot, GunState.ReloadNextBulletState)]
    [InlineData(GunState.ReloadNextBulletState, GunTrigger.StartSwitchMode, GunState.ReloadNextBulletState)]
    [InlineData(GunState.ReloadState, GunTrigger.FinishReload, GunState.Ready)]
    [InlineData(GunState.ReloadState, GunTrigger.Replace, GunState.ReplaceState)]
    [InlineData(GunState.ReloadState, GunTrigger.BulletShot, GunState.ReloadState)]
    [InlineData(GunState.ReloadState, GunTrigger.StartSwitchMode, GunState.ReloadState)]
    [InlineData(GunState.ReplaceState, GunTrigger.FinishReload, GunState.ReplaceState)]
    [InlineData(GunState.ReplaceState, GunTrigger.StartReload, GunState.ReplaceState)]
    [InlineData(GunState.SwitchModeState, GunTrigger.FinishSwitchMode, GunState.Ready)]
    [InlineData(GunState.SwitchModeState, GunTrigger.StartReload, GunState.SwitchModeState)]
    [InlineData(GunState.SwitchModeState, GunTrigger.BulletShot, GunState.SwitchModeState)]
    public void Transitions_and_silently_ignored_triggers(GunState from, GunTrigger trigger, GunState expected)
    {
        var f = new Fixture();
        foreach (var step in PathTo(from)) f.Machine.Fire(step);
        // Makes sure the path really led to the state under test, so that a broken path is not
        // taken for a wrong transition.
        Assert.Equal(from, f.Machine.State);
        f.Machine.Fire(trigger);
        Assert.Equal(expected, f.Machine.State);
    }

    /// <summary>
    /// Gives the triggers that lead from a new machine to the state. ReplaceState is reached by way
    /// of ReloadState, hence two steps. A state without an arm throws, so a new one needs its path
    /// here before it can be used in a row.
    /// </summary>
    private static GunTrigger[] PathTo(GunState s) => s switch
    {
        GunState.Ready => [],
        GunState.ReloadNextBulletState => [GunTrigger.BulletShot],
        GunState.ReloadState => [GunTrigger.StartReload],
        GunState.ReplaceState => [GunTrigger.StartReload, GunTrigger.Replace],
        GunState.SwitchModeState => [GunTrigger.StartSwitchMode],
        _ => throw new ArgumentOutOfRangeException(nameof(s)),
    };

    [Fact]
    public void Reload_reentry_runs_the_entry_again_and_the_transition_callback_comes_before_entry()
    {
        var f = new Fixture();
        f.Machine.Fire(GunTrigger.StartReload);
        // A second StartReload is not ignored in ReloadState: it leaves and enters the state
        // again, so the work of the entry runs twice.
        f.Machine.Fire(GunTrigger.StartReload);
        Assert.Equal(
            ["Ready->ReloadState by StartReload", "enter ReloadState", "ReloadState->ReloadState by StartReload", "enter ReloadState"],
            f.Log);
    }

    [Fact]
    public void Can_fire_answers_what_the_state_permits()
    {
        var f = new Fixture();
        Assert.True(f.Machine.CanFire(GunTrigger.StartSwitchMode));
        f.Machine.Fire(GunTrigger.BulletShot);
        // Fire drops a trigger the state does not permit without a word, so CanFire is the way to
        // learn this beforehand.
        Assert.False(f.Machine.CanFire(GunTrigger.StartSwitchMode));
    }

    // An automatic shot from Ready's entry that empties the clip fires ClipEmpty and then BulletShot: the entry
    // still reads Ready to its end, the gun goes to ReloadState and the BulletShot is ignored there.
    [Fact]
    public void Triggers_fired_by_an_entry_run_after_it_with_the_entry_reading_its_own_state()
    {
        var f = new Fixture();
        var seen = new List<GunState>();
        var shots = 0;
        f.Ready = () =>
        {
            // Lets the hook act on the first entry only; a later return to Ready would otherwise
            // fire the same triggers again.
            if (shots++ > 0) return;
            seen.Add(f.Machine.State);
            f.Machine.Fire(GunTrigger.ClipEmpty);
            seen.Add(f.Machine.State);
            f.Machine.Fire(GunTrigger.BulletShot);
            seen.Add(f.Machine.State);
        };
        // Ready's entry does not run at creation, so the machine has to go out with BulletShot and
        // come back for the hook to be called.
        f.Machine.Fire(GunTrigger.BulletShot);
        f.Machine.Fire(GunTrigger.FinishNextBulletReload);

        Assert.Equal([GunState.Ready, GunState.Ready, GunState.Ready], seen);
        Assert.Equal(GunState.ReloadState, f.Machine.State);
        // These are the last two lines of the log, so the BulletShot that came after ClipEmpty
        // left no trace.
        Assert.Equal("Ready->ReloadState by ClipEmpty", f.Log[^2]);
        Assert.Equal("enter ReloadState", f.Log[^1]);
    }

    // The reload with an empty reserve finishes from its own entry: the outer call returns with the gun in Ready.
    [Fact]
    public void An_entry_that_finishes_its_state_leaves_the_machine_in_the_destination()
    {
        var f = new Fixture();
        f.Reload = () =>
        {
            Assert.Equal(GunState.ReloadState, f.Machine.State);
            f.Machine.Fire(GunTrigger.FinishReload);
            // FinishReload is only queued at this point. It is worked off after the entry returns
            // but before the outer Fire does, so the caller already finds Ready.
            Assert.Equal(GunState.ReloadState, f.Machine.State);
        };
        f.Machine.Fire(GunTrigger.StartReload);
        Assert.Equal(GunState.Ready, f.Machine.State);

        var temporary = new Fixture();
        temporary.Reload = () => temporary.Machine.Fire(GunTrigger.Replace);
        // ClipEmpty also leads to ReloadState, whose entry asks for Replace at once; from
        // ReplaceState a FinishReload no longer leads back to Ready.
        temporary.Machine.Fire(GunTrigger.ClipEmpty);
        Assert.Equal(GunState.ReplaceState, temporary.Machine.State);
        temporary.Machine.Fire(GunTrigger.FinishReload);
        Assert.Equal(GunState.ReplaceState, temporary.Machine.State);
    }

    [Fact]
    public void A_round_and_a_reload_move_the_machine_without_allocating()
    {
        var machine = GunStateMachine.Create(() => { }, () => { }, () => { }, () => { }, () => { }, _ => { });
        void Cycle()
        {
            machine.Fire(GunTrigger.BulletShot);
            machine.Fire(GunTrigger.FinishNextBulletReload);
            machine.Fire(GunTrigger.StartReload);
            // Ignored in ReloadState, and fired on purpose so that the path of a dropped trigger
            // is measured too.
            machine.Fire(GunTrigger.BulletShot);
            machine.Fire(GunTrigger.FinishReload);
        }

        // One unmeasured cycle first, so that what is allocated only on first use does not count.
        // Each cycle ends in Ready, where the next one has to start.
        Cycle();
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++) Cycle();
        }));
        Assert.Equal(GunState.Ready, machine.State);
    }
}
