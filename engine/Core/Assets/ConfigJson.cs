using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Reads configuration records from JSON into their fields (any visibility). A key matches a field by its name, by
/// its name without the leading underscore (<c>"sfxButtonClick"</c> for <c>_sfxButtonClick</c>) or, for an
/// auto-property, by the property's name; case is ignored when nothing matches exactly. Fields absent from the JSON
/// keep what the constructor gave them; lists, arrays and dictionaries are replaced, never appended to; a nested
/// record present in the JSON is read into the existing value when there is one. A field typed as an engine object
/// (or marked <see cref="AssetReferenceAttribute"/>) is an asset reference: its JSON value is an address, resolved at
/// load. A value of the wrong kind is logged as a warning and leaves the field as it was; unknown keys are ignored.
/// Fields marked <see cref="NonSerializedAttribute"/> are never read.
/// </summary>
public static partial class ConfigJson
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly ConcurrentDictionary<Type, FieldTable> Tables = new();

    private static readonly ConcurrentDictionary<Type, Type> ListTypes = new();

    /// <summary>A new <typeparamref name="T"/> with the JSON object's fields read into it.</summary>
    public static T Read<T>(string json, IAssetResolver? resolver = null)
        where T : new()
    {
        var target = new T();
        Populate(target, json, resolver);
        return target;
    }

    /// <summary>A new configuration asset of a run-time type with the JSON read into it.</summary>
    public static ConfigAsset ReadAsset(Type type, string json, IAssetResolver? resolver = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(ConfigAsset).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a configuration asset.", nameof(type));
        }

        var target = (ConfigAsset)CreateInstance(type);
        Populate(target, json, resolver);
        return target;
    }

    /// <summary>Reads the JSON object's fields into <paramref name="target"/>. Throws <see cref="JsonException"/> for text that is not a JSON object.</summary>
    public static void Populate(object target, string json, IAssetResolver? resolver = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(json);
        using var document = JsonDocument.Parse(json, DocumentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("A configuration asset must be a JSON object.");
        }

        PopulateObject(target, document.RootElement, new Reader(resolver, target.GetType().Name));
    }

    /// <summary>The string values (not keys) of the JSON text, in order; nothing for text that is not JSON.</summary>
    public static List<string> StringValues(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var values = new List<string>();
        var utf8 = System.Buffers.ArrayPool<byte>.Shared.Rent(System.Text.Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var length = System.Text.Encoding.UTF8.GetBytes(json, utf8);
            var reader = new Utf8JsonReader(utf8.AsSpan(0, length), new JsonReaderOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.String && reader.GetString() is { } value)
                {
                    values.Add(value);
                }
            }
        }
        catch (JsonException)
        {
            // The load itself reports the text.
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(utf8);
        }

        return values;
    }

    private static void PopulateObject(object target, JsonElement element, Reader reader)
    {
        var table = Tables.GetOrAdd(target.GetType(), static t => new FieldTable(t));
        foreach (var property in element.EnumerateObject())
        {
            var name = property.Name;
            if (table.Find(name) is not { } slot)
            {
                continue;
            }

            reader.Enter(name);
            try
            {
                var field = slot.Field;
                if (reader.TryRead(property.Value, field.FieldType, field.GetValue(target), slot.IsReference, out var value))
                {
                    field.SetValue(target, value);
                }
            }
            finally
            {
                reader.Leave();
            }
        }
    }

    private static object CreateInstance(Type type) =>
        Activator.CreateInstance(type, nonPublic: true)
        ?? throw new InvalidOperationException($"{type.Name} could not be created.");

    /// <summary>A field JSON can set, and whether its value is an asset address.</summary>
    private sealed record FieldSlot(FieldInfo Field, bool IsReference);

    /// <summary>Which field each JSON key names, for one type.</summary>
    private sealed class FieldTable
    {
        private readonly Dictionary<string, FieldSlot> _exact = new(StringComparer.Ordinal);
        private readonly Dictionary<string, FieldSlot> _folded = new(StringComparer.OrdinalIgnoreCase);

        public FieldTable(Type type)
        {
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ConfigAsset) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsDefined(typeof(NonSerializedAttribute), false) || field.FieldType.IsSubclassOf(typeof(Delegate)))
                    {
                        continue;
                    }

                    var slot = new FieldSlot(field, field.IsDefined(typeof(AssetReferenceAttribute), true));
                    foreach (var name in NamesOf(field.Name))
                    {
                        _exact.TryAdd(name, slot);
                        _folded.TryAdd(name, slot);
                    }
                }
            }
        }

        public FieldSlot? Find(string key) =>
            _exact.TryGetValue(key, out var f) ? f : _folded.GetValueOrDefault(key);

        private static IEnumerable<string> NamesOf(string fieldName)
        {
            if (fieldName.StartsWith('<'))
            {
                var end = fieldName.IndexOf('>', StringComparison.Ordinal);
                if (end > 1)
                {
                    yield return fieldName[1..end];
                }

                yield break;
            }

            yield return fieldName;
            var trimmed = fieldName.StartsWith("m_", StringComparison.Ordinal) ? fieldName[2..] : fieldName.TrimStart('_');
            if (trimmed.Length > 0 && trimmed != fieldName)
            {
                yield return trimmed;
            }
        }
    }

    private static void Warn(string path, string message) =>
        EngineLog.Warning($"[Assets] {path}: {message}; the field keeps its value");
}
