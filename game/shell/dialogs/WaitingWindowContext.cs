namespace Game.Shell.Dialogs;

/// <summary>How long the busy window waits before it closes itself.</summary>
public sealed class WaitingWindowContext
{
    public int TimeoutS = 10;
}
