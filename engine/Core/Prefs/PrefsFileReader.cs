using System.Text.Json;

namespace Engine.Prefs;

/// <summary>
/// Reads a preferences file one top-level value at a time, so a bad value, a truncated tail or a nesting bomb costs only
/// what it touches: every value read before the damage (and every good value beside a bad one) is kept.
/// </summary>
internal static class PrefsFileReader
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Adds the readable values of <paramref name="bytes"/> to <paramref name="values"/>; returns how many parts were lost and why.</summary>
    public static (int Lost, string Why) Read<T>(ReadOnlySpan<byte> bytes, Dictionary<string, T> values, Func<JsonElement, T?> parse)
        where T : struct
    {
        if (bytes.StartsWith(Bom))
        {
            bytes = bytes[Bom.Length..];
        }

        if (bytes.Trim((byte)' ').IsEmpty)
        {
            return (1, "the file is empty");
        }

        // Deep nesting is read without recursion and only costs the value that holds it.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        int lost = 0;
        string? why = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return (1, "the top level is not an object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                var node = JsonElement.ParseValue(ref reader);
                if (parse(node) is { } value)
                {
                    values[key] = value;
                }
                else
                {
                    lost++;
                    why ??= $"\"{key}\" holds no int, float or string in range";
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                return (lost + 1, why ?? "the file ends early");
            }

            if (reader.Read())
            {
                return (lost + 1, why ?? "text follows the top-level object");
            }
        }
        catch (JsonException)
        {
            return (lost + 1, why ?? (EndsEarly(bytes) ? "the file ends early" : "not JSON"));
        }

        return (lost, why ?? string.Empty);
    }

    private const int MaxDepth = 1 << 20;

    /// <summary>Whether the text is sound JSON that stops before its end (a truncated write).</summary>
    private static bool EndsEarly(ReadOnlySpan<byte> bytes)
    {
        var probe = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { MaxDepth = MaxDepth }));
        try
        {
            while (probe.Read())
            {
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
