namespace Engine.EventSystems;

/// <summary>Receives the PointerDown pointer event from the event system.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
