namespace HotUpdate.Runtime;

/// <summary>How a bundle is delivered; the member name followed by "_" is the bundle's file-name prefix.</summary>
public enum LocationType
{
    /// <summary>Shipped with the app; loaded from its catalog location unless a cached copy exists.</summary>
    Local = 0,

    /// <summary>Fetched by the update whenever the cache lacks it.</summary>
    Hot = 1,

    /// <summary>Fetched only on demand by <see cref="DynamicDownloadOperation"/>; loaded from the server while not cached.</summary>
    Dynamic = 2,

    /// <summary>Loaded from the server while not cached.</summary>
    Remote = 3,
}
