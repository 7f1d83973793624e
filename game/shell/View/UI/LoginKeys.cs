/*
 * Names under which LoginView looks up its two buttons and its slider in the ReferenceCollector.
 */
namespace Quorvel.Shell.View.UI;

/// <summary>The login screen's widget keys ("UILogin").</summary>
public static class LoginKeys
{
    public const string ButtonLoginTapTap = "ButtonLoginTapTap";
    public const string ButtonLoginEditor = "ButtonLoginEditor";
    public const string SliderWeiXinProgress = "SliderWeiXinProgress";
}
