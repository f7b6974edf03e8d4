using Engine;

namespace Tests.Shared;

/// <summary>A fact that opens a real window: skipped, saying why, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.DisplayAvailable)
            Skip = "no display: window test skipped (run under xvfb-run -a to include it)";
    }
}
