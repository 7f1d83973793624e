/*
 * Turns per-frame pointer samples into event calls, with one PointerEventData per pointer id
 * carrying the state between frames. ProcessInput feeds each touch, or else the mouse, to
 * ProcessPointer, which calls Press, Move and Release as needed. Press picks the press and drag
 * targets, Move starts and continues a drag, and Release ends both and decides on the click. The
 * drag target is chosen at the press, so a drag keeps its object when the pointer leaves it.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Hosting;

namespace Engine.EventSystems;

public sealed partial class EventSystem
{
    /// <summary>Reads this frame's touches (or the mouse when there are none) and delivers their events.</summary>
    public void ProcessInput()
    {
        var touches = Input.Touches;
        if (touches.Count > 0)
        {
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                ProcessPointer(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Ended or TouchPhase.Canceled);
            }

            return;
        }

        var m = Input.MousePosition;
        ProcessPointer(MousePointerId, new Vector2(m.X, m.Y), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
    }

    /// <summary>
    /// One frame of one pointer at <paramref name="position"/>: a press when <paramref name="pressed"/>, a release
    /// when <paramref name="released"/> (both for a tap within one frame), a move otherwise.
    /// </summary>
    public void ProcessPointer(int pointerId, Vector2 position, bool pressed, bool released)
    {
        var data = GetPointer(pointerId);
        data.ResetUsed();
        // Must run before Position is overwritten; a press gets zero, so the jump from the
        // pointer's last position does not count as movement.
        data.Delta = pressed ? Vector2.Zero : position - data.Position;
        data.Position = position;
        if (pressed)
        {
            Press(data);
        }
        else if (data.IsPressed)
        {
            Move(data);
        }

        if (released && data.IsPressed)
        {
            Release(data);
        }
    }

    private void Press(PointerEventData data)
    {
        // A second press without a release in between first closes the old one, so its targets
        // still get PointerUp and, if dragging, EndDrag.
        if (data.IsPressed)
        {
            Release(data);
        }

        var hit = Raycast(data.Position);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        data.PressPosition = data.Position;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        // Set before PointerDown is sent, so a handler can clear it to skip the threshold for this
        // press.
        data.UseDragThreshold = true;
        data.RawPointerPress = hit.GameObject;
        var pressTarget = ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.GameObject);
        data.PointerPress = pressTarget;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit.GameObject)
            ?? ExecuteEvents.GetEventHandler<IBeginDragHandler>(hit.GameObject);
    }

    private void Move(PointerEventData data)
    {
        if (data.PointerDrag is null)
        {
            return;
        }

        var began = false;
        if (!data.Dragging)
        {
            var moved = data.Position - data.PressPosition;
            var threshold = (float)PixelDragThreshold;
            // Comparing squares avoids a root: at the default 10 pixels, a move of (6, 7) gives 85
            // < 100 and waits, while (6, 8) gives 100 and starts the drag.
            if (data.UseDragThreshold && moved.LengthSquared() < threshold * threshold)
            {
                return;
            }

            data.Dragging = true;
            began = true;
            data.EligibleForClick = false;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            // A press target other than the drag target gets its PointerUp now; clearing it keeps
            // Release from sending a second one.
            if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.PointerPress = null;
            }
        }

        // Holding still sends no further Drag, but the starting frame sends one even with a zero
        // Delta.
        if (began || data.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
        }
    }

    private void Release(PointerEventData data)
    {
        var press = data.PointerPress;
        ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
        var hit = Raycast(data.Position);
        data.PointerCurrentRaycast = hit;
        // A click needs the nearest click handler under the release point to be the pressed object
        // itself, so releasing elsewhere gives none.
        if (press is not null && data.EligibleForClick
            && ReferenceEquals(ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.GameObject), press))
        {
            data.ClickCount++;
            data.ClickTime = Time.UnscaledTime;
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerClick);
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.RawPointerPress = null;
    }
}
