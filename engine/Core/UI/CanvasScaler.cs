using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Picks the scale factor of a root screen canvas: constant (the default, factor 1), or the reference resolution (1080x1920,
/// portrait, by default) scaled to the screen with a logarithmic blend between matching width (0) and
/// height (1).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The factor for a screen of the given pixel size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return Math.Max(ScaleFactor, 1e-4f);
        }

        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        var match = EngineMath.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
