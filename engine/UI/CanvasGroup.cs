namespace Engine.UI;

/// <summary>Fades, disables and lets the pointer through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons and other controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below do not take the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the alphas of the enabled groups on <paramref name="t"/> and its parents.</summary>
    public static float AlphaAbove(Transform t)
    {
        float a = 1f;
        for (var x = t; x is not null; x = x.Parent)
        {
            var g = x.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled) a *= g.Alpha;
        }
        return a;
    }

    public static bool InteractableAbove(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var g = x.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    public static bool BlocksRaycastsAbove(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var g = x.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.BlocksRaycasts) return false;
        }
        return true;
    }
}
