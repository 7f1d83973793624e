using Engine.Typography;

namespace Engine.Desktop.Fonts;

/// <summary>The engine's font metrics read from the real fonts of a <see cref="FontStack"/>.</summary>
public sealed class StackFontMetrics(FontStack stack) : IFontMetrics
{
    /// <summary>Extra advance of bold text per unit of size; the renderer thickens bold glyphs by the same amount.</summary>
    public const float BoldExtra = 1f / 28f;

    public float GetAscent(float size) => stack.Ascent(size);

    public float GetDescent(float size) => stack.Descent(size);

    public float GetLineHeight(float size) => stack.LineHeight(size);

    public float GetAdvance(int codePoint, float size, bool bold) =>
        stack.Advance(codePoint, size) + (bold ? size * BoldExtra : 0f);
}
