using Engine;

namespace Game.Shell.Startup;

/// <summary>Hides the scene object it sits on: what it marks is never shown on this platform.</summary>
public sealed class IOSPlatformChecker : Component
{
    protected override void Awake() => GameObject.SetActive(false);
}
