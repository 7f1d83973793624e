namespace Engine.Typography;

/// <summary>
/// Glyph measures of a font at a size in layout units. The desktop back end fills this from the real
/// font; tests use <see cref="FixedAdvanceFont"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Height above the baseline.</summary>
    float GetAscent(float size);

    /// <summary>Depth below the baseline, positive.</summary>
    float GetDescent(float size);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float GetLineHeight(float size);

    /// <summary>Horizontal advance of one code point.</summary>
    float GetAdvance(int codePoint, float size, bool bold);
}
