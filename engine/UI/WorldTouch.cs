using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pointer as the world sees it: only presses that no UI graphic took, with their moves and release. The
/// battle's touch pad reads this, so a press on a button never fires a gun.
/// </summary>
public static class WorldTouch
{
    private static PointerRouter? Router => GameHost.Require().GetSystem<PointerRouter>();

    /// <summary>A press began this frame over no UI.</summary>
    public static bool Began => Router is { } r ? r.WorldBegan : Input.GetPointerDown();

    /// <summary>A press that reached the world is held.</summary>
    public static bool Held => Router is { } r ? r.WorldHeld : Input.GetPointer();

    /// <summary>A press that reached the world ended this frame.</summary>
    public static bool Ended => Router is { } r ? r.WorldEnded : Input.GetPointerUp();

    public static Vector2 Position => Input.PointerPosition;
    public static Vector2 Delta => Input.PointerDelta;
}
