/*
 * Parses the line-based text that SaveToFile writes: a frame count, then for each frame a line of
 * five '|' fields, a button count and that many name|state lines. LoadFromFile reads the frame
 * count and calls ReadFrame once per frame on the same reader, so lines must be consumed in the
 * order they were written. Malformed or missing lines surface as FormatException or
 * OverflowException, which LoadFromFile catches and logs.
 */
using System.Globalization;
using System.Numerics;

namespace Orrin.Input.Runtime;

public sealed partial class InputRecorder
{
    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static InputFrame ReadFrame(StreamReader reader)
    {
        var fields = ReadLine(reader).Split('|');
        if (fields.Length < 5)
        {
            throw new FormatException($"a frame line needs 5 fields, found {fields.Length}");
        }

        var time = ParseFloat(fields[0]);
        var move = new Vector2(ParseFloat(fields[1]), ParseFloat(fields[2]));
        var look = new Vector2(ParseFloat(fields[3]), ParseFloat(fields[4]));
        var count = ParseInt(ReadLine(reader));
        var states = new Dictionary<string, bool>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = ReadLine(reader).Split('|');
            if (entry.Length < 2)
            {
                throw new FormatException("a button line needs a name and a state");
            }

            // A repeated name keeps its last state, and fields past the second are ignored.
            states[entry[0]] = bool.Parse(entry[1]);
        }

        return new InputFrame(time, move, look, states);
    }

    private static string ReadLine(StreamReader reader) =>
        reader.ReadLine() ?? throw new FormatException("the file ends before the frames it announces");

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Zero is valid; a negative count would otherwise skip the caller's loop and pass as empty.
    /// </summary>
    private static int ParseInt(string text)
    {
        var value = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return value < 0 ? throw new FormatException($"a count cannot be negative: {value}") : value;
    }
}
