using System.Globalization;
using System.Text;
using Engine.Platform;
using FW.Base;
using Quorvel.Sdk.TapTap;
using Storage;

namespace Quorvel.Sdk;

/// <summary>
/// A key/value store kept as text in memory and backed by the player's newest cloud-save archive: filled from it
/// once, and uploaded whole when asked. No store operation touches anything but memory. The cache is locked, since
/// the load may resume on another thread than the game's reads and writes. Uploads happen only after a load that
/// read the archive list (and the newest archive, when there is one), so a failed load never overwrites the cloud
/// progress; at most one upload runs at a time, and a request during one runs once it has ended.
/// </summary>
public sealed partial class TapTapCloudSaveStorageProvider : IKeyValueStore
{
    public const string ArchiveName = "GameSave";
    public const string TempFileName = "taptap_cloud_save.json";

    private readonly ITapTapCloudSave _cloudSave;
    private readonly Dictionary<string, string> _cache = new(StringComparer.Ordinal);
    private readonly string _tempFilePath;
    private string? _archiveUuid;
    private string? _archiveFileId;
    private readonly object _uploadLock = new();
    private volatile bool _loaded;
    private volatile bool _loadSucceeded;
    private bool _uploading;
    private bool _uploadAgain;
    private Task _upload = Task.CompletedTask;

    public TapTapCloudSaveStorageProvider(ITapTapCloudSave cloudSave, string? tempFolder = null)
    {
        _cloudSave = cloudSave ?? throw new ArgumentNullException(nameof(cloudSave));
        _tempFilePath = Path.Combine(tempFolder ?? AppPaths.CacheFolder, TempFileName);
    }

    /// <summary>Whether the first load has ended, successfully or not.</summary>
    public bool IsLoaded => _loaded;

    /// <summary>Whether the first load read the archive list and the newest archive (when there is one); uploads need it.</summary>
    public bool IsLoadSucceeded => _loadSucceeded;

    public string? ArchiveUuid => _archiveUuid;

    public string? ArchiveFileId => _archiveFileId;

    public string TempFilePath => _tempFilePath;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => TryGet(key, out var text) ? text : defaultValue;

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void Delete(string key)
    {
        lock (_cache)
        {
            _cache.Remove(key);
        }
    }

    public bool HasKey(string key)
    {
        lock (_cache)
        {
            return _cache.ContainsKey(key);
        }
    }

    /// <summary>Fills the cache from the newest archive; never fails (errors are logged).</summary>
    public async Task LoadFromCloudAsync()
    {
        try
        {
            var list = await _cloudSave.GetArchiveListAsync();
            var newest = PickNewest(list);
            if (newest is null)
            {
                // No archive yet: the first upload creates one.
                _loadSucceeded = true;
                return;
            }

            _archiveUuid = newest.Uuid;
            _archiveFileId = newest.FileId;
            if (string.IsNullOrEmpty(_archiveUuid) || string.IsNullOrEmpty(_archiveFileId))
            {
                return;
            }

            var bytes = await _cloudSave.GetArchiveDataAsync(_archiveUuid, _archiveFileId);
            if (bytes is null || bytes.Length == 0)
            {
                Log.Warning("[SDK.CloudSave] TapTap LoadFromCloud: the archive arrived empty; uploads stay off so it is not overwritten.");
                return;
            }

            var body = KvStore.Parse(Encoding.UTF8.GetString(bytes));
            _loadSucceeded = true;
            if (body.Keys is null || body.Values is null)
            {
                return;
            }

            lock (_cache)
            {
                _cache.Clear();
                var count = Math.Min(body.Keys.Count, body.Values.Count);
                for (var i = 0; i < count; i++)
                {
                    if (body.Keys[i] is { } key)
                    {
                        _cache[key] = body.Values[i] ?? string.Empty;
                    }
                }
            }
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.CloudSave] TapTap LoadFromCloud failed: " + e.Message);
        }
        finally
        {
            _loaded = true;
        }
    }

    /// <summary>
    /// Uploads the whole store once the first load has succeeded; never fails (errors are logged). A request while an
    /// upload runs is folded into one more upload after it, which the returned task includes.
    /// </summary>
    public Task SaveToCloudAsync()
    {
        if (!_loaded)
        {
            return Task.CompletedTask;
        }

        if (!_loadSucceeded)
        {
            Log.Warning("[SDK.CloudSave] TapTap SaveToCloud skipped: the cloud archive was not loaded, so it is not overwritten.");
            return Task.CompletedTask;
        }

        lock (_uploadLock)
        {
            if (_uploading)
            {
                _uploadAgain = true;
                return _upload;
            }

            _uploading = true;
            _upload = RunUploadsAsync();
            return _upload;
        }
    }

    private async Task RunUploadsAsync()
    {
        while (true)
        {
            await UploadOnceAsync().ConfigureAwait(true);
            lock (_uploadLock)
            {
                if (!_uploadAgain)
                {
                    _uploading = false;
                    return;
                }

                _uploadAgain = false;
            }
        }
    }

    private async Task UploadOnceAsync()
    {
        try
        {
            // Written whole through a temporary file, so a crash never leaves half an upload file.
            AtomicFile.WriteAllText(_tempFilePath, Snapshot().ToJson());
            var metadata = new TapTapArchiveMetadata(ArchiveName, string.Empty, string.Empty, 0);
            if (string.IsNullOrEmpty(_archiveUuid))
            {
                var created = await _cloudSave.CreateArchiveAsync(metadata, _tempFilePath, string.Empty);
                if (created is not null)
                {
                    _archiveUuid = created.Uuid;
                    _archiveFileId = created.FileId;
                }
            }
            else
            {
                await _cloudSave.UpdateArchiveAsync(_archiveUuid, metadata, _tempFilePath, string.Empty);
            }
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.CloudSave] TapTap SaveToCloud failed: " + e.Message);
        }
    }

    /// <summary>The cache as an archive body, in the cache's order.</summary>
    public KvStore Snapshot()
    {
        var body = new KvStore { Keys = [], Values = [] };
        lock (_cache)
        {
            foreach (var (key, value) in _cache)
            {
                body.Keys.Add(key);
                body.Values.Add(value ?? string.Empty);
            }
        }

        return body;
    }

    /// <summary>The entry with the greatest modification time; the first of equal times wins, null entries are skipped.</summary>
    internal static TapTapArchive? PickNewest(IReadOnlyList<TapTapArchive?>? list)
    {
        TapTapArchive? taken = null;
        if (list is null)
        {
            return null;
        }

        foreach (var archive in list)
        {
            if (archive is not null && (taken is null || archive.ModifiedTime > taken.ModifiedTime))
            {
                taken = archive;
            }
        }

        return taken;
    }

    private bool TryGet(string key, out string text)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(key, out var found))
            {
                text = found;
                return true;
            }
        }

        text = string.Empty;
        return false;
    }

    private void Set(string key, string value)
    {
        lock (_cache)
        {
            _cache[key] = value;
        }
    }
}
