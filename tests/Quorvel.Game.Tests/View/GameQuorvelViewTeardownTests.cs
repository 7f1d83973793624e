/*
 * Checks that the board view cleans up on paths that do not end normally. A tray refill that waits
 * for placement effects must stop when its screen is destroyed, a line sweep that throws must give
 * its pooled list back, and collect icons detached for a flight that never starts must return to
 * their widgets. The schedule pool count and the template loader are static, so the tests compare
 * counts before and after, and Dispose clears the loader.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>What the board view leaves behind when a screen goes, a sweep fails, or detached icons never fly.</summary>
public sealed class GameQuorvelViewTeardownTests : BoardViewTestBase
{
    public override void Dispose()
    {
        // The loader is static and would otherwise carry this class's template into later tests.
        GameQuorvelView.CollectTemplateLoader = null;
        base.Dispose();
    }

    [Fact]
    public void ADeferredRefillStopsWaitingOnceTheScreenIsDestroyed()
    {
        var s = Screen;
        // The flag is never lowered here, so the deferred refill has no reason to finish except
        // the loss of its screen.
        s.Model.SetAwaitingPostPlacementEffects(true);
        s.View.TryRefreshSelectPiecesOrDefer(s.Pool, s.Model);
        Host.Step(3);
        Assert.True(s.View.IsDeferredSelectRefreshFlushRunning);

        EngineObject.Destroy(s.Root);
        Host.Step(3);
        Assert.False(s.View.IsDeferredSelectRefreshFlushRunning);
    }

    [Fact]
    public void ASweepThatFailsStillReturnsItsScheduleListToThePool()
    {
        var row = Enumerable.Range(0, 8).Select(c => new QuorvelCell(c, 2)).ToList();
        // A sweep that succeeds first leaves at least one list in the pool, so the failing one can
        // take a list from there.
        var good = Screen.View.ApplyEliminateLineClearStaggeredAsync(row, 8, 8, 1, 1, true);
        Assert.True(Host.StepUntil(() => good.IsCompleted, 60));
        var pooled = GameQuorvelView.PooledEliminateScheduleListCount;
        Assert.True(pooled > 0);

        var sweep = Screen.View.ApplyEliminateLineClearStaggeredAsync(new FailingCells(row), 8, 8, 1, 1, true);
        // The failure comes before any frame is stepped and is held in the task instead of thrown
        // at the caller.
        Assert.True(sweep.IsFaulted);
        // A list taken and not returned would leave the count one lower.
        Assert.Equal(pooled, GameQuorvelView.PooledEliminateScheduleListCount);
    }

    // How the queued icons come to not fly: a second clear detaches before the first batch flies, or the flight has no model.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DetachedIconsThatNeverFlyGoBackUnderTheirWidgetsIntoThePool(bool detachedAgain)
    {
        BootFramework();
        var template = Templates.Build("QuorvelItemCollect", go =>
        {
            var view = go.AddComponent<QuorvelItemCollectView>();
            view.ImageFrame = BoardScreen.Widget<Image>("Frame", go.Transform, Vector2.Zero, new Vector2(40f, 40f));
            view.ImageIcon = BoardScreen.Widget<Image>("Icon", go.Transform, Vector2.Zero, new Vector2(30f, 30f));
        }, typeof(RectTransform));
        // A completed task makes the template available without waiting for a load.
        GameQuorvelView.CollectTemplateLoader = _ => Task.FromResult<GameObject?>(template);
        var s = Screen;
        var cells = Enumerable.Range(0, 3).Select(c => new QuorvelCell(c, 3)).ToList();
        // Marks the cells as holding a red collect, redraws the board and returns the widget now
        // in each slot. It runs twice so that the widgets of both rounds can be compared.
        List<QuorvelItemCollectView> IconsOnBoard()
        {
            foreach (var c in cells)
            {
                s.Model.BoardOccupied[c.X, c.Y] = true;
                s.Model.BoardCollectTypes[c.X, c.Y] = (int)QuorvelCollectType.Red;
            }

            s.View.SyncBoardOccupiedVisualFromModel(s.Model, false);
            return [.. cells.Select(c => s.View.GetSlot(c.X, c.Y)!.GameObject.GetComponentInChildren<QuorvelItemCollectView>(true)!)];
        }

        var first = IconsOnBoard();
        var drag = s.Root.Transform.Find(GameQuorvelKeys.PanelDrag)!;
        s.View.DetachPlacedCollectsFromOccupiedForFly(cells);
        // The three icons now hang under the drag panel, apart from their widgets.
        Assert.Equal(3, drag.ChildCount);

        if (detachedAgain)
        {
            // Cell (6, 6) holds no collect, so this call adds no icon; it only makes the view put
            // back the batch that was still waiting.
            s.View.DetachPlacedCollectsFromOccupiedForFly([new QuorvelCell(6, 6)]);
        }
        else
        {
            // Without a model there is no objective to fly to, so the task is complete on return
            // and the icons are already back.
            Assert.True(s.View.FlyDetachedPlacedCollectsToObjectiveAsync(null, 1f).IsCompletedSuccessfully);
        }

        Assert.Equal(0, drag.ChildCount);
        Assert.All(first, w => Assert.False(w.TryGetFlyIconRectTransform(out _)));

        // The pool hands the same widgets out again, each with its icon under it.
        Assert.Equal(first.ToHashSet(), IconsOnBoard().ToHashSet());
        Assert.All(first, w => Assert.Same(w.Transform, w.GameObject.GetComponentInChildren<Image>(true)!.Transform.Parent));
    }

    /// <summary>Board cells whose enumeration fails half-way.</summary>
    private sealed class FailingCells(IReadOnlyList<QuorvelCell> cells) : IReadOnlyList<QuorvelCell>
    {
        public int Count => cells.Count;

        public QuorvelCell this[int index] => cells[index];

        public IEnumerator<QuorvelCell> GetEnumerator()
        {
            // One cell comes out before the throw, so the sweep has already begun its work. Count
            // and the indexer do not fail, so the test relies on the sweep enumerating its cells.
            yield return cells[0];
            throw new InvalidOperationException("the cell list failed");
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
