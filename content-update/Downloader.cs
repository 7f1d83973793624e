using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Networking;
using Engine.Hosting;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>
/// Fetches a map of bundle file names (with their catalog sizes) from a server folder into a cache folder, one file
/// at a time in map order. A failed file is tried again after <see cref="RetrySettings.BundleRetryWait"/>, without
/// limit. Each file is written to a temporary name and renamed into place, and a body whose length differs from a
/// catalog size above 0 counts as failed, so a cut-off download never stands in the cache.
/// </summary>
public sealed class Downloader : IDisposable
{
    private readonly KeyValuePair<string, long>[]? _infos;
    private readonly string _remoteDir;
    private readonly string _cacheDir;
    private WebDownload? _request;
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
            while (true)
            {
                yield return DoDownload(PathUtil.CombinePath(_remoteDir, name), curDownloadSize);
                var request = _request!;
                var failure = CheckBody(request, size);
                if (failure is null)
                {
                    failure = Store(name, request.Bytes!);
                }

                if (failure is null)
                {
                    Status.DownloadedBytes = curDownloadSize + (ulong)request.Bytes!.Length;
                    ReleaseRequest();
                    break;
                }

                EngineLog.Warning($"[Downloader] 下载失败 {name}: {failure}");
                ReleaseRequest();
                Status.DownloadedBytes = curDownloadSize;
                yield return new WaitUnscaledSeconds(RetrySettings.BundleRetryWait);
            }
        }

        Status.IsDone = true;
    }

    /// <summary>Routine: one GET of <paramref name="filePath"/>; while it runs the byte count follows the request.</summary>
    public IEnumerator DoDownload(string filePath, ulong curDownloadSize)
    {
        ReleaseRequest();
        _request = WebDownload.Get(filePath).Send();
        while (!_request.IsDone)
        {
            Status.DownloadedBytes = curDownloadSize + _request.DownloadedBytes;
            yield return null;
        }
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

    /// <summary>Aborts the request in flight.</summary>
    public void Dispose() => ReleaseRequest();

    private static string? CheckBody(WebDownload request, long size)
    {
        if (!request.Succeeded || request.Bytes is null)
        {
            return request.Error ?? "no body";
        }

        return size > 0 && request.Bytes.LongLength != size
            ? string.Format(CultureInfo.InvariantCulture, "收到 {0} 字节, 应为 {1} 字节", request.Bytes.LongLength, size)
            : null;
    }

    private string? Store(string name, byte[] body)
    {
        var target = PathUtil.CombinePath(_cacheDir, name);
        var temp = PathUtil.CombinePath(_cacheDir, "." + name + "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            Directory.CreateDirectory(_cacheDir);
            File.WriteAllBytes(temp, body);
            File.Move(temp, target, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next clean-up.
        }
    }

    private void ReleaseRequest()
    {
        _request?.Dispose();
        _request = null;
    }
}
