namespace Engine.EventSystems;

/// <summary>Receives the PointerClick pointer event from the event system.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
