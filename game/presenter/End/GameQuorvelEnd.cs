/*
 * Runs the result screen from opening to the player's choice of where to go next. Open wires the
 * share buttons and starts RunOpenFlowAsync, which picks one panel from the model's flags, plays
 * the scale-in and finishes in phase Ready. Clicks then leave through QuorvelSessionNavigation,
 * the play screen or, after a rewarded ad, a revive event. Create must run before Open, because
 * the flow uses _model and _view without null checks. Late work is held off in two ways: a
 * cancellation source for the open flow and a generation number for ad callbacks.
 */
using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;

namespace Quorvel.Presenter.End;

/// <summary>The result screen: revive offer, level won, endless game over, retry or lose.</summary>
public sealed partial class GameQuorvelEnd : UIBase
{
    public const string LevelRevivePlacement = "QuorvelLevelRevive";
    public const string EndlessRevivePlacement = "QuorvelEndlessRevive";

    private readonly IQuorvelScreenSdk _sdk;
    private GameQuorvelEndModel? _model;
    private GameQuorvelEndView? _view;
    private OpenPhase _openPhase;
    /// <summary>
    /// Stays set after a flow has finished, so a later Close still passes through CancelOpenFlow
    /// and puts the phase back to None.
    /// </summary>
    private CancellationTokenSource? _openFlowCts;
    private MetaCollectWinRevealPlan _metaCollectWinRevealPlan;
    /// <summary>
    /// Raised by both Open and Close, so a number captured during one opening no longer matches
    /// once it closes: captured at 1, it meets 2 after the close and 3 after reopening.
    /// </summary>
    private int _openGeneration;

    public enum OpenPhase
    {
        None = 0,
        Preparing = 1,
        Opening = 2,
        /// <summary>
        /// Entered only for a won level whose reveal plan has an animation; other openings go from
        /// Opening straight to Ready.
        /// </summary>
        MetaCollectRevealing = 3,
        Ready = 4,
    }

    public GameQuorvelEnd(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
    }

    public GameQuorvelEndView? View => _view;

    public OpenPhase Phase => _openPhase;

    /// <summary>The open flow started by the last <see cref="Open"/>.</summary>
    public Task? OpenFlow { get; private set; }

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<GameQuorvelEndModel>(model);
        _view = new GameQuorvelEndView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        _openGeneration++;
        // The endless share button is not wired here; it gets its callback from
        // ConfigureEndlessGameOverFlow.
        _view!.SetEndShareButtonCallback(OnClickEndShare);
        _view.SetNoNextLevelShareButtonCallback(OnClickNoNextLevelShare);
        _view.SetReviveShareButtonCallback(OnClickReviveShare);
        _view.SetRetryShareButtonCallback(OnClickRetryShare);
        ApplyAllShareButtonVisibility();
        OpenFlow = ConfigureEndOpenAsync();
        OpenFlow.Forget();
    }

    protected override void Close()
    {
        _openGeneration++;
        CancelOpenFlow();
        base.Close();
    }

    private async Task ConfigureEndOpenAsync()
    {
        // The earlier flow must be cancelled before the field is overwritten, since CancelOpenFlow
        // reaches only the source held there.
        CancelOpenFlow();
        var cts = new CancellationTokenSource();
        _openFlowCts = cts;
        try
        {
            // Cancellation counts as a normal end and is swallowed, so OpenFlow completes; any
            // other exception faults it.
            await RunOpenFlowAsync(cts.Token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task RunOpenFlowAsync(CancellationToken token)
    {
        var model = _model!;
        var view = _view!;
        SetOpenPhase(OpenPhase.Preparing);
        // Hiding comes before the panels are reset and filled, so the scale-in starts with
        // finished content.
        view.PrepareOpenScaleHidden();
        view.ResetEndPanelsBeforeConfigure();
        view.SetRoundScoreText(model.RoundScore);
        _metaCollectWinRevealPlan = MetaCollectWinRevealPlan.Empty;
        // The first matching flag decides: a model that is both a revive offer and an endless game
        // over shows the offer. The plain lose panel is what remains when no flag is set.
        if (model.IsReviveOffer)
        {
            ConfigureRevivePanels();
            await RunOpeningPhaseAsync(token).ConfigureAwait(true);
            SetOpenPhase(OpenPhase.Ready);
        }
        else if (model.LevelWon)
        {
            await RunCampaignWinOpenFlowAsync(token).ConfigureAwait(true);
        }
        else if (model.IsEndlessGameOver)
        {
            view.ConfigureEndlessGameOverFlow(GoToStart, PlayEndlessAgain, GoToCampaign, OnClickEndlessShare, model.RoundScore, model.BestScore, model.IsNewRecord);
            // Repeats the pass made in Open, because the panels have been reset and configured
            // since then.
            ApplyEndlessShareButtonVisibility();
            if (model.IsNewRecord)
            {
                // Starts before the scale-in is awaited, so the sound accompanies the animation.
                PlayEndlessNewRecordWinSfx();
            }

            await RunOpeningPhaseAsync(token).ConfigureAwait(true);
            SetOpenPhase(OpenPhase.Ready);
            // Comes after Ready, so a flow that ends by cancellation during the scale-in does not
            // prompt the player.
            TryOpenRecommendAfterEndlessSettlement();
        }
        else if (model.LoseShowsRetryPanel)
        {
            view.ConfigureRetryFlow(RestartCurrentLevelAfterRetry, GoToStart);
            // Both values stay null when no play screen is found, and are passed to the view as
            // they are.
            TryGetPlayingLevelContext(out var playModel, out var entry);
            view.SetRetryLevelGoalDisplay(model.ShowCollectObjectivePanel, playModel, entry, model.LevelGoalProgressNormalized);
            await RunOpeningPhaseAsync(token).ConfigureAwait(true);
            SetOpenPhase(OpenPhase.Ready);
        }
        else
        {
            view.ConfigureLoseFlow(GoToStart);
            await RunOpeningPhaseAsync(token).ConfigureAwait(true);
            SetOpenPhase(OpenPhase.Ready);
        }
    }

    private async Task RunCampaignWinOpenFlowAsync(CancellationToken token)
    {
        var model = _model!;
        var view = _view!;
        view.ConfigureWinFlow(() => NextLevelAfterWinAsync().Forget(), model.WinShowsNextLevelButton, GoToStart);
        // Awaited before the scale-in, so the phase remains Preparing until the plan is ready; the
        // reveal itself plays only once the panel has opened.
        _metaCollectWinRevealPlan = await view.PrepareMetaCollectWinRevealAsync(model.MetaCollectWinLevelId).ConfigureAwait(true);
        await RunOpeningPhaseAsync(token).ConfigureAwait(true);
        if (_metaCollectWinRevealPlan.HasRevealAnimation)
        {
            SetOpenPhase(OpenPhase.MetaCollectRevealing);
            await view.PlayPreparedMetaCollectWinRevealAsync(_metaCollectWinRevealPlan).ConfigureAwait(true);
        }

        SetOpenPhase(OpenPhase.Ready);
        TryOpenRecommendAfterCampaignWinSettlement();
    }

    private async Task RunOpeningPhaseAsync(CancellationToken token)
    {
        SetOpenPhase(OpenPhase.Opening);
        await _view!.PlayOpenScaleInAsync(token).ConfigureAwait(true);
    }

    private void CancelOpenFlow()
    {
        // With no source there is no flow to stop, and phase and plan are left as they are.
        if (_openFlowCts is null)
        {
            return;
        }

        UiBinding.Cancel(ref _openFlowCts);
        SetOpenPhase(OpenPhase.None);
        _metaCollectWinRevealPlan = MetaCollectWinRevealPlan.Empty;
    }

    private void SetOpenPhase(OpenPhase phase) => _openPhase = phase;

    private void ConfigureRevivePanels()
    {
        var model = _model!;
        _view!.ConfigureReviveOfferFlow(OnReviveOfferClose, OnReviveButtonClick);
        _view.SetReviveRemainingCount(model.RevivesRemaining);
        TryGetPlayingLevelContext(out var playModel, out var entry);
        _view.SetReviveLevelGoalDisplay(model.ShowCollectObjectivePanel, playModel, entry, model.LevelGoalProgressNormalized, model.IsEndlessSession);
    }

    private static void TryGetPlayingLevelContext(out GameQuorvelModel? model, out QuorvelLevelEntry? levelEntry)
    {
        model = null;
        levelEntry = null;
        QuorvelSessionNavigation.FindPlayScreen()?.TryGetActiveLevelContext(out model, out levelEntry);
    }

    /// <summary>
    /// Only an endless session uses the endless placement; a missing model falls back to the level
    /// one.
    /// </summary>
    private string ResolveReviveRewardedAdPlacement() => _model is { IsEndlessSession: true } ? EndlessRevivePlacement : LevelRevivePlacement;

    private void OnReviveButtonClick()
    {
        if (!_sdk.IsReady)
        {
            Log.Warning("[GameQuorvelEnd] SDKManager 未就绪，跳过复活广告");
            return;
        }

        if (!_sdk.IsAdsFeatureEnabled)
        {
            Log.Debug("[GameQuorvelEnd] 广告不可用，复活入口忽略点击。");
            return;
        }

        // Disabled while the ad is pending, so a second click cannot request another; the result
        // callback enables it again if no reward came.
        _view?.SetReviveButtonInteractable(false);
        // Captured by both callbacks: it lets the reward count once and tells the result callback
        // to leave the button alone afterwards.
        var rewarded = false;

        // The reward belongs to this opening of the offer: a late one, after the offer closed, changes nothing.
        var generation = _openGeneration;
        _sdk.ShowRewardedAd(
            ResolveReviveRewardedAdPlacement(),
            () =>
            {
                if (rewarded || generation != _openGeneration)
                {
                    return;
                }

                rewarded = true;
                Game.UI.Close(UINames.GameQuorvelEnd);
                // The revive itself is left to the event's listeners; this screen only closes
                // first and then announces it.
                Game.Event.Fire(this, QuorvelExecuteReviveSequenceEventArgs.Create());
            },
            result =>
            {
                // An ad ended without a reward makes the button usable again, but only in the same
                // opening and while the view's object still exists.
                if (!rewarded && generation == _openGeneration && _view is not null && !_view.Go.IsMissing())
                {
                    _view.SetReviveButtonInteractable(true);
                }

                if (result != RewardedAdResult.Completed)
                {
                    Log.Warning(FW.Base.Utils.Text.Format("[GameQuorvelEnd] 激励广告未成功完成: {0}", result));
                }
            });
    }

    private void OnReviveOfferClose()
    {
        if (_model is { IsEndlessSession: true })
        {
            var play = QuorvelSessionNavigation.FindPlayScreen();
            if (play is not null)
            {
                // In an endless session, declining ends the run through the play screen, which
                // takes over from here; the start screen is only the fallback when none is found.
                play.ForfeitEndlessFromReviveOffer();
                return;
            }

            Log.Warning("[GameQuorvelEnd] 无尽关闭复活面板时对局 UI 不存在，回开始界面。");
        }

        GoToStart();
    }

    private void GoToStart() => ReturnToStartAsync().Forget();

    private void PlayEndlessAgain() => QuorvelSessionNavigation.RestartEndlessAsync(_sdk).Forget();

    private void GoToCampaign() => QuorvelSessionNavigation.StartCampaignAsync(_sdk).Forget();

    private Task ReturnToStartAsync() => QuorvelSessionNavigation.ReturnToStartAsync(_sdk);

    private async Task NextLevelAfterWinAsync()
    {
        // Both screens are closed before the new play screen is opened, so the lookup for a
        // running play screen should not meet the finished level.
        Game.UI.Close(UINames.GameQuorvelEnd);
        Game.UI.Close(UINames.GameQuorvel);
        await QuorvelSessionNavigation.OpenPlayScreenAsync(GameQuorvelModel.Create(null, -1), _sdk).ConfigureAwait(true);
    }

    private void RestartCurrentLevelAfterRetry()
    {
        var play = QuorvelSessionNavigation.FindPlayScreen();
        if (play is not null)
        {
            // An open play screen restarts its own level; navigation starts the campaign level
            // again only when there is none.
            play.RestartCurrentLevelFromRetry();
            return;
        }

        QuorvelSessionNavigation.RestartCurrentCampaignLevelAsync(_sdk).Forget();
    }
}
