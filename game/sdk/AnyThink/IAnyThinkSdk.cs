namespace Quorvel.Sdk.AnyThink;

/// <summary>The ad-mediation service. Every call may throw; callbacks and events arrive on any thread.</summary>
public interface IAnyThinkSdk
{
    /// <summary>The rewarded-video client, or null when the service has none.</summary>
    IAnyThinkRewardedVideo? RewardedVideo { get; }

    /// <summary>Starts the service; the listener hears success or failure later.</summary>
    void InitSdk(string appId, string appKey, IAnyThinkInitListener listener);

    /// <summary>Withholds the named device-information keys from upload.</summary>
    void DeniedUploadDeviceInfo(IReadOnlyList<string> keys);
}
