/*
 * Describes one scripted press and parses it from text, throwing a FormatException for malformed
 * input.
 */
using System.Globalization;

namespace Engine.Desktop.Smoke;

/// <summary>A pointer press at window pixel (X, Y), top-left origin, held for one frame starting at Frame.</summary>
public readonly record struct ScriptedPress(float X, float Y, int Frame)
{
    /// <summary>Parses "X,Y@FRAME".</summary>
    public static ScriptedPress Parse(string text)
    {
        int at = text.IndexOf('@');
        int comma = text.IndexOf(',');
        // Besides refusing "5@3,4", this order keeps the slice lengths below from going negative:
        // "10,20@3" has its comma at 2 and @ at 5, giving "10", "20" and "3".
        if (at < 0 || comma < 0 || comma > at)
        {
            throw new FormatException($"expected X,Y@FRAME, got '{text}'");
        }

        var c = CultureInfo.InvariantCulture;
        if (!float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, c, out float x)
            || !float.TryParse(text.AsSpan(comma + 1, at - comma - 1), NumberStyles.Float, c, out float y)
            || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, c, out int frame))
        {
            throw new FormatException($"expected X,Y@FRAME, got '{text}'");
        }

        // Float parsing accepts NaN, which passes both "less than zero" tests, hence the separate
        // finite check.
        if (!float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0)
        {
            throw new FormatException($"press position must be non-negative: '{text}'");
        }

        return new ScriptedPress(x, y, frame);
    }
}
