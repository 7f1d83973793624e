/*
 * Carries a turn from a placed piece to the next decision: update the tray, deal new pieces when
 * needed, then report a win or a dead end. A placement that clears lines goes through
 * RunClearSequenceAsync, whose evaluation waits in WaitAndEvaluateAsync for the fly animation and
 * the effect phase to end; otherwise CompleteTurnAsync can evaluate by itself. The expected level
 * index travels along and a version counter lets a newer waiter replace an older one, so that late
 * steps do not judge another level or turn.
 */
using Engine.Hosting;
using Engine.Tasks;
using FW;
using Quorvel.Model;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.Play;

public sealed partial class QuorvelSelectDragController
{
    public bool TryGetAnyRemainingPieceHasLegalPlacement()
    {
        var occupancy = _model?.BoardOccupied;
        var pool = _model?.SelectPiecePool;
        // Answers true when data is missing, so that no dead end is declared without a board to
        // judge.
        if (_model is null || occupancy is null || pool is null)
        {
            return true;
        }

        var held = false;
        foreach (var slot in _view.GetSelectTraySlots())
        {
            var piece = slot?.GameObject.GetComponent<View.QuorvelSelectItemDrag>()?.BoundPieceRoot;
            if (piece is null)
            {
                continue;
            }

            held = true;
            _legalMoveShapeScratch.Clear();
            // A held piece whose shape cannot be resolved counts as one that fits nowhere.
            if (QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece.GameObject), pool, _legalMoveShapeScratch)
                && _legalMoveShapeScratch.Count > 0
                && QuorvelPieceShape.HasAnyPlacementForShape(occupancy, Board, Board, _legalMoveShapeScratch))
            {
                return true;
            }
        }

        // An empty tray is no dead end: held is false and the result true. False means that at
        // least one piece is held and none fits.
        return !held;
    }

    /// <summary>Fires the level win or the dead end for the current tray, unless the turn belongs to a replaced level.</summary>
    public void EvaluateWinOrNoLegalMovesAfterTrayUpdate(int expectedLevel)
    {
        // A negative expectedLevel turns the level test off. With 3 expected and the model already
        // at 4, the turn is stale and nothing is fired.
        if (_model is null || (expectedLevel >= 0 && expectedLevel != _model.QuorvelLevelIndex))
        {
            return;
        }

        // A won level is reported even if no piece fits any more, and a tutorial suppresses the
        // dead end but not the win.
        if (_model.AreLevelWinConditionsMet())
        {
            Game.Event.Fire(this, QuorvelLevelWinEventArgs.Create(_model));
        }
        else if (!_model.IsTutorialActive && !TryGetAnyRemainingPieceHasLegalPlacement())
        {
            Game.Event.Fire(this, QuorvelNoLegalMovesEventArgs.Create());
        }
    }

    private void BeginEffectPhase()
    {
        // The model flag holds back WaitAndEvaluateAsync, and the lock keeps the player from
        // picking pieces meanwhile.
        _model?.SetAwaitingPostPlacementEffects(true);
        _selectInputLocked = true;
    }

    private void EndEffectPhase()
    {
        _model?.SetAwaitingPostPlacementEffects(false);
        _selectInputLocked = false;
    }

    private async Task RunClearSequenceAsync(int slot, int col, int row, int lines, int expectedLevel)
    {
        var model = _model!;
        try
        {
            BeginEffectPhase();
            _view.DetachPlacedCollectsFromOccupiedForFly(_eliminationBoardCellsScratch);
            _view.PlayEliminationTierFloatUpForLineCountAsync(lines).Forget();
            var combo = model.ConsecutivePlacementEliminationCount;
            var fly = _view.FlyDetachedPlacedCollectsToObjectiveAsync(model, ResolveCollectPitch(combo, lines));
            var version = NextVersion();
            // Started but not awaited: it waits for the effect phase to end, which happens in the
            // finally block below, so awaiting it here would hold up the very thing it waits for.
            LastEvaluationWaiter = WaitAndEvaluateAsync(fly, version, expectedLevel);
            LastEvaluationWaiter.Forget();
            await _view.ApplyEliminateLineClearStaggeredAsync(_eliminationBoardCellsScratch, Board, Board, combo, lines, false).ConfigureAwait(true);
            if (combo >= 2)
            {
                _view.PlayComboFloatUpAsync(combo).Forget();
            }

            // This method already owns the effect phase and the waiter does the evaluation, so
            // both flags are false.
            await CompleteTurnAsync(slot, col, row, expectedLevel, false, false).ConfigureAwait(true);
        }
        finally
        {
            _clearSequenceRunning = false;
            EndSelectDragAndResumeTutorialFinger();
            EndEffectPhase();
        }
    }

    private async Task CompleteTurnAsync(int slot, int col, int row, int expectedLevel, bool manageEffectPhase, bool evaluate)
    {
        var model = _model!;
        if (model.IsTutorialActive)
        {
            // In a tutorial a placement either wins or leads to a new tray; the win is evaluated
            // even when evaluate is false.
            var won = model.TryAdvanceTutorialAfterPlacement(slot, col, row);
            _view.ApplySelectSlotConsumedKeepEmpty(slot);
            _view.RefreshTutorialUi(model);
            if (won)
            {
                EvaluateWinOrNoLegalMovesAfterTrayUpdate(expectedLevel);
            }
            else
            {
                await RerollTrayAsync(evaluate, expectedLevel).ConfigureAwait(true);
            }

            return;
        }

        try
        {
            if (manageEffectPhase)
            {
                BeginEffectPhase();
            }

            _view.SetScoreDisplay(model.CurrentScore, model.ActiveLevelEntry, model);
            model.TrySyncSelectPoolForCurrentScoreStage();
            _view.ApplySelectSlotConsumedKeepEmpty(slot);
            // The consume call must stay on the left, since it has to run in each such turn. If it
            // asks for no reroll but no slot holds a piece, the tray is refilled anyway.
            if (!model.TryConsumeSelectTrayPieceAndShouldRerollAllThreeSlots() && AnySlotHoldsPiece())
            {
                if (evaluate)
                {
                    EvaluateWinOrNoLegalMovesAfterTrayUpdate(expectedLevel);
                }
            }
            else
            {
                await RerollTrayAsync(evaluate, expectedLevel).ConfigureAwait(true);
            }
        }
        finally
        {
            if (manageEffectPhase)
            {
                EndEffectPhase();
            }
        }
    }

    private async Task RerollTrayAsync(bool evaluate, int expectedLevel)
    {
        var model = _model!;
        await _view.EnsureQuorvelItemCollectPrefabLoadedAsync().ConfigureAwait(true);
        // The level may have changed while the prefab loaded, and the tray of another level must
        // not be overwritten.
        if (expectedLevel >= 0 && expectedLevel != model.QuorvelLevelIndex)
        {
            return;
        }

        model.TrySyncSelectPoolForCurrentScoreStage();
        _view.RefreshSelectPieces(model.SelectPiecePool, model);
        _view.RefreshTutorialUi(model);
        if (evaluate)
        {
            EvaluateWinOrNoLegalMovesAfterTrayUpdate(expectedLevel);
        }
    }

    private async Task WaitAndEvaluateAsync(Task fly, int version, int expectedLevel)
    {
        await fly.ConfigureAwait(true);
        // Polls once per frame until the drag and the effect phase are over. A newer version or
        // another level ends the wait without an evaluation.
        while (_phase == Phase.Dragging || _model is { IsAwaitingPostPlacementEffects: true })
        {
            if (version != _collectEvaluateVersion || (expectedLevel >= 0 && _model is not null && expectedLevel != _model.QuorvelLevelIndex))
            {
                return;
            }

            await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
        }

        if (version == _collectEvaluateVersion && (expectedLevel < 0 || _model is null || expectedLevel == _model.QuorvelLevelIndex))
        {
            EvaluateWinOrNoLegalMovesAfterTrayUpdate(expectedLevel);
        }
    }

    private int NextVersion()
    {
        // Zero is never handed out: the step after -1, which the counter can reach by wrapping
        // past int.MaxValue, goes to 1.
        _collectEvaluateVersion = _collectEvaluateVersion == -1 ? 1 : _collectEvaluateVersion + 1;
        return _collectEvaluateVersion;
    }

    private bool AnySlotHoldsPiece()
    {
        foreach (var slot in _view.GetSelectTraySlots())
        {
            if (slot?.GameObject.GetComponent<View.QuorvelSelectItemDrag>()?.BoundPieceRoot is not null)
            {
                return true;
            }
        }

        return false;
    }
}
