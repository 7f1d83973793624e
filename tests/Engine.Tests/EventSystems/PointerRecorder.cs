/*
 * Acts as a probe component: attached to a UI object, it turns each pointer callback into a short
 * text entry, so a test can compare a whole event sequence with one list.
 */
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.EventSystems;

/// <summary>Records every pointer event it receives, with the press camera of each.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Filled in step with PressCameras: the same index in both lists describes the same event.
    /// </summary>
    public List<string> Events { get; } = [];

    public List<Camera?> PressCameras { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);

    /// <summary>
    /// The X position is rounded to a whole number, so 560.2 is recorded as "drag 560".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Record($"drag {eventData.Position.X:0}", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    private void Record(string name, PointerEventData data)
    {
        Events.Add(name);
        PressCameras.Add(data.PressEventCamera);
    }
}
