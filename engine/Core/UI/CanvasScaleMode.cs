namespace Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor: one layout unit is <see cref="CanvasScaler.ScaleFactor"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
