using System.Collections;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>
/// One content update on the persistent object "Updater": initialise, check the server catalog, download the new
/// and changed bundles, install the catalog, then clean the cache. Ends in exactly one of the two callbacks; a
/// bundle that still fails after its attempts, or <see cref="Cancel"/>, ends it in onError with the catalog left
/// as it was. The caller reads <see cref="Status"/> for a progress display.
/// </summary>
public sealed class UpdateOperation : Behaviour
{
    public const string ObjectName = "Updater";

    private Action? _onCompleted;
    private Action? _onError;
    private bool _ended;

    public UpdateOperation()
    {
    }

    public UpdateStatus Status { get; } = new();

    public AUpdaterBase? UpdaterBase { get; private set; }

    /// <summary>True once a callback has run (or would have, when it is missing).</summary>
    public bool IsEnded => _ended;

    /// <summary>Creates the operation; it starts at the next frame.</summary>
    public static UpdateOperation Create(Action? onCompleted, Action? onError)
    {
        var operation = PersistentObject.Spawn<UpdateOperation>(ObjectName);
        operation._onCompleted = onCompleted;
        operation._onError = onError;
        operation.Status.SetStage(UpdateStatus.EStage.None);
        operation.Status.SetProgress(0f);
        return operation;
    }

    /// <summary>
    /// Stops the update at once: the request in flight is aborted, nothing more is fetched or installed,
    /// <see cref="Updater.Error"/> holds <see cref="Error.EType.Cancelled"/> and onError runs. No effect once ended.
    /// </summary>
    public void Cancel()
    {
        if (_ended)
        {
            return;
        }

        StopAllCoroutines();
        UpdaterBase?.Cancel();
        Updater.Error.Throw(Error.EType.Cancelled, "Updater update cancelled");
        End(failed: true);
    }

    protected override void Start()
    {
        if (!_ended)
        {
            StartCoroutine(Run());
        }
    }

    protected override void Update() => UpdaterBase?.Update();

    protected override void OnDestroy() => UpdaterBase?.Cancel();

    private void End(bool failed)
    {
        _ended = true;
        if (failed)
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
        // An error left by an earlier operation must not fail this one.
        Updater.Error.Clear();
        Downloader.RemoveStaleParts(PathUtil.CacheDirectory);
        Status.SetStage(UpdateStatus.EStage.Init);
        var updater = new UpdaterAddressable();
        UpdaterBase = updater;
        yield return updater.InitAsync();
        if (!Updater.Error.Check())
        {
            Status.SetStage(UpdateStatus.EStage.Check);
            Status.SetProgress(0.05f);
            yield return updater.CheckUpdate();
        }

        if (!Updater.Error.Check())
        {
            Status.SetProgress(0.1f);
            if (updater.NeedUpdate)
            {
                Status.SetStage(UpdateStatus.EStage.Update);
                yield return updater.DoUpdate();
                var downloader = updater.UpdateDownloader!;
                yield return RunDownload(downloader);
                if (downloader.Failures.Count > 0)
                {
                    Updater.Error.Throw(Error.EType.DownloadBundleFailed, "Updater download bundle failed : " + downloader.FailureText);
                }
            }
        }

        if (!Updater.Error.Check())
        {
            Status.SetStage(UpdateStatus.EStage.Done);
            Status.SetProgress(1f);
            updater.Done();
        }

        if (Updater.Error.Check())
        {
            End(failed: true);
            yield break;
        }

        StartCoroutine(UpdaterAddressable.CleanCache());
        End(failed: false);
    }

    private IEnumerator RunDownload(Downloader downloader)
    {
        StartCoroutine(downloader.Download());
        while (!downloader.Status.IsDone)
        {
            var total = downloader.Status.TotalBytes;
            var fraction = total > 0 ? (float)((double)downloader.Status.DownloadedBytes / total) : 0f;

            // A retried file restarts its byte count; the shown progress never goes back.
            Status.SetProgress(Math.Max(Status.Progress, Math.Min(0.1f + (0.9f * fraction), 1f)));
            yield return null;
        }
    }
}
