using System.Numerics;

namespace Engine.Desktop.Window;

/// <summary>
/// Places the engine's screen (a portrait area of whole pixels, origin bottom-left, y up) centred in the
/// window (origin top-left, y down), as large as the reference aspect allows, with bars on the long side.
/// </summary>
public readonly record struct Letterbox(int ScreenWidth, int ScreenHeight, float OffsetX, float OffsetY, float Scale)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        float scale = MathF.Max(0f, MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight));
        int width = Math.Max(1, (int)MathF.Round(ReferenceWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(ReferenceHeight * scale));
        float offsetX = MathF.Floor(MathF.Max(0f, windowWidth - width) * 0.5f);
        float offsetY = MathF.Floor(MathF.Max(0f, windowHeight - height) * 0.5f);
        return new Letterbox(width, height, offsetX, offsetY, scale);
    }

    /// <summary>Engine screen point (y up) to window point (y down).</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(OffsetX + screen.X, OffsetY + ScreenHeight - screen.Y);

    /// <summary>Window point (y down) to engine screen point (y up); may fall outside the screen over the bars.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - OffsetX, ScreenHeight - (window.Y - OffsetY));

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= OffsetX && window.Y >= OffsetY && window.X < OffsetX + ScreenWidth && window.Y < OffsetY + ScreenHeight;
}
