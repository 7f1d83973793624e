namespace Engine.EventSystems;

/// <summary>Receives the PointerUp pointer event from the event system.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
