namespace Engine.EventSystems;

/// <summary>Receives the Drag pointer event from the event system.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
