namespace Engine.UI;

/// <summary>
/// A one-line text entry. A press on it takes the focus, a press elsewhere drops it (ending the edit). While
/// focused it takes typed characters up to <see cref="CharacterLimit"/> (0: no limit), Backspace, Delete, the
/// arrows, Home and End; Enter submits and ends the edit. Code that sets <see cref="Text"/> is cut to the limit too.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _caret;
    private bool _focused;
    private string? _shownText, _shownLabel;
    private int _shownCaret;
    private bool _shownCaretOn;

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Runs when the edit ends: by Enter, by a press elsewhere, or by <see cref="DeactivateInputField"/>.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Runs when Enter is pressed, before the edit ends.</summary>
    public UIEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>The label that shows the entry.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the entry is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }

    public bool IsFocused => _focused;
    public int CaretPosition => _caret;

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        value = Filter(value);
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        if (!_focused) _caret = _text.Length;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private string Filter(string s)
    {
        if (ContentType != InputContentType.IntegerNumber) return s.Replace("\n", "").Replace("\r", "");
        var b = new System.Text.StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (char.IsDigit(c) || c == '-' && b.Length == 0) b.Append(c);
        }
        return b.ToString();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        _focused = true;
        _caret = _text.Length;
        PointerRouter.Of(GameHost.Require()).Selected = GameObject;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!_focused) return;
        var router = PointerRouter.Of(GameHost.Require());
        if (router.Selected != GameObject || !IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.TypedText;
        if (typed.Length > 0) Insert(typed);
        if (Input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            _caret--;
            Replace(_text.Remove(_caret, 1));
        }
        if (Input.GetKeyDown(Key.Delete) && _caret < _text.Length) Replace(_text.Remove(_caret, 1));
        if (Input.GetKeyDown(Key.Left)) _caret = Math.Max(0, _caret - 1);
        if (Input.GetKeyDown(Key.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (Input.GetKeyDown(Key.Home)) _caret = 0;
        if (Input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (Input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            router.Selected = null;
            DeactivateInputField();
            return;
        }
        Refresh();
    }

    private void Insert(string typed)
    {
        var add = Filter(typed);
        if (ContentType == InputContentType.IntegerNumber && _caret > 0) add = add.Replace("-", "");
        if (CharacterLimit > 0) add = add[..Math.Min(add.Length, Math.Max(0, CharacterLimit - _text.Length))];
        if (add.Length == 0) return;
        var next = _text.Insert(_caret, add);
        _caret += add.Length;
        Replace(next);
    }

    private void Replace(string value)
    {
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        OnValueChanged.Invoke(_text);
    }

    /// <summary>The label shows the entry, with a blinking caret while focused.</summary>
    private void Refresh()
    {
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !_focused;
        if (TextComponent is null) return;
        bool caretOn = _focused && ((int)(Time.unscaledTime * 2f) & 1) == 0;
        if (ReferenceEquals(_shownText, _text) && _shownCaret == _caret && _shownCaretOn == caretOn && ReferenceEquals(_shownLabel, TextComponent.Value)) return;
        _shownText = _text;
        _shownCaret = _caret;
        _shownCaretOn = caretOn;
        TextComponent.Value = caretOn ? _text.Insert(_caret, "|") : _text;
        _shownLabel = TextComponent.Value;
    }

    protected internal override void OnCloned()
    {
        OnValueChanged = new UIEvent<string>();
        OnEndEdit = new UIEvent<string>();
        OnSubmit = new UIEvent<string>();
    }
}
