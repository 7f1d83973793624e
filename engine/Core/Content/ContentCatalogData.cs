using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Content;

/// <summary>
/// A content catalog in our JSON form: <c>{"locatorId": "...", "entries": [{"key", "internalId", "type", "bundleSize", "dependencies"}]}</c>.
/// </summary>
public sealed class ContentCatalogData
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    [JsonPropertyName("locatorId")]
    public string LocatorId { get; set; } = string.Empty;

    [JsonPropertyName("entries")]
    public List<ContentCatalogEntry> Entries { get; set; } = [];

    /// <summary>The catalog in <paramref name="json"/>, or null when the text holds no catalog (blank, not JSON, no entry list).</summary>
    public static ContentCatalogData? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("entries", out var entries)
                || entries.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var data = document.RootElement.Deserialize<ContentCatalogData>(Options);
            if (data is null || data.Entries.Any(e => e is null || string.IsNullOrEmpty(e.Key) || string.IsNullOrWhiteSpace(e.Type)))
            {
                return null;
            }

            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>
    /// Builds a locator: one location per entry, bundles carrying <see cref="BundleRequestOptions"/>, dependencies
    /// resolved by key within this catalog (a key it does not hold is skipped).
    /// </summary>
    public ResourceLocationMap CreateLocator()
    {
        var map = new ResourceLocationMap(LocatorId, this);
        var built = new List<(ContentCatalogEntry Entry, ResourceLocation Location)>(Entries.Count);
        var firstByKey = new Dictionary<string, ResourceLocation>(StringComparer.Ordinal);
        foreach (var entry in Entries)
        {
            var data = entry.Type == ResourceTypes.Bundle ? new BundleRequestOptions(FileName(entry.Key), entry.BundleSize) : null;
            var location = new ResourceLocation(entry.Key, entry.InternalId ?? string.Empty, entry.Type, data);
            map.Add(location);
            firstByKey.TryAdd(entry.Key, location);
            built.Add((entry, location));
        }

        foreach (var (entry, location) in built)
        {
            foreach (var key in entry.Dependencies ?? [])
            {
                if (firstByKey.TryGetValue(key, out var dependency) && !ReferenceEquals(dependency, location))
                {
                    location.AddDependency(dependency);
                }
            }
        }

        return map;
    }

    /// <summary>The last path component of a key or location id.</summary>
    public static string FileName(string id)
    {
        var cut = id.LastIndexOfAny(['/', '\\']);
        return cut < 0 ? id : id[(cut + 1)..];
    }
}
