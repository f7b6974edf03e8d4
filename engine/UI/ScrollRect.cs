using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport over a larger content rectangle, dragged by the pointer and the wheel. The content is clamped so
/// it never leaves the viewport's edges; released with speed, it glides and slows down (inertia) on real time.
/// <see cref="NormalizedPosition"/> is 0 at the left/bottom end and 1 at the right/top end.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area (the object's own rectangle when unset).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 30f;
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    private RectTransform View => Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>How far the content can move on each axis (zero where it fits in the view).</summary>
    private Vector2 Slack(out Rect view, out Rect content)
    {
        view = View.LocalRectangle();
        content = Content!.LocalRectangle();
        return new Vector2(MathF.Max(0f, content.Width - view.Width), MathF.Max(0f, content.Height - view.Height));
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var slack = Slack(out var view, out var content);
            float x = slack.X <= 0f ? 0f : (view.X - content.X) / slack.X;
            float y = slack.Y <= 0f ? 0f : (view.Y - content.Y) / slack.Y;
            return new Vector2(MathUtil.Clamp01(x), MathUtil.Clamp01(y));
        }
        set
        {
            if (Content is null) return;
            var slack = Slack(out var view, out var content);
            var target = new Vector2(view.X - MathUtil.Clamp01(value.X) * slack.X, view.Y - MathUtil.Clamp01(value.Y) * slack.Y);
            var delta = new Vector2(Horizontal ? target.X - content.X : 0f, Vertical ? target.Y - content.Y : 0f);
            // The content's rectangle is relative to its parent, the view's to its own; both share the parent here.
            MoveContent(delta);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Moves the content by a canvas-unit delta, clamped to the view; returns the part applied.</summary>
    protected Vector2 MoveContent(Vector2 delta)
    {
        if (Content is null) return Vector2.Zero;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        Clamp();
        var applied = Content.AnchoredPosition - before;
        if (applied != Vector2.Zero) OnValueChanged.Invoke(NormalizedPosition);
        return applied;
    }

    /// <summary>Keeps the content covering the view (or at the view's top-left when smaller).</summary>
    protected void Clamp()
    {
        if (Content is null) return;
        var slack = Slack(out var view, out var content);
        float dx = 0f, dy = 0f;
        if (slack.X <= 0f) dx = view.X - content.X;
        else if (content.X > view.X) dx = view.X - content.X;
        else if (content.XMax < view.XMax) dx = view.XMax - content.XMax;
        if (slack.Y <= 0f) dy = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) dy = view.YMax - content.YMax;
        else if (content.Y > view.Y) dy = view.Y - content.Y;
        if (dx != 0f || dy != 0f) Content.AnchoredPosition += new Vector2(dx, dy);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var applied = MoveContent(eventData.CanvasDelta);
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, applied / dt, 0.5f);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var d = Vertical ? new Vector2(0f, -eventData.ScrollDelta * ScrollSensitivity) : new Vector2(eventData.ScrollDelta * ScrollSensitivity, 0f);
        MoveContent(d);
    }

    protected override void LateUpdate()
    {
        if (Content is null || _dragging) return;
        float dt = Time.unscaledDeltaTime;
        if (!Inertia || dt <= 0f || _velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
            return;
        }
        var applied = MoveContent(_velocity * dt);
        _velocity *= MathF.Pow(DecelerationRate, dt);
        // Hitting an edge stops the glide on that axis.
        if (MathF.Abs(applied.X) < MathF.Abs(_velocity.X * dt) * 0.5f) _velocity.X = 0f;
        if (MathF.Abs(applied.Y) < MathF.Abs(_velocity.Y * dt) * 0.5f) _velocity.Y = 0f;
    }

    protected internal override void OnCloned() => OnValueChanged = new UIEvent<Vector2>();
}
