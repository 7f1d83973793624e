using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Net.Messages;

/// <summary>
/// Fills a message object from a JSON object: members matched by field name, unknown members ignored,
/// absent members left at the field's default, a member whose value does not fit its field skipped.
/// </summary>
internal static class MessageReader
{
    private const int MaxDepth = 32;

    public static object ReadObject(JsonElement element, Type type, int depth = 0)
    {
        if (element.ValueKind != JsonValueKind.Object)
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
        foreach (var member in element.EnumerateObject())
        {
            // Latest field first: a derived field hiding a base field of the same name wins.
            for (var i = shape.Fields.Length - 1; i >= 0; i--)
            {
                if (!member.NameEquals(shape.Utf8Names[i]))
                {
                    continue;
                }

                var field = shape.Fields[i];
                if (TryConvert(member.Value, field.FieldType, depth, out var value))
                {
                    field.SetValue(target, value);
                }

                break;
            }
        }

        return target;
    }

    public static bool TryConvert(JsonElement element, Type type, int depth, out object? value)
    {
        value = null;
        var kind = element.ValueKind;
        if (kind == JsonValueKind.Null)
        {
            return !type.IsValueType;
        }

        if (type == typeof(string))
        {
            if (kind != JsonValueKind.String)
            {
                return false;
            }

            value = element.GetString();
            return true;
        }

        if (type == typeof(bool))
        {
            if (kind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return false;
            }

            value = kind == JsonValueKind.True;
            return true;
        }

        if (type.IsEnum)
        {
            if (kind != JsonValueKind.Number || !element.TryGetInt64(out var raw))
            {
                return false;
            }

            value = Enum.ToObject(type, raw);
            return true;
        }

        if (type == typeof(char))
        {
            var text = kind == JsonValueKind.String ? element.GetString() : null;
            if (text is not { Length: 1 })
            {
                return false;
            }

            value = text[0];
            return true;
        }

        if (type.IsPrimitive)
        {
            return TryNumber(element, type, out value);
        }

        var elementType = MessageFields.ElementTypeOf(type);
        if (elementType is not null)
        {
            return TryList(element, type, elementType, depth, out value);
        }

        if (kind != JsonValueKind.Object || type.IsAbstract || type.IsInterface)
        {
            return false;
        }

        value = ReadObject(element, type, depth + 1);
        return true;
    }

    private static bool TryList(JsonElement element, Type type, Type elementType, int depth, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Array || depth > MaxDepth)
        {
            return false;
        }

        if (type == typeof(byte[]) || type == typeof(int[]) || type == typeof(float[]))
        {
            return TryNumberArray(element, type, out value);
        }

        var items = new ArrayList(element.GetArrayLength());
        foreach (var item in element.EnumerateArray())
        {
            if (!TryConvert(item, elementType, depth + 1, out var converted))
            {
                return false;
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

    // The common number arrays, read from the document's elements without boxing each one; the same values
    // fit as through TryNumber.
    private static bool TryNumberArray(JsonElement element, Type type, out object? value)
    {
        value = null;
        var length = element.GetArrayLength();
        var index = 0;
        if (type == typeof(byte[]))
        {
            var bytes = new byte[length];
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetByte(out bytes[index++]))
                {
                    return false;
                }
            }

            value = bytes;
            return true;
        }

        if (type == typeof(int[]))
        {
            var ints = new int[length];
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out ints[index++]))
                {
                    return false;
                }
            }

            value = ints;
            return true;
        }

        var floats = new float[length];
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number && item.TryGetDouble(out var number))
            {
                floats[index++] = (float)number;
            }
            else if (TryNumber(item, typeof(float), out var text))
            {
                // Only the non-finite values travel as text.
                floats[index++] = (float)text!;
            }
            else
            {
                return false;
            }
        }

        value = floats;
        return true;
    }

    private static bool TryNumber(JsonElement element, Type type, out object? value)
    {
        value = null;
        if (type == typeof(float) || type == typeof(double))
        {
            double number;
            if (element.ValueKind == JsonValueKind.Number)
            {
                if (!element.TryGetDouble(out number))
                {
                    return false;
                }
            }
            else if (element.ValueKind != JsonValueKind.String ||
                     !double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number) ||
                     double.IsFinite(number))
            {
                // Only the non-finite values travel as text.
                return false;
            }

            value = type == typeof(float) ? (object)(float)number : number;
            return true;
        }

        if (element.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (type == typeof(ulong))
        {
            if (!element.TryGetUInt64(out var big))
            {
                return false;
            }

            value = big;
            return true;
        }

        if (!element.TryGetInt64(out var whole))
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
}
