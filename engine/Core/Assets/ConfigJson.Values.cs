/*
 * Turns a JsonElement into a boxed value that reflection can store in a field of a given type.
 * PopulateObject calls TryRead for each matched key, and TryRead picks a converter by the field's
 * type. Lists and dictionaries call TryRead again for their elements, and nested records go back
 * through PopulateObject with the same Reader. The Reader's state is a stack of path segments,
 * pushed by Enter and popped by Leave around each descent, so a warning can name the exact place.
 * A converter that returns false has logged through Fail, except TryFloats, whose callers do the
 * logging.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Engine.Scene;

namespace Engine.Assets;

public static partial class ConfigJson
{
    /// <summary>Reads one JSON value as a field type; false (after a warning) when the value does not fit.</summary>
    private sealed class Reader(IAssetResolver? resolver, string root)
    {
        // Where the value being read sits below the root: member names and list indexes, made into text only for a warning.
        private readonly List<(string? Name, int Index)> _segments = [];

        /// <summary>
        /// Joins the root and the open segments. With root "Foo" and the segments "_items", 2 and
        /// "price", it gives Foo._items[2].price. Fail reads it, so a value that fits costs no
        /// string building.
        /// </summary>
        public string Path
        {
            get
            {
                var path = new System.Text.StringBuilder(root);
                foreach (var (name, index) in _segments)
                {
                    // A null name marks a list index; member names come from JSON keys and are not
                    // null.
                    if (name is null)
                    {
                        path.Append('[').Append(index).Append(']');
                    }
                    else
                    {
                        path.Append('.').Append(name);
                    }
                }

                return path.ToString();
            }
        }

        /// <summary>
        /// Must be paired with one Leave after the value is read, or later warnings would name the
        /// wrong place.
        /// </summary>
        public void Enter(string name) => _segments.Add((name, 0));

        public void Enter(int index) => _segments.Add((null, index));

        public void Leave() => _segments.RemoveAt(_segments.Count - 1);

        /// <summary>
        /// Tests run from special to general, and their order matters. True with a null value is a
        /// success that clears the field; false tells the caller to store nothing or a placeholder.
        /// The existing value is used just for nested records, so other kinds are replaced whole.
        /// </summary>
        public bool TryRead(JsonElement e, Type type, object? existing, bool isReference, out object? value)
        {
            value = null;
            var underlying = Nullable.GetUnderlyingType(type);
            if (e.ValueKind == JsonValueKind.Null)
            {
                // JSON null fits reference types and Nullable types, where it overwrites any
                // default from the constructor. A plain value type cannot hold it and is refused.
                if (type.IsValueType && underlying is null)
                {
                    return Fail("null for a value type");
                }

                return true;
            }

            // From here a Nullable is read as its inner type; a boxed int can be stored in an int?
            // field as it is.
            type = underlying ?? type;
            // Comes before the record branch because engine objects are classes too: without it an
            // asset field would be read as an inline object instead of an address.
            if (isReference || typeof(EngineObject).IsAssignableFrom(type))
            {
                return TryResolve(e, type, out value);
            }

            if (type == typeof(string))
            {
                if (e.ValueKind != JsonValueKind.String)
                {
                    return Fail("expected a string");
                }

                value = e.GetString();
                return true;
            }

            // Must precede the IsPrimitive test, since bool is primitive and TryNumber accepts
            // only JSON numbers.
            if (type == typeof(bool))
            {
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return Fail("expected true or false");
                }

                value = e.GetBoolean();
                return true;
            }

            if (type.IsEnum)
            {
                return TryEnum(e, type, out value);
            }

            if (type.IsPrimitive || type == typeof(decimal))
            {
                return TryNumber(e, type, out value);
            }

            // These structs and the two below need their own branches before the general object
            // case, which would refuse their array form.
            if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            {
                return TryVector(e, type, out value);
            }

            if (type == typeof(Color))
            {
                return TryColor(e, out value);
            }

            if (type == typeof(Rect))
            {
                if (!TryFloats(e, ["x", "y", "width", "height"], out var f))
                {
                    return Fail("expected a rect {x, y, width, height}");
                }

                value = new Rect(f[0], f[1], f[2], f[3]);
                return true;
            }

            if (type.IsArray)
            {
                return TryArray(e, type.GetElementType()!, out value);
            }

            if (type.IsGenericType)
            {
                var definition = type.GetGenericTypeDefinition();
                var args = type.GetGenericArguments();
                // The List built by TryList is assignable to each of these interfaces, so one
                // reader serves them all.
                if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
                    || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>))
                {
                    return TryList(e, args[0], out value);
                }

                if ((definition == typeof(Dictionary<,>) || definition == typeof(IReadOnlyDictionary<,>) || definition == typeof(IDictionary<,>))
                    && args[0] == typeof(string))
                {
                    return TryDictionary(e, args[1], out value);
                }
            }

            if (e.ValueKind != JsonValueKind.Object)
            {
                return Fail($"expected an object for {type.Name}");
            }

            // An existing record is filled in place, so members absent from the JSON keep their
            // values. For a struct, existing is a boxed copy; the caller's SetValue writes the
            // filled box back. Passing this Reader on keeps the path going through nested records.
            var target = existing ?? CreateInstance(type);
            PopulateObject(target, e, this);
            value = target;
            return true;
        }

        private bool TryResolve(JsonElement e, Type type, out object? value)
        {
            value = null;
            if (e.ValueKind != JsonValueKind.String)
            {
                return Fail("expected an asset address");
            }

            var address = e.GetString();
            // An empty address means no asset: it succeeds with null and gives no warning.
            if (string.IsNullOrEmpty(address))
            {
                return true;
            }

            if (resolver is null)
            {
                return Fail($"the reference {address} cannot be resolved here");
            }

            // A marked field may have a type that is not an engine object, such as an interface.
            // The resolver is then asked for any EngineObject, and the check below confirms the
            // result fits the field, because SetValue would throw on a mismatch. A result that
            // does not fit becomes null and still counts as read.
            value = resolver.Resolve(address, typeof(EngineObject).IsAssignableFrom(type) ? type : typeof(EngineObject));
            if (value is not null && !type.IsInstanceOfType(value))
            {
                value = null;
            }

            return true;
        }

        private bool TryEnum(JsonElement e, Type type, out object? value)
        {
            value = null;
            // Case is ignored. Enum.TryParse also takes numbers in text and comma-separated names,
            // so "A, B" combines two flags.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), true, out var parsed))
            {
                value = parsed;
                return true;
            }

            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
            {
                // The number is not checked against the declared members, which lets combined
                // flags through.
                value = Enum.ToObject(type, n);
                return true;
            }

            return Fail($"expected a {type.Name} name or number");
        }

        private bool TryNumber(JsonElement e, Type type, out object? value)
        {
            value = null;
            if (e.ValueKind != JsonValueKind.Number)
            {
                return Fail("expected a number");
            }

            try
            {
                // Each arm is boxed as its own type, which the unboxing cast in IntList relies on.
                // The integer getters throw FormatException for a fraction or a number out of
                // range: 300 for a byte ends as null and so as a warning. Primitives with no arm,
                // such as char, end the same way.
                value = Type.GetTypeCode(type) switch
                {
                    TypeCode.Int32 => e.GetInt32(),
                    TypeCode.Int64 => e.GetInt64(),
                    TypeCode.Int16 => e.GetInt16(),
                    TypeCode.Byte => e.GetByte(),
                    TypeCode.SByte => e.GetSByte(),
                    TypeCode.UInt16 => e.GetUInt16(),
                    TypeCode.UInt32 => e.GetUInt32(),
                    TypeCode.UInt64 => e.GetUInt64(),
                    TypeCode.Single => e.GetSingle(),
                    TypeCode.Double => e.GetDouble(),
                    TypeCode.Decimal => e.GetDecimal(),
                    _ => null,
                };
            }
            catch (FormatException)
            {
                value = null;
            }

            return value is not null || Fail($"{e.GetRawText()} does not fit a {type.Name}");
        }

        private bool TryVector(JsonElement e, Type type, out object? value)
        {
            value = null;
            string[] names = type == typeof(Vector2) ? ["x", "y"] : type == typeof(Vector3) ? ["x", "y", "z"] : ["x", "y", "z", "w"];
            if (!TryFloats(e, names, out var f))
            {
                return Fail($"expected a {type.Name} as [..] or {{{string.Join(", ", names)}}}");
            }

            value = type == typeof(Vector2) ? new Vector2(f[0], f[1])
                : type == typeof(Vector3) ? new Vector3(f[0], f[1], f[2])
                : type == typeof(Vector4) ? new Vector4(f[0], f[1], f[2], f[3])
                : new Quaternion(f[0], f[1], f[2], f[3]);
            return true;
        }

        private bool TryColor(JsonElement e, out object? value)
        {
            value = null;
            if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString(), out var hex))
            {
                value = hex;
                return true;
            }

            // Alpha may be left out and is then 1: [1, 0.5, 0] gives (1, 0.5, 0, 1). A string that
            // failed as hex is neither array nor object, so it falls through to the warning.
            if (TryFloats(e, ["r", "g", "b", "a"], out var f, optionalLast: 1f))
            {
                value = new Color(f[0], f[1], f[2], f[3]);
                return true;
            }

            return Fail("expected a colour as \"#RRGGBB[AA]\", [r, g, b, a] or {r, g, b, a}");
        }

        /// <summary>
        /// Reads numbers in the order of names, from an array or an object. When optionalLast is
        /// given, the last one may be missing. It logs nothing, and on false the values may be
        /// partly filled, so callers must not use them.
        /// </summary>
        private static bool TryFloats(JsonElement e, string[] names, out float[] values, float? optionalLast = null)
        {
            values = new float[names.Length];
            if (optionalLast is { } last)
            {
                values[^1] = last;
            }

            if (e.ValueKind == JsonValueKind.Array)
            {
                var n = e.GetArrayLength();
                // The length must match exactly, or be one short when the last is optional: with
                // four names, 4 or 3 items pass.
                if (n != names.Length && !(optionalLast is not null && n == names.Length - 1))
                {
                    return false;
                }

                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Number)
                    {
                        return false;
                    }

                    values[i++] = item.GetSingle();
                }

                return true;
            }

            if (e.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            for (var i = 0; i < names.Length; i++)
            {
                // Keys outside names are ignored. In the object form, a last member that is
                // present but not a number also takes the optional value.
                if (TryGetIgnoreCase(e, names[i], out var item) && item.ValueKind == JsonValueKind.Number)
                {
                    values[i] = item.GetSingle();
                }
                else if (!(i == names.Length - 1 && optionalLast is not null))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// The first property that matches wins when several differ only by case.
        /// </summary>
        private static bool TryGetIgnoreCase(JsonElement e, string name, out JsonElement value)
        {
            foreach (var p in e.EnumerateObject())
            {
                if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
                {
                    value = p.Value;
                    return true;
                }
            }

            value = default;
            return false;
        }

        private bool TryArray(JsonElement e, Type elementType, out object? value)
        {
            if (!TryList(e, elementType, out var list))
            {
                value = null;
                return false;
            }

            // Goes through a list, so elements follow the same rules, and the array is as long as
            // the JSON one.
            var items = (IList)list!;
            var array = Array.CreateInstance(elementType, items.Count);
            items.CopyTo(array, 0);
            value = array;
            return true;
        }

        private bool TryList(JsonElement e, Type elementType, out object? value)
        {
            value = null;
            if (e.ValueKind != JsonValueKind.Array)
            {
                return Fail("expected an array");
            }

            // Handles int apart from the general loop, which boxes each element.
            if (elementType == typeof(int))
            {
                value = IntList(e);
                return true;
            }

            // The closed List type is cached per element type across all readers; the non-generic
            // IList lets boxed elements be added without knowing that type.
            var list = (IList)Activator.CreateInstance(ListTypes.GetOrAdd(elementType, static t => typeof(List<>).MakeGenericType(t)))!;
            var index = 0;
            foreach (var item in e.EnumerateArray())
            {
                Enter(index++);
                if (TryRead(item, elementType, null, false, out var element))
                {
                    list.Add(element);
                }
                else if (elementType.IsValueType)
                {
                    // An element that cannot be read leaves a default in its place, so later ones
                    // keep their indexes: ["a", 5, "b"] read as strings gives "a", null, "b".
                    list.Add(Activator.CreateInstance(elementType));
                }
                else
                {
                    list.Add(null);
                }

                Leave();
            }

            value = list;
            return true;
        }

        // The common list of whole numbers, without boxing each; an element that is not one goes the general way
        // (and is warned about).
        private List<int> IntList(JsonElement e)
        {
            var list = new List<int>(e.GetArrayLength());
            var index = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var n))
                {
                    list.Add(n);
                }
                else
                {
                    Enter(index);
                    // TryRead logs the warning and 0 holds the place: [1, 2.5, 3] gives 1, 0, 3.
                    // The path segment is entered only on this slower route.
                    list.Add(TryRead(item, typeof(int), null, false, out var read) ? (int)read! : 0);
                    Leave();
                }

                index++;
            }

            return list;
        }

        private bool TryDictionary(JsonElement e, Type valueType, out object? value)
        {
            value = null;
            if (e.ValueKind != JsonValueKind.Object)
            {
                return Fail("expected an object of key → value");
            }

            // Keys are kept as written and compared by exact case, unlike field names.
            var dictionary = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType), StringComparer.Ordinal)!;
            foreach (var p in e.EnumerateObject())
            {
                Enter(p.Name);
                if (TryRead(p.Value, valueType, null, false, out var item))
                {
                    // A repeated key takes its last readable value. An entry that cannot be read
                    // is left out rather than given a default, since no positions depend on it.
                    dictionary[p.Name] = item;
                }

                Leave();
            }

            value = dictionary;
            return true;
        }

        /// <summary>
        /// Returns false every time, so a converter can warn and refuse in one return statement.
        /// </summary>
        private bool Fail(string message)
        {
            Warn(Path, message);
            return false;
        }
    }
}
