namespace Engine.UI;

/// <summary>A control that runs its click listeners when pressed and released over it, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnCloned() => OnClick = new UIEvent();
}
