using Engine.Platform;

namespace Quorvel.Shell.View.UI;

/// <summary>Opens the WeChat variant's user agreement in the browser.</summary>
public static class WeChatUserAgreementLinkOpener
{
    /// <summary>The user-agreement page (a deployment replaces the placeholder site).</summary>
    public const string UserAgreementUrl = "https://quorvel.example/user-agreement";

    /// <summary>Opens a non-empty address; false for an empty one or when the browser refuses it.</summary>
    public static bool TryOpen(string? url) => !string.IsNullOrWhiteSpace(url) && Browser.OpenUrl(url);
}
