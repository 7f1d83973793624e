/*
 * Exposes the view's effect, score, collect and tutorial operations as thin forwarders, so callers
 * deal with the view alone while the work is done in separate feature objects. Instance members
 * pass their arguments unchanged to one feature field, such as the sweep, floats, score or
 * tutorial object, and hand back its result. Asynchronous ones return the feature's own task, so
 * completion and failure reach the caller without an extra await here. Static members go to static
 * members of the feature classes and therefore need no view instance. No state is kept at this
 * level, which means a behaviour change belongs in the feature and a signature change has to be
 * made in both places.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>Forwards the effect, score, collect and tutorial operations to their features.</summary>
public sealed partial class GameQuorvelView
{
    /// <inheritdoc cref="QuorvelCollectIcons.TemplateLoader"/>
    internal static Func<string, Task<GameObject?>>? CollectTemplateLoader
    {
        // Reads the feature class's static property on each access, so a value assigned directly
        // on that class is seen here too. The view keeps no copy that could go stale. The result
        // can be null, and a caller that wants to invoke it has to check first.
        get => QuorvelCollectIcons.TemplateLoader;
        // Writes through to static state, so the loader applies to all views at once and outlives
        // the one that was open when it was set. The last assignment wins. Code that swaps it for
        // a while should read the current delegate first and put it back afterwards, because
        // nothing here remembers the previous one.
        set => QuorvelCollectIcons.TemplateLoader = value;
    }

    /// <inheritdoc cref="QuorvelLineClearSweep.EliminateSfxObserver"/>
    internal static Action<string, float, float>? EliminateSfxObserver
    {
        // Returns the delegate held by the sweep class itself, which is what lets the static sound
        // method work with it without a view. Null stands for no observer.
        get => QuorvelLineClearSweep.EliminateSfxObserver;
        // Plain assignment, not an event subscription: setting a second observer replaces the
        // first. To keep both, combine the delegates before assigning. Assign null when finished,
        // since a static reference keeps the observer and whatever it captured alive.
        set => QuorvelLineClearSweep.EliminateSfxObserver = value;
    }

    /// <inheritdoc cref="QuorvelLineClearSweep.PooledEliminateScheduleListCount"/>
    internal static int PooledEliminateScheduleListCount => QuorvelLineClearSweep.PooledEliminateScheduleListCount;

    /// <inheritdoc cref="QuorvelScoreDisplay.DisplayedScore"/>
    public int DisplayedScore => _score.DisplayedScore;

    /// <inheritdoc cref="QuorvelLineClearSweep.ApplyEliminateLineClearStaggeredAsync"/>
    public Task ApplyEliminateLineClearStaggeredAsync(IReadOnlyList<QuorvelCell>? boardCells, int boardCols, int boardRows, int consecutiveComboIncludingThis, int fullLineCountForSfx, bool feedbackPreviewOnly) =>
        _sweep.ApplyEliminateLineClearStaggeredAsync(boardCells, boardCols, boardRows, consecutiveComboIncludingThis, fullLineCountForSfx, feedbackPreviewOnly);

    /// <inheritdoc cref="QuorvelLineClearSweep.PlayEliminateCellVfx"/>
    public void PlayEliminateCellVfx(int col, int row, string? vfxAddress) => _sweep.PlayEliminateCellVfx(col, row, vfxAddress);

    /// <inheritdoc cref="QuorvelBoardGrid.TryGetSlotWorldCenter"/>
    public bool TryGetSlotWorldCenter(int col, int row, out Vector3 worldPos) => _grid.TryGetSlotWorldCenter(col, row, out worldPos);

    /// <inheritdoc cref="QuorvelLineClearSweep.TryGetPlacedCellSpriteFromBoardSlot"/>
    public bool TryGetPlacedCellSpriteFromBoardSlot(int col, int row, out Sprite? sprite) => _sweep.TryGetPlacedCellSpriteFromBoardSlot(col, row, out sprite);

    /// <inheritdoc cref="QuorvelLineClearSweep.PlayEliminateSfx"/>
    public static void PlayEliminateSfx(string? sfxAddress, float volume, float pitch) => QuorvelLineClearSweep.PlayEliminateSfx(sfxAddress, volume, pitch);

    /// <inheritdoc cref="QuorvelLineClearSweep.ResolveDefaultEliminateSfxModifiers"/>
    internal static float ResolveDefaultEliminateSfxModifiers(int combo, int lines, out float volumeScale, out bool accent) =>
        QuorvelLineClearSweep.ResolveDefaultEliminateSfxModifiers(combo, lines, out volumeScale, out accent);

    /// <inheritdoc cref="QuorvelFeedbackFloats.PlayComboFloatUpAsync"/>
    public Task PlayComboFloatUpAsync(int comboValue) => _floats.PlayComboFloatUpAsync(comboValue);

    /// <inheritdoc cref="QuorvelFeedbackFloats.PlayEliminationTierFloatUpForLineCountAsync"/>
    public Task PlayEliminationTierFloatUpForLineCountAsync(int fullLineCount) => _floats.PlayEliminationTierFloatUpForLineCountAsync(fullLineCount);

    /// <inheritdoc cref="QuorvelReviveEffects.PlayReviveBlockEliminateAnimAsync"/>
    public Task PlayReviveBlockEliminateAnimAsync() => _revive.PlayReviveBlockEliminateAnimAsync();

    /// <inheritdoc cref="QuorvelReviveEffects.PlayReviveExploreFeedback"/>
    public void PlayReviveExploreFeedback(IReadOnlyList<QuorvelCell>? cells) => _revive.PlayReviveExploreFeedback(cells);

    /// <inheritdoc cref="QuorvelScoreDisplay.SetLevelDisplay"/>
    public void SetLevelDisplay(QuorvelLevelEntry? entry, int zeroBasedLevelIndex, GameQuorvelModel? model) => _score.SetLevelDisplay(entry, zeroBasedLevelIndex, model);

    /// <inheritdoc cref="QuorvelScoreDisplay.SetScoreDisplay"/>
    public void SetScoreDisplay(int currentScore, QuorvelLevelEntry? entry, GameQuorvelModel? model) => _score.SetScoreDisplay(currentScore, entry, model);

    /// <inheritdoc cref="QuorvelScoreDisplay.EaseScoreBounceScale"/>
    public static float EaseScoreBounceScale(float t) => QuorvelScoreDisplay.EaseScoreBounceScale(t);

    /// <inheritdoc cref="QuorvelScoreDisplay.ResolveScoreRollSfxPitch"/>
    public static float ResolveScoreRollSfxPitch(GameQuorvelModel? model) => QuorvelScoreDisplay.ResolveScoreRollSfxPitch(model);

    /// <inheritdoc cref="QuorvelScoreDisplay.RefreshCollectObjectiveRows"/>
    public void RefreshCollectObjectiveRows(GameQuorvelModel? model, QuorvelLevelEntry? entry) => _score.RefreshCollectObjectiveRows(model, entry);

    /// <inheritdoc cref="QuorvelScoreDisplay.ClearCollectStageRuntimeRows"/>
    public void ClearCollectStageRuntimeRows() => _score.ClearCollectStageRuntimeRows();

    /// <inheritdoc cref="QuorvelScoreFlights.ReleaseEliminateScoreTextPool"/>
    public void ReleaseEliminateScoreTextPool() => _scoreFlights.ReleaseEliminateScoreTextPool();

    /// <inheritdoc cref="QuorvelFlight.QuadraticBezier"/>
    public static Vector2 QuadraticBezier(Vector2 p0, Vector2 p1, Vector2 p2, float t) => QuorvelFlight.QuadraticBezier(p0, p1, p2, t);

    /// <inheritdoc cref="QuorvelCollectIcons.EnsureQuorvelItemCollectPrefabLoadedAsync"/>
    public Task EnsureQuorvelItemCollectPrefabLoadedAsync() => _collectIcons.EnsureQuorvelItemCollectPrefabLoadedAsync();

    /// <inheritdoc cref="QuorvelCollectIcons.TryGatherRuntimeCollectTypesFromSelectPiece"/>
    public bool TryGatherRuntimeCollectTypesFromSelectPiece(RectTransform? pieceRoot, List<int> typesOut) => _collectIcons.TryGatherRuntimeCollectTypesFromSelectPiece(pieceRoot, typesOut);

    /// <inheritdoc cref="QuorvelCollectIcons.ReleaseQuorvelItemCollectGoPool"/>
    public void ReleaseQuorvelItemCollectGoPool() => _collectIcons.ReleaseQuorvelItemCollectGoPool();

    /// <inheritdoc cref="QuorvelCollectFlights.DetachPlacedCollectsFromOccupiedForFly"/>
    public void DetachPlacedCollectsFromOccupiedForFly(IReadOnlyList<QuorvelCell>? occupiedBoardCells) => _collectFlights.DetachPlacedCollectsFromOccupiedForFly(occupiedBoardCells);

    /// <inheritdoc cref="QuorvelCollectFlights.FlyDetachedPlacedCollectsToObjectiveAsync"/>
    public Task FlyDetachedPlacedCollectsToObjectiveAsync(GameQuorvelModel? model, float collectHitSfxPitch) => _collectFlights.FlyDetachedPlacedCollectsToObjectiveAsync(model, collectHitSfxPitch);

    /// <inheritdoc cref="QuorvelCollectFlights.TryGetCollectObjectiveRowIconRect"/>
    public bool TryGetCollectObjectiveRowIconRect(QuorvelCollectType collectType, out RectTransform? iconRt) => _collectFlights.TryGetCollectObjectiveRowIconRect(collectType, out iconRt);

    /// <inheritdoc cref="QuorvelCollectFlights.RefreshCollectObjectiveRowCounts"/>
    public void RefreshCollectObjectiveRowCounts(GameQuorvelModel? model) => _collectFlights.RefreshCollectObjectiveRowCounts(model);

    /// <inheritdoc cref="QuorvelCollectFlights.PlayCollectObjectiveHitFeedback"/>
    public void PlayCollectObjectiveHitFeedback(QuorvelCollectType collectType, float pitch) => _collectFlights.PlayCollectObjectiveHitFeedback(collectType, pitch);

    /// <inheritdoc cref="QuorvelTutorialGuide.RefreshTutorialUi"/>
    public void RefreshTutorialUi(GameQuorvelModel? model) => _tutorial.RefreshTutorialUi(model);

    /// <inheritdoc cref="QuorvelTutorialGuide.SetTutorialFingerPausedForSelectDrag"/>
    public void SetTutorialFingerPausedForSelectDrag(bool paused) => _tutorial.SetTutorialFingerPausedForSelectDrag(paused);
}
