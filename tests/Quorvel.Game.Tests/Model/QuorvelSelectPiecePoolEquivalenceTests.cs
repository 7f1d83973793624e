/*
 * Compares the piece pool's tray picking and entry scoring with ReferenceTrayGenerator, a slower
 * model of the same rules. For a pick, both sides get the same pool, board and settings and a
 * random source with the same seed, and must agree on the tray and on the number of draws. A last
 * test needs no reference and checks only the shape of the result: three playable entries, or
 * none. Boards and settings come from fixed seeds, so a failing round can be repeated.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

/// <summary>The generator against the step-by-step reference: same draws, same trays, on many random boards.</summary>
public sealed class QuorvelSelectPiecePoolEquivalenceTests : HostTestBase
{
    /// <summary>A pool with awkward rows: unnormalised, doubled and oversized offsets, and unplayable rows.</summary>
    private static QuorvelSelectPiecePool AwkwardPool(Random random)
    {
        // Shape 4 is nine columns wide, so it cannot fit on 8 columns but can on 10. Shape 7 has
        // no template and shape 8 no cells, which makes both unplayable.
        var shapes = new List<QuorvelShapeDefinition>
        {
            Shape(1, Rect(1, 1)),
            Shape(2, Cells((2, 3), (3, 3), (2, 4))),
            Shape(3, Cells((0, 0), (0, 0), (1, 0))),
            Shape(4, Rect(9, 1)),
            Shape(5, Cells((-1, -1), (0, -1), (1, -1), (1, 0))),
            Shape(6, Rect(4, 2)),
            Shape(7, Rect(1, 1), template: null),
            Shape(8, []),
        };
        // Ids run from 1 to 9 and no shape has id 9, so some rows point nowhere; about one in ten
        // is null. ToArray fixes the rows once, since walking the query again would draw new ones.
        var entries = Enumerable.Range(0, random.Next(1, 12))
            .Select(_ => random.Next(10) == 0 ? null : Entry(random.Next(1, 10), (float)(random.NextDouble() * 2)))
            .ToArray();
        return Pool([.. shapes], entries);
    }

    /// <summary>
    /// The second row plays on 6 by 7 cells of an 8 by 8 array, so cells outside the given area
    /// must not count.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 8, 8)]
    [InlineData(8, 8, 6, 7)]
    [InlineData(10, 9, 10, 9)]
    public void PickThreeEntries_MatchesTheReference_DrawForDraw(int gridCols, int gridRows, int cols, int rows)
    {
        var setup = new Random(20261231 + cols);
        var mixed = MixedPool();
        // The same list serves all rounds, so a pick that failed to clear it would show up as
        // extra entries.
        var tray = new List<QuorvelSelectPiecePoolEntry?>();
        for (var round = 0; round < 150; round++)
        {
            var pool = round % 3 == 2 ? AwkwardPool(setup) : mixed;
            var board = RandomBoard(setup, gridCols, gridRows, setup.NextDouble());
            // Difficulty runs from -0.2 to 1.2, the chance up to 1.2 and the minimum from 0 to 4,
            // so values beyond the useful range are compared too.
            var difficulty = (float)(setup.NextDouble() * 1.4 - 0.2);
            var chance = (float)(setup.NextDouble() * 1.2);
            var minimum = setup.Next(0, 5);

            List<QuorvelSelectPiecePoolEntry?> expected;
            int expectedDraws;
            // The reference's random source must be disposed before the second one is installed,
            // and its draws read before that. Both start from the seed of the round.
            using (var r = ScriptedRandom.Seeded(round))
            {
                expected = new ReferenceTrayGenerator(pool).Pick(difficulty, board, cols, rows, chance, minimum);
                expectedDraws = r.ValueDraws + r.IntegerDraws;
            }

            using var random = ScriptedRandom.Seeded(round);
            pool.PickThreeEntries(tray, difficulty, board, cols, rows, chance, minimum);

            Assert.Equal(expected, tray);
            // Equal trays are not enough: one extra draw would shift the random sequence for
            // whatever draws next.
            Assert.Equal(expectedDraws, random.ValueDraws + random.IntegerDraws);
        }
    }

    [Fact]
    public void EntryScores_MatchTheReference_OnRandomBoards()
    {
        var setup = new Random(7);
        var pool = MixedPool();
        var reference = new ReferenceTrayGenerator(pool);
        for (var round = 0; round < 40; round++)
        {
            var board = RandomBoard(setup, 8, 8, setup.NextDouble());
            foreach (var entry in pool.Entries)
            {
                // The scores are compared without a tolerance, so changing the order of the float
                // operations can break this even if the rule stays the same.
                Assert.Equal(reference.Score(entry, board, 8, 8), pool.ScoreEntryForBoardFeel(entry, board, 8, 8));
            }
        }
    }

    [Fact]
    public void ResultContract_ThreePlayableEntries_OrEmptyWithoutAPlayableOne()
    {
        var setup = new Random(99);
        var tray = new List<QuorvelSelectPiecePoolEntry?>();
        using var random = ScriptedRandom.Seeded(5);
        for (var round = 0; round < 300; round++)
        {
            var pool = AwkwardPool(setup);
            // About one board in eight is null, which the pick has to accept and still fill the
            // tray.
            var board = setup.Next(8) == 0 ? null : RandomBoard(setup, 8, 8, setup.NextDouble());
            pool.PickThreeEntries(tray, (float)setup.NextDouble(), board, 8, 8, (float)setup.NextDouble(), setup.Next(0, 4));

            if (pool.Entries.Any(pool.IsEntryPlayable))
            {
                Assert.Equal(3, tray.Count);
                Assert.All(tray, e => Assert.True(pool.IsEntryPlayable(e)));
                Assert.All(tray, e => Assert.Contains(e, pool.Entries));
            }
            else
            {
                Assert.Empty(tray);
            }
        }
    }
}
