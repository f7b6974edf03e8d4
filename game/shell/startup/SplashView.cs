using Engine;
using Engine.UI;

namespace Game.Shell.Startup;

/// <summary>The splash's look: the game's name, a progress bar while the data load, and why start-up stopped.</summary>
public sealed class SplashView : Component
{
    public Image? ProgressFill;
    public Text? MessageText;

    public float Progress { get; private set; }

    public void SetProgress(float value)
    {
        Progress = Math.Clamp(value, 0f, 1f);
        if (ProgressFill is not null) ProgressFill.FillAmount = Progress;
    }

    public void ShowFailure(string reason)
    {
        if (MessageText is null) return;
        MessageText.Value = reason;
        MessageText.Color = new Color(1f, 0.45f, 0.4f);
    }
}
