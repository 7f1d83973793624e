using System.Text.Json.Serialization;

namespace Engine.Content;

/// <summary>One location of a content catalog as written in its JSON file.</summary>
public sealed class ContentCatalogEntry
{
    /// <summary>The key the location is found by: an asset address or a bundle file name.</summary>
    [JsonPropertyName("key")]
    public string Key { get; set; } = string.Empty;

    /// <summary>Where the location loads from: for a bundle a file path or http(s) address, for an asset its entry name in the bundle.</summary>
    [JsonPropertyName("internalId")]
    public string InternalId { get; set; } = string.Empty;

    /// <summary>A <see cref="ResourceTypes"/> name.</summary>
    [JsonPropertyName("type")]
    public string Type { get; set; } = ResourceTypes.Bytes;

    /// <summary>Size in bytes of a bundle; 0 for other types.</summary>
    [JsonPropertyName("bundleSize")]
    public long BundleSize { get; set; }

    /// <summary>Keys of the locations (bundles) this one needs loaded first.</summary>
    [JsonPropertyName("dependencies")]
    public List<string> Dependencies { get; set; } = [];
}
