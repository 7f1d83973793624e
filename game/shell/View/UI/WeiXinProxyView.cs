using Engine.UI;
using FW.Base;

namespace Quorvel.Shell.View.UI;

/// <summary>The WeChat consent panel: its notice with the privacy link, and agree and refuse. Nothing sets it up in this build.</summary>
public sealed class WeiXinProxyView : ConsentPanelView
{
    public const string PrivacyNoticeRichText =
        "欢迎使用本游戏！请您阅读并同意"
        + "<link=\"privacy\"><color=#1E88E5><u>《隐私政策》</u></color></link>"
        + "。我们将按照隐私政策收集和使用必要信息。";

    public Text? TextWeiXinPrivacy { get; set; }

    protected override void BindNotice()
    {
        Log.Debug(FW.Base.Utils.Text.Format("[WeChatPrivacy] WeiXinProxyView.Setup on {0} activeInHierarchy={1}", GameObject.Name, GameObject.ActiveInHierarchy));
        BindNotice<WeChatPrivacyNoticeLinkHandler>(TextWeiXinPrivacy, PrivacyNoticeRichText);
    }
}
