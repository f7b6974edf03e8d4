/*
 * Carries one toast's text, icon path and timings from SimpleFloatPrompt to the window's
 * controller.
 */
namespace Game.Services.Progress;

/// <summary>What the achievement toast shows.</summary>
public sealed class AchieveFloatingWindowContext
{
    public string? Content;
    public string? IconPath;
    public float FloatingSpeed;
    public float WaitTimeOut;
    public float DelayStart;
}
