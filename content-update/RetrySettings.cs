namespace HotUpdate.Runtime;

/// <summary>Waits between retries, in unscaled seconds. Settable so that hosts (and tests) can shorten them.</summary>
public static class RetrySettings
{
    public const float DefaultCatalogRetryWait = 5f;
    public const float DefaultBundleRetryWait = 1f;
    public const float DefaultInfoFileRetryWait = 1f;

    /// <summary>Between attempts at the server catalog.</summary>
    public static float CatalogRetryWait { get; set; } = DefaultCatalogRetryWait;

    /// <summary>After the first failed attempt at one bundle; doubled after each further one (see <see cref="DownloadSettings"/>).</summary>
    public static float BundleRetryWait { get; set; } = DefaultBundleRetryWait;

    /// <summary>Between attempts at the version, build-information and forced-update files.</summary>
    public static float InfoFileRetryWait { get; set; } = DefaultInfoFileRetryWait;

    public static void Reset()
    {
        CatalogRetryWait = DefaultCatalogRetryWait;
        BundleRetryWait = DefaultBundleRetryWait;
        InfoFileRetryWait = DefaultInfoFileRetryWait;
    }
}
