using Quorvel.Sdk.StandIns;

namespace Quorvel.Sdk;

/// <summary>
/// A stand-in advert service for play without an ad network: every format is ready. Rewarded videos complete at
/// once, or, with the desktop's card, as the player watches or skips <see cref="StandInAdvertCard"/> (one at a
/// time: a show while the card is up answers Failed). It raises the full-screen events itself, so the facade
/// leaves them to it.
/// </summary>
public sealed class MockAdsProvider : IAdsProvider
{
    private readonly bool _showCard;

    /// <param name="showCard">Show the full-screen stand-in card for rewarded videos instead of completing at once.</param>
    public MockAdsProvider(bool showCard = false)
    {
        _showCard = showCard;
    }

    public bool ShowsCard => _showCard;

    public void Init(Action? onSuccess, Action? onFailure) => onSuccess?.Invoke();

    public bool IsRewardedAdReady(string? placementId) => !_showCard || StandInAdvertCard.Shown is null;

    public void ShowRewardedAd(string? placementId, Action<RewardedAdResult>? onResult)
    {
        if (!_showCard)
        {
            SDKManager.NotifyFullscreenAdOpened();
            SDKManager.NotifyFullscreenAdClosed();
            onResult?.Invoke(RewardedAdResult.Completed);
            return;
        }

        var shown = StandInAdvertCard.TryShow(result =>
        {
            SDKManager.NotifyFullscreenAdClosed();
            onResult?.Invoke(result);
        });
        if (shown)
        {
            SDKManager.NotifyFullscreenAdOpened();
        }
        else
        {
            onResult?.Invoke(RewardedAdResult.Failed);
        }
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
