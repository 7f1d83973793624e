/*
 * Checks the fade that brings in the blocks at the start of a level, and what a cancel does to it.
 * Open marks the given cells in the model, draws them with alpha 0 and returns a reveal over the
 * same grid. The reveal runs as a task that moves on with Host.Step, so the tests keep the task,
 * step the frames and read each block's alpha.
 */
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The level-start reveal alone over a built grid whose blocks start transparent.</summary>
public sealed class QuorvelBoardRevealTests : BoardViewTestBase
{
    private QuorvelBoardGrid _grid = null!;

    private QuorvelBoardReveal Open(params (int Col, int Row)[] blocks)
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        _grid = new QuorvelBoardGrid(board, s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        _grid.BuildBoard();
        // The cells must be marked before the sync below, which creates blocks for occupied cells.
        foreach (var (col, row) in blocks)
        {
            s.Model.BoardOccupied[col, row] = true;
        }

        new QuorvelBoardCells(_grid, new QuorvelItemSkins(board), new QuorvelCollectIcons(null), null, null).SyncBoardOccupiedVisualFromModel(s.Model, hideForInitialReveal: true);
        return new QuorvelBoardReveal(_grid);
    }

    /// <summary>
    /// Reads the group alpha of the slot's first child, so it works for cells that were passed to
    /// Open.
    /// </summary>
    private float Alpha(int col, int row) => _grid.GetSlot(col, row)!.Transform.GetChild(0).GameObject.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void BlocksFadeInStaggeredFromTheTopLeftDiagonal()
    {
        var reveal = Open((7, 0), (0, 7), (1, 7));

        var run = reveal.PlayInitialBoardOccupiedRevealAsync(CancellationToken.None);
        Host.Step();
        // Row 7 is the top, so (0, 7) is the corner where the fade starts and (7, 0) is the
        // opposite one. After one frame the first is already visible and the last has not begun.
        Assert.True(Alpha(0, 7) > 0f);
        Assert.Equal(0f, Alpha(7, 0));
        Host.Step(20);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal([1f, 1f, 1f], new[] { Alpha(7, 0), Alpha(0, 7), Alpha(1, 7) });
    }

    [Fact]
    public void ACancelShowsEveryBlockAtOnce()
    {
        var reveal = Open((7, 0), (0, 7), (1, 7));

        var run = reveal.PlayInitialBoardOccupiedRevealAsync(CancellationToken.None);
        // Cancelled before any frame has run, so full alpha after a single step comes from the
        // cancel and not from the fade. The test asks that the task has ended, not in which way.
        reveal.CancelInitialBoardOccupiedReveal();
        Host.Step();

        Assert.True(run.IsCompleted);
        Assert.Equal([1f, 1f, 1f], new[] { Alpha(7, 0), Alpha(0, 7), Alpha(1, 7) });
    }
}
