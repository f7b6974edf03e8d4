
/*
 * Pins down how StateMachine moves between states, mostly by the order in which its actions write
 * to a log. Fixture builds a door machine whose exit, transition and entry actions each add a
 * line, and tests fire triggers and compare the lines and the final state. Other tests build their
 * own machines to check refused configurations, unusual enum values and allocations. Configuration
 * has to be finished before the first Fire, as the machine refuses it afterwards.
 */
namespace Engine.Tests.StateMachines;

public class StateMachineTests
{
    public enum Door { Closed, Open, Locked }

    public enum Act { Open, Close, Lock, Knock, Slam }

    // Closed --Open--> Open, Open --Close--> Closed, Open --Slam--> Open (re-entry), Closed --Lock--> Locked,
    // Knock is ignored when closed; everything else is unhandled.
    private sealed class Fixture
    {
        public readonly List<string> Log = [];
        public readonly StateMachine<Door, Act> Machine = new(Door.Closed);
        /// <summary>
        /// Read afresh on each entry to Open, so a test can set it after the machine is configured
        /// and clear it from inside the action.
        /// </summary>
        public Action? OnOpenEntry;

        public Fixture(bool handleUnhandled = true)
        {
            if (handleUnhandled) Machine.OnUnhandledTrigger((s, t) => Log.Add($"unhandled {t} in {s}"));
            // Writing Machine.State beside the transition shows when the state changes: exit
            // actions still see the old state, while this one already sees the new.
            Machine.OnTransitioned(t => Log.Add($"{t.Source}->{t.Destination} by {t.Trigger} in {Machine.State}"));
            Machine.Configure(Door.Closed)
                .OnEntry(t => Log.Add($"enter Closed by {t.Trigger}"))
                .OnExit(() => Log.Add($"exit Closed in {Machine.State}"))
                .Permit(Act.Open, Door.Open)
                .Permit(Act.Lock, Door.Locked)
                .Ignore(Act.Knock);
            Machine.Configure(Door.Open)
                .OnEntry(() =>
                {
                    Log.Add("enter Open");
                    OnOpenEntry?.Invoke();
                })
                .OnExit(t => Log.Add($"exit Open to {t.Destination}"))
                .Permit(Act.Close, Door.Closed)
                .PermitReentry(Act.Slam);
            // Locked permits nothing, so whatever is fired there is unhandled.
            Machine.Configure(Door.Locked).OnEntry(() => Log.Add("enter Locked"));
        }
    }

    [Fact]
    public void Starts_in_its_initial_state_without_running_its_entry()
    {
        var f = new Fixture();
        Assert.Equal(Door.Closed, f.Machine.State);
        Assert.Empty(f.Log);
    }

    /// <summary>
    /// The expected log is the fixture's lines joined by bars, and an empty one means no action
    /// ran. A move logs exit, transition, then entry; re-entry by Slam runs all three although the
    /// state stays Open.
    /// </summary>
    [Theory]
    [InlineData(new[] { Act.Open }, Door.Open,
        "exit Closed in Closed|Closed->Open by Open in Open|enter Open")]
    [InlineData(new[] { Act.Knock }, Door.Closed, "")]
    [InlineData(new[] { Act.Close }, Door.Closed, "unhandled Close in Closed")]
    [InlineData(new[] { Act.Open, Act.Slam }, Door.Open,
        "exit Closed in Closed|Closed->Open by Open in Open|enter Open|exit Open to Open|Open->Open by Slam in Open|enter Open")]
    [InlineData(new[] { Act.Open, Act.Knock }, Door.Open,
        "exit Closed in Closed|Closed->Open by Open in Open|enter Open|unhandled Knock in Open")]
    [InlineData(new[] { Act.Lock, Act.Open }, Door.Locked,
        "exit Closed in Closed|Closed->Locked by Lock in Locked|enter Locked|unhandled Open in Locked")]
    [InlineData(new[] { Act.Open, Act.Close }, Door.Closed,
        "exit Closed in Closed|Closed->Open by Open in Open|enter Open|exit Open to Closed|Open->Closed by Close in Closed|enter Closed by Close")]
    public void Moves_ignores_reentries_and_unhandled_triggers_run_their_actions_in_order(Act[] triggers, Door end, string log)
    {
        var f = new Fixture();
        foreach (var trigger in triggers) f.Machine.Fire(trigger);
        Assert.Equal(end, f.Machine.State);
        Assert.Equal(log, string.Join("|", f.Log));
    }

    [Fact]
    public void An_unhandled_trigger_throws_unless_an_action_is_set()
    {
        var f = new Fixture(handleUnhandled: false);
        Assert.Throws<InvalidOperationException>(() => f.Machine.Fire(Act.Close));
        // An ignored trigger is not an unhandled one, so Knock passes quietly even with no action
        // set.
        f.Machine.Fire(Act.Knock);
        Assert.Equal(Door.Closed, f.Machine.State);
    }

    /// <summary>
    /// Ignored and unhandled triggers both answer false; re-entry counts as permitted and answers
    /// true.
    /// </summary>
    [Theory]
    [InlineData(Door.Closed, Act.Open, true)]
    [InlineData(Door.Closed, Act.Knock, false)]
    [InlineData(Door.Closed, Act.Close, false)]
    [InlineData(Door.Open, Act.Slam, true)]
    [InlineData(Door.Open, Act.Open, false)]
    [InlineData(Door.Locked, Act.Open, false)]
    public void Can_fire_answers_whether_the_current_state_permits_the_trigger(Door state, Act trigger, bool expected)
    {
        var f = new Fixture();
        if (state == Door.Open) f.Machine.Fire(Act.Open);
        if (state == Door.Locked) f.Machine.Fire(Act.Lock);
        Assert.Equal(expected, f.Machine.CanFire(trigger));
    }

    [Fact]
    public void A_trigger_fired_from_an_action_runs_after_it_and_the_action_reads_its_own_state_to_the_end()
    {
        var f = new Fixture();
        var seen = new List<Door>();
        f.OnOpenEntry = () =>
        {
            f.OnOpenEntry = null;
            // Fired inside an action, the trigger only waits in a queue, so State still reads Open
            // on the next line.
            f.Machine.Fire(Act.Close);
            seen.Add(f.Machine.State);
            f.Machine.Fire(Act.Lock);
            seen.Add(f.Machine.State);
            f.Log.Add("entry done");
        };
        f.Machine.Fire(Act.Open);
        Assert.Equal([Door.Open, Door.Open], seen);
        // Open has no rule for Lock, yet Lock succeeds: a queued trigger is judged in the state it
        // finds when its turn comes, here Closed, after Close has run.
        Assert.Equal(Door.Locked, f.Machine.State);
        Assert.Equal(
            ["exit Closed in Closed", "Closed->Open by Open in Open", "enter Open", "entry done",
             "exit Open to Closed", "Open->Closed by Close in Closed", "enter Closed by Close",
             "exit Closed in Closed", "Closed->Locked by Lock in Locked", "enter Locked"],
            f.Log);
    }

    [Fact]
    public void An_action_that_throws_drops_the_queued_triggers_and_leaves_the_machine_usable()
    {
        var f = new Fixture();
        f.OnOpenEntry = () =>
        {
            // Without this the re-entry by Slam below would run the hook again and throw a second
            // time.
            f.OnOpenEntry = null;
            f.Machine.Fire(Act.Close);
            throw new InvalidOperationException("boom");
        };
        Assert.Throws<InvalidOperationException>(() => f.Machine.Fire(Act.Open));
        // The entry action runs after the state has changed, so its exception leaves the machine
        // in Open and does not roll it back.
        Assert.Equal(Door.Open, f.Machine.State);
        f.Log.Clear();
        f.Machine.Fire(Act.Slam);
        Assert.Equal(Door.Open, f.Machine.State);
        // Had the queued Close survived the exception, the log would also show a move to Closed.
        Assert.Equal(["exit Open to Open", "Open->Open by Slam in Open", "enter Open"], f.Log);
    }

    [Fact]
    public void Configuration_mistakes_are_refused()
    {
        var machine = new StateMachine<Door, Act>(Door.Closed);
        machine.Configure(Door.Closed).Permit(Act.Open, Door.Open);
        // Closed already has a rule for Open, and a second one is refused even though it is of
        // another kind.
        Assert.Throws<InvalidOperationException>(() => machine.Configure(Door.Closed).Ignore(Act.Open));
        // A move from a state to itself has to be declared with PermitReentry.
        Assert.Throws<ArgumentException>(() => machine.Configure(Door.Open).Permit(Act.Open, Door.Open));
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.Configure((Door)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => new StateMachine<Door, Act>((Door)(-1)));
        machine.Fire(Act.Open);
        // The first Fire ends configuration, for states and for the transition action alike.
        Assert.Throws<InvalidOperationException>(() => machine.Configure(Door.Open));
        Assert.Throws<InvalidOperationException>(() => machine.OnTransitioned(_ => { }));
    }

    /// <summary>
    /// Level starts below zero and both enums have gaps, so their values cannot serve directly as
    /// positions in a table.
    /// </summary>
    public enum Level : sbyte { Low = -2, Mid = 0, High = 3 }

    public enum Step : ulong { Up = 1, Down = 5 }

    [Fact]
    public void Enums_of_any_width_and_sign_index_the_table()
    {
        var machine = new StateMachine<Level, Step>(Level.Mid);
        machine.OnUnhandledTrigger(static (_, _) => { });
        machine.Configure(Level.Low).Permit(Step.Up, Level.Mid);
        machine.Configure(Level.Mid).Permit(Step.Up, Level.High).Permit(Step.Down, Level.Low);
        machine.Fire(Step.Down);
        Assert.Equal(Level.Low, machine.State);
        // A value outside the enum is treated as unhandled and leaves the state at Low. The two
        // Ups that follow lead to Mid and then High.
        machine.Fire((Step)99);
        machine.Fire(Step.Up);
        machine.Fire(Step.Up);
        Assert.Equal(Level.High, machine.State);
        // High was never configured, so it permits nothing.
        Assert.False(machine.CanFire(Step.Up));
    }

    [Fact]
    public void Firing_allocates_nothing()
    {
        var machine = new StateMachine<Door, Act>(Door.Closed);
        int entries = 0, moves = 0;
        machine.OnUnhandledTrigger(static (_, _) => { });
        machine.OnTransitioned(_ => moves++);
        machine.Configure(Door.Closed).Permit(Act.Open, Door.Open).Ignore(Act.Knock);
        machine.Configure(Door.Open)
            .OnEntry(t =>
            {
                entries++;
                // Only Slam's re-entry fires Close, which puts the queue into the measured path
                // and brings the machine back to Closed.
                if (t.IsReentry) machine.Fire(Act.Close);
            })
            .OnExit(() => { })
            .Permit(Act.Close, Door.Closed)
            .PermitReentry(Act.Slam);
        // Each cycle starts and ends in Closed and covers an ignored, a permitted, an unhandled, a
        // re-entrant and a queued trigger.
        void Cycle()
        {
            machine.Fire(Act.Knock);
            machine.Fire(Act.Open);
            machine.Fire(Act.Lock);
            machine.Fire(Act.Slam);
            _ = machine.CanFire(Act.Open);
        }

        // One cycle runs before measuring, so what is allocated only on first use is not counted.
        Cycle();
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++) Cycle();
        }));
        Assert.Equal(Door.Closed, machine.State);
        // 301 cycles are the one above plus three measured runs of 100. Each makes three moves
        // (Open, Slam, Close) and enters Open twice; Closed has no entry action here.
        Assert.Equal(301 * 3, moves);
        Assert.Equal(301 * 2, entries);
    }
}
