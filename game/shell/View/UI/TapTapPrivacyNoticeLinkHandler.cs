using Quorvel.Sdk;

namespace Quorvel.Shell.View.UI;

/// <summary>On the consent notice's text: a press on a link opens the user agreement or the privacy policy.</summary>
public sealed class TapTapPrivacyNoticeLinkHandler : PrivacyNoticeLinkHandler
{
    protected override bool CanOpenLinks => SDKManager.Instance is not null;

    protected override void OpenLink(string id)
    {
        switch (id)
        {
            case UserLinkId:
                SDKManager.Instance?.OpenTapTapUserAgreementInBrowser();
                break;
            case PrivacyLinkId:
                SDKManager.Instance?.OpenTapTapPrivacyPolicyInBrowser();
                break;
        }
    }
}
