using System.Collections;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>
/// One content update on the persistent object "Updater": initialise, check the server catalog, download the new
/// and changed bundles, install the catalog, then clean the cache. Reports through the two callbacks; the caller
/// reads <see cref="Status"/> for a progress display.
/// </summary>
public sealed class UpdateOperation : Behaviour
{
    public const string ObjectName = "Updater";

    private Action? _onCompleted;
    private Action? _onError;

    public UpdateOperation()
    {
    }

    public UpdateStatus Status { get; } = new();

    public AUpdaterBase? UpdaterBase { get; private set; }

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

    protected override void Start() => StartCoroutine(Run());

    protected override void Update() => UpdaterBase?.Update();

    protected override void OnDestroy() => UpdaterBase?.UpdateDownloader?.Dispose();

    private IEnumerator Run()
    {
        // An error left by an earlier operation must not fail this one.
        Updater.Error.Clear();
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
                yield return RunDownload(updater.UpdateDownloader!);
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
            _onError?.Invoke();
            yield break;
        }

        StartCoroutine(UpdaterAddressable.CleanCache());
        _onCompleted?.Invoke();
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
