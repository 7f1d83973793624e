/*
 * Prepares the content system, hands the listed bundles to a downloader and installs the server
 * catalog once they have arrived. UpdateOperation drives the order: InitAsync sets the paths,
 * CheckUpdate fills the catalog fields and _updateInfos, DoUpdate creates the downloader when
 * something is missing, and Done writes and activates the catalog. CleanCache runs last, because
 * it judges cached files by the locator that Done installed. Failures of initialisation or
 * installation go to Updater.Error, which the operation tests between steps.
 */
using System.Collections;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Networking;
using Engine.Hosting;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>
/// The update back end over the content catalog: compares the cached catalog with the server's, lists the bundles
/// to fetch, installs the server catalog and keeps the list of on-demand bundles.
/// </summary>
public sealed partial class UpdaterAddressable : AUpdaterBase
{
    public const string CatalogFileName = "catalog.json";

    private string _cacheCatalogFilePath = string.Empty;
    private string _remoteCatalogFilePath = string.Empty;
    /// <summary>
    /// Kept as received, so that Done writes the server's own text and not a re-serialised catalog.
    /// </summary>
    private string? _remoteCatalogContent;
    private ContentCatalogData? _remoteCatalogData;
    private ContentCatalogData? _cacheCatalogData;
    /// <summary>
    /// Built once by CheckUpdate and installed by Done, so the compared and the active locator are
    /// the same object.
    /// </summary>
    private ResourceLocationMap? _remoteLocator;
    private Dictionary<string, long> _updateInfos = [];
    /// <summary>
    /// Held while the request is in flight so that Cancel can abort it.
    /// </summary>
    private WebDownload? _catalogRequest;

    /// <summary>Bundle file name → size that the update fetches; filled by <see cref="CheckUpdate"/>.</summary>
    public IReadOnlyDictionary<string, long> UpdateInfos => _updateInfos;

    public override IEnumerator InitAsync()
    {
        // Set before initialisation, so the transform is already in place for ids resolved from
        // then on.
        ContentSystem.InternalIdTransformFunc = InternalIdTransformer.Transform;
        _cacheCatalogFilePath = PathUtil.GetCacheFilePath(CatalogFileName);
        _remoteCatalogFilePath = PathUtil.CombinePath(PathUtil.RemoteDirectory, CatalogFileName);
        ContentOperation<IResourceLocator?>? handle = null;
        // C# allows no yield inside a try block with a catch, so only the start is guarded here
        // and the wait follows outside; a null handle means the start failed.
        try
        {
            Directory.CreateDirectory(PathUtil.CacheDirectory);
            handle = ContentSystem.InitializeAsync(autoReleaseHandle: false);
        }
        catch (Exception e)
        {
            Updater.Error.Throw(Error.EType.AddressableInitFailed, e.Message);
        }

        if (handle is null)
        {
            yield break;
        }

        while (!handle.IsDone)
        {
            yield return null;
        }

        if (handle.OperationException is { } exception)
        {
            Updater.Error.Throw(Error.EType.AddressableInitFailed, exception.Message);
        }

        // Auto-release is off so that OperationException can still be read after completion; the
        // handle must therefore be released here, on failure too.
        handle.Release();
    }

    /// <summary>
    /// Only creates the downloader; the operation then runs it, follows its progress and turns its
    /// failures into an error.
    /// </summary>
    public override IEnumerator DoUpdate()
    {
        UpdateDownloader = new Downloader(_updateInfos, PathUtil.RemoteDirectory, PathUtil.CacheDirectory);
        yield return null;
    }

    /// <summary>
    /// Must run only after all listed bundles have arrived. The written catalog is the baseline of
    /// the next check, so writing it early would make a missing ordinary bundle look known, and it
    /// would not be listed again.
    /// </summary>
    public override void Done()
    {
        if (_remoteCatalogContent is null)
        {
            Updater.Error.Throw(Error.EType.RemoteCatalogNotExist, "Updater addressable update catalog error : can not find catalog content");
            return;
        }

        // Text that holds no catalog never replaces the cached one: it stays installed and usable.
        if (_remoteCatalogData is not null)
        {
            Engine.Platform.AtomicFile.WriteAllText(_cacheCatalogFilePath, _remoteCatalogContent);
        }
        else
        {
            EngineLog.Warning("[UpdaterAddressable] 服务器目录无法解析, 保留缓存目录");
        }

        // Falls back to the cached catalog when the server text held none; with neither, the
        // locators already installed stay in place.
        var locator = _remoteLocator ?? _cacheCatalogData?.CreateLocator();
        if (locator is null)
        {
            return;
        }

        // Clearing first makes the new locator the first one, which CleanCache and a later
        // CheckUpdate read at index 0.
        ContentSystem.ClearResourceLocators();
        ContentSystem.AddResourceLocator(locator);
        GetDynamicInfo(locator);
    }

    public override void Cancel()
    {
        _catalogRequest?.Abort();
        base.Cancel();
    }

    /// <summary>Routine after a successful update: deletes cached bundles the installed catalog no longer names, one per frame.</summary>
    public static IEnumerator CleanCache()
    {
        var locators = ContentSystem.ResourceLocators;
        if (locators.Count == 0 || !Directory.Exists(PathUtil.CacheDirectory))
        {
            yield break;
        }

        var locator = locators[0];
        foreach (var file in Directory.GetFiles(PathUtil.CacheDirectory, "*" + PathUtil.BundleSuffix))
        {
            var name = Path.GetFileName(file);
            // A file is kept when its name is no bundle name or the installed catalog still
            // locates it.
            if (!PathUtil.IsBundle(name) || locator.Locate(name, null, out _))
            {
                continue;
            }

            try
            {
                File.Delete(file);
                EngineLog.Debug($"[UpdaterAddressable] 删除过期资源包 {name}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be deleted, for example because it is in use, stays in the
                // cache and does not stop the cleaning.
                EngineLog.Warning($"[UpdaterAddressable] 无法删除 {name}: {e.Message}");
            }

            yield return null;
        }
    }

    /// <summary>Lists the on-demand bundles of a catalog locator that the cache lacks; the first location of a key wins.</summary>
    public void GetDynamicInfo(IResourceLocator locator)
    {
        // Only a ResourceLocationMap can list its locations; for other locators DynamicInfos keeps
        // its former content.
        if (locator is not ResourceLocationMap map)
        {
            return;
        }

        DynamicInfos = [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var location in map.Locations)
        {
            var key = location.PrimaryKey;
            // seen.Add stands last so that a location without bundle options does not claim the
            // key and hide a later usable one.
            if (!key.StartsWith(BundleAssetLocationType.DynamicPrefix, StringComparison.Ordinal)
                || location.Data is not BundleRequestOptions options
                || !seen.Add(key))
            {
                continue;
            }

            if (!PathUtil.IsSafeFileName(key))
            {
                EngineLog.Error($"[UpdaterAddressable] 跳过不安全的资源包名: {key}");
                continue;
            }

            if (!BundleCache.IsCached(key, options.BundleSize))
            {
                DynamicInfos.Add(key, options.BundleSize);
            }
        }
    }

    /// <summary>
    /// Ends on failure as well as success, so the caller must test Succeeded.
    /// </summary>
    private static IEnumerator Send(WebDownload request)
    {
        request.Send();
        while (!request.IsDone)
        {
            yield return null;
        }
    }

    private static WaitUnscaledSeconds CatalogRetryWait() => new(RetrySettings.CatalogRetryWait);
}
