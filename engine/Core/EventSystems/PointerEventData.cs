using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.EventSystems;

/// <summary>
/// The state of one pointer (the mouse, id −1, or a finger by its id) as handlers see it: current and
/// press positions in screen pixels (origin bottom-left), the frame's delta, the camera of the canvas that
/// was pressed (<see cref="PressEventCamera"/>, none for overlay canvases), the objects that took the press
/// and the drag. One instance per pointer is reused for its whole life.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem = null)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    public int PointerId { get; set; } = -1;

    public PointerButton Button { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The camera of the canvas hit at the press; none for overlay canvases or when nothing was hit.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Camera;

    /// <summary>The camera of the canvas under the pointer now.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Camera;

    /// <summary>The object that took the press (a press or click handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit at the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that takes the drag, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    public bool Dragging { get; set; }

    public bool IsPressed { get; internal set; }

    public bool EligibleForClick { get; set; }

    /// <summary>When cleared, a drag starts on the first move instead of after the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
