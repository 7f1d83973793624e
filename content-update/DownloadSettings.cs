namespace HotUpdate.Runtime;

/// <summary>
/// Limits of every request the update makes. Settable so that hosts (and tests) can change them; read when a
/// request starts. Main thread only.
/// </summary>
public static class DownloadSettings
{
    public const int DefaultBundleAttempts = 5;
    public const float DefaultBundleRetryMaxWait = 30f;
    public const float DefaultStallTimeout = 30f;
    public const long DefaultMaxBundleBytes = 512L * 1024 * 1024;
    public const long DefaultMaxCatalogBytes = 64L * 1024 * 1024;
    public const long DefaultMaxInfoFileBytes = 1024L * 1024;

    /// <summary>Attempts at one bundle before it counts as failed (at least 1).</summary>
    public static int BundleAttempts { get; set; } = DefaultBundleAttempts;

    /// <summary>
    /// Longest wait between two attempts at one bundle, in unscaled seconds: the wait starts at
    /// <see cref="RetrySettings.BundleRetryWait"/> and doubles after each failed attempt up to this.
    /// </summary>
    public static float BundleRetryMaxWait { get; set; } = DefaultBundleRetryMaxWait;

    /// <summary>Seconds a request may go without progress (no answer, no body bytes) before it fails; 0 or less: no limit.</summary>
    public static float StallTimeout { get; set; } = DefaultStallTimeout;

    /// <summary>Largest bundle accepted when the catalog gives no size; a sized bundle is capped at its size.</summary>
    public static long MaxBundleBytes { get; set; } = DefaultMaxBundleBytes;

    /// <summary>Largest server catalog accepted.</summary>
    public static long MaxCatalogBytes { get; set; } = DefaultMaxCatalogBytes;

    /// <summary>Largest version, build-information or forced-update file accepted.</summary>
    public static long MaxInfoFileBytes { get; set; } = DefaultMaxInfoFileBytes;

    public static void Reset()
    {
        BundleAttempts = DefaultBundleAttempts;
        BundleRetryMaxWait = DefaultBundleRetryMaxWait;
        StallTimeout = DefaultStallTimeout;
        MaxBundleBytes = DefaultMaxBundleBytes;
        MaxCatalogBytes = DefaultMaxCatalogBytes;
        MaxInfoFileBytes = DefaultMaxInfoFileBytes;
    }

    /// <summary>A GET with the stall time-out and <paramref name="maxBytes"/> applied.</summary>
    internal static Engine.Networking.WebDownload Limit(Engine.Networking.WebDownload request, long maxBytes)
    {
        request.StallTimeout = StallTimeout > 0f ? TimeSpan.FromSeconds(StallTimeout) : null;
        request.MaxBodyBytes = maxBytes;
        return request;
    }

    /// <summary>Unscaled seconds to wait after failed attempt number <paramref name="attempt"/> (1-based).</summary>
    internal static float BundleRetryWait(int attempt)
    {
        var wait = RetrySettings.BundleRetryWait * MathF.Pow(2f, Math.Min(attempt - 1, 30));
        return Math.Min(wait, Math.Max(RetrySettings.BundleRetryWait, BundleRetryMaxWait));
    }
}
