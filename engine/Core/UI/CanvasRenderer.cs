using Engine.Scene;

namespace Engine.UI;

/// <summary>The per-object drawing state of a UI graphic: an extra opacity multiplier.</summary>
public sealed class CanvasRenderer : Component
{
    public float Alpha { get; set; } = 1f;

    public float GetAlpha() => Alpha;

    public void SetAlpha(float alpha) => Alpha = alpha;
}
