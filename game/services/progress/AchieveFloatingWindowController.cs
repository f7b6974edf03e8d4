using Engine;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Services.Progress;

/// <summary>The achievement toast window.</summary>
public sealed class AchieveFloatingWindowController : Component
{
    public const string WindowId = "AchieveFloatingWindow";

    /// <summary>Shows one achievement toast with its text and icon for 2.5 s.</summary>
    public static void SimpleFloatPrompt(string content, string iconPath)
    {
        var context = new AchieveFloatingWindowContext
        {
            Content = content,
            IconPath = iconPath,
            FloatingSpeed = 10f,
            WaitTimeOut = 2.5f,
            DelayStart = 0f,
        };
        WindowManager.Instance?.OpenWindow(WindowId, null, null, context);
    }
}
