namespace Engine.UI;

/// <summary>Receives each move of a drag it began.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
