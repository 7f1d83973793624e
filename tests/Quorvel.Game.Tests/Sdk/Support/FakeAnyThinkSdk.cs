/*
 * Stands in for the ad network in the SDK tests. One object is both the SDK and its rewarded video
 * client, so a test configures and inspects everything in one place. InitSdk reports to its
 * listener from a worker thread, and the Raise methods fire the video events the same way, which
 * makes the code under test bring results back to the main thread.
 */
using Quorvel.Sdk.AnyThink;

namespace Quorvel.Game.Tests.Sdk.Support;

/// <summary>
/// A scriptable ad network: start-up answers on a worker thread as scripted, video events are raised on a worker
/// thread by the test, and every call is recorded.
/// </summary>
internal sealed class FakeAnyThinkSdk : IAnyThinkSdk, IAnyThinkRewardedVideo
{
    public event Action<string?>? RewardEvent;

    public event Action<string?, bool>? AdVideoCloseEvent;

    public event Action<string?>? AdVideoFailureEvent;

    /// <summary>
    /// False makes RewardedVideo null, which imitates a network without a video client.
    /// </summary>
    public bool HasClient { get; set; } = true;

    /// <summary>Null: start-up succeeds; otherwise it fails with this message.</summary>
    public string? InitFailure { get; set; }

    public List<(string AppId, string AppKey)> InitCalls { get; } = [];

    public List<string> Preloaded { get; } = [];

    public List<string> DeniedKeys { get; } = [];

    /// <summary>
    /// Ids are compared ordinally, so a placement that differs only in case is not ready.
    /// </summary>
    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);

    public List<(string Id, string Scenario)> Scenarios { get; } = [];

    public List<(string Id, string Extra)> Shows { get; } = [];

    public bool ShowThrows { get; set; }

    public IAnyThinkRewardedVideo? RewardedVideo => HasClient ? this : null;

    public void InitSdk(string appId, string appKey, IAnyThinkInitListener listener)
    {
        // Recorded before the outcome is known, so failed attempts count too and retries can be
        // counted.
        InitCalls.Add((appId, appKey));
        Worker.RunAndWait(() =>
        {
            // InitFailure is read anew for each attempt, so a test can let a later retry succeed.
            if (InitFailure is null)
            {
                listener.InitSuccess();
            }
            else
            {
                listener.InitFail(InitFailure);
            }
        });
    }

    public void DeniedUploadDeviceInfo(IReadOnlyList<string> keys) => DeniedKeys.AddRange(keys);

    public void AddAutoLoadAdPlacementIds(IReadOnlyList<string> placementIds) => Preloaded.AddRange(placementIds);

    public bool AutoLoadRewardedVideoReadyForPlacementId(string placementId) => Ready.Contains(placementId);

    public void EntryAutoAdScenarioWithPlacementId(string placementId, string scenario) => Scenarios.Add((placementId, scenario));

    public void ShowAutoAd(string placementId, string extraJson)
    {
        // Throws before recording, so Shows holds only the calls that went through.
        if (ShowThrows)
        {
            throw new InvalidOperationException("show boom");
        }

        Shows.Add((placementId, extraJson));
    }

    public void RaiseReward(string id) => Worker.RunAndWait(() => RewardEvent?.Invoke(id));

    /// <summary>
    /// Closing and rewarding are raised separately, so a test decides their order and whether a
    /// reward event comes at all.
    /// </summary>
    public void RaiseClose(string id, bool rewarded) => Worker.RunAndWait(() => AdVideoCloseEvent?.Invoke(id, rewarded));

    public void RaiseFailure(string id) => Worker.RunAndWait(() => AdVideoFailureEvent?.Invoke(id));
}
