namespace Engine.UI;

/// <summary>Receives the press of the pointer that began over it (the nearest handler up from the hit graphic).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
