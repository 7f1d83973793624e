/*
 * Builds shape definitions, weighted piece pools and boolean boards in code for tests. A pool is
 * assembled bottom-up: Cells or Rect gives the offsets, Shape adds an id and template, Entry ties
 * an id to a weight and item, and Pool joins the two lists. Boards are arrays indexed [column,
 * row], true meaning filled, with the text form putting row 0 at the bottom.
 */
using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Support;

/// <summary>Small shape tables and pools built in code.</summary>
internal static class TestPools
{
    public static QuorvelCell[] Cells(params (int X, int Y)[] cells) => [.. cells.Select(c => new QuorvelCell(c.X, c.Y))];

    /// <summary>
    /// Runs row by row with x fastest, so Rect(2, 2) gives (0,0), (1,0), (0,1), (1,1).
    /// </summary>
    public static QuorvelCell[] Rect(int width, int height) =>
        [.. Enumerable.Range(0, height).SelectMany(y => Enumerable.Range(0, width).Select(x => new QuorvelCell(x, y)))];

    /// <summary>
    /// "auto" is a marker replaced by "Piece" plus the id, while a null template gives no prefab.
    /// Null cells leave the offsets null rather than empty.
    /// </summary>
    public static QuorvelShapeDefinition Shape(int id, QuorvelCell[]? cells, string? template = "auto") => new()
    {
        ShapeId = id,
        Prefab = Template(template == "auto" ? $"Piece{id}" : template),
        BoardCellOffsets = cells is null ? null : [.. cells],
    };

    /// <summary>An empty object template with the name, or null.</summary>
    public static GameObject? Template(string? name) => name is null ? null : Templates.Build(name, _ => { });

    public static QuorvelSelectPiecePoolEntry Entry(int shapeId, float weight = 1f, QuorvelItemType item = QuorvelItemType.JellyRed) =>
        new() { ShapeId = shapeId, BaseWeight = weight, ItemType = item };

    /// <summary>
    /// Entries are passed on unfiltered, nulls included, and their ids are not checked against the
    /// shapes.
    /// </summary>
    public static QuorvelSelectPiecePool Pool(QuorvelShapeDefinition[] shapes, params QuorvelSelectPiecePoolEntry?[] entries) =>
        new(entries, new QuorvelShapeTable(shapes));

    /// <summary>1×1, 1×5 both ways, 2×2, 3×3 and the L shapes: the 16-row pool of the generator benchmark.</summary>
    public static QuorvelSelectPiecePool MixedPool()
    {
        var l3 = Cells((0, 0), (1, 0), (0, 1));
        var shapes = new[]
        {
            Shape(1, Rect(1, 1)),
            Shape(2, Rect(5, 1)),
            Shape(3, Rect(1, 5)),
            Shape(4, Rect(2, 2)),
            Shape(5, Rect(3, 3)),
            Shape(6, l3),
            Shape(7, Cells((0, 0), (1, 0), (1, 1))),
            Shape(8, Cells((0, 1), (1, 1), (0, 0))),
            Shape(9, Cells((1, 0), (1, 1), (0, 1))),
            Shape(10, Cells((0, 0), (1, 0), (2, 0), (0, 1), (0, 2))),
            Shape(11, Cells((0, 0), (1, 0), (2, 0), (2, 1), (2, 2))),
            Shape(12, Cells((0, 0), (0, 1), (0, 2), (1, 2), (2, 2))),
            Shape(13, Cells((2, 0), (2, 1), (2, 2), (1, 2), (0, 2))),
            Shape(14, Cells((0, 0), (1, 0), (0, 1), (0, 2))),
            Shape(15, Cells((0, 0), (1, 0), (1, 1), (1, 2))),
            Shape(16, Cells((0, 0), (0, 1), (1, 1), (2, 1))),
        };
        // Paired with shapes by position, so index 0 gives shape 1 a weight of 1.2. A shape added
        // above needs a weight at the same index, or the lookup throws.
        var weights = new[] { 1.2f, 0.6f, 0.6f, 1f, 0.5f, 1f, 1f, 1f, 1f, 0.7f, 0.7f, 0.7f, 0.7f, 0.9f, 0.9f, 0.9f };
        return Pool(shapes, [.. shapes.Select((s, i) => Entry(s.ShapeId, weights[i]))]);
    }

    /// <summary>
    /// Only '#' is filled. Missing rows and short lines stay empty at the top and right.
    /// </summary>
    public static bool[,] Board(params string[] rowsTopFirst)
    {
        var board = new bool[QuorvelPieceShape.BoardSize, QuorvelPieceShape.BoardSize];
        for (var i = 0; i < rowsTopFirst.Length; i++)
        {
            // With three strings, i = 0 lands in row 2 and i = 2 in row 0.
            var row = rowsTopFirst.Length - 1 - i;
            for (var col = 0; col < rowsTopFirst[i].Length; col++)
            {
                board[col, row] = rowsTopFirst[i][col] == '#';
            }
        }

        return board;
    }

    /// <summary>An 8×8 board whose rows 0..fullRows−1 are full except one open cell each, the rest empty.</summary>
    public static bool[,] MostlyFullRows(int fullRows)
    {
        var board = new bool[8, 8];
        for (var row = 0; row < fullRows; row++)
        {
            for (var col = 0; col < 8; col++)
            {
                // Rows 0 to 3 leave columns 0, 3, 6 and 1 open. Eight rows open eight different
                // columns, so no column is ever full.
                board[col, row] = col != (row * 3) % 8;
            }
        }

        return board;
    }

    public static bool[,] RandomBoard(Random random, int cols, int rows, double fill)
    {
        var board = new bool[cols, rows];
        for (var c = 0; c < cols; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                // One draw per cell, column by column, so an equally seeded Random repeats the
                // board only while this loop order stands.
                board[c, r] = random.NextDouble() < fill;
            }
        }

        return board;
    }
}
