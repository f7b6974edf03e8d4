using Engine;

namespace Game.Screens.Home;

/// <summary>The slide panel's hook: its animation hides the panel when it ends.</summary>
public sealed class SlidePanelMiddle : Component
{
    public void End() => GameObject.SetActive(false);

    public void EndMessage()
    {
    }
}
