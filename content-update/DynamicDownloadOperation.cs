using System.Collections;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>Fetches on demand the bundles an update only listed (usually <see cref="AUpdaterBase.DynamicInfos"/>), on the persistent object "DynamicDownload".</summary>
public sealed class DynamicDownloadOperation : Behaviour
{
    public const string ObjectName = "DynamicDownload";

    private Downloader? _downloader;
    private Action? _onCompleted;
    private Action? _onError;

    public DynamicDownloadOperation()
    {
    }

    /// <summary>The downloader's status; none without a downloader.</summary>
    public DownloadStatus? Status => _downloader?.Status;

    /// <summary>Creates the operation for a map of file name → size; it starts at the next frame.</summary>
    public static DynamicDownloadOperation Create(IReadOnlyDictionary<string, long>? dynamicInfo, Action? onCompleted, Action? onError)
    {
        var operation = PersistentObject.Spawn<DynamicDownloadOperation>(ObjectName);
        operation._downloader = new Downloader(dynamicInfo, PathUtil.RemoteDirectory, PathUtil.CacheDirectory);
        operation._onCompleted = onCompleted;
        operation._onError = onError;
        return operation;
    }

    protected override void Start() => StartCoroutine(Run());

    protected override void Update() => _downloader?.Update();

    protected override void OnDestroy() => _downloader?.Dispose();

    private IEnumerator Run()
    {
        Updater.Error.Clear();
        if (_downloader is not null)
        {
            yield return _downloader.Download();
        }

        if (Updater.Error.Check())
        {
            _onError?.Invoke();
        }
        else
        {
            _onCompleted?.Invoke();
        }
    }
}
