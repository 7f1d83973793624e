/*
 * A pixel rectangle used as the clip area of draw commands.
 */
namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle in screen pixels, origin bottom-left.</summary>
public readonly record struct ScreenRect(float XMin, float YMin, float XMax, float YMax)
{
    public float Width => XMax - XMin;

    public float Height => YMax - YMin;

    /// <summary>
    /// Upper edges are excluded, so a point on the border between two adjoining rectangles belongs
    /// to only one.
    /// </summary>
    public bool Contains(float x, float y) => x >= XMin && x < XMax && y >= YMin && y < YMax;

    /// <summary>
    /// Rectangles that don't overlap give a maximum below the minimum, hence a negative size, and
    /// Contains is then false everywhere.
    /// </summary>
    public ScreenRect Intersect(ScreenRect other) =>
        new(Math.Max(XMin, other.XMin), Math.Max(YMin, other.YMin), Math.Min(XMax, other.XMax), Math.Min(YMax, other.YMax));
}
