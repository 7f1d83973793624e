using Engine.Platform;

namespace Quorvel.Sdk.AnyThink;

/// <summary>
/// The desktop answer for the ad network: there is none. There is no rewarded-video client and every start-up
/// reports failure, so adverts stay unavailable and each show answers NotAvailable.
/// </summary>
public sealed class DesktopAnyThinkSdk : IAnyThinkSdk
{
    public const string UnavailableMessage = "The ad network is unavailable on this platform.";

    public IAnyThinkRewardedVideo? RewardedVideo => null;

    public void InitSdk(string appId, string appKey, IAnyThinkInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _ = Task.Run(() => listener.InitFail(UnavailableMessage));
    }

    public void DeniedUploadDeviceInfo(IReadOnlyList<string> keys) => throw new PlatformServiceUnavailableException(UnavailableMessage);
}
