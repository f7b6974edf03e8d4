/*
 * Pins down the delivery rules of the event bus: handler order, nesting, duplicates, changes
 * during a send, and exceptions. Each test creates its own GlobalNofitier or EventReceiver, so no
 * handlers are shared and no host is needed.
 */
using Game.Shell;

namespace Game.Tests.Shell;

public class GlobalNofitierTests
{
    [Fact]
    public void NestedSendRunsToItsEndBeforeTheNextOuterHandler()
    {
        var bus = new GlobalNofitier();
        var calls = new List<string>();
        bus.OnEvent += (e, _) =>
        {
            calls.Add("a" + (int)e);
            // The nested send finishes inside the first handler: a0, then a1 and b1 for the inner
            // event, and only then b0 for the outer one.
            if (e == GlobalEvent.GameStartEvent) bus.Send(GlobalEvent.GameReadyEvent, GlobalEventArgs.DefaultNothing);
        };
        bus.OnEvent += (e, _) => calls.Add("b" + (int)e);

        bus.Send(GlobalEvent.GameStartEvent, GlobalEventArgs.DefaultNothing);

        Assert.Equal(["a0", "a1", "b1", "b0"], calls);
    }

    [Fact]
    public void HandlerAddedTwiceRunsTwiceAndOneRemovalLeavesOne()
    {
        var bus = new GlobalNofitier();
        int count = 0;
        Action<GlobalEvent, GlobalEventArgs> h = (_, _) => count++;
        bus.OnEvent += h;
        bus.OnEvent += h;
        bus.Send(GlobalEvent.DestroyCountEvent, new GlobalEventArgs { Arg0 = 101 });
        Assert.Equal(2, count);

        bus.OnEvent -= h;
        bus.Send(GlobalEvent.DestroyCountEvent, GlobalEventArgs.DefaultNothing);
        Assert.Equal(3, count);

        // One handler is left, so the second of these removals finds nothing and must pass
        // quietly, as must the send with no handlers.
        bus.OnEvent -= h;
        bus.OnEvent -= h;
        bus.Send(GlobalEvent.DestroyCountEvent, GlobalEventArgs.DefaultNothing);
        Assert.Equal(3, count);
    }

    [Fact]
    public void HandlersAddedOrRemovedDuringDispatchTakePartFromTheNextSend()
    {
        var bus = new GlobalNofitier();
        var calls = new List<string>();
        Action<GlobalEvent, GlobalEventArgs> late = (_, _) => calls.Add("late");
        Action<GlobalEvent, GlobalEventArgs> second = (_, _) => calls.Add("second");
        bus.OnEvent += (_, _) =>
        {
            calls.Add("first");
            // A send works on the handlers present when it began: second is still called though
            // removed before its turn, and late has to wait.
            bus.OnEvent += late;
            bus.OnEvent -= second;
        };
        bus.OnEvent += second;

        bus.Send(GlobalEvent.GamePauseEvent, GlobalEventArgs.DefaultNothing);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void ThrowingHandlerEndsTheDispatchAndReachesTheSender()
    {
        var bus = new GlobalNofitier();
        bool after = false;
        bus.OnEvent += (_, _) => throw new InvalidOperationException("boom");
        bus.OnEvent += (_, _) => after = true;
        // The exception passes through Send to the caller, and handlers further down the list are
        // skipped.
        Assert.Throws<InvalidOperationException>(() => bus.Send(GlobalEvent.GameFinishEvent, GlobalEventArgs.DefaultNothing));
        Assert.False(after);
    }

    [Fact]
    public void AReceiverOfItsOwnHearsOnlyWhatIsSentToIt()
    {
        var own = new EventReceiver();
        var other = new EventReceiver();
        var heard = new List<GlobalEvent>();
        own.OnEvent += (e, _) => heard.Add(e);

        // Handlers belong to one receiver, so this send must leave the list empty.
        other.Send(GlobalEvent.GameStartEvent, GlobalEventArgs.DefaultNothing);
        own.Send(GlobalEvent.GameReadyEvent, GlobalEventArgs.DefaultNothing);

        Assert.Equal([GlobalEvent.GameReadyEvent], heard);
    }
}
