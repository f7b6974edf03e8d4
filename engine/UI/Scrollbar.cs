using System.Numerics;

namespace Engine.UI;

public enum ScrollbarDirection { LeftToRight, BottomToTop }

/// <summary>
/// A handle in a track: <see cref="Value"/> (0..1) places it, <see cref="Size"/> (0..1) is its share of the track;
/// the game also uses one as a progress bar through its size. Dragging the handle changes the value.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;
    private float _size = 0.2f;

    public UIEvent<float> OnValueChanged { get; private set; } = new();
    public RectTransform? HandleRect { get; set; }
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    public float Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = MathUtil.Clamp01(value);
            PlaceHandle();
        }
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    private void SetValue(float value, bool notify)
    {
        value = MathUtil.Clamp01(value);
        if (value == _value) return;
        _value = value;
        PlaceHandle();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void Awake()
    {
        base.Awake();
        PlaceHandle();
    }

    /// <summary>The handle fills its share of the track from the value's place along the free length.</summary>
    private void PlaceHandle()
    {
        if (HandleRect is null) return;
        float start = _value * (1f - _size);
        var (min, max) = Direction == ScrollbarDirection.LeftToRight
            ? (new Vector2(start, 0f), new Vector2(start + _size, 1f))
            : (new Vector2(0f, start), new Vector2(1f, start + _size));
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
        HandleRect.SizeDelta = Vector2.Zero;
        HandleRect.AnchoredPosition = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var track = GetComponent<RectTransform>();
        if (track is null) return;
        var size = track.RectSize;
        float free = (Direction == ScrollbarDirection.LeftToRight ? size.X : size.Y) * (1f - _size);
        if (free <= 0f) return;
        var d = eventData.CanvasDelta;
        Value = _value + (Direction == ScrollbarDirection.LeftToRight ? d.X : d.Y) / free;
    }

    protected internal override void OnCloned() => OnValueChanged = new UIEvent<float>();
}
