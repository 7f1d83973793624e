/*
 * Answers the WeChat mini-game calls with fixed refusals, so shared game code can call them
 * without a platform check. Callbacks run synchronously, before the method returns, and the query
 * methods never call onSuccess.
 */
using FW.Base;

namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    public const string NotWeChatMiniGameMessage = "not wechat mini game";
    public const string PreloadEvaluateUnavailableMessage = "PreloadWeChatGameEvaluateAndRecommend is only available in WeChat Mini Game.";
    public const string OpenEvaluateUnavailableMessage = "OpenWeChatGameEvaluateAndRecommend is only available in WeChat Mini Game.";

    /// <summary>The recommend entries stay hidden: there is no WeChat mini-game platform in this build.</summary>
    public bool IsWeChatGameEvaluateRecommendAvailable => false;

    public void QueryQuorvelWorldRankLevelData(Action<string>? onSuccess, Action<string>? onFail) => onFail?.Invoke(NotWeChatMiniGameMessage);

    public void QueryQuorvelWorldRankScoreData(Action<string>? onSuccess, Action<string>? onFail) => onFail?.Invoke(NotWeChatMiniGameMessage);

    public bool HasWeChatGameEvaluateRecommended() => false;

    public void PreloadWeChatGameEvaluateAndRecommend(Action<bool, string>? onComplete)
    {
        Log.Debug("[SDK] " + PreloadEvaluateUnavailableMessage);
        // False with the message reports failure through the callback, so a caller waiting for
        // completion still moves on.
        onComplete?.Invoke(false, PreloadEvaluateUnavailableMessage);
    }

    public void OpenWeChatGameEvaluateAndRecommend(Action<bool, string>? onComplete, Action<bool>? onClosed)
    {
        Log.Debug("[SDK] " + OpenEvaluateUnavailableMessage);
        onComplete?.Invoke(false, OpenEvaluateUnavailableMessage);
        // Runs after onComplete although nothing was opened, so code waiting for the close
        // continues; an exception from onComplete would prevent it.
        onClosed?.Invoke(false);
    }
}
