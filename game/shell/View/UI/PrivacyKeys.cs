/*
 * Names PrivacyView passes to its ReferenceCollector: the panel keys are read as GameObjects in
 * its constructor, the button keys as Button components in OnInit.
 */
namespace Quorvel.Shell.View.UI;

/// <summary>The privacy-consent screen's widget keys ("UIPrivacy").</summary>
public static class PrivacyKeys
{
    public const string PanelTapTapPrivacy = "PanelTapTapPrivacy";
    public const string PanelWeiXinPrivacy = "PanelWeiXinPrivacy";
    public const string ButtonLoginTapTap = "ButtonLoginTapTap";
    public const string ButtonLoginEditor = "ButtonLoginEditor";
    public const string ButtonLoginWeiXin = "ButtonLoginWeiXin";
}
