namespace HotUpdate.Runtime;

/// <summary>Checks on the flat bundle cache folder.</summary>
internal static class BundleCache
{
    /// <summary>
    /// True when the cache holds <paramref name="fileName"/> and, where the catalog gives a size above 0, the file
    /// has that length (a copy of another length is treated as missing).
    /// </summary>
    public static bool IsCached(string fileName, long expectedSize)
    {
        if (!PathUtil.IsSafeFileName(fileName))
        {
            return false;
        }

        var info = new FileInfo(PathUtil.GetCacheFilePath(fileName));
        return info.Exists && (expectedSize <= 0 || info.Length == expectedSize);
    }
}
