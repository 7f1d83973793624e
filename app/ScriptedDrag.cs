using System.Globalization;
using System.Numerics;

namespace Quorvel.App;

/// <summary>
/// A scripted drag in window pixels (top-left origin): the left button goes down at (X1, Y1) on <see cref="Frame"/>,
/// the pointer moves to (X2, Y2) in <see cref="Steps"/> frames, and the button is released there the frame after.
/// </summary>
public readonly record struct ScriptedDrag(Vector2 From, Vector2 To, int Frame, int Steps)
{
    public const int DefaultSteps = 10;

    public const string Usage = "input: [--drag X1,Y1>X2,Y2@FRAME[+N]]... (press at FRAME, move in N frames, default 10, release) [--seed N]";

    /// <summary>The frame of the release.</summary>
    public int ReleaseFrame => Frame + Steps + 1;

    /// <summary>Parses "X1,Y1>X2,Y2@FRAME" or "X1,Y1>X2,Y2@FRAME+N".</summary>
    public static ScriptedDrag Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int arrow = text.IndexOf('>');
        int at = text.IndexOf('@');
        if (arrow < 0 || at < arrow)
        {
            throw new FormatException($"expected X1,Y1>X2,Y2@FRAME[+N], got '{text}'");
        }

        string frames = text[(at + 1)..];
        int plus = frames.IndexOf('+');
        var c = CultureInfo.InvariantCulture;
        int steps = DefaultSteps;
        if (!int.TryParse(plus < 0 ? frames : frames[..plus], NumberStyles.None, c, out int frame) || frame < 1
            || (plus >= 0 && (!int.TryParse(frames[(plus + 1)..], NumberStyles.None, c, out steps) || steps < 1)))
        {
            throw new FormatException($"expected X1,Y1>X2,Y2@FRAME[+N] with FRAME and N at least 1, got '{text}'");
        }

        return new ScriptedDrag(Point(text[..arrow], text), Point(text[(arrow + 1)..at], text), frame, steps);
    }

    /// <summary>The pointer on <paramref name="frame"/> while this drag runs (press frame to release frame), else false.</summary>
    public bool TryGet(int frame, out Vector2 point, out bool held)
    {
        point = default;
        held = false;
        if (frame < Frame || frame > ReleaseFrame)
        {
            return false;
        }

        float t = Math.Min(1f, (frame - Frame) / (float)Steps);
        point = Vector2.Lerp(From, To, t);
        held = frame < ReleaseFrame;
        return true;
    }

    private static Vector2 Point(string part, string whole)
    {
        int comma = part.IndexOf(',');
        var c = CultureInfo.InvariantCulture;
        if (comma < 0
            || !float.TryParse(part.AsSpan(0, comma), NumberStyles.Float, c, out float x)
            || !float.TryParse(part.AsSpan(comma + 1), NumberStyles.Float, c, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0)
        {
            throw new FormatException($"drag points must be non-negative X,Y: '{whole}'");
        }

        return new Vector2(x, y);
    }
}
