namespace Engine.UI;

/// <summary>
/// An on/off control. Its value-changed listeners run whenever the value changes, also when code sets
/// <see cref="IsOn"/> (use <see cref="SetIsOnWithoutNotify"/> to change it quietly). In a group, turning one on
/// turns the others off, and a click never turns off the last one on unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _mark;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The mark shown while on (enabled while on, disabled while off).</summary>
    public Graphic? Graphic
    {
        get => _mark;
        set
        {
            _mark = value;
            ShowMark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group is not null)
            {
                _group.Register(this);
                if (_isOn) _group.NotifyOn(this, true);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is not null && !_group.AllowSwitchOff && _group.IsOnlyOneOn(this) && !_group.Releasing) return;
        _isOn = value;
        ShowMark();
        if (value) _group?.NotifyOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (_mark is not null) _mark.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        // A copy of a template keeps the template's group; it joins it here.
        if (_group is not null)
        {
            _group.Register(this);
            if (_isOn) _group.NotifyOn(this, false);
        }
        ShowMark();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    protected internal override void OnCloned() => OnValueChanged = new UIEvent<bool>();
}
