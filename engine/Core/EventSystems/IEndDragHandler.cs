namespace Engine.EventSystems;

/// <summary>Receives the EndDrag pointer event from the event system.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
