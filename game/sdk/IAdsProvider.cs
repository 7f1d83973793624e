/*
 * Lets the game use a mock or a network-backed advert service through one contract: start-up, then
 * a readiness query and a show call for each format. Placement ids and callbacks may be null,
 * which implementations must accept.
 */
namespace Quorvel.Sdk;

/// <summary>An advert service. Results may arrive later; each show answers exactly once.</summary>
public interface IAdsProvider
{
    void Init(Action? onSuccess, Action? onFailure);

    bool IsRewardedAdReady(string? placementId);

    void ShowRewardedAd(string? placementId, Action<RewardedAdResult>? onResult);

    bool IsInterstitialAdReady(string? placementId);

    void ShowInterstitialAd(string? placementId, Action<InterstitialAdResult>? onResult);

    bool IsBannerAdReady(string? placementId);

    void ShowBannerAd(string? placementId, Action<BannerAdResult>? onResult);

    void HideBannerAd();

    bool IsSplashAdReady(string? placementId);

    void ShowSplashAd(string? placementId, Action<SplashAdResult>? onResult);
}
