/*
 * Connects the stored collection progress to the progress widget. RefreshStaticDisplayAsync shows
 * the current state directly. After a win the work has two steps: TryPrepareWinRevealAsync puts
 * the widget in its state before the win and returns a plan, and PlayPreparedRevealAsync later
 * animates that plan. Without an active stage the widget is hidden and the plan is empty.
 */
using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Presenter.MetaCollect;

/// <summary>Feeds the meta-collect widget: the stored state, and the reveal a campaign win earned.</summary>
public static class QuorvelMetaCollectUiBinder
{
    public static async Task RefreshStaticDisplayAsync(GameQuorvelCollectProgressView? view)
    {
        if (view.IsMissing())
        {
            return;
        }

        var table = await QuorvelMetaCollectRuntime.LoadStageTableAsync().ConfigureAwait(true);
        if (!QuorvelMetaCollectRuntime.TryBuildUiSnapshot(table, out var snapshot) || !snapshot.IsActive)
        {
            view.SetDisplay(null, default, false);
            return;
        }

        var sprite = await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync(snapshot.CollectSpriteLibraryAddress).ConfigureAwait(true);
        // The widget may have been destroyed while the sprite was loading, so it is checked again.
        if (!view.IsMissing())
        {
            view.SetDisplay(sprite, snapshot, true);
        }
    }

    /// <summary>
    /// Compares the state before the win with the current one and picks one of three outcomes: a
    /// reveal within the same stage, a reveal that finishes the prior stage, or a static display
    /// without animation.
    /// </summary>
    public static async Task<MetaCollectWinRevealPlan> TryPrepareWinRevealAsync(GameQuorvelCollectProgressView? view, int levelIdJustCountedForAnim)
    {
        if (view.IsMissing())
        {
            return MetaCollectWinRevealPlan.Empty;
        }

        var table = await QuorvelMetaCollectRuntime.LoadStageTableAsync().ConfigureAwait(true);
        if (!QuorvelMetaCollectRuntime.TryBuildUiSnapshot(table, out var to) || !to.IsActive)
        {
            view.SetDisplay(null, default, false);
            return MetaCollectWinRevealPlan.Empty;
        }

        var toSprite = await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync(to.CollectSpriteLibraryAddress).ConfigureAwait(true);
        var hasFrom = TryResolveRevealFromSnapshot(table, levelIdJustCountedForAnim, to, out var from);
        // Same stage with more progress: going from 2 to 3 of 5 levels shows 2 now and leaves the
        // third slot to the animation.
        if (hasFrom && string.Equals(from.StageId, to.StageId, StringComparison.Ordinal) && from.ProgressInStage < to.ProgressInStage)
        {
            view.SetDisplay(toSprite, from, true);
            return new MetaCollectWinRevealPlan(true, toSprite, from, to);
        }

        // The win moved progress on to another stage. If the old stage stood at 4 of 5, the plan
        // plays it from 4 to 5 with its own picture; showing the new stage takes a later display
        // call.
        if (hasFrom && IsCompletingPriorStageOnThisWin(from, to))
        {
            var prior = await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync(from.CollectSpriteLibraryAddress).ConfigureAwait(true) ?? toSprite;
            var fullyOpen = BuildStageFullyOpenSnapshot(from);
            view.SetDisplay(prior, from, true);
            return new MetaCollectWinRevealPlan(true, prior, from, fullyOpen);
        }

        view.SetDisplay(toSprite, to, true);
        return new MetaCollectWinRevealPlan(false, toSprite, to, to);
    }

    public static Task PlayPreparedRevealAsync(GameQuorvelCollectProgressView? view, MetaCollectWinRevealPlan plan)
    {
        if (view.IsMissing() || !plan.HasRevealAnimation)
        {
            return Task.CompletedTask;
        }

        // No outside token is passed, so only the widget's own cancellation can stop the reveal.
        return view.AnimateDisplayAsync(plan.CollectSprite, plan.From, plan.To, CancellationToken.None);
    }

    /// <summary>
    /// Finds the state to animate from. The snapshot before the given level's win is preferred; if
    /// there is none, for example because the level id is 0, the current progress less one is used,
    /// so 3 becomes 2. It fails when the current stage has no progress to step back from.
    /// </summary>
    public static bool TryResolveRevealFromSnapshot(QuorvelMetaCollectStageTable? table, int levelIdJustCountedForAnim, QuorvelMetaCollectUiSnapshot toSnap, out QuorvelMetaCollectUiSnapshot fromSnap)
    {
        fromSnap = default;
        if (!toSnap.IsActive)
        {
            return false;
        }

        var hasBefore = levelIdJustCountedForAnim > 0
            && QuorvelMetaCollectRuntime.TryBuildUiSnapshotBeforeLevelWin(table, levelIdJustCountedForAnim, out var before)
            && before.IsActive;
        if (hasBefore)
        {
            QuorvelMetaCollectRuntime.TryBuildUiSnapshotBeforeLevelWin(table, levelIdJustCountedForAnim, out fromSnap);
            return true;
        }

        if (toSnap.ProgressInStage <= 0)
        {
            return false;
        }

        fromSnap = new QuorvelMetaCollectUiSnapshot(true, toSnap.StageId, Math.Max(0, toSnap.ProgressInStage - 1), toSnap.LevelsInStage, toSnap.StartLevelId, toSnap.EndLevelId, toSnap.CollectSpriteLibraryAddress);
        return true;
    }

    /// <summary>
    /// Requires at least one slot still closed in the old stage, as otherwise there would be
    /// nothing left to reveal.
    /// </summary>
    public static bool IsCompletingPriorStageOnThisWin(QuorvelMetaCollectUiSnapshot fromSnap, QuorvelMetaCollectUiSnapshot toSnap) =>
        fromSnap.IsActive && toSnap.IsActive
        && !string.Equals(fromSnap.StageId, toSnap.StageId, StringComparison.Ordinal)
        && fromSnap.ProgressInStage < fromSnap.LevelsInStage;

    /// <summary>
    /// Copies the stage with progress equal to its level count, which makes it the end point of a
    /// completing reveal.
    /// </summary>
    public static QuorvelMetaCollectUiSnapshot BuildStageFullyOpenSnapshot(QuorvelMetaCollectUiSnapshot stageSnap) =>
        new(stageSnap.IsActive, stageSnap.StageId, stageSnap.LevelsInStage, stageSnap.LevelsInStage, stageSnap.StartLevelId, stageSnap.EndLevelId, stageSnap.CollectSpriteLibraryAddress);
}
