using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A drawn UI element on a rect transform: colour (alpha multiplied by the alpha groups above it and its
/// canvas renderer), and whether it takes pointer hits (<see cref="RaycastTarget"/>). Graphics under a
/// canvas draw in hierarchy order: a parent before its children, siblings in order.
/// </summary>
public abstract class Graphic : Behaviour
{
    private CanvasRenderer? _canvasRenderer;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform ?? AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas at or above this graphic.</summary>
    public Canvas? Canvas => Canvas.FindCanvasOf(Transform);

    public CanvasRenderer CanvasRenderer
    {
        get
        {
            if (EngineObject.IsMissing(_canvasRenderer))
            {
                _canvasRenderer = GetComponent<CanvasRenderer>() ?? AddComponent<CanvasRenderer>();
            }

            return _canvasRenderer;
        }
    }

    /// <summary>Marks the generated drawing stale; texts rebuild their layout on next use.</summary>
    public virtual void SetAllDirty()
    {
    }

    public void SetVerticesDirty() => SetAllDirty();

    /// <summary>Whether a screen point hits this graphic (its rectangle, then <see cref="IsRaycastLocationValid"/>).</summary>
    public bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera) && IsRaycastLocationValid(screenPoint, eventCamera);

    /// <summary>A finer hit test inside the rectangle; the default takes every point.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Emits this graphic's drawing.</summary>
    protected internal abstract void Populate(UiDrawContext context);

    /// <summary>The colour with the inherited and the canvas renderer's opacity.</summary>
    protected Color32 FinalColor(UiDrawContext context, Color color)
    {
        var alpha = context.Alpha;
        if (_canvasRenderer is { IsDestroyed: false } renderer)
        {
            alpha *= renderer.Alpha;
        }
        else if (_canvasRenderer is null && TryGetComponent<CanvasRenderer>(out var found))
        {
            _canvasRenderer = found;
            alpha *= found.Alpha;
        }

        return UiDrawContext.ToColor32(color, alpha);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _canvasRenderer = null;
    }
}
