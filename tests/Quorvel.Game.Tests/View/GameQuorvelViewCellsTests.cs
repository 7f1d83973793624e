/*
 * Checks how the board view draws, reveals and clears blocks. The tests write occupancy and item
 * types into the model, let the view rebuild its slots from them, then start a reveal or sweep and
 * advance frames by hand with Host.Step, looking at the slots in between. The returned tasks are
 * not awaited, because they progress as frames are stepped. Clear sounds reach the test through a
 * static observer that fills a list, so that hook has to be released after each test.
 */
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewCellsTests : BoardViewTestBase
{
    private readonly List<(float Volume, float Pitch)> _sounds = [];

    /// <summary>
    /// The observer is static while xUnit builds a new instance per test, so each instance points
    /// it at its own list; the sound's first argument is ignored.
    /// </summary>
    public GameQuorvelViewCellsTests() => GameQuorvelView.EliminateSfxObserver = (_, v, p) => _sounds.Add((v, p));

    public override void Dispose()
    {
        GameQuorvelView.EliminateSfxObserver = null;
        base.Dispose();
    }

    /// <summary>
    /// Changes the model first and syncs afterwards, because the view draws what the model holds at
    /// the moment of the sync. Cells keep the given item type, and None still gives a visible
    /// block.
    /// </summary>
    private void Fill(IEnumerable<QuorvelCell> cells, QuorvelItemType item = QuorvelItemType.None)
    {
        foreach (var c in cells)
        {
            Screen.Model.BoardOccupied[c.X, c.Y] = true;
            Screen.Model.BoardItemTypes[c.X, c.Y] = (int)item;
        }

        Screen.View.SyncBoardOccupiedVisualFromModel(Screen.Model, false);
    }

    /// <summary>
    /// Reads the slot's children and not BoardOccupied, so it tells what is drawn even where model
    /// and view differ.
    /// </summary>
    private bool HasBlock(int col, int row) => Screen.View.GetSlot(col, row)!.Transform.ChildCount > 0;

    private static IEnumerable<QuorvelCell> Row(int r) => Enumerable.Range(0, 8).Select(c => new QuorvelCell(c, r));

    private static IEnumerable<QuorvelCell> Col(int c) => Enumerable.Range(0, 8).Select(r => new QuorvelCell(c, r));

    [Fact]
    public void TheBoardIsRebuiltFromTheModelWithSkinnedBlocksNoneDrawnAsRed()
    {
        Fill([new(2, 5), new(3, 5)]);
        // Changing the type of a cell that is already drawn makes the second sync replace a block;
        // the child count of 1 below shows that the old one is not left beside it.
        Screen.Model.BoardItemTypes[3, 5] = (int)QuorvelItemType.JellyGreen;
        Screen.View.SyncBoardOccupiedVisualFromModel(Screen.Model, false);

        var red = Screen.View.GetSlot(2, 5)!.Transform.GetChild(0);
        Assert.Equal("BoardCell_2_5", red.GameObject.Name);
        Assert.Same(Screen.ItemSprites[0], red.GameObject.GetComponentInChildren<QuorvelItemView>(true)!.ImageIcon!.Sprite);
        Assert.Same(Screen.ItemSprites[3], Screen.View.GetSlot(3, 5)!.Transform.GetChild(0).GameObject.GetComponentInChildren<QuorvelItemView>(true)!.ImageIcon!.Sprite);
        Assert.Equal(1, Screen.View.GetSlot(3, 5)!.Transform.ChildCount);
        Assert.False(HasBlock(4, 5));
    }

    [Fact]
    public void TheLevelStartRevealFadesBlocksInDiagonallyFromTheTopLeftAndACancelShowsThemAll()
    {
        Screen.Model.BoardOccupied[0, 7] = Screen.Model.BoardOccupied[1, 7] = Screen.Model.BoardOccupied[0, 6] = true;
        Screen.View.SyncBoardOccupiedVisualFromModel(Screen.Model, hideForInitialReveal: true);
        CanvasGroup Group(int c, int r) => Screen.View.GetSlot(c, r)!.Transform.GetChild(0).GameObject.GetComponent<CanvasGroup>()!;
        Assert.All(new[] { Group(0, 7), Group(1, 7), Group(0, 6) }, g => Assert.Equal(0f, g.Alpha));

        var reveal = Screen.View.PlayInitialBoardOccupiedRevealAsync(CancellationToken.None);
        Host.Step();
        // Row 7 is the top, so (0,6) and (1,7) lie on the same diagonal, one step from (0,7).
        // Within it the lower-left cell leads by a frame.
        Assert.True(Group(0, 6).Alpha > 0f);
        Assert.Equal(0f, Group(1, 7).Alpha);
        Host.Step();
        Assert.True(Group(1, 7).Alpha > 0f);
        Host.Step(20);
        Assert.True(reveal.IsCompletedSuccessfully);
        Assert.All(new[] { Group(0, 7), Group(1, 7), Group(0, 6) }, g => Assert.Equal(1f, g.Alpha));

        Screen.View.SyncBoardOccupiedVisualFromModel(Screen.Model, hideForInitialReveal: true);
        reveal = Screen.View.PlayInitialBoardOccupiedRevealAsync(CancellationToken.None);
        Screen.View.CancelInitialBoardOccupiedReveal();
        Host.Step();
        Assert.True(reveal.IsCompleted);
        Assert.All(new[] { Group(0, 7), Group(1, 7), Group(0, 6) }, g => Assert.Equal(1f, g.Alpha));
    }

    [Fact]
    public void AFullRowSweepsLeftToRightWithOneSoundPerCell()
    {
        Fill(Row(4));
        var sweep = Screen.View.ApplyEliminateLineClearStaggeredAsync([.. Row(4)], 8, 8, 1, 1, false);
        // The first cell goes inside the call itself, before a frame has passed. The next follow
        // 0.04 s apart: cell 1 is due at 0.04 s and cell 2 at 0.08 s, so 0.05 s falls between
        // them.
        Assert.False(HasBlock(0, 4));
        Assert.True(HasBlock(1, 4));
        Host.Step(3); // 0.05 s
        Assert.False(HasBlock(1, 4));
        Assert.True(HasBlock(2, 4));
        Host.Step(20);
        Assert.True(sweep.IsCompletedSuccessfully);
        Assert.All(Row(4), c => Assert.False(HasBlock(c.X, c.Y)));
        Assert.Equal(8, _sounds.Count);
        Assert.All(_sounds, s => Assert.Equal((1f, 1f), s));
    }

    [Fact]
    public void TwoRowsMergeSoundsPerStepBehindTheAccentAndTheCapOfEight()
    {
        Fill([.. Row(0), .. Row(1)]);
        // (9,9) is off the board and (0,0) is listed twice; neither may disturb the sweep. The two
        // rows run side by side, so 16 cells clear in 8 steps of two.
        Screen.View.ApplyEliminateLineClearStaggeredAsync([.. Row(0), .. Row(1), new(9, 9), new(0, 0)], 8, 8, 1, 2, false);
        Host.Step(25);

        Assert.Equal(8, _sounds.Count);
        Assert.Equal((1.05f, 1.06f), (_sounds[0].Volume, _sounds[0].Pitch));
        // Two cells share one sound per step, its volume divided by the root of 2: 1.05 / 1.414 is
        // about 0.742. The opening accent keeps the full 1.05.
        Assert.All(_sounds.Skip(1), s => Assert.Equal(1.05f / MathF.Sqrt(2f), s.Volume, 4));
        Assert.All(Row(1), c => Assert.False(HasBlock(c.X, c.Y)));
    }

    [Fact]
    public void ACrossingCellGoesAtTheEarlierOfItsTwoLineTimesAndPreviewOnlyKeepsTheBlocks()
    {
        Fill([.. Row(2), .. Col(5)]);
        Screen.View.ApplyEliminateLineClearStaggeredAsync([.. Row(2), .. Col(5)], 8, 8, 1, 2, true);
        Host.Step(30);
        Assert.True(HasBlock(0, 2));
        Assert.Equal(8, _sounds.Count);

        Screen.View.ApplyEliminateLineClearStaggeredAsync([.. Row(2), .. Col(5)], 8, 8, 1, 2, false);
        Assert.False(HasBlock(0, 2));
        Assert.False(HasBlock(5, 0));
        Host.Step(3); // 0.05 s: (5,2) is due at 0.08 s
        // The cell is sixth in its row (5 × 0.04 = 0.20 s) but third in its column (2 × 0.04 =
        // 0.08 s), and the smaller time wins.
        Assert.True(HasBlock(5, 2));
        Host.Step(3);
        Assert.False(HasBlock(5, 2));
    }

    /// <summary>
    /// The pitch 1.42 equals 1 + 2 × 0.15 for the combo + 2 × 0.06 for the lines. The same sum for
    /// combo 10 and 4 lines would be 2.53, so the expected 2 shows an upper limit.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f, 1f, false)]
    [InlineData(3, 3, 1.42f, 1.188f, true)]
    [InlineData(10, 4, 2f, 1.35f, true)]
    public void WithoutTheTuningAssetTheClearSoundFollowsComboAndLines(int combo, int lines, float pitch, float volume, bool accent)
    {
        Assert.Equal(pitch, GameQuorvelView.ResolveDefaultEliminateSfxModifiers(combo, lines, out var v, out var a), 4);
        Assert.Equal((volume, accent), (MathF.Round(v, 4), a));
    }
}
