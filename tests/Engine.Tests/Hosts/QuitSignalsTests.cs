using System.Runtime.InteropServices;

namespace Engine.Tests.Hosts;

public class QuitSignalsTests
{
    [Fact]
    public void TheFirstSignalQuitsThroughTheQuitCallbacksAndASecondEndsTheProcess()
    {
        using var test = new TestHost();
        int quits = 0;
        test.Host.Quitting += () => quits++;
        using var signals = QuitSignals.Listen(test.Host);

        var first = new PosixSignalContext(PosixSignal.SIGINT);
        signals.OnSignal(first);
        Assert.True(first.Cancel);
        Assert.True(test.Host.QuitRequested);
        test.Host.RunFrame(1f / 60f);
        Assert.Equal(1, quits);

        // The game did not get to quit (a frame hangs): the next signal is left to end it.
        var second = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.OnSignal(second);
        Assert.False(second.Cancel);
    }
}
