namespace Engine.UI;

/// <summary>
/// A control the pointer can press: it tints its <see cref="TargetGraphic"/> with the normal, pressed or disabled
/// look. It reacts only when <see cref="Interactable"/>, enabled, and every canvas group above is interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state (the object's own graphic when unset).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => _pressed;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAbove(Transform);

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void LateUpdate()
    {
        var g = TargetGraphic;
        if (g is null) return;
        g.StateTint = !IsInteractable() ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }

    protected override void OnDisable()
    {
        _pressed = false;
        if (TargetGraphic is { } g) g.StateTint = NormalColor;
    }

    protected override void OnEnable() => _pressed = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;
}
