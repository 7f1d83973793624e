/*
 * Turns presses and drags on a track into a value from 0 to 1, then resizes the fill and moves the
 * handle to match. Bind supplies the parts; until then Value can change but nothing is drawn from
 * it.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.App.Demo;

/// <summary>A minimal horizontal slider over its track: press or drag sets the value from the pointer's x.</summary>
public sealed class DemoSlider : Behaviour, IPointerDownHandler, IDragHandler
{
    private RectTransform? _fill;
    private RectTransform? _handle;
    private float _width;

    public float Value { get; private set; } = 0.5f;

    /// <summary>
    /// The width must be the track's own, or the handle drifts away from the pointer.
    /// </summary>
    public void Bind(RectTransform fill, RectTransform handle, float width)
    {
        _fill = fill;
        _handle = handle;
        _width = width;
        Apply();
    }

    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData);

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData);

    private void SetFrom(PointerEventData eventData)
    {
        var track = (RectTransform)Transform;
        var local = track.InverseTransformPoint(new Vector3(eventData.Position, 0f));
        var rect = track.Rect;
        // Measured from the track's left edge; a drag beyond either end stays at 0 or 1.
        Value = Math.Clamp((local.X - rect.XMin) / rect.Width, 0f, 1f);
        Apply();
    }

    private void Apply()
    {
        if (_fill is null || _handle is null)
            return;
        float x = _width * Value;
        // With width 800, a value of 0.01 puts the handle at 8 while the fill stays 24 wide.
        _fill.SizeDelta = new Vector2(MathF.Max(24f, x), _fill.SizeDelta.Y);
        // Half the width as centre keeps the fill's left edge at 0.
        _fill.AnchoredPosition = new Vector2(_fill.SizeDelta.X / 2, _fill.AnchoredPosition.Y);
        _handle.AnchoredPosition = new Vector2(x, _handle.AnchoredPosition.Y);
    }
}
