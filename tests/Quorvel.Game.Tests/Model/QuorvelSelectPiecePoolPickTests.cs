/*
 * Pins down how the pool picks three entries and how it scores them against a board. A pick takes
 * one of two ways: a plain weighted draw, or a scored search that builds 18 candidate trays, tries
 * 6 more if too few pieces fit, and then forces fitting pieces in. One guarantee draw chooses
 * between them when the board has room. ScriptedRandom feeds known values and counts the draws, so
 * the count reveals which way was taken. The remaining tests call the scoring and counting methods
 * directly.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class QuorvelSelectPiecePoolPickTests : HostTestBase
{
    /// <summary>
    /// One candidate tray costs three draws, so the 18 candidates take 54 and the 6 retries 18. The
    /// guarantee draw is counted apart, as the leading 1 in the expectations.
    /// </summary>
    private const int ScoredDraws = 18 * 3;
    private const int RetryDraws = 6 * 3;

    /// <summary>
    /// It starts with one null in it, so a pick that does not clear the list is caught.
    /// </summary>
    private readonly List<QuorvelSelectPiecePoolEntry?> _tray = [null];

    /// <summary>Three one-cell rows weighing 1, 2 and 1: equal shapes, so the base weights decide.</summary>
    private static QuorvelSelectPiecePool ThreeSingles() =>
        Pool([Shape(1, Rect(1, 1))], Entry(1, 1f), Entry(1, 2f), Entry(1, 1f));

    [Fact]
    public void PlainDraw_FollowsTheScriptedDraws_WithoutPuttingBack()
    {
        var pool = ThreeSingles();
        using var random = ScriptedRandom.Install(0.5f, 0f, 1f);

        pool.PickThreeEntriesWithoutBoard(_tray, 0.3f);

        // 0.5 of 4 lands in row 1; row 2 moves into its place; 0 takes the first; 1 the last one left.
        Assert.Equal([pool.Entries[1], pool.Entries[0], pool.Entries[2]], _tray);
        Assert.Equal(3, random.ValueDraws);
    }

    [Fact]
    public void NoPlayableEntry_OrNoEntries_GiveAnEmptyTray()
    {
        // There is a row for each way to be unplayable: no cells, no template, no such shape and a
        // null row.
        var broken = Pool([Shape(1, []), Shape(2, Rect(1, 1), template: null)], Entry(1), Entry(2), Entry(3), null);

        broken.PickThreeEntries(_tray, 0.5f, new bool[8, 8], 8, 8, 1f, 3);
        Assert.Empty(_tray);
        new QuorvelSelectPiecePool().PickThreeEntriesWithoutBoard(_tray, 0.5f);
        Assert.Empty(_tray);
    }

    [Fact]
    public void OnePlayableEntry_FillsAllThreeSlots_InEveryForm()
    {
        // With a single playable row the pick has to repeat it, since drawing without putting back
        // would run dry after the first slot.
        var pool = Pool([Shape(1, Rect(2, 1)), Shape(2, [])], Entry(2), Entry(1), Entry(2));
        var only = pool.Entries[1];

        pool.PickThreeEntriesWithoutBoard(_tray, 0.5f);
        Assert.Equal([only, only, only], _tray);
        pool.PickThreeEntries(_tray, 0.5f, new bool[8, 8], 8, 8);
        Assert.Equal([only, only, only], _tray);
        pool.PickThreeEntries(_tray, 0.5f, MostlyFullRows(8), 8, 8, 1f);
        Assert.Equal([only, only, only], _tray);
        pool.PickThreeEntries(_tray, 0.5f, new bool[8, 8], 8, 8, 0f, 3);
        Assert.Equal([only, only, only], _tray);
    }

    /// <summary>
    /// The draw is compared with the chance held between 0 and 1, and equality counts as a hit: 0
    /// against 0 is scored, 0.001 against 0 is plain. A null board or one without a free cell skips
    /// the guarantee draw altogether.
    /// </summary>
    public static TheoryData<string, bool[,]?, float, float, int> BranchRows => new()
    {
        // name, board, chance, guarantee draw, expected value draws
        { "null board: plain, no guarantee draw", null, 1f, 0f, 3 },
        { "full board: plain, no guarantee draw", Board("########", "########", "########", "########", "########", "########", "########", "########"), 1f, 0f, 3 },
        { "chance 1 on a free board: scored", new bool[8, 8], 1f, 1f, 1 + ScoredDraws },
        { "chance above 1 behaves as 1", new bool[8, 8], 5f, 1f, 1 + ScoredDraws },
        { "chance 0 and a draw of 0: scored", new bool[8, 8], 0f, 0f, 1 + ScoredDraws },
        { "chance 0 and any other draw: plain", new bool[8, 8], 0f, 0.001f, 1 + 3 },
        { "negative chance behaves as 0", new bool[8, 8], -2f, 0f, 1 + ScoredDraws },
    };

    [Theory]
    [MemberData(nameof(BranchRows))]
    public void GuaranteeBranch_IsChosenByBoardThenOneDraw(string because, bool[,]? board, float chance, float draw, int expectedDraws)
    {
        var pool = ThreeSingles();
        using var random = ScriptedRandom.Install(draw);

        // With a minimum of 1 and one-cell pieces on a free board the first 18 candidates are
        // enough, so no retry draws appear in the table.
        pool.PickThreeEntries(_tray, 0.5f, board, 8, 8, chance, 1);

        // Assert.True is used because it can carry the name of the row as its message.
        Assert.True(expectedDraws == random.ValueDraws, because);
        Assert.Equal(3, _tray.Count);
    }

    /// <summary>
    /// Each given value is run against its clamped twin on the same seed; both the tray and the
    /// draw count must match.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(5, 3)]
    public void MinimumPlaceable_IsClampedToOneThroughThree(int given, int sameAs)
    {
        var pool = MixedPool();
        var board = MostlyFullRows(6);
        var expected = new List<QuorvelSelectPiecePoolEntry?>();
        int expectedDraws;
        using (var r = ScriptedRandom.Seeded(17))
        {
            pool.PickThreeEntries(expected, 0.6f, board, 8, 8, 1f, sameAs);
            // The count has to be read here, before the block disposes this random source and the
            // second one is installed.
            expectedDraws = r.ValueDraws;
        }

        using var random = ScriptedRandom.Seeded(17);
        pool.PickThreeEntries(_tray, 0.6f, board, 8, 8, 1f, given);

        Assert.Equal(expected, _tray);
        Assert.Equal(expectedDraws, random.ValueDraws);
    }

    [Fact]
    public void RequiredThreeNeverMet_ForcesTheFittingPiecesFirst_ThenTopsUpFromAllPlayable()
    {
        // Only a 2×1 gap and a lone cell are free: the single and the domino fit, the 3×3 and the bar never do,
        // and three distinct rows can never all fit.
        var board = Board("########", "########", "########", "########", "########", "########", "########", "..#.####");
        var pool = Pool([Shape(1, Rect(1, 1)), Shape(2, Rect(2, 1)), Shape(3, Rect(3, 3)), Shape(4, Rect(1, 5))],
            Entry(3), Entry(1), Entry(4), Entry(2));
        // The script has 1 + 54 + 18 draws for the guarantee, the candidates and the retries, then
        // three that decide the tray, 76 in all. Since at most two different rows fit, neither the
        // candidates nor the retries can reach the required three.
        var script = Enumerable.Repeat(0.5f, 1 + ScoredDraws + RetryDraws).Concat([1f, 0f, 0f]).ToArray();
        using var random = ScriptedRandom.Install(script);

        pool.PickThreeEntries(_tray, 0.5f, board, 8, 8, 1f, 3);

        // Forced from [single, domino]: 1 takes the domino, 0 the single; the top-up draw 0 takes pool row 0.
        Assert.Equal([pool.Entries[3], pool.Entries[1], pool.Entries[0]], _tray);
        // Equal counts show that the script was used up exactly, with no draw beyond the top-up.
        Assert.Equal(script.Length, random.ValueDraws);
    }

    [Fact]
    public void NothingFits_FallsBackToThePlainDraw()
    {
        // The board has free cells, only no room for these shapes, so the guarantee draw is still
        // spent and both search stages run before the three plain draws.
        var board = MostlyFullRows(8);
        var pool = Pool([Shape(3, Rect(3, 3)), Shape(4, Rect(1, 5)), Shape(5, Rect(2, 2))], Entry(3), Entry(4), Entry(5));
        using var random = ScriptedRandom.Seeded(3);

        pool.PickThreeEntries(_tray, 0.5f, board, 8, 8, 1f, 1);

        Assert.Equal(1 + ScoredDraws + RetryDraws + 3, random.ValueDraws);
        // The order depends on the seed, so sets are compared; three rows drawn without putting
        // back must each appear once.
        Assert.Equal(pool.Entries.ToHashSet(), _tray.ToHashSet());
    }

    [Fact]
    public void EqualBestScores_TheEarliestCandidateWins()
    {
        var pool = Pool([Shape(1, Rect(1, 1))], Entry(1), Entry(1));
        // After the guarantee draw, 0 takes A, 0.5 the remaining B, and the third draw chooses
        // from both rows again, where 1 takes B. The later triples 1, 0.5, 0 give B, A, A in the
        // same way.
        var script = new List<float> { 1f, 0f, 0.5f, 1f };
        for (var i = 1; i < 18; i++)
        {
            script.AddRange([1f, 0.5f, 0f]);
        }

        using var random = ScriptedRandom.Install([.. script]);
        pool.PickThreeEntries(_tray, 0.5f, new bool[8, 8], 8, 8, 1f, 1);

        // First candidate [A, B, B]; all later ones [B, A, A] score the same.
        Assert.Equal([pool.Entries[0], pool.Entries[1], pool.Entries[1]], _tray);
    }

    [Fact]
    public void ScoredPick_KeepsTheCandidateThatClears()
    {
        // Row 0 lacks one cell: the single clears it, a 2×2 cannot.
        var board = Board("........", "........", "........", "........", "........", "........", "........", "#######.");
        var pool = Pool([Shape(1, Rect(1, 1)), Shape(2, Rect(2, 2))], Entry(2), Entry(2), Entry(2), Entry(1));
        // At this difficulty the single weighs about 3.536 and a square 1. Draw 0 takes row 0 and
        // the single moves into its place. 0.7225 of 5.536 is just under 4, past the single and
        // into row 1; 1 then takes row 2. So these draws never pick the single.
        var squares = new[] { 0f, 0.7225f, 1f };
        var script = new List<float> { 0f };
        script.AddRange(squares);
        // Three zeros take row 0, then the single that moved into its place, then row 2, which
        // moved there next.
        script.AddRange([0f, 0f, 0f]);
        for (var i = 2; i < 18; i++)
        {
            script.AddRange(squares);
        }

        using var random = ScriptedRandom.Install([.. script]);
        pool.PickThreeEntries(_tray, 0.5f, board, 8, 8, 1f, 1);

        // Only the second candidate holds the single.
        Assert.Equal([pool.Entries[0], pool.Entries[3], pool.Entries[2]], _tray);
        Assert.Equal(script.Count, random.ValueDraws);
    }

    [Fact]
    public void EntryScores_OnTheirOwn()
    {
        var pool = Pool([Shape(1, Rect(1, 1)), Shape(9, [])], Entry(1), Entry(9), Entry(5));
        // The loops fill the whole board, so the single has nowhere to go.
        var full = MostlyFullRows(0);
        for (var c = 0; c < 8; c++)
        {
            for (var r = 0; r < 8; r++)
            {
                full[c, r] = true;
            }
        }

        // A playable piece that fits nowhere scores -13, lower than the -10 for an entry without
        // cells or without a shape.
        Assert.Equal(-13f, pool.ScoreEntryForBoardFeel(pool.Entries[0], full, 8, 8));
        Assert.Equal(-10f, pool.ScoreEntryForBoardFeel(pool.Entries[1], full, 8, 8));
        Assert.Equal(-10f, pool.ScoreEntryForBoardFeel(pool.Entries[2], new bool[8, 8], 8, 8));

        // Empty board: 64 anchors (12 count), one cell, no clear, no near-clear.
        Assert.Equal((0.55f * 12) + 0.75f, pool.ScoreEntryForBoardFeel(pool.Entries[0], new bool[8, 8], 8, 8), 5);
        // The tray score adds 8 for each of the 2 placeable pieces passed in to the entry scores:
        // 16 + 2 × 7.35 - 10 = 20.7.
        Assert.Equal((8f * 2) + (2 * ((0.55f * 12) + 0.75f)) - 10f,
            pool.ScoreTripletForBoardFeel([pool.Entries[0], pool.Entries[0], pool.Entries[1]], new bool[8, 8], 8, 8, 2), 4);
    }

    [Fact]
    public void LineCounts_CountUntouchedLinesToo()
    {
        // The last string is row 0, which lacks one cell; row 1 above it lacks two.
        var board = Board("........", "........", "........", "........", "........", "........", "######..", "#######.");
        var single = Rect(1, 1);

        Assert.Equal(1, QuorvelSelectPiecePool.CountCompletedLinesAfterPlace(board, 8, 8, 7, 0, single));
        // Filling (7,0) completes row 0, and the count of 1 comes from row 1, which the piece does
        // not touch. A line lacking two cells therefore still counts as almost complete.
        Assert.Equal(1, QuorvelSelectPiecePool.CountAlmostCompletedLinesAfterPlace(board, 8, 8, 7, 0, single));
        Assert.Equal(0, QuorvelSelectPiecePool.CountCompletedLinesAfterPlace(board, 8, 8, 0, 5, single));
        // A cell placed at (0,5) touches neither row 0 nor row 1, yet both are counted.
        Assert.Equal(2, QuorvelSelectPiecePool.CountAlmostCompletedLinesAfterPlace(board, 8, 8, 0, 5, single));
        Assert.True(QuorvelSelectPiecePool.ShapeCoversCell(6, 1, Rect(2, 1), 7, 1));
        Assert.False(QuorvelSelectPiecePool.ShapeCoversCell(6, 1, Rect(2, 1), 7, 2));
    }

    [Fact]
    public void PlaceableCounts_RepeatsCountEachTime_AndAFullOrMissingBoardCountsNothing()
    {
        var pool = Pool([Shape(1, Rect(1, 1)), Shape(3, Rect(3, 3))], Entry(1), Entry(3));
        var board = MostlyFullRows(8);
        // The single appears twice and is counted twice; the 3×3 does not fit.
        QuorvelSelectPiecePoolEntry?[] triplet = [pool.Entries[0], pool.Entries[1], pool.Entries[0]];

        Assert.Equal(2, pool.CountPlaceableEntriesOnBoard(triplet, board, 8, 8));
        Assert.True(pool.TripletHasAtLeastOnePlaceableOnBoard(triplet, board, 8, 8));
        Assert.Equal(0, pool.CountPlaceableEntriesOnBoard(triplet, null, 8, 8));
        Assert.Equal(0, pool.CountPlaceableEntriesOnBoard(triplet, board, 0, 8));
        Assert.False(pool.TripletHasAtLeastOnePlaceableOnBoard([null, pool.Entries[1]], board, 8, 8));

        // The 9 shows that old content is removed. Of the given indices, 1 is the 3×3 that does
        // not fit, and 7 and -1 are out of range.
        var placeable = new List<int> { 9 };
        pool.BuildPlacableEntryIndices(board, 8, 8, [1, 0, 7, -1], placeable);
        Assert.Equal([0], placeable);
        // Index 5 is ignored as out of range, and an empty list gives 1 rather than 0.
        Assert.Equal(9, pool.GetMaxCellCountAmongEntryIndices([0, 1, 5]));
        Assert.Equal(1, pool.GetMaxCellCountAmongEntryIndices([]));
    }
}
