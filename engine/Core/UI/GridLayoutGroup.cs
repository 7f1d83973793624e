/*
 * Lays out the children in a fixed-cell grid in a single call to ApplyLayout. Column and row
 * counts come first, then the size of the occupied block, then its aligned corner, and last each
 * child gets a cell through Place. CountLaidOut and the placing loop rely on the same IsLaidOut
 * test, so the counts match the children that are placed. Cells take CellSize whatever size a
 * child prefers.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Places children in cells of <see cref="CellSize"/> with <see cref="Spacing"/>: rows of N with
/// <see cref="GridConstraint.FixedColumnCount"/>, filled from <see cref="StartCorner"/> along
/// <see cref="StartAxis"/>; the whole block is aligned in the padded rectangle by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public System.Numerics.Vector2 CellSize { get; set; } = new(100f, 100f);

    public System.Numerics.Vector2 Spacing { get; set; }

    public GridStartCorner StartCorner { get; set; } = GridStartCorner.UpperLeft;

    public GridStartAxis StartAxis { get; set; } = GridStartAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    public override void ApplyLayout()
    {
        var n = CountLaidOut();
        if (n == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var availW = rect.Width - Padding.Horizontal;
        var availH = rect.Height - Padding.Vertical;
        var cell = CellSize;
        var spacing = Spacing;
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // At least one column, so the divisions below never see zero. The row count is a
                // division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                cols = System.Math.Max(1, ConstraintCount);
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = System.Math.Max(1, ConstraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (StartAxis == GridStartAxis.Horizontal)
                {
                    // One spacing is added to the width because n cells need only n - 1 gaps. With
                    // 320 available, cells of 100 and spacing 10, 330 / 110 gives 3 columns; the
                    // 0.001 keeps an exact fit from rounding down to 2.
                    cols = System.Math.Max(1, (int)System.MathF.Floor((availW + spacing.X + 0.001f) / (cell.X + spacing.X)));
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = System.Math.Max(1, (int)System.MathF.Floor((availH + spacing.Y + 0.001f) / (cell.Y + spacing.Y)));
                    cols = (n + rows - 1) / rows;
                }

                break;
        }

        // A single partly filled line counts only its own cells, so 2 children in a grid 3 columns
        // wide are centred as a pair.
        var usedCols = StartAxis == GridStartAxis.Horizontal ? System.Math.Min(cols, n) : cols;
        var usedRows = StartAxis == GridStartAxis.Vertical ? System.Math.Min(rows, n) : rows;
        var requiredW = (usedCols * cell.X) + ((usedCols - 1) * spacing.X);
        var requiredH = (usedRows * cell.Y) + ((usedRows - 1) * spacing.Y);
        var x0 = Padding.Left + ((availW - requiredW) * AlignX(ChildAlignment));
        var y0 = Padding.Top + ((availH - requiredH) * AlignY(ChildAlignment));
        var right = StartCorner is GridStartCorner.UpperRight or GridStartCorner.LowerRight;
        var bottom = StartCorner is GridStartCorner.LowerLeft or GridStartCorner.LowerRight;

        var t = Transform;
        var index = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!IsLaidOut(child))
            {
                continue;
            }

            int col, row;
            if (StartAxis == GridStartAxis.Horizontal)
            {
                col = index % cols;
                row = index / cols;
            }
            else
            {
                row = index % rows;
                col = index / rows;
            }

            // Mirroring happens within the used columns, so a right-hand start keeps the block
            // where alignment put it.
            if (right)
            {
                col = usedCols - 1 - col;
            }

            if (bottom)
            {
                row = usedRows - 1 - row;
            }

            Place((RectTransform)child, x0 + (col * (cell.X + spacing.X)), y0 + (row * (cell.Y + spacing.Y)), cell.X, cell.Y);
            // Advances for placed children only, so a skipped child leaves no empty cell.
            index++;
        }
    }
}
