namespace Engine.UI;

/// <summary>Receives a release over the same element that took the press, when the press did not become a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
