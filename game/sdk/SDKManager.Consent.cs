using Engine.Platform;
using FW.Base;
using Storage;

namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    /// <summary>The stored consent: 1 accepted, 0 refused or never answered.</summary>
    public const string TapTapPrivacyAcceptedPrefsKey = "SDK_TapTapPrivacyAccepted_v1";

    public const string TapTapPrivacyPolicyFallbackUrl = TapTapSite + "/doc/privacy-policy/";
    public const string TapTapUserAgreementFallbackUrl = TapTapSite + "/terms";

    private const string TapTapSite = "https://www.taptap.cn";

    /// <summary>Raised after an accepted consent has started the services; any thread may subscribe.</summary>
    public static event Action? OnTapTapPrivacyConsentGranted;

    /// <summary>Whether the services wait for the player's privacy consent.</summary>
    public bool NeedsTapTapPrivacyConsent
    {
        get
        {
            if (!_settings.RequireTapTapPrivacyConsentBeforeInit)
            {
                return false;
            }

            if (SdkPlatform.IsEditor && _settings.SkipTapTapPrivacyGateInEditor)
            {
                return false;
            }

            return StorageManager.GetInt(TapTapPrivacyAcceptedPrefsKey, 0) != 1;
        }
    }

    public bool ShouldHoldInitForTapTapPrivacyConsent => NeedsTapTapPrivacyConsent;

    /// <summary>Stores the answer; an acceptance starts the services (once) and raises <see cref="OnTapTapPrivacyConsentGranted"/>.</summary>
    public void SubmitTapTapPrivacyConsent(bool accept)
    {
        StorageManager.SetInt(TapTapPrivacyAcceptedPrefsKey, accept ? 1 : 0);
        if (!accept)
        {
            return;
        }

        CompleteSdkStartupAfterPrivacyGate();
        try
        {
            OnTapTapPrivacyConsentGranted?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning("[SDK] OnTapTapPrivacyConsentGranted: " + e.Message);
        }
    }

    public const string LinkNotOpenedNotice = "无法打开链接（没有可用的浏览器 / xdg-open）：";

    public void OpenTapTapPrivacyPolicyInBrowser() => OpenPage(PageUrl(_settings.TapTapPrivacyPolicyUrl, TapTapPrivacyPolicyFallbackUrl));

    public void OpenTapTapUserAgreementInBrowser() => OpenPage(PageUrl(_settings.TapTapUserAgreementUrl, TapTapUserAgreementFallbackUrl));

    /// <summary>Opens the page; when the desktop cannot, a notice on screen says so and gives the address.</summary>
    private static void OpenPage(string url)
    {
        if (!Browser.OpenUrl(url))
        {
            StandIns.ScreenNotice.Show(LinkNotOpenedNotice + url);
        }
    }

    private static string PageUrl(string? configured, string fallback) =>
        string.IsNullOrWhiteSpace(configured) ? fallback : configured.Trim();
}
