/*
 * Loads what a play session needs and then brings up the board, for both campaign and endless
 * runs. LoadSelectPoolAndRefreshAsync hands endless models to LoadEndlessAsync and otherwise looks
 * up the campaign level. Both paths load the common assets, apply the level rules to the model,
 * choose the piece pool, and only then update the view. The board intro is awaited before the
 * select pieces are refreshed and the tray cycle is reset.
 */
using Quorvel.Model;

namespace Quorvel.Presenter.Play;

public sealed partial class GameQuorvel
{
    private async Task LoadSelectPoolAndRefreshAsync()
    {
        var model = _model;
        var view = _view!;
        if (model is { IsEndless: true })
        {
            await LoadEndlessAsync(model, view).ConfigureAwait(true);
            return;
        }

        var table = await ConfigManager.LoadAsync<QuorvelLevelTable>(QuorvelLevelTable.Address).ConfigureAwait(true);
        QuorvelLevelEntry? entry = null;
        // A level counts only if the table, the model and the entry are all present. Otherwise the
        // screen still opens, with a null entry and the pool from the common assets.
        var hasLevel = table is not null && model is not null && table.TryGetLevel(model.QuorvelLevelIndex, out entry) && entry is not null;
        if (hasLevel)
        {
            await QuorvelCollectSpriteLibraryUtility.EnsureLibrariesLoadedForLevelAsync(entry).ConfigureAwait(true);
        }

        await EnsureQuorvelCommonPlayAssetsLoadedAsync().ConfigureAwait(true);
        if (hasLevel)
        {
            model!.ApplyLevelFromEntry(entry);
            await EnsureSelectPiecePoolForLevelAsync(entry).ConfigureAwait(true);
            model.TryBeginTutorialFromLevel(entry);
        }
        else
        {
            // With no level to apply, the model takes its item skin from the saved setting.
            model?.SyncItemSpriteSkinFromSaved();
        }

        await view.EnsureQuorvelItemCollectPrefabLoadedAsync().ConfigureAwait(true);
        view.SetLevelDisplay(entry, model?.QuorvelLevelIndex ?? 0, model);
        view.SetScoreDisplay(model?.CurrentScore ?? 0, entry, model);
        view.RefreshTutorialUi(model);
        await RefreshBoardAndPlayLevelStartIntroAsync().ConfigureAwait(true);
        view.TryRefreshSelectPiecesOrDefer(model?.SelectPiecePool, model);
        model?.ResetSelectTrayConsumeCycle();
    }

    private async Task LoadEndlessAsync(GameQuorvelModel model, View.GameQuorvelView view)
    {
        await EnsureQuorvelCommonPlayAssetsLoadedAsync().ConfigureAwait(true);
        var profile = await EnsureCachedAsync<QuorvelEndlessProfile>(QuorvelEndlessProfile.Address).ConfigureAwait(true);
        // If the profile is missing or yields no rules, the built-in default rules keep the
        // endless run playable.
        var entry = profile?.GetPlayRules() ?? QuorvelEndlessProfile.CreateDefaultPlayRules();
        model.ApplyLevelFromEntry(entry);
        model.CaptureEndlessBestScoreAtRunStart();
        await EnsureSelectPiecePoolForLevelAsync(entry).ConfigureAwait(true);
        await view.EnsureQuorvelItemCollectPrefabLoadedAsync().ConfigureAwait(true);
        view.SetLevelDisplay(entry, 0, model);
        view.SetScoreDisplay(model.CurrentScore, entry, model);
        view.RefreshTutorialUi(model);
        await RefreshBoardAndPlayLevelStartIntroAsync().ConfigureAwait(true);
        view.TryRefreshSelectPiecesOrDefer(model.SelectPiecePool, model);
        model.ResetSelectTrayConsumeCycle();
    }

    private async Task EnsureQuorvelCommonPlayAssetsLoadedAsync()
    {
        await EnsureCachedAsync<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address).ConfigureAwait(true);
        await EnsureCachedAsync<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address).ConfigureAwait(true);
        // Assigns the normal pool only to a model that has none, so a pool already chosen is not
        // overwritten. A null model fails this pattern too.
        if (_model is { SelectPiecePool: null })
        {
            await EnsureCachedAsync<QuorvelShapeTable>(QuorvelShapeTable.Address).ConfigureAwait(true);
            var pool = await EnsureCachedAsync<QuorvelSelectPiecePool>(QuorvelSelectPiecePoolTierUtility.NormalAddress).ConfigureAwait(true);
            if (pool is not null)
            {
                _model.AssignSelectPiecePool(pool);
            }
        }
    }

    /// <summary>
    /// Chooses the pool for a level and replaces the general one assigned with the common assets.
    /// An override in the entry wins outright: its tier is recorded and neither tier loading nor
    /// score stage tracking takes place.
    /// </summary>
    private async Task EnsureSelectPiecePoolForLevelAsync(QuorvelLevelEntry? entry)
    {
        var model = _model;
        if (model is null || entry is null)
        {
            return;
        }

        if (entry.PoolOverride is { } poolOverride)
        {
            model.AssignSelectPiecePool(poolOverride);
            model.SetAppliedSelectPoolTier(entry.SelectPoolTier);
            return;
        }

        await EnsurePoolTierLoadedAsync(entry.SelectPoolTier).ConfigureAwait(true);
        // Score stages can use other tiers during the run, so each listed tier is loaded before
        // play starts.
        if (entry.DynamicDifficultyMode == QuorvelDynamicDifficultyMode.ScoreStages && entry.DynamicDifficultyStagePoolTier is { Count: > 0 } tiers)
        {
            foreach (var tier in tiers)
            {
                await EnsurePoolTierLoadedAsync(tier).ConfigureAwait(true);
            }
        }

        // The tier comes from the model, so the level rules have to be applied before this method
        // is called.
        var pool = await EnsureCachedAsync<QuorvelSelectPiecePool>(QuorvelSelectPiecePoolTierUtility.GetConfigAddress(model.ResolveSelectPoolTierForCurrentStage())).ConfigureAwait(true);
        // If the load gives nothing, the model keeps the pool it had.
        if (pool is not null)
        {
            model.AssignSelectPiecePool(pool);
        }

        model.InitScoreStagePoolTracking();
    }

    private static Task<QuorvelSelectPiecePool?> EnsurePoolTierLoadedAsync(QuorvelSelectPoolTier tier) =>
        EnsureCachedAsync<QuorvelSelectPiecePool>(QuorvelSelectPiecePoolTierUtility.GetConfigAddress(tier));

    /// <summary>
    /// Draws the starting board. If any cell is filled at the start, the cells are synced with the
    /// hide flag set and then brought in by the reveal; an empty board skips the reveal and the
    /// input lock.
    /// </summary>
    private async Task RefreshBoardAndPlayLevelStartIntroAsync()
    {
        var view = _view!;
        var model = _model;
        view.PlayLevelStartSfx();
        var hide = HasInitialBoardOccupiedCells();
        view.SyncBoardOccupiedVisualFromModel(model, hide);
        view.RefreshAllItemSkinVisuals(model, model?.SelectPiecePool, false);
        if (!hide)
        {
            return;
        }

        // Selection stays locked while the reveal runs, and the finally block unlocks it even if
        // the reveal throws, so the player is not left without input.
        _selectDragController?.SetSelectInputLocked(true);
        try
        {
            await view.PlayInitialBoardOccupiedRevealAsync(CancellationToken.None).ConfigureAwait(true);
        }
        finally
        {
            _selectDragController?.SetSelectInputLocked(false);
        }
    }

    /// <summary>
    /// Stops at the first filled cell. A missing grid counts as empty; one that exists must have at
    /// least 8 by 8 cells, because the bounds are fixed here.
    /// </summary>
    private bool HasInitialBoardOccupiedCells()
    {
        var grid = _model?.BoardOccupied;
        if (grid is null)
        {
            return false;
        }

        for (var col = 0; col < 8; col++)
        {
            for (var row = 0; row < 8; row++)
            {
                if (grid[col, row])
                {
                    return true;
                }
            }
        }

        return false;
    }
}
