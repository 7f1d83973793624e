using Engine.UI;

namespace Quorvel.Shell.View.UI;

/// <summary>The privacy-consent panel: the notice with its two links, and the agree and refuse buttons.</summary>
public sealed class TapTapProxyView : ConsentPanelView
{
    public const string TapTapPrivacyNoticeRichText =
        "欢迎使用本游戏！请您阅读并同意"
        + "<link=\"user\"><color=#1E88E5><u>《用户协议》</u></color></link>"
        + "和"
        + "<link=\"privacy\"><color=#1E88E5><u>《隐私政策》</u></color></link>"
        + "。\n"
        + "我们将按照隐私政策收集和使用必要信息。";

    public Text? TextPrivacy { get; set; }

    protected override void BindNotice() => BindNotice<TapTapPrivacyNoticeLinkHandler>(TextPrivacy, TapTapPrivacyNoticeRichText);
}
