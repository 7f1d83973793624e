using FW.Base;
using Storage;

namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    /// <summary>How long the login waits for the first cloud load.</summary>
    public const int CloudSaveLoadTimeoutMs = 15000;

    private TapTapCloudSaveStorageProvider? _cloudSaveStorage;

    /// <summary>The cloud-save store once installed, else null.</summary>
    public TapTapCloudSaveStorageProvider? CloudSaveStorage => Volatile.Read(ref _cloudSaveStorage);

    /// <summary>
    /// Makes the cloud-save store the game's storage (once) and loads it; <paramref name="onLoadComplete"/> runs on a
    /// worker thread when the load ends or after <paramref name="timeoutMs"/> (0 or less: no limit), whichever is first.
    /// A second call runs it at once.
    /// </summary>
    public void UseTapTapCloudSaveStorage(Action? onLoadComplete, int timeoutMs)
    {
        var store = new TapTapCloudSaveStorageProvider(_tapTap.CloudSave);
        if (Interlocked.CompareExchange(ref _cloudSaveStorage, store, null) is not null)
        {
            onLoadComplete?.Invoke();
            return;
        }

        StorageManager.Provider = store;
        var load = store.LoadFromCloudAsync();
        var wait = timeoutMs > 0 ? Task.WhenAny(load, Task.Delay(timeoutMs)) : load;
        _ = wait.ContinueWith(
            _ =>
            {
                if (load.IsFaulted)
                {
                    Log.Warning("[SDK] TapTap CloudSave load failed: " + load.Exception!.Flatten().Message);
                }

                if (timeoutMs > 0 && !load.IsCompleted)
                {
                    Log.Warning("[SDK] TapTap CloudSave load timeout, continue anyway.");
                }

                try
                {
                    onLoadComplete?.Invoke();
                }
                catch (Exception e)
                {
                    Log.Warning("[SDK] CloudSave onLoadComplete error: " + e.Message);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private void SaveCloudStorage()
    {
        if (CloudSaveStorage is not { } store)
        {
            return;
        }

        _ = store.SaveToCloudAsync().ContinueWith(
            static t => Log.Warning("[SDK] TapTap CloudSave save failed: " + t.Exception!.Flatten().Message),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }
}
