namespace Quorvel.Sdk.AnyThink;

/// <summary>The ad-mediation service's rewarded videos, played from automatically loaded placements.</summary>
public interface IAnyThinkRewardedVideo
{
    /// <summary>The player earned the reward (placement id); any thread.</summary>
    event Action<string?>? RewardEvent;

    /// <summary>The video closed (placement id, whether it reports the reward earned); any thread.</summary>
    event Action<string?, bool>? AdVideoCloseEvent;

    /// <summary>The video failed to play (placement id); any thread.</summary>
    event Action<string?>? AdVideoFailureEvent;

    void AddAutoLoadAdPlacementIds(IReadOnlyList<string> placementIds);

    bool AutoLoadRewardedVideoReadyForPlacementId(string placementId);

    void EntryAutoAdScenarioWithPlacementId(string placementId, string scenario);

    void ShowAutoAd(string placementId, string extraJson);
}
