using System.Numerics;
using Engine.Devices;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.EventSystems;

/// <summary>
/// Turns the pointer input of each frame (the touches, or the left mouse button when there are none)
/// into press, release, click, begin-drag, drag and end-drag events on UI objects. Hits are tested on
/// raycast-target graphics from the top of the draw order down, skipping subtrees of alpha groups that
/// let touches through and points outside masks. A drag starts once the pointer has moved
/// <see cref="PixelDragThreshold"/> pixels from the press; a drag cancels the click.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    public const int MousePointerId = -1;

    private static EventSystem? _current;
    private readonly Dictionary<int, PointerEventData> _pointers = new(12);
    private readonly List<UiHitCandidate> _hits = new(128);
    private readonly DrawOrder _order = new();

    /// <summary>The enabled event system (the last one enabled).</summary>
    public static EventSystem? Current => EngineObject.IsAlive(_current) && _current.IsActiveAndEnabled ? _current : null;

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>When set the event system reads no input (tests drive it through <see cref="ProcessPointer"/>).</summary>
    public bool ManualInput { get; set; }

    /// <summary>Whether the pointer (−1 the mouse, else a finger id) is over a raycast-target UI graphic now.</summary>
    public bool IsPointerOverGameObject(int pointerId = MousePointerId)
    {
        Vector2 position;
        if (_pointers.TryGetValue(pointerId, out var data))
        {
            position = data.Position;
        }
        else if (pointerId == MousePointerId)
        {
            var m = Input.MousePosition;
            position = new Vector2(m.X, m.Y);
        }
        else if (!TryFindTouch(pointerId, out position))
        {
            return false;
        }

        return Raycast(position).IsValid;
    }

    /// <summary>The topmost UI hit at a screen point; invalid when nothing is there.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        RefreshHits();
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var candidate = _hits[i];
            if (Accepts(candidate, screenPoint))
            {
                return new RaycastResult(candidate.Graphic.GameObject, candidate.Graphic, candidate.Camera, screenPoint, _hits.Count - 1 - i);
            }
        }

        return default;
    }

    /// <summary>Every UI hit at a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        RefreshHits();
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var candidate = _hits[i];
            if (Accepts(candidate, screenPoint))
            {
                results.Add(new RaycastResult(candidate.Graphic.GameObject, candidate.Graphic, candidate.Camera, screenPoint, results.Count));
            }
        }
    }

    /// <summary>The state of a pointer, created on first use.</summary>
    public PointerEventData GetPointer(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var data))
        {
            data = new PointerEventData(this) { PointerId = pointerId };
            _pointers[pointerId] = data;
        }

        return data;
    }

    protected override void OnEnable() => _current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    protected override void Update()
    {
        if (!ManualInput)
        {
            ProcessInput();
        }
    }

    private static bool Accepts(in UiHitCandidate candidate, Vector2 point)
    {
        var graphic = candidate.Graphic;
        if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget)
        {
            return false;
        }

        return (!candidate.Clipped || candidate.Clip.Contains(point.X, point.Y)) && graphic.Raycast(point, candidate.Camera);
    }

    private static bool TryFindTouch(int fingerId, out Vector2 position)
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                position = touches[i].Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    private void RefreshHits()
    {
        Canvas.UpdateCanvases();
        _order.Compute(includeRenderers: false);
        _hits.Clear();
        var entries = _order.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Canvas is { } canvas)
            {
                CanvasWalker.CollectHits(canvas, entries[i].Camera, _hits);
            }
        }
    }
}
