using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A horizontal pager: the content's children are its pages, each as wide as the view, side by side. A drag
/// moves the pages; on release it settles on the nearest page, or the next one after a quick swipe. It starts on
/// <see cref="StartingScreen"/>, and <see cref="OnSelectionChangeEnd"/> reports the page each time a change of
/// page has settled (on real time).
/// </summary>
public sealed class ScrollSnap : ScrollRect
{
    private int _page;
    private int _changeFrom = -1;
    private bool _moving;
    private bool _laidOut;
    private int _startingScreen;

    public ScrollSnap()
    {
        Vertical = false;
        Inertia = false;
    }

    /// <summary>The page shown first; set after the pages were laid out, it moves there at once (no event).</summary>
    public int StartingScreen
    {
        get => _startingScreen;
        set
        {
            _startingScreen = value;
            if (_laidOut) JumpTo(value);
        }
    }

    /// <summary>Seconds a page change takes to settle.</summary>
    public float TransitionTime { get; set; } = 0.25f;

    /// <summary>Canvas units per second past which a release turns the page in the swipe's direction.</summary>
    public float SwipeSpeed { get; set; } = 600f;

    public int CurrentPage => _page;
    public int PageCount => Content is null ? 0 : Content.Transform.ChildCount;
    public bool IsMoving => _moving;

    public UIEvent OnSelectionChangeStart { get; private set; } = new();
    public UIEvent<int> OnSelectionChangeEnd { get; private set; } = new();

    protected override void Start() => SetPages();

    /// <summary>Lays the content's children out as pages and goes at once to the starting page.</summary>
    public void SetPages()
    {
        if (Content is null) return;
        var view = (Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).RectSize;
        int n = PageCount;
        Content.AnchorMin = new Vector2(0f, 0f);
        Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 0.5f);
        Content.SizeDelta = new Vector2(view.X * Math.Max(1, n), 0f);
        for (int i = 0; i < n; i++)
        {
            var page = Content.Transform.GetChild(i).GameObject;
            var r = page.GetComponent<RectTransform>() ?? page.AddComponent<RectTransform>();
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.SizeDelta = new Vector2(view.X, 0f);
            r.AnchoredPosition = new Vector2(i * view.X, 0f);
        }
        _laidOut = true;
        JumpTo(_startingScreen);
    }

    private void JumpTo(int page)
    {
        if (Content is null) return;
        _page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        _moving = false;
        _changeFrom = -1;
        StopMovement();
        Content.AnchoredPosition = new Vector2(-_page * PageWidth, Content.AnchoredPosition.Y);
    }

    private float PageWidth => (Viewport ?? GetComponent<RectTransform>())?.RectSize.X ?? 0f;

    /// <summary>Moves to a page (clamped to the pages there are); the end event follows when it has settled.</summary>
    public void GoToScreen(int page)
    {
        if (!_laidOut) SetPages();
        int n = PageCount;
        if (n == 0) return;
        page = Math.Clamp(page, 0, n - 1);
        if (!_moving)
        {
            _changeFrom = _page;
            OnSelectionChangeStart.Invoke();
        }
        _page = page;
        _moving = true;
    }

    public void NextScreen() => GoToScreen(_page + 1);
    public void PreviousScreen() => GoToScreen(_page - 1);

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (!_moving)
        {
            _changeFrom = _page;
            OnSelectionChangeStart.Invoke();
        }
        _moving = false;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (Content is null || PageWidth <= 0f) return;
        float offset = -Content.AnchoredPosition.X / PageWidth;
        int nearest = (int)MathF.Round(offset);
        int target = nearest;
        if (Velocity.X < -SwipeSpeed) target = Math.Max(nearest, (int)MathF.Floor(offset) + 1);
        else if (Velocity.X > SwipeSpeed) target = Math.Min(nearest, (int)MathF.Ceiling(offset) - 1);
        StopMovement();
        _page = Math.Clamp(target, 0, Math.Max(0, PageCount - 1));
        _moving = true;
    }

    protected override void LateUpdate()
    {
        if (!_moving || Content is null || IsDragging) return;
        float targetX = -_page * PageWidth;
        float x = Content.AnchoredPosition.X;
        float dt = Time.unscaledDeltaTime;
        float speed = MathF.Max(PageWidth, 1f) / MathF.Max(TransitionTime, 0.01f);
        float nx = MathUtil.MoveTowards(x, targetX, MathF.Max(speed * dt, MathF.Abs(targetX - x) * MathUtil.Clamp01(dt * 10f)));
        Content.AnchoredPosition = new Vector2(nx, Content.AnchoredPosition.Y);
        if (MathF.Abs(nx - targetX) > 0.01f) return;
        _moving = false;
        int from = _changeFrom;
        _changeFrom = -1;
        if (from != _page) OnSelectionChangeEnd.Invoke(_page);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnSelectionChangeStart = new UIEvent();
        OnSelectionChangeEnd = new UIEvent<int>();
    }
}
