/*
 * Turns the glyphs already held in _glyphs into positioned lines, and parses colour values.
 * Arrange first has BreakLines split the glyphs: FindLineEnd picks each cut and AddLine records
 * the measured line in _lines. It then totals the lines into the preferred size and writes X,
 * Baseline and Line back into each glyph. Advance, Size and Ascent must be set beforehand, since
 * breaking and measuring read them. Y grows upward, so lines are placed from the top by
 * subtracting heights.
 */
using Engine.Rendering;

namespace Engine.Typography;

public sealed partial class TextLayout
{
    /// <summary>
    /// Names match in exact lower case. Color32.Clear doubles as the "unknown name" result, so a
    /// name mapped to it would be reported as a failure.
    /// </summary>
    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color32.TryParseHex(value, out color);
        }

        color = value switch
        {
            "white" => Color32.White,
            "black" => new Color32(0, 0, 0, 255),
            "red" => new Color32(255, 0, 0, 255),
            "green" => new Color32(0, 255, 0, 255),
            "blue" => new Color32(0, 0, 255, 255),
            "yellow" => new Color32(255, 255, 0, 255),
            "orange" => new Color32(255, 128, 0, 255),
            "purple" => new Color32(160, 32, 240, 255),
            "grey" or "gray" => new Color32(128, 128, 128, 255),
            _ => Color32.Clear,
        };
        return color != Color32.Clear;
    }

    private void Arrange(IFontMetrics font, TextAnchor alignment, float x, float y, float width, float height, bool wrap, float lineSpacing)
    {
        // With an infinite width the overflow test never succeeds, so only line breaks end a line.
        BreakLines(font, wrap ? width : float.PositiveInfinity, lineSpacing);
        var block = 0f;
        var widest = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            block += _lines[l].Height;
            widest = Math.Max(widest, _lines[l].Width);
        }

        PreferredWidth = widest;
        PreferredHeight = block;
        // The anchor's number encodes a 3 by 3 grid: 5 gives column 2 (right) and row 1 (middle).
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // With y 0, height 100 and block 40, the top is 100, 70 or 40. A taller block in the
        // middle row spills equally above and below.
        var top = row switch
        {
            0 => y + height,
            1 => y + height - ((height - block) / 2f),
            _ => y + block,
        };
        var lineTop = top;
        for (var l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            var baseline = lineTop - line.Ascent;
            var cursor = column switch
            {
                0 => x,
                1 => x + ((width - line.Width) / 2f),
                _ => x + width - line.Width,
            };
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                ref var g = ref _glyphs[i];
                g.X = cursor;
                g.Baseline = baseline;
                g.Line = l;
                cursor += g.Advance;
            }

            lineTop -= line.Height;
        }
    }

    private void BreakLines(IFontMetrics font, float maxWidth, float lineSpacing)
    {
        _lineCount = 0;
        var start = 0;
        // The second condition gives empty text one line.
        while (start < _glyphCount || _lineCount == 0)
        {
            var end = FindLineEnd(start, maxWidth, out var next);
            AddLine(font, start, end, lineSpacing);
            if (next >= _glyphCount)
            {
                // A final line break opens one more, empty line: "a\n" yields glyphs 0 to 2, then
                // an empty line at 2.
                if (next > start && next == _glyphCount && _glyphs[next - 1].CodePoint == '\n')
                {
                    AddLine(font, next, next, lineSpacing);
                }

                break;
            }

            start = next;
        }
    }

    // Returns the end (exclusive) of the line starting at start; next is where the following line begins.
    private int FindLineEnd(int start, float maxWidth, out int next)
    {
        var width = 0f;
        var lastBreak = -1;
        for (var i = start; i < _glyphCount; i++)
        {
            ref readonly var g = ref _glyphs[i];
            if (g.CodePoint == '\n')
            {
                next = i + 1;
                return i + 1;
            }

            var blank = g.IsBlank;
            // Blanks may overhang the limit, and i > start keeps at least one glyph per line, so
            // BreakLines always advances.
            if (!blank && width + g.Advance > maxWidth && i > start)
            {
                // With advances of 5 and a limit of 20, "abc def" overflows at d and cuts at 4,
                // after the space. Without such a break the word itself is split.
                if (lastBreak > start)
                {
                    next = lastBreak;
                    return lastBreak;
                }

                next = i;
                return i;
            }

            width += g.Advance;
            if (blank)
            {
                lastBreak = i + 1;
            }
            else if (IsWide(g.CodePoint))
            {
                if (i > start)
                {
                    lastBreak = Math.Max(lastBreak, i);
                }

                lastBreak = Math.Max(lastBreak, i + 1);
            }
        }

        next = _glyphCount;
        return _glyphCount;
    }

    private void AddLine(IFontMetrics font, int first, int end, float lineSpacing)
    {
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        var width = 0f;
        // Trailing blanks stay in the line's Count but not its width, so they don't shift centred
        // or right-aligned text.
        var visibleEnd = end;
        while (visibleEnd > first && _glyphs[visibleEnd - 1].IsBlank)
        {
            visibleEnd--;
        }

        var ascent = 0f;
        var lineHeight = 0f;
        for (var i = first; i < end; i++)
        {
            ref readonly var g = ref _glyphs[i];
            if (i < visibleEnd)
            {
                width += g.Advance;
            }

            ascent = Math.Max(ascent, g.Ascent);
            lineHeight = Math.Max(lineHeight, font.GetLineHeight(g.Size));
        }

        // An empty line has no glyphs to measure, so it borrows the size of the glyph before it,
        // or 0 at the start.
        if (end == first)
        {
            var size = first > 0 ? _glyphs[first - 1].Size : 0f;
            ascent = font.GetAscent(size);
            lineHeight = font.GetLineHeight(size);
        }

        // Spacing scales the height only, leaving the first baseline where it is.
        _lines[_lineCount++] = new LineInfo { First = first, Count = end - first, Width = width, Ascent = ascent, Height = lineHeight * lineSpacing };
    }
}
