/*
 * Looks up the result screen's widgets once and switches the screen between its outcomes: revive
 * offer, retry, win with or without a next level, plain loss and endless game over. The order to
 * keep is ResetEndPanelsBeforeConfigure, then one Configure method. The reset matters because the
 * Configure methods set only part of the state: the four non-endless ones leave the endless panel
 * as it is. Widgets may be absent, so accesses go through null checks or UiBinding. The endless
 * panel's content is handed to a nested GameQuorvelEndEndlessView found in OnInit.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Session;
using Quorvel.View;

namespace Quorvel.Presenter.End;

/// <summary>The result screen's panels, buttons, texts, goal progress and scale-in.</summary>
public sealed partial class GameQuorvelEndView : UIViewBase
{
    private readonly Transform? _panelRevive;
    private readonly Button? _buttonClose;
    private readonly Button? _buttonRevive;
    private readonly Text? _textLeftNum;
    private readonly Transform? _panelRetry;
    private readonly Button? _buttonRetry;
    private readonly Transform? _panelEnd;
    private readonly Button? _buttonNext;
    private readonly Button? _buttonBack;
    private readonly Text? _textScore;
    private readonly Slider? _sliderReviveProgress;
    private readonly Text? _textReviveProgress;
    private readonly Slider? _sliderRetryProgress;
    private readonly Button? _buttonRetryClose;
    private readonly Text? _textRetryProgress;
    private readonly Transform? _revivePanelTarget;
    private readonly Transform? _retryPanelTarget;
    private readonly Transform? _panelEndNoNextLevel;
    private readonly Button? _buttonNoLevelBack;
    private readonly Transform? _panelEndEndless;
    private readonly Transform? _collectProgressTransform;
    private readonly Button? _buttonEndShare;
    private readonly Button? _buttonShareNoNextLevel;
    private readonly Button? _buttonShareRevive;
    private readonly Button? _buttonShareRetry;
    private GameQuorvelCollectProgressView? _collectProgressView;
    /// <summary>
    /// Null when the endless panel or its component is not there; ConfigureEndlessGameOverFlow then
    /// falls back to the shared score text.
    /// </summary>
    private GameQuorvelEndEndlessView? _endEndlessView;
    private CancellationTokenSource? _openScaleAnimCts;
    /// <summary>
    /// Filled lazily by FindRows, which gets it by ref; there is one per panel, since each panel
    /// has its own target holder.
    /// </summary>
    private GameQuorvelCollectTargetView? _reviveCollectTargetView;
    private GameQuorvelCollectTargetView? _retryCollectTargetView;

    public GameQuorvelEndView(GameObject root)
        : base(root)
    {
        var rc = ReferenceCollector;
        _panelRevive = T(rc, GameQuorvelEndKeys.PanelRevive);
        _buttonClose = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonClose);
        _buttonRevive = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonRevive);
        _textLeftNum = UiBinding.Get<Text>(rc, GameQuorvelEndKeys.TextLeftNum);
        _panelRetry = T(rc, GameQuorvelEndKeys.PanelRetry);
        _buttonRetry = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonRetry);
        _panelEnd = T(rc, GameQuorvelEndKeys.PanelEnd);
        _buttonNext = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonNext);
        _buttonBack = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonBack);
        _textScore = UiBinding.Get<Text>(rc, GameQuorvelEndKeys.TextScore);
        _sliderReviveProgress = UiBinding.Get<Slider>(rc, GameQuorvelEndKeys.SliderReviveProgress);
        _textReviveProgress = UiBinding.Get<Text>(rc, GameQuorvelEndKeys.TextReviveProgress);
        _sliderRetryProgress = UiBinding.Get<Slider>(rc, GameQuorvelEndKeys.SliderRetryProgress);
        _buttonRetryClose = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonRetryClose);
        _textRetryProgress = UiBinding.Get<Text>(rc, GameQuorvelEndKeys.TextRetryProgress);
        _revivePanelTarget = T(rc, GameQuorvelEndKeys.RevivePanelTarget);
        _retryPanelTarget = T(rc, GameQuorvelEndKeys.RetryPanelTarget);
        _panelEndNoNextLevel = T(rc, GameQuorvelEndKeys.PanelEndNoNextLevel);
        _buttonNoLevelBack = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonNoLevelBack);
        _panelEndEndless = T(rc, GameQuorvelEndKeys.PanelEndEndless);
        _collectProgressTransform = T(rc, QuorvelCollectProgressViewBinding.Key);
        _buttonEndShare = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonEndShare);
        _buttonShareNoNextLevel = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonShareNoNextLevel);
        _buttonShareRevive = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonShareRevive);
        _buttonShareRetry = UiBinding.Get<Button>(rc, GameQuorvelEndKeys.ButtonShareRetry);
        // Has to come after the lookups, because OnInit reads the endless panel and
        // collect-progress transforms set above.
        OnInit();
    }

    public enum WinEndPanelMode
    {
        Hidden = 0,
        WithNextLevel = 1,
        NoNextLevel = 2,
    }

    public GameQuorvelEndEndlessView? EndlessView => _endEndlessView;

    public Transform? EndShareButtonTransform => _buttonEndShare.IsMissing() ? null : _buttonEndShare.Transform;

    public Transform? EndlessShareButtonTransform => _endEndlessView.IsMissing() ? null : _endEndlessView.ShareButtonTransform;

    public Transform? NoNextLevelShareButtonTransform => _buttonShareNoNextLevel.IsMissing() ? null : _buttonShareNoNextLevel.Transform;

    public Transform? ReviveShareButtonTransform => _buttonShareRevive.IsMissing() ? null : _buttonShareRevive.Transform;

    public Transform? RetryShareButtonTransform => _buttonShareRetry.IsMissing() ? null : _buttonShareRetry.Transform;

    /// <summary>
    /// Brings the screen to a known state between outcomes. The revive and retry buttons are given
    /// a null action so that callbacks of the last round do not linger until the next Configure
    /// call.
    /// </summary>
    public void ResetEndPanelsBeforeConfigure()
    {
        SetActive(_panelRetry, false);
        SetActive(_panelRevive, false);
        HideEndlessEndPanel();
        SetWinEndPanelsExclusive(WinEndPanelMode.Hidden);
        UiBinding.HideButton(_buttonNext);
        UiBinding.HideButton(_buttonBack);
        UiBinding.HideButton(_buttonNoLevelBack);
        UiBinding.BindPlain(_buttonClose, null);
        UiBinding.BindPlain(_buttonRetryClose, null);
        UiBinding.BindPlain(_buttonRetry, null);
        UiBinding.BindPlain(_buttonRevive, null);
        // An earlier offer may have left the button disabled through SetReviveButtonInteractable.
        SetReviveButtonInteractable(true);
        ResetGoalArea(_sliderReviveProgress, _textReviveProgress, _revivePanelTarget, ref _reviveCollectTargetView);
        ResetGoalArea(_sliderRetryProgress, _textRetryProgress, _retryPanelTarget, ref _retryCollectTargetView);
        // Undoes ConfigureEndlessGameOverFlow, which hides this text when the nested view is
        // present; the other Configure methods do not show it again.
        UiBinding.SetActive(_textScore, true);
    }

    public void SetWinEndPanelsExclusive(WinEndPanelMode mode)
    {
        // Both panels are written on each call: NoNextLevel turns _panelEnd off and
        // _panelEndNoNextLevel on, and Hidden turns both off.
        SetActive(_panelEnd, mode == WinEndPanelMode.WithNextLevel);
        SetActive(_panelEndNoNextLevel, mode == WinEndPanelMode.NoNextLevel);
    }

    public void HideEndlessEndPanel() => SetActive(_panelEndEndless, false);

    /// <summary>
    /// Shows the revive panel and hides the retry and win panels; the remaining count and the goal
    /// are filled in separately by SetReviveRemainingCount and SetReviveLevelGoalDisplay.
    /// </summary>
    public void ConfigureReviveOfferFlow(Action? onCloseReturnStart, Action? onReviveClick)
    {
        SetActive(_panelRetry, false);
        SetActive(_panelRevive, true);
        SetWinEndPanelsExclusive(WinEndPanelMode.Hidden);
        UiBinding.HideButton(_buttonBack);
        UiBinding.HideButton(_buttonNoLevelBack);
        UiBinding.HideButton(_buttonNext);
        UiBinding.BindWithClick(_buttonClose, onCloseReturnStart);
        UiBinding.BindWithClick(_buttonRevive, onReviveClick);
    }

    public void ConfigureWinFlow(Action? onNextLevel, bool showNextLevelButton, Action? onReturnToStart)
    {
        SetActive(_panelRetry, false);
        SetActive(_panelRevive, false);
        // Each variant has its own return button: onReturnToStart goes to _buttonBack here and to
        // _buttonNoLevelBack in the other branch, where onNextLevel is ignored.
        if (showNextLevelButton)
        {
            SetWinEndPanelsExclusive(WinEndPanelMode.WithNextLevel);
            UiBinding.HideButton(_buttonNoLevelBack);
            ShowAndBind(_buttonBack, onReturnToStart);
            ShowAndBind(_buttonNext, onNextLevel);
        }
        else
        {
            SetWinEndPanelsExclusive(WinEndPanelMode.NoNextLevel);
            UiBinding.HideButton(_buttonNext);
            UiBinding.HideButton(_buttonBack);
            ShowAndBind(_buttonNoLevelBack, onReturnToStart);
        }
    }

    /// <summary>
    /// A loss without an offer has no panel of its own: the win, revive and retry panels go off,
    /// and of the three bottom buttons only the back button is shown.
    /// </summary>
    public void ConfigureLoseFlow(Action? onReturnStart)
    {
        SetActive(_panelRetry, false);
        SetActive(_panelRevive, false);
        SetWinEndPanelsExclusive(WinEndPanelMode.Hidden);
        UiBinding.HideButton(_buttonNext);
        UiBinding.HideButton(_buttonNoLevelBack);
        ShowAndBind(_buttonBack, onReturnStart);
    }

    /// <summary>
    /// Counterpart of the revive offer: closing returns to the start, the main button repeats the
    /// level. The progress display comes from SetRetryLevelGoalDisplay.
    /// </summary>
    public void ConfigureRetryFlow(Action? onRetryCurrentLevel, Action? onReturnStart)
    {
        SetActive(_panelRevive, false);
        SetActive(_panelRetry, true);
        SetWinEndPanelsExclusive(WinEndPanelMode.Hidden);
        UiBinding.HideButton(_buttonNext);
        UiBinding.HideButton(_buttonNoLevelBack);
        UiBinding.HideButton(_buttonBack);
        UiBinding.BindWithClick(_buttonRetryClose, onReturnStart);
        UiBinding.BindWithClick(_buttonRetry, onRetryCurrentLevel);
    }

    /// <summary>
    /// The back and next buttons are not touched here, so they must already have been hidden by
    /// ResetEndPanelsBeforeConfigure; the nested view brings its own four.
    /// </summary>
    public void ConfigureEndlessGameOverFlow(Action? onBackToStart, Action? onPlayAgain, Action? onGotoCampaign, Action? onShare, int roundScore, int bestScore, bool isNewRecord)
    {
        SetActive(_panelRetry, false);
        SetActive(_panelRevive, false);
        SetWinEndPanelsExclusive(WinEndPanelMode.Hidden);
        SetActive(_panelEndEndless, true);

        // The endless panel counts its own score up in the same slot.
        UiBinding.SetActive(_textScore, _endEndlessView.IsMissing());
        if (_endEndlessView.IsMissing())
        {
            // Without a nested view, only the panel and the shared text are shown; the score then
            // has to come through SetRoundScoreText.
            return;
        }

        _endEndlessView.SetScores(roundScore, bestScore, 1f);
        _endEndlessView.SetNewRecordVisible(isNewRecord);
        // BindButton adds actions as they are, so the click sound is wrapped in here; onShare is
        // passed unwrapped. A null onPlayAgain still becomes a non-null wrapper, whose click only
        // plays the sound, while a null onShare leaves its button without a listener.
        _endEndlessView.Configure(WithClick(onBackToStart), WithClick(onPlayAgain), WithClick(onGotoCampaign), onShare);
    }

    protected override void OnInit()
    {
        base.OnInit();
        if (!_panelEndEndless.IsMissing())
        {
            // The component may sit on the panel itself or below it; passing true also finds it
            // while that child is inactive.
            _endEndlessView = _panelEndEndless.GameObject.GetComponent<GameQuorvelEndEndlessView>()
                ?? _panelEndEndless.GameObject.GetComponentInChildren<GameQuorvelEndEndlessView>(true);
        }

        _collectProgressView = QuorvelCollectProgressViewBinding.TryResolve(Go, ReferenceCollector, _collectProgressTransform);
    }

    private static Action WithClick(Action? action) => () =>
    {
        // The sound comes first, so it is requested even if the action hides the panel or throws.
        Quorvel.View.ButtonClickSound.Play();
        action?.Invoke();
    };

    private static void ShowAndBind(Button? button, Action? action)
    {
        UiBinding.SetActive(button, true);
        UiBinding.BindWithClick(button, action);
    }

    private static void SetActive(Transform? transform, bool active) => UiBinding.SetActive(transform?.GameObject, active);

    /// <summary>What the scale-in scales: the screen's "Content" child when there is one (the dim stays full-screen), else the root.</summary>
    private Transform ScaleTarget => Go.Transform.Find("Content") ?? Go.Transform;

    /// <summary>
    /// Null when there is no collector, no such entry, or an entry that is not a GameObject.
    /// </summary>
    private static Transform? T(ReferenceCollector? rc, string key) => (rc?.Get(key) as GameObject)?.Transform;
}
