namespace Engine.UI;

/// <summary>Receives the mouse wheel over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
