/*
 * Moves a content rectangle within a view rectangle, driven by pointer drags or by normalised
 * positions set from code. OnBeginDrag records where the pointer and the content started, and each
 * OnDrag works out the new position from that pair, so drags are ignored until a begin has
 * succeeded. Clamping and normalised positions both rely on Bounds, which measures the content in
 * the view's local space. Listeners are called only from OnDrag, when the position changed;
 * setting a normalised position moves the content without an event.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (this rectangle when
/// unset; put a <see cref="Mask"/> on it to clip) along the enabled axes, kept covering the viewport when
/// clamped. Normalised positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Held in the view's local space, not in screen pixels, so that it can be subtracted from
    /// later local points.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private bool _dragging;
    private UIEvent<Vector2> _onValueChanged = new();

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;

    public UIEvent<Vector2> OnValueChanged => _onValueChanged;

    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Without a live Viewport the object's own transform must be a RectTransform, or the cast
    /// throws.
    /// </summary>
    private RectTransform ViewRect => EngineObject.IsAlive(Viewport) ? Viewport : (RectTransform)Transform;

    /// <summary>
    /// Leaves the content where it is; further OnDrag calls do nothing until the next OnBeginDrag.
    /// </summary>
    public void StopMovement() => _dragging = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measuring from the press position counts the distance the pointer covered before the
        // drag was recognised.
        if (!EngineObject.IsAlive(Content)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, eventData.PressEventCamera, out _pointerStart))
        {
            return;
        }

        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !EngineObject.IsAlive(Content)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        // With a start at (10, 50) and the pointer now at (30, 20), delta is (20, -30); if
        // Horizontal is off, the content moves by (0, -30) from its start.
        var delta = local - _pointerStart;
        var target = _contentStart + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        var before = Content.AnchoredPosition;
        // The target is applied before clamping because ClampOffset measures the content where it
        // currently stands. Comparing with the earlier position afterwards keeps a drag against an
        // end from raising the event.
        Content.AnchoredPosition = target;
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            Content.AnchoredPosition += ClampOffset();
        }

        if (Content.AnchoredPosition != before)
        {
            _onValueChanged.Invoke(NormalizedPosition);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // The clone gets an empty event, so it does not call listeners added to its source.
        _onValueChanged = new UIEvent<Vector2>();
    }

    // The move that brings the content back over the viewport (top-left pinned when it is smaller).
    private Vector2 ClampOffset()
    {
        var (view, content) = Bounds();
        return new Vector2(AxisOffset(view.XMin, view.XMax, content.XMin, content.XMax, false), AxisOffset(view.YMin, view.YMax, content.YMin, content.YMax, true));
    }

    /// <summary>
    /// For a view of 0..100, content at 20..320 gives -20 and content at -250..50 gives +50, while
    /// content that covers both ends gives 0. Content no larger than the view is pinned to one end:
    /// at 10..50 it moves by -10, or by +50 with pinMax.
    /// </summary>
    private static float AxisOffset(float vMin, float vMax, float cMin, float cMax, bool pinMax)
    {
        if (cMax - cMin <= vMax - vMin)
        {
            return pinMax ? vMax - cMax : vMin - cMin;
        }

        if (cMin > vMin)
        {
            return vMin - cMin;
        }

        return cMax < vMax ? vMax - cMax : 0f;
    }

    /// <summary>
    /// Callers must have checked that Content is alive. Two opposite corners describe the box as
    /// long as the content is not rotated relative to the view; Min and Max order them if an axis
    /// is mirrored.
    /// </summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = ViewRect;
        var content = Content!;
        content.GetWorldCorners(out var a, out _, out var c, out _);
        var pa = view.InverseTransformPoint(a);
        var pc = view.InverseTransformPoint(c);
        var min = Vector2.Min(new Vector2(pa.X, pa.Y), new Vector2(pc.X, pc.Y));
        var max = Vector2.Max(new Vector2(pa.X, pa.Y), new Vector2(pc.X, pc.Y));
        return (view.Rect, Rect.FromMinMax(min, max));
    }

    private float GetNormalized(int axis)
    {
        if (!EngineObject.IsAlive(Content))
        {
            return 0f;
        }

        var (view, content) = Bounds();
        var (vMin, cMin, cSize, vSize) = axis == 0 ? (view.XMin, content.XMin, content.Width, view.Width) : (view.YMin, content.YMin, content.Height, view.Height);
        // For a view of 0..100 and content at -50..250 this is 50 / 200 = 0.25. Content that
        // cannot scroll reports 0, which also avoids dividing by zero.
        return cSize <= vSize ? 0f : EngineMath.Clamp01((vMin - cMin) / (cSize - vSize));
    }

    private void SetNormalized(int axis, float value)
    {
        if (!EngineObject.IsAlive(Content))
        {
            return;
        }

        var (view, content) = Bounds();
        var (vMin, cMin, cSize, vSize) = axis == 0 ? (view.XMin, content.XMin, content.Width, view.Width) : (view.YMin, content.YMin, content.Height, view.Height);
        if (cSize <= vSize)
        {
            return;
        }

        // Inverse of GetNormalized: 0.25 with 200 units of overhang puts the content's minimum 50
        // below the view's. The value is clamped whatever the MovementType, and the Horizontal and
        // Vertical switches are not consulted.
        var wantedMin = vMin - (EngineMath.Clamp01(value) * (cSize - vSize));
        var shift = wantedMin - cMin;
        Content.AnchoredPosition += axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift);
    }
}
