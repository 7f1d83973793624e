namespace Quorvel.Shell.View.UI;

/// <summary>On the WeChat notice's text: "user" opens the user agreement, "privacy" asks for the privacy contract.</summary>
public sealed class WeChatPrivacyNoticeLinkHandler : PrivacyNoticeLinkHandler
{
    protected override void OpenLink(string id)
    {
        switch (id)
        {
            case UserLinkId:
                WeChatUserAgreementLinkOpener.TryOpen(WeChatUserAgreementLinkOpener.UserAgreementUrl);
                break;
            case PrivacyLinkId:
                WeChatOpenPrivacyContract.TryInvoke();
                break;
        }
    }
}
