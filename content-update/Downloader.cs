using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Networking;
using Engine.Hosting;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>
/// Fetches a map of bundle file names (with their catalog sizes) from a server folder into a cache folder, one file
/// at a time in map order. Each body is streamed to a temporary file, capped at its catalog size (or
/// <see cref="DownloadSettings.MaxBundleBytes"/> when the size is 0), and renamed into place once complete; a body
/// of another length counts as failed, so a cut-off download never stands in the cache. A failed file is tried
/// again after a growing wait, at most <see cref="DownloadSettings.BundleAttempts"/> times; then it is listed in
/// <see cref="Failures"/> and the next file is fetched.
/// </summary>
public sealed class Downloader : IDisposable
{
    /// <summary>Temporary files being written now; the stale-file clean-up leaves them alone. Main thread only.</summary>
    private static readonly HashSet<string> LiveParts = new(StringComparer.Ordinal);

    private readonly KeyValuePair<string, long>[]? _infos;
    private readonly string _remoteDir;
    private readonly string _cacheDir;
    private readonly List<KeyValuePair<string, string>> _failures = [];
    private WebDownload? _request;
    private string? _partPath;
    private bool _cancelled;
    private ulong _lastDownloadSize;
    private float _culSpeedTimer;

    public Downloader(IReadOnlyDictionary<string, long>? map, string remoteDir, string cacheDir)
    {
        _remoteDir = remoteDir ?? string.Empty;
        _cacheDir = cacheDir ?? string.Empty;
        Status = new DownloadStatus();
        if (map is not null)
        {
            _infos = [.. map];
            Status.TotalBytes = _infos.Where(i => PathUtil.IsSafeFileName(i.Key)).Sum(i => Math.Max(0L, i.Value));
        }
    }

    public DownloadStatus Status { get; }

    /// <summary>File name → last error of each file given up on, in map order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Failures => _failures;

    /// <summary>True after <see cref="Cancel"/> or <see cref="Dispose"/>.</summary>
    public bool IsCancelled => _cancelled;

    /// <summary>The failures as one line, for an error holder; empty without failures.</summary>
    public string FailureText => string.Join("; ", _failures.Select(f => f.Key + ": " + f.Value));

    /// <summary>Routine: fetches every file of the map, then sets <see cref="DownloadStatus.IsDone"/>.</summary>
    public IEnumerator Download()
    {
        if (_infos is null)
        {
            Status.IsDone = true;
            yield break;
        }

        foreach (var (name, size) in _infos)
        {
            if (!PathUtil.IsSafeFileName(name))
            {
                EngineLog.Error($"[Downloader] 跳过不安全的文件名: {name}");
                continue;
            }

            var curDownloadSize = Status.DownloadedBytes;
            var attempts = Math.Max(1, DownloadSettings.BundleAttempts);
            for (var attempt = 1; ; attempt++)
            {
                var failure = PreparePart(name);
                if (failure is null)
                {
                    var limit = size > 0 ? size : DownloadSettings.MaxBundleBytes;
                    yield return DoDownload(PathUtil.CombinePath(_remoteDir, name), curDownloadSize, _partPath!, limit);
                    if (_cancelled)
                    {
                        yield break;
                    }

                    failure = CheckBody(_request!, size) ?? Store(name);
                }

                if (failure is null)
                {
                    Status.DownloadedBytes = curDownloadSize + _request!.DownloadedBytes;
                    ReleaseRequest();
                    break;
                }

                ReleaseRequest();
                Status.DownloadedBytes = curDownloadSize;
                if (attempt >= attempts)
                {
                    EngineLog.Error($"[Downloader] 放弃下载 {name} ({attempt}/{attempts}): {failure}");
                    _failures.Add(new KeyValuePair<string, string>(name, failure));
                    break;
                }

                EngineLog.Warning($"[Downloader] 下载失败 {name} ({attempt}/{attempts}): {failure}");
                yield return new WaitUnscaledSeconds(DownloadSettings.BundleRetryWait(attempt));
                if (_cancelled)
                {
                    yield break;
                }
            }
        }

        Status.IsDone = true;
    }

    /// <summary>Routine: one GET of <paramref name="filePath"/> into memory; while it runs the byte count follows the request.</summary>
    public IEnumerator DoDownload(string filePath, ulong curDownloadSize)
    {
        ReleaseRequest();
        _request = DownloadSettings.Limit(WebDownload.Get(filePath), DownloadSettings.MaxBundleBytes).Send();
        return Follow(curDownloadSize);
    }

    /// <summary>Stops at once: aborts the request in flight and removes its temporary file. The routine ends without finishing.</summary>
    public void Cancel()
    {
        _cancelled = true;
        ReleaseRequest();
    }

    /// <summary>Per frame: samples the download speed over at least 0.1 s of scaled time.</summary>
    public void Update()
    {
        _culSpeedTimer += Time.DeltaTime;
        if (_culSpeedTimer > 0.1f && Status.DownloadedBytes != _lastDownloadSize)
        {
            var delta = Status.DownloadedBytes > _lastDownloadSize ? Status.DownloadedBytes - _lastDownloadSize : 0UL;
            Status.DownloadSpeed = (ulong)(delta / _culSpeedTimer);
            EngineLog.Debug(string.Format(
                CultureInfo.InvariantCulture,
                "[Downloader] Downloader do download {0} {1} {2} {3}",
                Status.DownloadedBytes,
                delta,
                _culSpeedTimer,
                Status.DownloadSpeed));
            _culSpeedTimer = 0f;
            _lastDownloadSize = Status.DownloadedBytes;
        }
    }

    /// <summary>Same as <see cref="Cancel"/>.</summary>
    public void Dispose() => Cancel();

    /// <summary>
    /// Deletes the temporary files an interrupted write left in <paramref name="cacheDir"/>; files being written now
    /// are left alone. Returns how many were deleted.
    /// </summary>
    public static int RemoveStaleParts(string cacheDir)
    {
        if (string.IsNullOrEmpty(cacheDir) || !Directory.Exists(cacheDir))
        {
            return 0;
        }

        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(cacheDir, "*" + PathUtil.PartSuffix).ToList())
        {
            if (!PathUtil.IsPartFileName(Path.GetFileName(file)) || LiveParts.Contains(PathUtil.CombinePath(cacheDir, Path.GetFileName(file))))
            {
                continue;
            }

            if (TryDelete(file))
            {
                removed++;
            }
        }

        if (removed > 0)
        {
            EngineLog.Debug($"[Downloader] 删除 {removed} 个未完成的临时文件");
        }

        return removed;
    }

    private IEnumerator DoDownload(string filePath, ulong curDownloadSize, string partPath, long limit)
    {
        _request = DownloadSettings.Limit(WebDownload.GetFile(filePath, partPath), limit).Send();
        return Follow(curDownloadSize);
    }

    private IEnumerator Follow(ulong curDownloadSize)
    {
        var request = _request!;
        while (!request.IsDone)
        {
            Status.DownloadedBytes = curDownloadSize + request.DownloadedBytes;
            yield return null;
        }
    }

    private string? PreparePart(string name)
    {
        try
        {
            Directory.CreateDirectory(_cacheDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        _partPath = PathUtil.MakePartPath(_cacheDir, name);
        LiveParts.Add(_partPath);
        return null;
    }

    private static string? CheckBody(WebDownload request, long size)
    {
        if (!request.Succeeded)
        {
            return request.Error ?? "no body";
        }

        var received = (long)request.DownloadedBytes;
        return size > 0 && received != size
            ? string.Format(CultureInfo.InvariantCulture, "收到 {0} 字节, 应为 {1} 字节", received, size)
            : null;
    }

    private string? Store(string name)
    {
        try
        {
            File.Move(_partPath!, PathUtil.CombinePath(_cacheDir, name), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next clean-up.
            return false;
        }
    }

    private void ReleaseRequest()
    {
        _request?.Dispose();
        _request = null;
        if (_partPath is { } part)
        {
            TryDelete(part);
            LiveParts.Remove(part);
            _partPath = null;
        }
    }
}
