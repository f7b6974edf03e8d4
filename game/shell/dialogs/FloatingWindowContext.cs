namespace Game.Shell.Dialogs;

/// <summary>What a toast shows and for how long.</summary>
public sealed class FloatingWindowContext
{
    public string? Content;
    public string? Content2;
    public string? Content3;
    public FloatingWindowType BackgroundType;
    public float FloatingSpeed;
    /// <summary>Seconds shown.</summary>
    public float WaitTimeOut;
    /// <summary>Seconds before it shows.</summary>
    public float DelayStart;
}
