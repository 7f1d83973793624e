/*
 * Runs the line-clear sweep over a real grid whose blocks are drawn from the model's occupied
 * cells. Open fills the model, syncs the visuals and returns the sweep; the tests then step frames
 * and look at the slots' children and the recorded sounds. The sound observer is static, so it is
 * set for each test and cleared in Dispose.
 */
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The line-clear sweep alone over the real grid and block visuals; frames are 1/60 s.</summary>
public sealed class QuorvelLineClearSweepTests : BoardViewTestBase
{
    private readonly List<(float Volume, float Pitch)> _sounds = [];
    private QuorvelBoardGrid _grid = null!;
    private QuorvelBoardCells _cells = null!;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty list and its own
    /// observer.
    /// </summary>
    public QuorvelLineClearSweepTests() => QuorvelLineClearSweep.EliminateSfxObserver = (_, v, p) => _sounds.Add((v, p));

    public override void Dispose()
    {
        // Left in place, the static observer would go on adding sounds from later tests to this
        // instance's list.
        QuorvelLineClearSweep.EliminateSfxObserver = null;
        base.Dispose();
    }

    /// <summary>
    /// Builds the board and puts a block of one item type on each given cell; it must run before
    /// HasBlock, which reads the grid made here.
    /// </summary>
    private QuorvelLineClearSweep Open(IEnumerable<QuorvelCell> blocks, QuorvelItemType item = QuorvelItemType.JellyRed)
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        _grid = new QuorvelBoardGrid(board, s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        _grid.BuildBoard();
        _cells = new QuorvelBoardCells(_grid, new QuorvelItemSkins(board), new QuorvelCollectIcons(null), null, null);
        foreach (var c in blocks)
        {
            s.Model.BoardOccupied[c.X, c.Y] = true;
            s.Model.BoardItemTypes[c.X, c.Y] = (int)item;
        }

        // Writing to the model draws nothing by itself; this sync creates the block visuals that
        // the sweep removes.
        _cells.SyncBoardOccupiedVisualFromModel(s.Model, false);
        return new QuorvelLineClearSweep(_grid, _cells);
    }

    /// <summary>
    /// A block is a child of its slot, so a slot without children is empty.
    /// </summary>
    private bool HasBlock(int col, int row) => _grid.GetSlot(col, row)!.Transform.ChildCount > 0;

    private static QuorvelCell[] Col(int c) => [.. Enumerable.Range(0, 8).Select(r => new QuorvelCell(c, r))];

    [Fact]
    public void AColumnEmptiesBottomToTopOneCellEvery004Seconds_WithOneSoundPerCell()
    {
        var sweep = Open(Col(2));

        var run = sweep.ApplyEliminateLineClearStaggeredAsync(Col(2), 8, 8, 1, 1, false);
        // Row 0 is cleared within the call itself, before any frame has run.
        Assert.False(HasBlock(2, 0));
        Assert.True(HasBlock(2, 1));
        // Row 1 is due at 0.04 s and row 2 at 0.08 s, so 0.05 s falls between them.
        Host.Step(3); // 0.05 s
        Assert.False(HasBlock(2, 1));
        Assert.True(HasBlock(2, 2));
        // 23 frames in all are about 0.38 s, past the last cell at 7 * 0.04 = 0.28 s.
        Host.Step(20);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.All(Col(2), c => Assert.False(HasBlock(c.X, c.Y)));
        Assert.Equal(8, _sounds.Count);
    }

    [Fact]
    public void PreviewOnlyPlaysTheSoundsAndKeepsTheBlocks()
    {
        var sweep = Open(Col(2));

        sweep.ApplyEliminateLineClearStaggeredAsync(Col(2), 8, 8, 1, 1, feedbackPreviewOnly: true);
        Host.Step(25);

        Assert.All(Col(2), c => Assert.True(HasBlock(c.X, c.Y)));
        Assert.Equal(8, _sounds.Count);
    }

    [Fact]
    public void TheBurstSpriteIsTheSpriteOfTheBlockUnderTheSlot_AndAnEmptySlotHasNone()
    {
        var sweep = Open([new(4, 4)], QuorvelItemType.JellyYellow);

        Assert.True(sweep.TryGetPlacedCellSpriteFromBoardSlot(4, 4, out var sprite));
        Assert.Same(Screen.ItemSprites[2], sprite);
        Assert.False(sweep.TryGetPlacedCellSpriteFromBoardSlot(5, 4, out _));
        // Columns run from 0 to 7, so 8 is off the board and must give false rather than throw.
        Assert.False(sweep.TryGetPlacedCellSpriteFromBoardSlot(8, 4, out _));
    }
}
