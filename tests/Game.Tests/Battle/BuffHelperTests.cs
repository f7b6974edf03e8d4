/*
 * Pins down how long a buff lives and in which order its callbacks run, with no host needed. Each
 * test adds hand-made buffs to a BuffHelper, passes time by calling UpdateBuffList with chosen
 * tick lengths, and compares the shared log, to which the callbacks from Buff and the helper's
 * NoBuffAction write. xUnit creates the class anew for each test, so the helper and the log start
 * empty.
 */
using Game.Battle;
using Game.Battle.Buff;

namespace Game.Tests.Battle;

public class BuffHelperTests
{
    private readonly BuffHelper _helper = new();
    private readonly List<string> _log = new();

    public BuffHelperTests() => _helper.NoBuffAction = () => _log.Add("none");

    private BuffItem Buff(object type, float duration, object? value = null)
    {
        var buff = new BuffItem { Type = type, MaxDuration = duration, value1 = value };
        // A null value prints as nothing, which is why the expected entries read "add a " with a
        // trailing space.
        buff.OnAddCallback += b => _log.Add("add " + b.Type + " " + b.value1);
        buff.OnRemoveCallback += b => _log.Add("remove " + b.Type);
        return buff;
    }

    [Fact]
    public void A_buff_is_still_active_at_exactly_zero_and_ends_on_the_next_tick()
    {
        var buff = Buff("a", 2f);
        _helper.AddBuff(buff);
        // Four ticks of 0.5 use up the 2 seconds exactly, since these floats have no rounding
        // error. The time left is then 0, which still counts as active; removal needs a value
        // below zero.
        for (var i = 0; i < 4; i++) _helper.UpdateBuffList(0.5f);
        Assert.Equal(0f, buff.CurrentLeftTime);
        Assert.Equal(1, _helper.Count);
        Assert.Equal(["add a "], _log);

        _helper.UpdateBuffList(0.5f);
        Assert.Equal(0, _helper.Count);
        Assert.Equal(["add a ", "remove a", "none"], _log);
    }

    [Fact]
    public void A_buff_shorter_than_the_first_tick_starts_and_ends_in_it()
    {
        _helper.AddBuff(Buff("a", 0.1f));
        _helper.UpdateBuffList(0.5f);
        Assert.Equal(["add a ", "remove a", "none"], _log);
        Assert.Equal(0, _helper.Count);
    }

    [Fact]
    public void A_second_buff_of_a_listed_type_refreshes_it_without_callbacks()
    {
        var first = Buff("slow", 2f, 0.5f);
        _helper.AddBuff(first);
        _helper.UpdateBuffList(1f);
        _helper.AddBuff(Buff("slow", 5f, 0.2f));
        // A tick of zero length lets the helper work without using up time, so the time left is
        // exactly 5. The listed buff takes the newcomer's duration and value but keeps its own
        // MaxDuration of 2, and the second object is not listed.
        _helper.UpdateBuffList(0f);
        Assert.Equal(5f, first.CurrentLeftTime);
        Assert.Equal(0.2f, first.value1);
        Assert.Equal(2f, first.MaxDuration);
        Assert.Equal(["add slow 0.5"], _log);
    }

    [Fact]
    public void Reset_ends_every_buff_at_once_and_the_next_tick_deletes_them()
    {
        _helper.AddBuff(Buff("a", 5f));
        _helper.AddBuff(Buff("b", 5f));
        _helper.UpdateBuffList(0f);
        _log.Clear();
        // Reset runs the remove callbacks itself, but the no-buff action waits for the next tick,
        // when the ended buffs leave the list.
        _helper.Reset();
        Assert.Equal(["remove a", "remove b"], _log);
        _helper.UpdateBuffList(0f);
        Assert.Equal(["remove a", "remove b", "none"], _log);
    }

    [Fact]
    public void A_tick_without_buffs_does_not_run_the_no_buff_action()
    {
        // The no-buff action marks the change from some buffs to none, so an empty helper stays
        // silent, also when an unknown type is removed.
        _helper.UpdateBuffList(1f);
        _helper.RemoveBuff("missing");
        Assert.Empty(_log);
    }

    [Fact]
    public void A_buff_added_after_its_type_was_removed_in_the_same_frame_starts_anew()
    {
        var buff = Buff("coin", 3f);
        _helper.AddBuff(buff);
        _helper.UpdateBuffList(1f);
        _helper.RemoveBuff("coin");
        // The same object returns before a tick has cleared its removal, and that pending removal
        // must not take it away again. Its time starts over: 3 - 0.5 = 2.5, without the second
        // spent earlier.
        _helper.AddBuff(buff);
        _helper.UpdateBuffList(0.5f);

        Assert.Equal(["add coin ", "remove coin", "add coin "], _log);
        Assert.True(_helper.TryGet("coin", out var listed));
        Assert.Same(buff, listed);
        Assert.Equal(2.5f, buff.CurrentLeftTime);
    }

    [Fact]
    public void A_reused_buff_reports_its_end_once_however_often_it_was_added()
    {
        var buff = Buff("coin", 1f);
        for (var round = 0; round < 3; round++)
        {
            _helper.AddBuff(buff);
            _helper.UpdateBuffList(0f);
            _helper.UpdateBuffList(2f);
        }
        // If each add left one more end handler on the buff, the rounds would log 1, 2 and 3
        // entries, six in all instead of three.
        Assert.Equal(3, _log.Count(l => l == "none"));
        Assert.Equal(0, _helper.Count);
    }
}
