namespace Engine.UI;

/// <summary>
/// Lists a canvas's enabled graphics in drawing order (depth first, parents before children, later siblings on
/// top) with their mask clips. The renderer draws this list and the pointer router hits it from the end.
/// Nested canvases are left out: they draw as canvases of their own.
/// </summary>
internal static class CanvasWalker
{
    public static void Collect(Canvas canvas, List<CanvasItem> items)
    {
        items.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        var root = canvas.Transform;
        Visit(root, items, default, false, true);
    }

    private static void Visit(Transform t, List<CanvasItem> items, Rect clip, bool clipped, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        Mask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Mask m && m.Enabled && !m.IsDestroyed) mask = m;
            if (!isRoot && comps[i] is Canvas) return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            if (mask is not null && !mask.ShowMaskGraphic) continue;
            items.Add(new CanvasItem(g, clip, clipped));
        }
        if (mask is not null)
        {
            var own = (go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>()).WorldRectangle();
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], items, clip, clipped, false);
    }
}
