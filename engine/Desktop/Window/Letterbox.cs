using System.Numerics;

namespace Engine.Desktop.Window;

/// <summary>
/// Maps the fixed reference resolution (y up, origin bottom-left) onto a window's pixels
/// (y down, origin top-left), scaled uniformly and centred with bars on the long side.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float ReferenceWidth, float ReferenceHeight)
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    public static Letterbox Fit(float pixelWidth, float pixelHeight,
        float referenceWidth = DefaultReferenceWidth, float referenceHeight = DefaultReferenceHeight)
    {
        float scale = MathF.Max(0f, MathF.Min(pixelWidth / referenceWidth, pixelHeight / referenceHeight));
        float offsetX = (pixelWidth - referenceWidth * scale) * 0.5f;
        float offsetY = (pixelHeight - referenceHeight * scale) * 0.5f;
        return new Letterbox(scale, offsetX, offsetY, referenceWidth, referenceHeight);
    }

    /// <summary>Size of the drawn area in pixels.</summary>
    public Vector2 ContentSize => new(ReferenceWidth * Scale, ReferenceHeight * Scale);

    public Vector2 ToPixels(Vector2 reference) =>
        new(OffsetX + reference.X * Scale, OffsetY + (ReferenceHeight - reference.Y) * Scale);

    public Vector2 ToReference(Vector2 pixels) => Scale <= 0f
        ? Vector2.Zero
        : new((pixels.X - OffsetX) / Scale, ReferenceHeight - (pixels.Y - OffsetY) / Scale);

    public bool ContainsPixel(Vector2 pixels)
    {
        var size = ContentSize;
        return pixels.X >= OffsetX && pixels.Y >= OffsetY && pixels.X < OffsetX + size.X && pixels.Y < OffsetY + size.Y;
    }
}
