using System.Globalization;

namespace Quorvel.App;

/// <summary>
/// The scripted drag "--drag X1,Y1>X2,Y2@FRAME[+N]": the pointer goes down at (X1, Y1) on FRAME, moves in a straight
/// line to (X2, Y2) over N frames (20 when left out) holding the button, and is released there on the frame after.
/// Window pixels, top-left origin, as for "--press"; it becomes one held press per frame.
/// </summary>
public static class DragSwitch
{
    public const string Usage = "drags: [--drag X1,Y1>X2,Y2@FRAME[+N]]...";

    public const int DefaultMoveFrames = 20;

    /// <summary>Replaces each "--drag SPEC" in <paramref name="args"/> with the presses it is made of.</summary>
    public static List<string> Expand(IReadOnlyList<string> args)
    {
        var result = new List<string>(args.Count);
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != "--drag")
            {
                result.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Count)
                throw new FormatException("--drag needs X1,Y1>X2,Y2@FRAME[+N]");
            var (x1, y1, x2, y2, frame, steps) = Parse(args[++i]);
            for (int k = 0; k <= steps; k++)
            {
                float t = k / (float)steps;
                float x = x1 + ((x2 - x1) * t), y = y1 + ((y2 - y1) * t);
                result.Add("--press");
                result.Add(string.Create(CultureInfo.InvariantCulture, $"{x:0.##},{y:0.##}@{frame + k}"));
            }
        }
        return result;
    }

    public static (float X1, float Y1, float X2, float Y2, int Frame, int Steps) Parse(string text)
    {
        var c = CultureInfo.InvariantCulture;
        int arrow = text.IndexOf('>');
        int at = text.IndexOf('@');
        if (arrow < 0 || at < arrow)
            throw new FormatException($"expected X1,Y1>X2,Y2@FRAME[+N], got '{text}'");
        string when = text[(at + 1)..];
        int plus = when.IndexOf('+');
        int steps = DefaultMoveFrames;
        if (!int.TryParse(plus < 0 ? when : when[..plus], NumberStyles.None, c, out int frame) || frame < 1
            || (plus >= 0 && (!int.TryParse(when[(plus + 1)..], NumberStyles.None, c, out steps) || steps < 1)))
            throw new FormatException($"expected X1,Y1>X2,Y2@FRAME[+N] with FRAME and N positive, got '{text}'");
        var (x1, y1) = Point(text[..arrow], text);
        var (x2, y2) = Point(text[(arrow + 1)..at], text);
        return (x1, y1, x2, y2, frame, steps);
    }

    private static (float, float) Point(string part, string whole)
    {
        var c = CultureInfo.InvariantCulture;
        int comma = part.IndexOf(',');
        if (comma < 0 || !float.TryParse(part.AsSpan(0, comma), NumberStyles.Float, c, out float x)
            || !float.TryParse(part.AsSpan(comma + 1), NumberStyles.Float, c, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0)
            throw new FormatException($"expected X1,Y1>X2,Y2@FRAME[+N] with non-negative points, got '{whole}'");
        return (x, y);
    }
}
