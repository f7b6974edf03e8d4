using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the canvases after each frame's input is read. The topmost graphic under a press (highest
/// canvas sort order, then the last drawn) takes it: its nearest press handler up the hierarchy gets the press, the
/// release and, when the release is over it and no drag began, the click; its nearest drag handler gets the drag.
/// A press that hits no graphic goes to the world (<see cref="WorldTouch"/>), and so do its moves and its release.
/// </summary>
public sealed class PointerRouter : EngineSystem
{
    /// <summary>Game-view pixels the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    private readonly List<CanvasItem> _items = new();
    private readonly List<Canvas> _sorted = new();
    private readonly PointerEventData _data = new();
    private static readonly Comparison<Canvas> TopFirst = static (a, b) => b.SortOrder.CompareTo(a.SortOrder);
    private GameObject? _pressHandler;
    private GameObject? _dragHandler;
    private bool _pressActive;
    private bool _worldPress;

    /// <summary>The object that took the last press (an input field keeps its focus while it is this).</summary>
    public GameObject? Selected { get; set; }

    /// <summary>Text measuring of the host's drawing (an estimate without a window).</summary>
    public ITextMeasurer Measurer { get; set; } = EstimateTextMeasurer.Instance;

    public bool WorldBegan { get; private set; }
    public bool WorldHeld { get; private set; }
    public bool WorldEnded { get; private set; }

    /// <summary>True while a press taken by the UI is held.</summary>
    public bool UiHoldsPointer => _pressActive;

    public static PointerRouter Of(GameHost host) => host.GetOrAddSystem<PointerRouter>();

    protected internal override void AfterInput()
    {
        var input = Host.Input;
        WorldBegan = WorldEnded = false;
        var pos = input.PointerPosition;
        // Both edges in one frame: a quick tap (pressed, then released: not held now) is a press and its release;
        // a quick lift and press again (held now) ends the old touch before the new one begins.
        bool liftThenPress = input.PointerPressed && input.PointerReleased && input.PointerHeld;
        if (liftThenPress) ReleaseEdge(pos);
        if (input.PointerPressed) Press(pos);
        if (_pressActive && input.PointerDelta != Vector2.Zero) Move(pos, input.PointerDelta);
        if (input.PointerReleased && !liftThenPress) ReleaseEdge(pos);
        WorldHeld = _worldPress && input.PointerHeld;
        if (input.ScrollDelta != 0f) Scroll(pos, input.ScrollDelta);
    }

    private void ReleaseEdge(Vector2 pos)
    {
        if (_pressActive) Release(pos);
        else if (_worldPress) WorldEnded = true;
        _worldPress = false;
    }

    private void Press(Vector2 pos)
    {
        var hit = HitTest(pos, out var canvas);
        if (hit is null)
        {
            _worldPress = true;
            WorldBegan = true;
            Selected = null;
            return;
        }
        _pressActive = true;
        _data.Position = _data.PressPosition = pos;
        _data.Delta = Vector2.Zero;
        _data.PressedObject = hit.GameObject;
        _data.Dragging = false;
        _data.Canvas = canvas;
        _pressHandler = FindUp<IPointerDownHandler, IPointerClickHandler>(hit.GameObject);
        _dragHandler = FindUp<IDragHandler, IBeginDragHandler>(hit.GameObject);
        Selected = _pressHandler;
        if (_pressHandler is not null) Send<IPointerDownHandler>(_pressHandler, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 pos, Vector2 delta)
    {
        _data.Position = pos;
        _data.Delta = delta;
        if (!_data.Dragging && _dragHandler is not null && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            Send<IBeginDragHandler>(_dragHandler, static (h, d) => h.OnBeginDrag(d));
        }
        if (_data.Dragging && _dragHandler is not null) Send<IDragHandler>(_dragHandler, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 pos)
    {
        _data.Position = pos;
        _data.Delta = Vector2.Zero;
        var press = _pressHandler;
        var drag = _dragHandler;
        _pressActive = false;
        _pressHandler = _dragHandler = null;
        if (press is not null) Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        if (_data.Dragging)
        {
            if (drag is not null) Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
            return;
        }
        if (press is null || press.IsDestroyed) return;
        var hit = HitTest(pos, out _);
        if (hit is not null && FindUp<IPointerDownHandler, IPointerClickHandler>(hit.GameObject) == press)
            Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
    }

    private void Scroll(Vector2 pos, float delta)
    {
        var hit = HitTest(pos, out var canvas);
        if (hit is null) return;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<IScrollHandler>() is null) continue;
            _data.Position = pos;
            _data.ScrollDelta = delta;
            _data.Canvas = canvas;
            Send<IScrollHandler>(t.GameObject, static (h, d) => h.OnScroll(d));
            return;
        }
    }

    private static GameObject? FindUp<TA, TB>(GameObject from) where TA : class where TB : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if ((comps[i] is TA || comps[i] is TB) && comps[i].IsActiveAndEnabled) return t.GameObject;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                call(h, _data);
            }
            catch (Exception e)
            {
                Log.Exception(e, "pointer handler failed: " + target.Name);
            }
        }
    }

    /// <summary>The topmost graphic that takes the pointer at a game-view pixel, or null.</summary>
    public Graphic? HitTest(Vector2 screen, out Canvas? canvas)
    {
        _sorted.Clear();
        _sorted.AddRange(RenderRegistry.Of(Host).Canvases);
        _sorted.Sort(TopFirst);
        foreach (var c in _sorted)
        {
            if (!c.IsActiveAndEnabled) continue;
            var p = c.ScreenToCanvas(screen);
            CanvasWalker.Collect(c, _items);
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                var g = item.Graphic;
                if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (item.Clipped && !item.Clip.Contains(p)) continue;
                if (!g.Hits(p) || !CanvasGroup.BlocksRaycastsAbove(g.Transform)) continue;
                canvas = c;
                return g;
            }
        }
        canvas = null;
        return null;
    }
}
