/*
 * Answers key lookups from memory. Add files each location under its primary key, and Locate reads
 * those lists back, filtered by type on request. The dictionary finds a key while the key list
 * keeps the order, so both must gain a key together.
 */
namespace Engine.Content;

/// <summary>A locator holding its locations in memory, keyed by primary key in insertion order.</summary>
public sealed class ResourceLocationMap : IResourceLocator
{
    private readonly Dictionary<string, List<ResourceLocation>> _byKey = new(StringComparer.Ordinal);
    private readonly List<string> _keys = [];

    public ResourceLocationMap(string locatorId, ContentCatalogData? catalog = null)
    {
        LocatorId = locatorId ?? string.Empty;
        Catalog = catalog;
    }

    public string LocatorId { get; }

    /// <summary>The catalog this locator was built from; null for a locator assembled by hand.</summary>
    public ContentCatalogData? Catalog { get; }

    public IEnumerable<string> Keys => _keys;

    /// <summary>Every location, in the order added.</summary>
    public IEnumerable<ResourceLocation> Locations => _keys.SelectMany(k => _byKey[k]);

    public void Add(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (!_byKey.TryGetValue(location.PrimaryKey, out var list))
        {
            list = [];
            _byKey.Add(location.PrimaryKey, list);
            // Runs only for a key's first location, so Keys holds no duplicates.
            _keys.Add(location.PrimaryKey);
        }

        list.Add(location);
    }

    public bool Locate(string key, string? resourceType, out IList<ResourceLocation> locations)
    {
        if (key is not null && _byKey.TryGetValue(key, out var list))
        {
            if (resourceType is null)
            {
                // A copy, so changing the answer leaves the stored list alone.
                locations = list.ToArray();
                return true;
            }

            // Keeps the order added, which matters because ContentSystem loads the first match.
            var matching = list.Where(l => string.Equals(l.ResourceType, resourceType, StringComparison.Ordinal)).ToArray();
            if (matching.Length > 0)
            {
                locations = matching;
                return true;
            }
        }

        // A known key without the wanted type also ends here, so ContentSystem.Locate asks the
        // next locator.
        locations = [];
        return false;
    }
}
