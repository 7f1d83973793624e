using System.Collections;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>
/// Fetches on demand the bundles an update only listed (usually <see cref="AUpdaterBase.DynamicInfos"/>), on the
/// persistent object "DynamicDownload". Ends in exactly one of the two callbacks: onError when a file still failed
/// after its attempts (the others are fetched all the same) or after <see cref="Cancel"/>.
/// </summary>
public sealed class DynamicDownloadOperation : Behaviour
{
    public const string ObjectName = "DynamicDownload";

    private Downloader? _downloader;
    private Action? _onCompleted;
    private Action? _onError;
    private bool _ended;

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

    /// <summary>True once a callback has run (or would have, when it is missing).</summary>
    public bool IsEnded => _ended;

    /// <summary>
    /// Stops at once: the request in flight is aborted, <see cref="Updater.Error"/> holds
    /// <see cref="Error.EType.Cancelled"/> and onError runs. No effect once ended.
    /// </summary>
    public void Cancel()
    {
        if (_ended)
        {
            return;
        }

        StopAllCoroutines();
        _downloader?.Cancel();
        Updater.Error.Throw(Error.EType.Cancelled, "Dynamic download cancelled");
        End();
    }

    protected override void Start()
    {
        if (!_ended)
        {
            StartCoroutine(Run());
        }
    }

    protected override void Update() => _downloader?.Update();

    protected override void OnDestroy() => _downloader?.Dispose();

    private void End()
    {
        _ended = true;
        if (Updater.Error.Check())
        {
            _onError?.Invoke();
        }
        else
        {
            _onCompleted?.Invoke();
        }
    }

    private IEnumerator Run()
    {
        Updater.Error.Clear();
        Downloader.RemoveStaleParts(PathUtil.CacheDirectory);
        if (_downloader is not null)
        {
            yield return _downloader.Download();
            if (_downloader.Failures.Count > 0)
            {
                Updater.Error.Throw(Error.EType.DownloadBundleFailed, "Dynamic download bundle failed : " + _downloader.FailureText);
            }
        }

        End();
    }
}
