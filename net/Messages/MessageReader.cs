using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Net.Messages;

/// <summary>
/// Fills a message object from a JSON object as it is read, token by token (no document is built): members matched
/// by field name, unknown members ignored, absent members left at the field's default, a member whose value does not
/// fit its field skipped. The reader must be on the object's start; it is left on the object's end.
/// </summary>
internal static class MessageReader
{
    private const int MaxDepth = 32;

    public static object ReadObject(ref Utf8JsonReader reader, Type type, int depth = 0)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("data is not a JSON object");
        }

        if (depth > MaxDepth)
        {
            throw new JsonException("message nesting too deep");
        }

        var target = Activator.CreateInstance(type, nonPublic: true)
                     ?? throw new JsonException("cannot create " + type.Name);
        var shape = MessageFields.For(type);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // Latest field first: a derived field hiding a base field of the same name wins.
            var match = -1;
            for (var i = shape.Fields.Length - 1; i >= 0; i--)
            {
                if (reader.ValueTextEquals(shape.Utf8Names[i]))
                {
                    match = i;
                    break;
                }
            }

            reader.Read();
            if (match < 0)
            {
                reader.Skip();
                continue;
            }

            var field = shape.Fields[match];
            if (TryConvert(ref reader, field.FieldType, depth, out var value))
            {
                field.SetValue(target, value);
            }
        }

        return target;
    }

    /// <summary>Reads the value the reader is on as <paramref name="type"/>; false (the value skipped) when it does not fit.</summary>
    public static bool TryConvert(ref Utf8JsonReader reader, Type type, int depth, out object? value)
    {
        value = null;
        var token = reader.TokenType;
        if (token == JsonTokenType.Null)
        {
            return !type.IsValueType;
        }

        if (type == typeof(string))
        {
            if (token != JsonTokenType.String)
            {
                return Skip(ref reader);
            }

            value = reader.GetString();
            return true;
        }

        if (type == typeof(bool))
        {
            if (token is not (JsonTokenType.True or JsonTokenType.False))
            {
                return Skip(ref reader);
            }

            value = token == JsonTokenType.True;
            return true;
        }

        if (type.IsEnum)
        {
            if (token != JsonTokenType.Number || !reader.TryGetInt64(out var raw))
            {
                return Skip(ref reader);
            }

            value = Enum.ToObject(type, raw);
            return true;
        }

        if (type == typeof(char))
        {
            var text = token == JsonTokenType.String ? reader.GetString() : null;
            if (text is not { Length: 1 })
            {
                return Skip(ref reader);
            }

            value = text[0];
            return true;
        }

        if (type.IsPrimitive)
        {
            return TryNumber(ref reader, type, out value) || Skip(ref reader);
        }

        var elementType = MessageFields.ElementTypeOf(type);
        if (elementType is not null)
        {
            return TryList(ref reader, type, elementType, depth, out value);
        }

        if (token != JsonTokenType.StartObject || type.IsAbstract || type.IsInterface)
        {
            return Skip(ref reader);
        }

        value = ReadObject(ref reader, type, depth + 1);
        return true;
    }

    private static bool TryList(ref Utf8JsonReader reader, Type type, Type elementType, int depth, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartArray || depth > MaxDepth)
        {
            return Skip(ref reader);
        }

        if (type == typeof(byte[]) || type == typeof(int[]) || type == typeof(float[]))
        {
            return TryNumberArray(ref reader, type, out value);
        }

        var arrayDepth = reader.CurrentDepth;
        var items = new ArrayList();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (!TryConvert(ref reader, elementType, depth + 1, out var converted))
            {
                return SkipRest(ref reader, arrayDepth);
            }

            items.Add(converted);
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            value = array;
        }
        else
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
            {
                list.Add(item);
            }

            value = list;
        }

        return true;
    }

    // The common number arrays, read without boxing each element; the same values fit as through TryNumber.
    private static bool TryNumberArray(ref Utf8JsonReader reader, Type type, out object? value)
    {
        value = null;
        if (type == typeof(byte[]))
        {
            return Numbers(ref reader, static (ref Utf8JsonReader r, out byte b) =>
            {
                b = 0;
                return r.TokenType == JsonTokenType.Number && r.TryGetByte(out b);
            }, out value);
        }

        if (type == typeof(int[]))
        {
            return Numbers(ref reader, static (ref Utf8JsonReader r, out int n) =>
            {
                n = 0;
                return r.TokenType == JsonTokenType.Number && r.TryGetInt32(out n);
            }, out value);
        }

        return Numbers(ref reader, static (ref Utf8JsonReader r, out float f) =>
        {
            f = 0;
            if (r.TokenType == JsonTokenType.Number && r.TryGetDouble(out var number))
            {
                f = (float)number;
                return true;
            }

            // Only the non-finite values travel as text.
            if (TryNumber(ref r, typeof(float), out var text))
            {
                f = (float)text!;
                return true;
            }

            return false;
        }, out value);
    }

    private delegate bool ElementReader<T>(ref Utf8JsonReader reader, out T element);

    private static bool Numbers<T>(ref Utf8JsonReader reader, ElementReader<T> read, out object? value)
    {
        value = null;
        var arrayDepth = reader.CurrentDepth;
        var buffer = ArrayPool<T>.Shared.Rent(64);
        var count = 0;
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (!read(ref reader, out var element))
                {
                    Skip(ref reader);
                    return SkipRest(ref reader, arrayDepth);
                }

                if (count == buffer.Length)
                {
                    var larger = ArrayPool<T>.Shared.Rent(buffer.Length * 2);
                    buffer.AsSpan(0, count).CopyTo(larger);
                    ArrayPool<T>.Shared.Return(buffer);
                    buffer = larger;
                }

                buffer[count++] = element;
            }

            value = buffer.AsSpan(0, count).ToArray();
            return true;
        }
        finally
        {
            ArrayPool<T>.Shared.Return(buffer);
        }
    }

    private static bool TryNumber(ref Utf8JsonReader reader, Type type, out object? value)
    {
        value = null;
        if (type == typeof(float) || type == typeof(double))
        {
            double number;
            if (reader.TokenType == JsonTokenType.Number)
            {
                if (!reader.TryGetDouble(out number))
                {
                    return false;
                }
            }
            else if (reader.TokenType != JsonTokenType.String ||
                     !double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number) ||
                     double.IsFinite(number))
            {
                // Only the non-finite values travel as text.
                return false;
            }

            value = type == typeof(float) ? (object)(float)number : number;
            return true;
        }

        if (reader.TokenType != JsonTokenType.Number)
        {
            return false;
        }

        if (type == typeof(ulong))
        {
            if (!reader.TryGetUInt64(out var big))
            {
                return false;
            }

            value = big;
            return true;
        }

        if (!reader.TryGetInt64(out var whole))
        {
            return false;
        }

        try
        {
            value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    /// <summary>Skips the value the reader is on (all of it, for an array or object); false, for "does not fit".</summary>
    private static bool Skip(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return false;
    }

    /// <summary>From inside an array whose start is at <paramref name="arrayDepth"/>, reads on to its end; false.</summary>
    private static bool SkipRest(ref Utf8JsonReader reader, int arrayDepth)
    {
        while (!(reader.TokenType == JsonTokenType.EndArray && reader.CurrentDepth == arrayDepth) && reader.Read())
        {
        }

        return false;
    }
}
