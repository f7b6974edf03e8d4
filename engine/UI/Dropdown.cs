/*
 * Keeps a chosen index into a list of strings and builds the pop-up anew on each opening. A click
 * toggles between Show, which creates a separate root canvas with a full-size blocker and one
 * button per entry, and Hide, which destroys it. An entry's button goes through Choose to the
 * Value setter, which clamps, refreshes the caption and then notifies. Options is read while the
 * list is built, so later edits do not appear in an open list.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A caption showing the chosen entry; a click opens the list of entries over every other canvas, a click on an
/// entry chooses it and closes the list, a click beside the list only closes it. Listeners run when the choice
/// changes, also when code sets <see cref="Value"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _list;

    public List<string> Options { get; private set; } = new();
    public UIEvent<int> OnValueChanged { get; private set; } = new();
    public Text? CaptionText { get; set; }

    /// <summary>Height of an entry of the open list, in reference pixels.</summary>
    public float ItemHeight { get; set; } = 60f;
    public float ItemFontSize { get; set; } = 30f;
    public Color ListColor { get; set; } = new(0.15f, 0.15f, 0.18f, 0.95f);
    public Color ItemTextColor { get; set; } = Color.White;

    public bool IsExpanded => _list is not null && !_list.IsDestroyed;

    /// <summary>The open list's root (for tests and for styling), or null while closed.</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    public int Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public void SetValueWithoutNotify(int value) => SetValue(value, false);

    private void SetValue(int value, bool notify)
    {
        // With three options 7 becomes 2 and -1 becomes 0; with no options the index is 0.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value)
        {
            // The text behind an unchanged index may differ by now, so the caption is rewritten,
            // but listeners do not run.
            RefreshShownValue();
            return;
        }
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index without running listeners.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is null) return;
        CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    protected override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list under the caption (or above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var own = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var ownCanvas = own.Canvas;
        var rect = own.WorldRectangle();
        var root = new GameObject(Name + " List");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 30000;
        // The panel is placed with the caption's canvas coordinates, so the list's canvas takes
        // over the same reference size.
        if (ownCanvas is not null)
        {
            canvas.ReferenceWidth = ownCanvas.ReferenceWidth;
            canvas.ReferenceHeight = ownCanvas.ReferenceHeight;
        }

        // Created before the panel, so it lies beneath it: entries get their clicks first, and a
        // click elsewhere reaches this invisible button and closes the list.
        var blocker = new GameObject("Blocker", root.Transform);
        blocker.AddComponent<RectTransform>().Stretch();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        float height = ItemHeight * Options.Count;
        float top = rect.Y - 2f;
        // Y points up and the panel hangs from its top edge. With four entries of 60 and a caption
        // from 200 to 260, top is 198 and 198 - 240 is below 0, so top becomes 502 and the panel
        // spans 262 to 502.
        if (top - height < 0f) top = rect.YMax + height + 2f;
        var panel = new GameObject("Panel", root.Transform);
        var pr = panel.AddComponent<RectTransform>();
        pr.AnchorMin = pr.AnchorMax = Vector2.Zero;
        pr.Pivot = new Vector2(0f, 1f);
        pr.SizeDelta = new Vector2(rect.Width, height);
        pr.AnchoredPosition = new Vector2(rect.X, top);
        panel.AddComponent<Image>().Color = ListColor;
        for (int i = 0; i < Options.Count; i++)
        {
            // The lambda needs a copy per pass; capturing i itself would give every button the
            // loop's final value.
            int index = i;
            var item = new GameObject("Item " + i + ": " + Options[i], panel.Transform);
            var ir = item.AddComponent<RectTransform>();
            ir.AnchorMin = new Vector2(0f, 1f);
            ir.AnchorMax = new Vector2(1f, 1f);
            ir.Pivot = new Vector2(0.5f, 1f);
            ir.SizeDelta = new Vector2(0f, ItemHeight);
            ir.AnchoredPosition = new Vector2(0f, -i * ItemHeight);
            var bg = item.AddComponent<Image>();
            bg.Color = i == _value ? new Color(1f, 1f, 1f, 0.15f) : Color.Clear;
            item.AddComponent<Button>().OnClick.AddListener(() => Choose(index));
            var label = new GameObject("Label", item.Transform);
            label.AddComponent<RectTransform>().Stretch(16f, 0f, 16f, 0f);
            var text = label.AddComponent<Text>();
            text.Value = Options[i];
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.VerticalAlign = TextVerticalAlign.Middle;
            text.Wrap = false;
        }
        _list = root;
    }

    public void Hide()
    {
        if (_list is not null && !_list.IsDestroyed) Destroy(_list);
        _list = null;
    }

    private void Choose(int index)
    {
        // Closed first, so listeners run by the setter already see IsExpanded as false.
        Hide();
        Value = index;
    }

    /// <summary>
    /// The list is a root object rather than a child, so disabling the dropdown would otherwise
    /// leave it open.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>
    /// Gives the copy its own event and options, and forgets the list reference so that its Hide
    /// cannot destroy the source's open list.
    /// </summary>
    protected internal override void OnCloned()
    {
        OnValueChanged = new UIEvent<int>();
        Options = new List<string>(Options);
        _list = null;
    }
}
