using System.Text.Json;

namespace HotUpdate.Runtime;

/// <summary>The JSON form of the update-information records: one object, keys named as the properties.</summary>
internal static class InfoJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = false,
        PropertyNamingPolicy = null,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The parsed record; null for the literal null. Throws <see cref="JsonException"/> for text that is no such record.</summary>
    public static T? Deserialize<T>(string text)
        where T : class => JsonSerializer.Deserialize<T>(text, Options);
}
