using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds UI elements and where they are, so a headless test (or the harness) can press them by name the way a
/// player would: at the element's centre, through the same pointer routing.
/// </summary>
public static class UiQuery
{
    /// <summary>The first active object of that name that has a rectangle, in any loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        // Walked in place: the harness asks every few frames of a measured battle, so the look-up makes nothing.
        var scenes = GameHost.Require().Scenes;
        var loaded = scenes.Loaded;
        for (int i = 0; i <= loaded.Count; i++)
        {
            var roots = (i < loaded.Count ? loaded[i] : scenes.PersistentScene).RootList;
            for (int j = 0; j < roots.Count; j++)
            {
                if (FindIn(roots[j], name) is { } found) return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name && go.GetComponent<RectTransform>() is not null) return go;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (FindIn(children[i].GameObject, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The element's centre in game-view pixels.</summary>
    public static Vector2 ScreenCenter(GameObject element)
    {
        var r = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException(element.Name + " is not a UI element");
        return r.ScreenPoint(new Vector2(0.5f, 0.5f));
    }

    /// <summary>The object of the topmost graphic that takes the pointer at a game-view pixel, or null (the world).</summary>
    public static GameObject? HitTest(Vector2 screen) => PointerRouter.Of(GameHost.Require()).HitTest(screen, out _)?.GameObject;

    /// <summary>
    /// Why a press at the element's centre would not reach it (hidden, covered by another element, or not a
    /// control that can be pressed now), or null when it would.
    /// </summary>
    public static string? WhyNotClickable(GameObject element)
    {
        if (!element.ActiveInHierarchy) return element.Name + " is not active";
        var hit = HitTest(ScreenCenter(element));
        if (hit is null) return element.Name + " takes no pointer at its centre";
        if (hit != element && !hit.Transform.IsChildOf(element.Transform)) return element.Name + " is covered by " + hit.Name;
        var selectable = element.GetComponent<Selectable>();
        if (selectable is not null && !selectable.IsInteractable()) return element.Name + " is not interactable";
        return null;
    }
}
