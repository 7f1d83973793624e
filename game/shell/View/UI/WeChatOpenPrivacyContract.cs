using FW.Base;

namespace Quorvel.Shell.View.UI;

/// <summary>The WeChat privacy contract exists only inside the WeChat mini-game package; here it only logs.</summary>
public static class WeChatOpenPrivacyContract
{
    public static void TryInvoke() => Log.Debug("[WeChat] OpenPrivacyContract 仅在定义 WECHAT_MINI_GAME 的微信小游戏包内调用 SDK。");
}
