using Engine.Rendering;

namespace Engine.Typography;

/// <summary>
/// One laid-out character: code point, left edge and baseline in the rectangle's local space, advance,
/// size, style and the link it belongs to (−1 for none).
/// </summary>
public struct TextGlyph
{
    public int CodePoint;
    public float X;
    public float Baseline;
    public float Advance;
    public float Size;
    public float Ascent;
    public float Descent;
    public Color32 Color;
    public bool HasColor;
    public bool Bold;
    public bool Underline;
    public int Link;
    public int Line;

    /// <summary>True for glyphs that draw nothing (spaces, line breaks).</summary>
    public readonly bool IsBlank => CodePoint is ' ' or '\n' or '\t' or 0x3000;
}
