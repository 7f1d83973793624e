namespace Engine.EventSystems;

/// <summary>Receives the BeginDrag pointer event from the event system.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
