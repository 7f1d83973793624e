/*
 * Forwards leaderboard requests to the SDK manager after checking that it exists and that the
 * boards are available. OpenLeaderboard is the quiet route, while the two debug methods also
 * produce a message that the tester's overlay shows. No state is kept here; the manager is looked
 * up on each call.
 */
using System.Globalization;
using FW.Base;

namespace Quorvel.Sdk;

/// <summary>The game's face of the two leaderboards (level reached, best endless score).</summary>
public static class LeaderboardService
{
    public const string NotReadyMessage = "SDKManager 未就绪";
    public const string UnavailableMessage = "排行榜不可用（检查榜 ID / 云函数配置）";

    /// <summary>
    /// False both when there is no manager and when its leaderboard is unavailable.
    /// </summary>
    public static bool IsAvailable => SDKManager.Instance is { IsQuorvelLeaderboardAvailable: true };

    /// <summary>Opens the level (true) or endless leaderboard's page when available; otherwise nothing.</summary>
    public static void OpenLeaderboard(bool isLevelRank)
    {
        if (IsAvailable)
        {
            // The null-forgiving mark relies on IsAvailable having just matched a non-null
            // manager.
            SDKManager.Instance!.OpenQuorvelLeaderboard(isLevelRank);
        }
    }

    /// <summary>
    /// True means the request was handed to the manager, not that the score was accepted: no
    /// completion callback is passed.
    /// </summary>
    public static bool TryDebugSubmit(bool isLevelRank, long score, out string message)
    {
        var sdk = SDKManager.Instance;
        if (sdk is null)
        {
            message = NotReadyMessage;
            return false;
        }

        if (!sdk.IsQuorvelLeaderboardAvailable)
        {
            message = UnavailableMessage;
            return false;
        }

        // Negative scores are sent as 0, and the message quotes that adjusted value.
        var value = Math.Max(0L, score);
        sdk.SubmitQuorvelLeaderboardScore(isLevelRank, value, null);
        message = string.Format(CultureInfo.InvariantCulture, "已请求上传 {0} 榜 score={1}", isLevelRank ? "关卡" : "无尽", value);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "[Leaderboard][Debug] Submit {0} score={1}", isLevelRank ? "level" : "endless", value));
        return true;
    }

    public static bool TryDebugOpen(bool isLevelRank, out string message)
    {
        var sdk = SDKManager.Instance;
        if (sdk is null)
        {
            message = NotReadyMessage;
            return false;
        }

        OpenLeaderboard(isLevelRank);
        message = "已请求打开 " + (isLevelRank ? "关卡" : "无尽") + " 榜" + " id=" + sdk.GetTapTapQuorvelLeaderboardIdForDebug(isLevelRank);
        Log.Debug("[Leaderboard][Debug] " + message);
        return true;
    }
}
