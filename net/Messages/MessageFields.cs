using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Net.Messages;

/// <summary>The public instance fields of a type in wire order: base type first, then declaration order.</summary>
internal sealed class MessageFields
{
    private static readonly ConcurrentDictionary<Type, MessageFields> Cache = new();

    private MessageFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            fields.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .OrderBy(f => f.MetadataToken));
        }

        Fields = fields.ToArray();
        Names = Fields.Select(f => JsonEncodedText.Encode(f.Name, MessageJson.Encoder)).ToArray();
        Utf8Names = Fields.Select(f => System.Text.Encoding.UTF8.GetBytes(f.Name)).ToArray();
        ByName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in Fields)
        {
            // A derived field hiding a base field of the same name wins for reading.
            ByName[field.Name] = field;
        }
    }

    public FieldInfo[] Fields { get; }

    public JsonEncodedText[] Names { get; }

    /// <summary>The field names as UTF-8, for matching members without making strings.</summary>
    public byte[][] Utf8Names { get; }

    public Dictionary<string, FieldInfo> ByName { get; }

    public static MessageFields For(Type type) => Cache.GetOrAdd(type, static t => new MessageFields(t));

    /// <summary>Element type of an array or list field, or none.</summary>
    public static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }

        return null;
    }

    public static bool IsList(Type type) => typeof(IList).IsAssignableFrom(type);
}
