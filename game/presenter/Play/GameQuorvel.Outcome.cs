/*
 * Decides how a round on the play screen ends and what follows: the next level, a retry, a revive
 * or an end screen. Event handlers and public entry points check the state, start an async flow
 * and keep its task in Loading or OutcomeFlow. A dead end runs through DeadEndAsync, which either
 * opens the revive offer or fires the game over event that leads to TerminalEndAsync.
 * _openedTerminalEndUi lets one final outcome through per round. _screenGeneration, captured
 * before an await and compared after it, stops flows that outlive the screen.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.Play;

public sealed partial class GameQuorvel
{
    /// <summary>
    /// Length of the wait between marking the two 3x3 windows and eliminating their cells.
    /// ReviveSequenceAsync reads the abort flags when the wait is over, so a close during it takes
    /// effect only then.
    /// </summary>
    public const float ReviveHighlightSeconds = 0.65f;

    public void RestartCurrentLevelFromRetry()
    {
        // RetryAsync dereferences _view without a check of its own, so the null test has to stay
        // here. Endless rounds are turned away.
        if (_model is null || _view is null || _model.IsEndless)
        {
            return;
        }

        Loading = RetryAsync();
        Loading.Forget();
    }

    public void ForfeitEndlessFromReviveOffer()
    {
        if (_model is not { IsEndless: true } || _openedTerminalEndUi)
        {
            return;
        }

        // EndlessEndAsync does not test this flag, so it is claimed before the call; a later win,
        // game over or revive event then returns early. The abort flag below stops a running
        // revive at its next check.
        _openedTerminalEndUi = true;
        _abortReviveOnClose = true;
        _selectDragController?.SetSelectInputLocked(true);
        QuorvelFlowCoordinator.GotoEndScreen();
        OutcomeFlow = EndlessEndAsync();
        OutcomeFlow.Forget();
    }

    /// <summary>
    /// Replaces an open end screen, such as the revive offer, with a new one. Close and open are a
    /// frame apart, and the generation test drops the open if the play screen was closed or
    /// reopened in that frame.
    /// </summary>
    public async Task OpenQuorvelEndFreshAsync(GameQuorvelEndModel endModel)
    {
        var generation = _screenGeneration;
        if (Game.UI.Get<UIBase>(UINames.GameQuorvelEnd) is not null)
        {
            Game.UI.Close(UINames.GameQuorvelEnd);
        }

        await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
        if (generation != _screenGeneration)
        {
            return;
        }

        await Game.UI.Open(UINames.GameQuorvelEnd, endModel, () => new GameQuorvelEnd(_sdk)).ConfigureAwait(true);
    }

    private void OnQuorvelLevelWin(object? sender, BaseEventArgs e)
    {
        var args = (QuorvelLevelWinEventArgs)e;
        var model = _model;
        // Rejects a win that belongs to another model or level. A null Model or a negative
        // CompletedLevelIndex in the event counts as unspecified and passes; the index is then
        // taken from the model.
        if (model is null || model.IsEndless
            || (args.Model is not null && !ReferenceEquals(args.Model, model))
            || (args.CompletedLevelIndex >= 0 && args.CompletedLevelIndex != model.QuorvelLevelIndex)
            || _openedTerminalEndUi)
        {
            return;
        }

        _openedTerminalEndUi = true;
        var table = ConfigManager.Get<QuorvelLevelTable>(QuorvelLevelTable.Address);
        // With 5 levels, index 3 gives 4 < 5 and a next level, while index 4 gives 5 < 5 and none.
        // A missing or empty table counts as having a next level.
        var hadNextLevel = table is null || table.LevelCount == 0 || model.QuorvelLevelIndex + 1 < table.LevelCount;
        QuorvelProgress.ClearFailureCountForLevel(model.QuorvelLevelIndex);
        var completed = args.CompletedLevelIndex >= 0 ? args.CompletedLevelIndex : model.QuorvelLevelIndex;
        var entry = model.ActiveLevelEntry;
        QuorvelMetaCollectRuntime.TryRegisterCountedWin(entry);
        if (entry is { LevelId: > 0 })
        {
            QuorvelItemSkinUnlockEvaluator.TryUnlockCompleteLevelSkins(ConfigManager.Get<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address), entry.LevelId);
        }

        // Progress moves on before the score submission and ReloadInPlaceAsync, since both read
        // the saved level index. entry and hadNextLevel were taken earlier, so they still describe
        // the level just won.
        QuorvelProgress.AdvanceAfterLevelWin(completed, table?.LevelCount ?? 1);

        // After the advance: an interrupted win replays the level with its tutorial, never without it.
        model.StoreTutorialCompletionOfPendingWin();
        if (_sdk.IsReady)
        {
            _sdk.SubmitLeaderboardScore(true, QuorvelProgress.GetCurrentLevelIndex());
        }

        // Only an entry that switches the settlement screen off skips it; with a null entry the
        // pattern fails and the end screen opens with level id 0.
        if (entry is { ShowSettlementScreen: false })
        {
            if (hadNextLevel)
            {
                Loading = ReloadInPlaceAsync();
                Loading.Forget();
            }
            else
            {
                Game.UI.Close(UINames.GameQuorvel);
                QuorvelSessionNavigation.OpenStartScreenAsync(_sdk).Forget();
            }

            return;
        }

        QuorvelFlowCoordinator.GotoEndScreen();
        OutcomeFlow = OpenQuorvelEndFreshAsync(GameQuorvelEndModel.CreateForWin(model.CurrentScore, hadNextLevel, entry?.LevelId ?? 0));
        OutcomeFlow.Forget();
    }

    private void OnQuorvelNoLegalMoves(object? sender, BaseEventArgs e)
    {
        if (_openedTerminalEndUi || _reviveSequenceRunning || _noSlotsIntroRunning)
        {
            return;
        }

        if (_model is null || _view is null || _selectDragController is null)
        {
            Game.Event.Fire(this, QuorvelGameOverEventArgs.Create(false));
            return;
        }

        OutcomeFlow = DeadEndAsync();
        OutcomeFlow.Forget();
    }

    private void OnQuorvelGameOver(object? sender, BaseEventArgs e)
    {
        if (!_openedTerminalEndUi)
        {
            OutcomeFlow = TerminalEndAsync(((QuorvelGameOverEventArgs)e).ShowRetryPanel);
            OutcomeFlow.Forget();
        }
    }

    private void OnQuorvelExecuteReviveSequence(object? sender, BaseEventArgs e)
    {
        OutcomeFlow = ReviveSequenceAsync();
        OutcomeFlow.Forget();
    }

    private async Task ReloadInPlaceAsync()
    {
        if (_model is null || _view is null)
        {
            return;
        }

        _selectDragController?.SetSelectInputLocked(true);
        _selectDragController?.CancelPendingCollectEvaluation();
        try
        {
            _view.ClearBoardPlacementPreview();
            // The win has advanced the saved progress, so the model takes its index from there
            // before the load; otherwise it would still point at the level just won.
            _model.SyncQuorvelLevelIndexFromSavedProgress();
            QuorvelFlowCoordinator.GotoPlaying();
            _openedTerminalEndUi = false;
            await LoadSelectPoolAndRefreshAsync().ConfigureAwait(true);
        }
        finally
        {
            _selectDragController?.SetSelectInputLocked(false);
        }
    }

    private async Task RetryAsync()
    {
        if (Game.UI.Get<UIBase>(UINames.GameQuorvelEnd) is not null)
        {
            Game.UI.Close(UINames.GameQuorvelEnd);
        }

        // Clears what the lost attempt left behind, so the new one can end, revive and play the
        // no-slots intro again. The level index is not read from the saved progress here, unlike
        // in ReloadInPlaceAsync.
        _openedTerminalEndUi = false;
        _abortReviveOnClose = false;
        _noSlotsIntroPlayedForCurrentDeadEnd = false;
        _selectDragController?.SetSelectInputLocked(true);
        _selectDragController?.CancelPendingCollectEvaluation();
        try
        {
            _view!.ClearBoardPlacementPreview();
            QuorvelFlowCoordinator.GotoPlaying();
            await LoadSelectPoolAndRefreshAsync().ConfigureAwait(true);
        }
        finally
        {
            _selectDragController?.SetSelectInputLocked(false);
        }
    }

    private async Task DeadEndAsync()
    {
        var model = _model!;
        var generation = _screenGeneration;
        try
        {
            if (_openedTerminalEndUi || _reviveSequenceRunning || _noSlotsIntroRunning)
            {
                return;
            }

            _selectDragController!.SetSelectInputLocked(true);
            await PlayNoSlotsIntroIfNeededAsync().ConfigureAwait(true);
            // The intro spans several frames, so the state is tested again: the screen may have
            // closed, or another outcome or a revive may have begun.
            if (generation != _screenGeneration || _openedTerminalEndUi || _reviveSequenceRunning)
            {
                return;
            }

            // An offer needs a charge left and occupied cells to clear. The cells serve only as a
            // test here; ReviveSequenceAsync collects them again when it runs.
            if (model.RevivesRemainingThisLevel > 0 && model.TryCollectReviveTwoDensest3x3OccupiedCells(_reviveCellsScratch, out _, out _, out _, out _))
            {
                _reviveCellsScratch.Clear();
                await OpenReviveOfferAsync().ConfigureAwait(true);
            }
            else
            {
                // Passes true when no charges are left, and false when charges remain but there is
                // nothing to clear.
                Game.Event.Fire(this, QuorvelGameOverEventArgs.Create(model.RevivesRemainingThisLevel <= 0));
            }
        }
        finally
        {
            // Input comes back only if this is still the same opening of the screen and nothing
            // else needs the lock: no final outcome, no end screen or revive offer on display, no
            // revive running.
            if (generation == _screenGeneration && !_openedTerminalEndUi && Game.UI.Get<GameQuorvelEnd>(UINames.GameQuorvelEnd) is null && !_reviveSequenceRunning)
            {
                _selectDragController?.SetSelectInputLocked(false);
            }
        }
    }

    /// <summary>
    /// DeadEndAsync and TerminalEndAsync both call this, and the played flag keeps a dead end that
    /// turns into a game over from showing the notice twice.
    /// </summary>
    private async Task PlayNoSlotsIntroIfNeededAsync()
    {
        if (_noSlotsIntroPlayedForCurrentDeadEnd || _noSlotsIntroRunning)
        {
            return;
        }

        _noSlotsIntroRunning = true;
        try
        {
            if (Game.UI.Get<UIBase>(UINames.GameQuorvelNoSlots) is not null)
            {
                Game.UI.Close(UINames.GameQuorvelNoSlots);
            }

            await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
            var notice = await Game.UI.Open<GameQuorvelNoSlots>(UINames.GameQuorvelNoSlots, GameQuorvelNoSlotsModel.Create()).ConfigureAwait(true);
            if (notice is not null)
            {
                await notice.PlayIntroAsync(CancellationToken.None).ConfigureAwait(true);
                if (Game.UI.Get<UIBase>(UINames.GameQuorvelNoSlots) is not null)
                {
                    Game.UI.Close(UINames.GameQuorvelNoSlots);
                }

                // Set only after the intro has finished; if the notice did not open, the next call
                // tries again.
                _noSlotsIntroPlayedForCurrentDeadEnd = true;
            }
        }
        finally
        {
            _noSlotsIntroRunning = false;
        }
    }

    private async Task OpenReviveOfferAsync()
    {
        var model = _model!;
        var generation = _screenGeneration;
        QuorvelFlowCoordinator.GotoReviveOffer();
        _selectDragController?.SetSelectInputLocked(true);
        if (Game.UI.Get<UIBase>(UINames.GameQuorvelEnd) is not null)
        {
            Game.UI.Close(UINames.GameQuorvelEnd);
        }

        await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
        if (generation != _screenGeneration)
        {
            return;
        }

        model.GetActiveLevelGoalProgressForUi(out var progress, out var label);
        var offer = GameQuorvelEndModel.CreateForReviveOffer(model.RevivesRemainingThisLevel, model.CurrentScore, progress, label, model.ShouldShowCollectObjectivePanelForUi(), model.IsEndless);
        // The lock stays on while the offer is shown, and comes off here only if the screen did
        // not open.
        if (await Game.UI.Open(UINames.GameQuorvelEnd, offer, () => new GameQuorvelEnd(_sdk)).ConfigureAwait(true) is null)
        {
            _selectDragController?.SetSelectInputLocked(false);
        }
    }

    /// <summary>
    /// Highlights two 3x3 windows, plays the elimination, then clears the cells and spends one
    /// charge. The model changes come after the last abort check inside the try block, so a revive
    /// stopped before them costs no charge and leaves the model's board as it was.
    /// </summary>
    private async Task ReviveSequenceAsync()
    {
        if (_openedTerminalEndUi || _reviveSequenceRunning)
        {
            return;
        }

        var model = _model;
        var view = _view;
        var controller = _selectDragController;
        if (model is null || view is null || controller is null)
        {
            Game.Event.Fire(this, QuorvelGameOverEventArgs.Create(false));
            return;
        }

        // The four numbers locate the windows for the highlight, and the scratch list holds the
        // cells cleared at the end. The list must survive the waits; DeadEndAsync keeps off it
        // while _reviveSequenceRunning is set.
        if (model.RevivesRemainingThisLevel <= 0 || !model.TryCollectReviveTwoDensest3x3OccupiedCells(_reviveCellsScratch, out var c0, out var r0, out var c1, out var r1))
        {
            Game.Event.Fire(this, QuorvelGameOverEventArgs.Create(model.RevivesRemainingThisLevel <= 0));
            return;
        }

        var completed = false;
        _reviveSequenceRunning = true;
        QuorvelFlowCoordinator.GotoReviving();
        controller.SetSelectInputLocked(true);
        try
        {
            view.ClearBoardPlacementPreview();
            view.SetReviveEliminationPreviewFor3x3Windows(c0, r0, c1, r1);
            await FrameTasks.Delay(ReviveHighlightSeconds, true, FramePhase.Update).ConfigureAwait(true);
            if (_abortReviveOnClose || _openedTerminalEndUi)
            {
                view.ClearEliminationPreviewTips();
                return;
            }

            await view.PlayReviveBlockEliminateAnimAsync().ConfigureAwait(true);
            view.ClearEliminationPreviewTips();
            if (_abortReviveOnClose || _openedTerminalEndUi || view.Go.IsMissing())
            {
                return;
            }

            model.ApplyReviveClearOccupiedCells(_reviveCellsScratch);
            model.ConsumeOneReviveCharge();
            view.PlayReviveExploreFeedback(_reviveCellsScratch);
            view.ApplyEliminatePlacedCellsUnderSlots(_reviveCellsScratch);
            view.SetScoreDisplay(model.CurrentScore, model.ActiveLevelEntry, model);
            completed = true;
        }
        finally
        {
            controller.SetSelectInputLocked(false);
            _reviveSequenceRunning = false;
        }

        if (!completed || _openedTerminalEndUi)
        {
            return;
        }

        QuorvelFlowCoordinator.GotoPlaying();
        if (_abortReviveOnClose)
        {
            return;
        }

        _noSlotsIntroPlayedForCurrentDeadEnd = false;
        // Clearing cells can meet the goal, so the win is tested first. If no held piece fits even
        // now, the round goes to game over directly, without another revive offer.
        if (model.AreLevelWinConditionsMet())
        {
            Game.Event.Fire(this, QuorvelLevelWinEventArgs.Create(model));
        }
        else if (!controller.TryGetAnyRemainingPieceHasLegalPlacement())
        {
            Game.Event.Fire(this, QuorvelGameOverEventArgs.Create(model.RevivesRemainingThisLevel <= 0));
        }
    }

    private async Task TerminalEndAsync(bool showRetry)
    {
        if (_openedTerminalEndUi)
        {
            return;
        }

        // Set before the first await, so a second game over event during the intro returns at the
        // test above.
        _openedTerminalEndUi = true;
        _selectDragController?.SetSelectInputLocked(true);
        var generation = _screenGeneration;
        try
        {
            await PlayNoSlotsIntroIfNeededAsync().ConfigureAwait(true);
            if (generation != _screenGeneration)
            {
                return;
            }

            var model = _model;
            if (model is { IsEndless: true })
            {
                QuorvelFlowCoordinator.GotoEndScreen();
                await EndlessEndAsync().ConfigureAwait(true);
            }
            else
            {
                QuorvelFlowCoordinator.GotoEndScreen();
                var score = model?.CurrentScore ?? 0;
                var progress = 0f;
                string? label = null;
                var panel = false;
                if (model is not null)
                {
                    QuorvelProgress.RecordFailureForLevel(model.QuorvelLevelIndex);
                    model.GetActiveLevelGoalProgressForUi(out progress, out label);
                    panel = model.ShouldShowCollectObjectivePanelForUi();
                }

                await OpenQuorvelEndFreshAsync(GameQuorvelEndModel.CreateForLose(showRetry, score, progress, label, panel)).ConfigureAwait(true);
            }
        }
        finally
        {
            if (generation == _screenGeneration && Game.UI.Get<GameQuorvelEnd>(UINames.GameQuorvelEnd) is null)
            {
                _selectDragController?.SetSelectInputLocked(false);
            }
        }
    }

    private async Task EndlessEndAsync()
    {
        var model = _model;
        if (model is null)
        {
            return;
        }

        // best goes to the end screen either way, but is submitted only for a new record. The
        // first submit argument is false here and true for a level win.
        var isNewRecord = QuorvelEndlessProgress.TryUpdateBestScore(model.CurrentScore, out var best);
        if (isNewRecord && _sdk.IsReady)
        {
            _sdk.SubmitLeaderboardScore(false, best);
        }

        await OpenQuorvelEndFreshAsync(GameQuorvelEndModel.CreateForEndlessGameOver(model.CurrentScore, best, isNewRecord)).ConfigureAwait(true);
    }
}
