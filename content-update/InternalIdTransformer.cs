using Engine.Content;

namespace HotUpdate.Runtime;

/// <summary>The location-id hook: bundle loads go to the cached copy, or to the server for remote-only bundles.</summary>
public static class InternalIdTransformer
{
    public static string Transform(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var id = location.InternalId;
        if (!PathUtil.IsBundle(id))
        {
            return id;
        }

        var fileName = ContentCatalogData.FileName(id);
        if (!PathUtil.IsSafeFileName(fileName))
        {
            return id;
        }

        var size = location.Data is BundleRequestOptions options ? options.BundleSize : 0;
        if (BundleCache.IsCached(fileName, size))
        {
            return PathUtil.GetCacheFilePath(fileName);
        }

        if (fileName.StartsWith(BundleAssetLocationType.DynamicPrefix, StringComparison.Ordinal)
            || fileName.StartsWith(BundleAssetLocationType.RemotePrefix, StringComparison.Ordinal))
        {
            return PathUtil.CombineRemotePath(fileName);
        }

        return id;
    }
}
