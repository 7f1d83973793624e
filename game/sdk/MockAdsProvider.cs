namespace Quorvel.Sdk;

/// <summary>
/// A stand-in advert service for play-testing without an ad network: every format is ready and every show
/// completes at once. It raises the full-screen events itself, so the facade leaves them to it.
/// </summary>
public sealed class MockAdsProvider : IAdsProvider
{
    public void Init(Action? onSuccess, Action? onFailure) => onSuccess?.Invoke();

    public bool IsRewardedAdReady(string? placementId) => true;

    public void ShowRewardedAd(string? placementId, Action<RewardedAdResult>? onResult)
    {
        SDKManager.NotifyFullscreenAdOpened();
        SDKManager.NotifyFullscreenAdClosed();
        onResult?.Invoke(RewardedAdResult.Completed);
    }

    public bool IsInterstitialAdReady(string? placementId) => true;

    public void ShowInterstitialAd(string? placementId, Action<InterstitialAdResult>? onResult)
    {
        SDKManager.NotifyFullscreenAdOpened();
        SDKManager.NotifyFullscreenAdClosed();
        onResult?.Invoke(InterstitialAdResult.Closed);
    }

    public bool IsBannerAdReady(string? placementId) => true;

    public void ShowBannerAd(string? placementId, Action<BannerAdResult>? onResult) => onResult?.Invoke(BannerAdResult.Shown);

    public void HideBannerAd()
    {
    }

    public bool IsSplashAdReady(string? placementId) => true;

    public void ShowSplashAd(string? placementId, Action<SplashAdResult>? onResult)
    {
        SDKManager.NotifyFullscreenAdOpened();
        SDKManager.NotifyFullscreenAdClosed();
        onResult?.Invoke(SplashAdResult.Closed);
    }
}
