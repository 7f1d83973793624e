/*
 * Keeps a number between two limits and mirrors it in the anchors of a fill and a handle
 * rectangle. A pointer press or drag becomes a 0..1 fraction along Direction, which
 * NormalizedValue maps onto the limits. Every change of the value ends in Set, which clamps,
 * rounds, stores, updates the visuals and then notifies. Direction, WholeNumbers and the two
 * rectangles are plain settings that take effect at the next Set or OnEnable.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (its anchors
/// span 0..value) and a handle (anchored at the value); pressing or dragging over it sets the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UIEvent<float> _onValueChanged = new();

    public UIEvent<float> OnValueChanged => _onValueChanged;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Passing the current value through Set again brings it inside the new limits, so
            // changing a limit can raise the event.
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits leave no range to divide by, so the position is 0.
        get => _max == _min ? 0f : EngineMath.InverseLerp(_min, _max, _value);
        set => Value = EngineMath.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    protected override void OnEnable() => UpdateVisuals();

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _onValueChanged = new UIEvent<float>();
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        // Checked on every event, so a slider that becomes non-interactable during a drag stops
        // following the pointer.
        if (!IsInteractable() || Transform is not RectTransform rt
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        var r = rt.Rect;
        // On a rectangle with x from -100 to 100, a pointer at local x 50 gives 150 / 200 = 0.75
        // left to right and 50 / 200 = 0.25 right to left.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.XMin) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.YMin) / r.Height,
            _ => (r.YMax - local.Y) / r.Height,
        };
        // A drag can continue outside the rectangle, where t falls below 0 or above 1.
        NormalizedValue = EngineMath.Clamp01(t);
    }

    private void Set(float value, bool notify)
    {
        // The limits can be in reverse order, for example when MinValue is set to 5 while MaxValue
        // is still 1; the clamp then uses 1..5.
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var v = EngineMath.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            // MathF.Round takes halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }

        var changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, since a moved limit shifts its normalised
        // position, and before the event, so listeners see the finished state.
        UpdateVisuals();
        if (changed && notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (EngineObject.IsAlive(FillRect))
        {
            // The fill keeps the full 0..1 span across the slider and changes only along it: t =
            // 0.25 gives 0..0.25, or 0.75..1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                (min.X, max.X) = reverse ? (1f - t, 1f) : (0f, t);
            }
            else
            {
                (min.Y, max.Y) = reverse ? (1f - t, 1f) : (0f, t);
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (EngineObject.IsAlive(HandleRect))
        {
            var p = reverse ? 1f - t : t;
            // Both anchors share p along the slider, so the handle sits at one point there, and
            // span 0..1 across it.
            var anchor = horizontal ? new Vector2(p, 0f) : new Vector2(0f, p);
            var anchorMax = horizontal ? new Vector2(p, 1f) : new Vector2(1f, p);
            HandleRect.AnchorMin = anchor;
            HandleRect.AnchorMax = anchorMax;
        }
    }
}
