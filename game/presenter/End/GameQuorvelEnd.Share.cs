/*
 * Serves the result screen's share buttons, its new-record sound and the recommend prompt shown
 * after a settlement. A click on a share button goes through Share to InvokeWeChatShareAppMessage,
 * which gives the SDK the reward limits, the title and a callback that refreshes the buttons.
 * Visibility rests on one SDK check of the daily limit, so the same rule shows or hides each
 * button. The open flow calls the sound and recommend methods, and both halves of the class share
 * _model, _view and _sdk.
 */
using System.Numerics;
using Engine.Scene;
using FW;
using FW.Base;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.View;

namespace Quorvel.Presenter.End;

public sealed partial class GameQuorvelEnd
{
    /// <summary>
    /// ResolveWeChatShareTitle swaps this phrase with the campaign one, so a configured title
    /// changes with the mode only if it contains one of them exactly.
    /// </summary>
    public const string EndlessTitlePhrase = "挑战高分";
    public const string CampaignTitlePhrase = "挑战更高关卡";
    public const string NewRecordSfxGroup = "SFX";

    /// <summary>
    /// Runs on each Open and is also handed to the SDK with a share, so the buttons can follow a
    /// limit that the share has used up.
    /// </summary>
    public void ApplyAllShareButtonVisibility()
    {
        ApplyEndShareButtonVisibility();
        ApplyEndlessShareButtonVisibility();
        ApplyNoNextLevelShareButtonVisibility();
        ApplyReviveShareButtonVisibility();
        ApplyRetryShareButtonVisibility();
    }

    /// <summary>The share title for this round: the endless or the campaign wording.</summary>
    public string ResolveWeChatShareTitle(GameConfigData? config)
    {
        var title = config is null || string.IsNullOrWhiteSpace(config.WeChatShareTitle) ? GameConfigData.DefaultWeChatShareTitle : config.WeChatShareTitle;
        title = title.Trim();
        // In an endless round "挑战更高关卡" becomes "挑战高分"; otherwise, also without a model, the
        // reverse swap applies. A title with neither phrase passes unchanged.
        return _model is not null && (_model.IsEndlessGameOver || _model.IsEndlessSession)
            ? title.Replace(CampaignTitlePhrase, EndlessTitlePhrase, StringComparison.Ordinal)
            : title.Replace(EndlessTitlePhrase, CampaignTitlePhrase, StringComparison.Ordinal);
    }

    private static int ShareDailyMax() => ConfigManager.Get<GameConfigData>(GameConfigData.Address)?.WeChatShareRewardDailyMax ?? 0;

    private bool ShareVisible() => !_sdk.IsShareRewardDailyLimitExhausted(ShareDailyMax());

    private void ApplyEndShareButtonVisibility() => _view?.SetEndShareButtonVisible(ShareVisible());

    private void ApplyEndlessShareButtonVisibility() => _view?.SetEndlessShareButtonVisible(ShareVisible());

    private void ApplyNoNextLevelShareButtonVisibility() => _view?.SetNoNextLevelShareButtonVisible(ShareVisible());

    private void ApplyReviveShareButtonVisibility() => _view?.SetReviveShareButtonVisible(ShareVisible());

    private void ApplyRetryShareButtonVisibility() => _view?.SetRetryShareButtonVisible(ShareVisible());

    private void OnClickEndShare() => Share(_view?.EndShareButtonTransform);

    private void OnClickNoNextLevelShare() => Share(_view?.NoNextLevelShareButtonTransform);

    private void OnClickReviveShare() => Share(_view?.ReviveShareButtonTransform);

    private void OnClickRetryShare() => Share(_view?.RetryShareButtonTransform);

    private void OnClickEndlessShare() => Share(_view?.EndlessShareButtonTransform);

    private void Share(Transform? button)
    {
        ButtonClickSound.Play();
        // The position is the fly origin given to the SDK; a missing view or button falls back to
        // the zero vector.
        InvokeWeChatShareAppMessage(button.IsMissing() ? Vector3.Zero : button.Position);
    }

    private void InvokeWeChatShareAppMessage(Vector3 flyOrigin)
    {
        if (!_sdk.IsReady)
        {
            Log.Warning("[GameQuorvelEnd] SDKManager 未就绪，忽略分享");
            return;
        }

        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        // Without a config the limit and reward are 0 and the query and image values null, while
        // the title still falls back to its default.
        _sdk.ExecuteShareAppMessage(
            config?.WeChatShareRewardDailyMax ?? 0,
            config?.WeChatShareRewardLumiro ?? 0,
            ResolveWeChatShareTitle(config),
            config?.WeChatShareQuery,
            config?.WeChatShareImageUrl,
            config?.WeChatShareImageUrlId,
            null,
            flyOrigin,
            ApplyAllShareButtonVisibility);
    }

    private static void PlayEndlessNewRecordWinSfx()
    {
        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        // The fixed address serves only a missing config; a config with an empty address mutes the
        // sound.
        var address = config is null ? "SFX_UI_Win" : config.SfxUIWin;
        if (!string.IsNullOrEmpty(address) && Game.Audio is { } audio)
        {
            audio.Play(address, NewRecordSfxGroup);
        }
    }

    private void TryOpenRecommendAfterCampaignWinSettlement()
    {
        if (_model is { MetaCollectWinLevelId: 7 or 15 })
        {
            TryOpenRecommendAfterSettlement(FW.Base.Utils.Text.Format("campaign_level_{0}", _model.MetaCollectWinLevelId));
        }
    }

    private void TryOpenRecommendAfterEndlessSettlement()
    {
        // The bound is inclusive: 5000 qualifies, 4999 does not. A score of 5200 gives the reason
        // "endless_score_5200", which is used only in log text.
        if (_model is { RoundScore: >= 5000 })
        {
            TryOpenRecommendAfterSettlement(FW.Base.Utils.Text.Format("endless_score_{0}", _model.RoundScore));
        }
    }

    private void TryOpenRecommendAfterSettlement(string reason)
    {
        // A player who has already recommended is not asked again.
        if (!_sdk.IsReady || !_sdk.IsEvaluateRecommendAvailable || _sdk.HasEvaluateRecommended())
        {
            return;
        }

        _sdk.OpenEvaluateAndRecommend(
            (ok, message) =>
            {
                if (!ok)
                {
                    Log.Warning("[GameQuorvelEnd] Open recommend after settlement failed. reason=" + reason + ", msg=" + message);
                }
            },
            recommended => Log.Debug(FW.Base.Utils.Text.Format("[GameQuorvelEnd] Recommend closed after settlement. reason={0}, isRecommended={1}", reason, recommended ? "True" : "False")));
    }
}
