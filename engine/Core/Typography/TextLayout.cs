/*
 * Turns a string into a flat run of glyphs with styles, boxes and link ranges. Build is the entry
 * point: Parse strips the tags and records size, colour, style and link index on each glyph, then
 * Arrange takes the rectangle and alignment. Parse lends TryTag its bold, underline and link state
 * by reference, while colours and sizes nest on two stacks held as fields. FindLinkAt reads the
 * glyphs of the latest Build.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Typography;

/// <summary>
/// Parses (optionally rich) text and lays it out in a rectangle: glyph positions, lines and links.
/// Buffers are kept and reused, so rebuilding text of a similar length allocates nothing but link ids.
/// Rich-text tags: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;, &lt;u&gt;, &lt;size=N&gt; (or N%),
/// &lt;link="id"&gt;, each closed by its &lt;/tag&gt;. A malformed or unknown tag is shown as written.
/// </summary>
public sealed partial class TextLayout
{
    /// <summary>
    /// Only the first _glyphCount entries are current; those past it may hold glyphs of an earlier,
    /// longer text.
    /// </summary>
    private TextGlyph[] _glyphs = new TextGlyph[16];
    private int _glyphCount;
    private readonly List<TextLink> _links = new(2);
    private readonly List<Color32> _colorStack = new(4);
    private readonly List<float> _sizeStack = new(4);
    private LineInfo[] _lines = new LineInfo[4];
    private int _lineCount;

    public ReadOnlySpan<TextGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public IReadOnlyList<TextLink> Links => _links;

    public int LineCount => _lineCount;

    /// <summary>Width of the widest line, trailing spaces left out.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>The visible characters after tags were removed.</summary>
    public int CharacterCount => _glyphCount;

    /// <summary>Whether a code point is a wide (CJK or full-width) character, which may break a line on either side.</summary>
    public static bool IsWide(int codePoint) =>
        codePoint is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Parses and lays out <paramref name="text"/> in the rectangle (x, y, width, height) of local space, y up.</summary>
    public void Build(string? text, bool richText, IFontMetrics font, float fontSize, TextAnchor alignment, float x, float y, float width, float height, bool wrap, float lineSpacing = 1f)
    {
        Parse(text ?? string.Empty, richText, font, fontSize);
        Arrange(font, alignment, x, y, width, height, wrap, lineSpacing);
    }

    /// <summary>The index in <see cref="Links"/> of the link whose glyph box contains the local point, else −1.</summary>
    public int FindLinkAt(Vector2 localPoint)
    {
        for (var i = 0; i < _glyphCount; i++)
        {
            ref readonly var g = ref _glyphs[i];
            if (g.Link < 0)
            {
                continue;
            }

            // The box is half-open: a point on the edge shared by two neighbours belongs to the
            // right one, and a glyph with zero advance never matches. The first match in text
            // order wins.
            if (localPoint.X >= g.X && localPoint.X < g.X + g.Advance
                && localPoint.Y >= g.Baseline - g.Descent && localPoint.Y < g.Baseline + g.Ascent)
            {
                return g.Link;
            }
        }

        return -1;
    }

    private void Parse(string text, bool richText, IFontMetrics font, float fontSize)
    {
        _glyphCount = 0;
        _links.Clear();
        _colorStack.Clear();
        _sizeStack.Clear();
        // Counts rather than flags, so two nested bold tags need two closing tags before the text
        // turns plain.
        var bold = 0;
        var underline = 0;
        var link = -1;
        var linkStart = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A rejected tag falls through: its '<' becomes a glyph and the rest is read one
            // character at a time.
            if (richText && c == '<' && TryTag(text, i, fontSize, ref bold, ref underline, ref link, ref linkStart, out var end))
            {
                // end is the index of '>', and the loop's i++ steps past it.
                i = end;
                continue;
            }

            int codePoint = c;
            // A valid surrogate pair becomes one glyph, so CharacterCount can be below the string
            // length; a lone surrogate keeps its own value.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codePoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }

            // Dropped so that a CR LF pair gives a single newline glyph.
            if (c == '\r')
            {
                continue;
            }

            var size = _sizeStack.Count > 0 ? _sizeStack[^1] : fontSize;
            EnsureGlyphs(_glyphCount + 1);
            // A newline stays in the array as a glyph of zero advance. Metrics are taken at the
            // size in force here, so glyphs of different sizes carry their own ascent and descent.
            _glyphs[_glyphCount++] = new TextGlyph
            {
                CodePoint = codePoint,
                Size = size,
                Advance = codePoint == '\n' ? 0f : font.GetAdvance(codePoint, size, bold > 0),
                Ascent = font.GetAscent(size),
                Descent = font.GetDescent(size),
                Color = _colorStack.Count > 0 ? _colorStack[^1] : Color32.White,
                HasColor = _colorStack.Count > 0,
                Bold = bold > 0,
                Underline = underline > 0,
                Link = link,
            };
        }

        if (link >= 0)
        {
            CloseLink(link, linkStart);
        }
    }

    /// <summary>
    /// Returns true when the tag is consumed, with end on its '&gt;'. Each path that returns false
    /// leaves the stacks, counters and links untouched, so the caller can show the text as written.
    /// </summary>
    private bool TryTag(string text, int start, float fontSize, ref int bold, ref int underline, ref int link, ref int linkStart, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var tag = text.AsSpan(start + 1, end - start - 1);
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                // Clamped at zero: a stray closing tag would otherwise give −1, and the next
                // opening tag would only bring it back to 0, not bold.
                bold = Math.Max(0, bold - 1);
                return true;
            case "u":
                underline++;
                return true;
            case "/u":
                underline = Math.Max(0, underline - 1);
                return true;
            case "/color":
                if (_colorStack.Count > 0)
                {
                    _colorStack.RemoveAt(_colorStack.Count - 1);
                }

                return true;
            case "/size":
                if (_sizeStack.Count > 0)
                {
                    _sizeStack.RemoveAt(_sizeStack.Count - 1);
                }

                return true;
            case "/link":
                if (link >= 0)
                {
                    CloseLink(link, linkStart);
                    link = -1;
                }

                return true;
        }

        if (TryValue(tag, "color=", out var value))
        {
            if (!TryParseColor(value, out var color))
            {
                return false;
            }

            _colorStack.Add(color);
            return true;
        }

        if (TryValue(tag, "size=", out value))
        {
            if (!TryParseSize(value, _sizeStack.Count > 0 ? _sizeStack[^1] : fontSize, fontSize, out var size))
            {
                return false;
            }

            _sizeStack.Add(size);
            return true;
        }

        if (TryValue(tag, "link=", out value))
        {
            // Links don't nest: opening a second one ends the first at the current glyph.
            if (link >= 0)
            {
                CloseLink(link, linkStart);
            }

            link = _links.Count;
            linkStart = _glyphCount;
            _links.Add(new TextLink(value.ToString(), _glyphCount, 0));
            return true;
        }

        return false;
    }

    /// <summary>
    /// The list returns a copy of the struct, so the changed copy is written back. A link opened at
    /// glyph 5 and closed when 9 glyphs exist gets a count of 4.
    /// </summary>
    private void CloseLink(int link, int linkStart) => _links[link] = _links[link] with { GlyphCount = _glyphCount - linkStart };

    private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        value = tag[prefix.Length..].Trim();
        // Only a matching pair of quotes is removed, and the length check keeps a lone quote from
        // counting as both ends. Trimming came first, so spaces inside the quotes survive.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        return true;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float current, float baseSize, out float size)
    {
        size = current;
        var percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }
        else if (value.EndsWith("px"))
        {
            value = value[..^2];
        }

        if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 0)
        {
            return false;
        }

        // A percentage is of the base size, not the enclosing one: with base 20, 150% gives 30
        // even inside a size of 40.
        size = percent ? baseSize * n / 100f : n;
        return true;
    }

    private void EnsureGlyphs(int count)
    {
        // Doubling keeps growth rare: the 17th glyph takes 16 entries to 32.
        if (count > _glyphs.Length)
        {
            Array.Resize(ref _glyphs, Math.Max(count, _glyphs.Length * 2));
        }
    }

    private struct LineInfo
    {
        public int First;
        public int Count;
        public float Width;
        public float Ascent;
        public float Height;
    }
}
