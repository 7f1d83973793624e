using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One glyph to draw: its baseline-left point in screen pixels, the screen vectors of one layout unit
/// along x and y (so rotation and scale reach the back end), the font size in layout units and style.
/// </summary>
public struct DrawGlyph
{
    public int CodePoint;
    public Vector2 Origin;
    public Vector2 Right;
    public Vector2 Up;
    public float Size;
    public Color32 Color;
    public bool Bold;
}
