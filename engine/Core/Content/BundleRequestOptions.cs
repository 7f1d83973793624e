namespace Engine.Content;

/// <summary>The data a bundle location carries: its file name and size.</summary>
public sealed class BundleRequestOptions
{
    public BundleRequestOptions(string bundleName, long bundleSize)
    {
        BundleName = bundleName;
        BundleSize = bundleSize;
    }

    /// <summary>The bundle's file name (the last path component of its key).</summary>
    public string BundleName { get; }

    /// <summary>Size in bytes, as the catalog states it.</summary>
    public long BundleSize { get; }
}
