/*
 * Decides whether an update is needed and which bundles it must fetch, by comparing the server's
 * catalog with the cached one. CheckUpdate uses the paths that InitAsync set, downloads and parses
 * the server text, then fills _updateInfos and NeedUpdate from the bundle keys of both catalogs.
 * The raw text, parsed catalog and locator stay in fields for Done to install later. A failed
 * download is reported through Updater.Error, which the caller must check.
 */
using System.Collections;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Networking;

namespace HotUpdate.Runtime;

public sealed partial class UpdaterAddressable
{
    /// <summary>Attempts at the server catalog before the update fails.</summary>
    public const int CatalogAttempts = 4;

    public override IEnumerator CheckUpdate()
    {
        NeedUpdate = false;
        // The cached catalog is the baseline of the comparison; without the file it stays null.
        if (_cacheCatalogData is null && File.Exists(_cacheCatalogFilePath))
        {
            _cacheCatalogData = ContentCatalogData.Parse(Engine.Platform.RegularFile.ReadAllText(_cacheCatalogFilePath));
        }

        string? lastError = null;
        // Waits fall only between attempts: four attempts give three waits, 15 seconds in all at
        // the default of 5.
        for (var attempt = 0; attempt < CatalogAttempts; attempt++)
        {
            if (attempt > 0)
            {
                yield return CatalogRetryWait();
            }

            using var request = DownloadSettings.Limit(WebDownload.Get(_remoteCatalogFilePath), DownloadSettings.MaxCatalogBytes);
            _catalogRequest = request;
            yield return Send(request);
            // Cleared because the request is disposed at the end of this pass, and Cancel must not
            // abort it after that.
            _catalogRequest = null;
            if (request.Succeeded)
            {
                _remoteCatalogContent = request.Text ?? string.Empty;
                _remoteCatalogData = ContentCatalogData.Parse(_remoteCatalogContent);
                lastError = null;
                break;
            }

            // lastError is also the failure flag, so a failure without a message must still give a
            // non-null string.
            lastError = request.Error ?? string.Empty;
            EngineLog.Warning($"[UpdaterAddressable] 获取服务器目录失败 ({attempt + 1}/{CatalogAttempts}): {lastError}");
        }

        if (lastError is not null)
        {
            Updater.Error.Throw(
                Error.EType.RemoteCatalogNotExist,
                "Updater addressable remote catalog failed : error : " + lastError + " path:" + _remoteCatalogFilePath);
            yield break;
        }

        // Unparsable text is no error here: NeedUpdate stays false and Done keeps the cached
        // catalog.
        if (_remoteCatalogData is null)
        {
            yield break;
        }

        // Without a cached catalog the first installed locator is the baseline; with neither, all
        // server bundles count as new.
        var localIds = BundleKeys(_cacheCatalogData?.CreateLocator()
            ?? (ContentSystem.ResourceLocators.Count > 0 ? ContentSystem.ResourceLocators[0] : null));
        _remoteLocator = _remoteCatalogData.CreateLocator();
        var remoteIds = BundleKeys(_remoteLocator);
        _updateInfos = [];

        // Hot bundles the cache lacks (or holds at the wrong size).
        foreach (var id in remoteIds)
        {
            if (id.StartsWith(BundleAssetLocationType.HotPrefix, StringComparison.Ordinal)
                && IsUsableId(id)
                && _remoteLocator.Locate(id, null, out var locations)
                && locations[0].Data is BundleRequestOptions options
                && !BundleCache.IsCached(id, options.BundleSize))
            {
                _updateInfos.TryAdd(id, options.BundleSize);
            }
        }

        // Bundles the cached catalog does not name; on-demand ones are only listed later.
        var local = new HashSet<string>(localIds, StringComparer.Ordinal);
        foreach (var id in remoteIds)
        {
            if (local.Contains(id) || !IsUsableId(id))
            {
                continue;
            }

            long size = 0;
            if (_remoteLocator.Locate(id, null, out var locations))
            {
                // A bundle without request options is still listed, with size 0.
                size = locations[0].Data is BundleRequestOptions options ? options.BundleSize : 0;
                if (id.StartsWith(BundleAssetLocationType.DynamicPrefix, StringComparison.Ordinal))
                {
                    continue;
                }
            }

            _updateInfos.TryAdd(id, size);
        }

        // False does not skip Done, so a server catalog that needs no downloads is still
        // installed.
        NeedUpdate = _updateInfos.Count > 0;
    }

    private static List<string> BundleKeys(IResourceLocator? locator) =>
        locator is null ? [] : locator.Keys.Where(PathUtil.IsBundle).Distinct(StringComparer.Ordinal).ToList();

    private static bool IsUsableId(string id)
    {
        if (PathUtil.IsSafeFileName(id))
        {
            return true;
        }

        EngineLog.Error($"[UpdaterAddressable] 跳过不安全的资源包名: {id}");
        return false;
    }
}
