namespace Engine.Typography;

/// <summary>
/// A font whose every glyph has the same advance (a ratio of the size); wide (CJK) glyphs advance a whole
/// size, and bold adds a fixed ratio. Deterministic, so layout can be checked by hand.
/// </summary>
public sealed class FixedAdvanceFont(float advanceRatio = 0.5f, float ascentRatio = 0.8f, float descentRatio = 0.2f, float boldExtraRatio = 0f) : IFontMetrics
{
    public float AdvanceRatio { get; } = advanceRatio;

    public float GetAscent(float size) => size * ascentRatio;

    public float GetDescent(float size) => size * descentRatio;

    public float GetLineHeight(float size) => size * (ascentRatio + descentRatio);

    public float GetAdvance(int codePoint, float size, bool bold) =>
        (TextLayout.IsWide(codePoint) ? size : size * AdvanceRatio) + (bold ? size * boldExtraRatio : 0f);
}
