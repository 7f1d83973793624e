namespace Engine.Typography;

/// <summary>A link of rich text: its id and the glyphs it covers.</summary>
public readonly record struct TextLink(string Id, int FirstGlyph, int GlyphCount);
