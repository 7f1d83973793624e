namespace Engine.Content;

/// <summary>Where one asset or bundle is and what it needs; immutable once its locator is built.</summary>
public sealed class ResourceLocation
{
    private readonly List<ResourceLocation> _dependencies = [];

    public ResourceLocation(string primaryKey, string internalId, string resourceType, object? data = null, IEnumerable<ResourceLocation>? dependencies = null)
    {
        ArgumentNullException.ThrowIfNull(primaryKey);
        ArgumentNullException.ThrowIfNull(internalId);
        ArgumentException.ThrowIfNullOrWhiteSpace(resourceType);
        PrimaryKey = primaryKey;
        InternalId = internalId;
        ResourceType = resourceType;
        Data = data;
        if (dependencies is not null)
        {
            _dependencies.AddRange(dependencies);
        }
    }

    public string PrimaryKey { get; }

    /// <summary>The id as the catalog gives it; loads pass it through <see cref="ContentSystem.TransformInternalId"/>.</summary>
    public string InternalId { get; }

    /// <summary>A <see cref="ResourceTypes"/> name.</summary>
    public string ResourceType { get; }

    /// <summary>Extra data: <see cref="BundleRequestOptions"/> for bundles, else null.</summary>
    public object? Data { get; }

    public IReadOnlyList<ResourceLocation> Dependencies => _dependencies;

    public bool HasDependencies => _dependencies.Count > 0;

    internal void AddDependency(ResourceLocation dependency) => _dependencies.Add(dependency);

    public override string ToString() => $"{PrimaryKey} -> {InternalId} ({ResourceType})";
}
