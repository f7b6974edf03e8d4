namespace Game.Shell;

/// <summary>
/// The payload of a bus event. It belongs to its sender, who may reuse it for every send; a handler reads it
/// during the call and neither keeps nor changes it.
/// </summary>
public class GlobalEventArgs : EventArgs
{
    /// <summary>The shared payload of events that carry nothing.</summary>
    public static readonly GlobalEventArgs DefaultNothing = new();

    /// <summary>Set only on the gun channel.</summary>
    public GlobalEvent EventId;
    public int Arg0;
    public int Arg1;
    public object[]? args;
}
