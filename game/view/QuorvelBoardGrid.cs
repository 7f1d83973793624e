/*
 * Builds the board's slots, measures them in board space and turns a dragged piece's position into
 * an anchor cell. BuildBoard has to run first: it clones the slots, forces a layout, flips the
 * rows if needed and only then caches the bounds and the column and row steps. A lookup takes the
 * footprint's bottom-left corner, finds a seed cell for it and, when a shape is given, searches
 * the cells around the seed for the best fit. The cached geometry is refreshed only by BuildBoard,
 * so lookups go by the layout as it was at that moment.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// The board's 8×8 slots cloned from the slot template, their bounds in board space (the local space of the board
/// image), and the mapping from a dragged piece's footprint to its anchor cell.
/// </summary>
internal sealed class QuorvelBoardGrid
{
    private const string SlotNamePrefix = "ImageSlot_";
    /// <summary>
    /// The margin, in squared board-space distance, by which a later candidate must win. Near ties
    /// therefore keep the candidate visited first, the one in the lower row and then the lower
    /// column, and float noise can't make the anchor flicker.
    /// </summary>
    private const float AnchorTieEpsilon = 0.00001f;

    /// <summary>
    /// Shared by the measuring methods and overwritten by each GetWorldCorners call, so its values
    /// must be used before the next one. Index 0 is the bottom-left corner and 2 the top-right.
    /// </summary>
    private readonly Vector3[] _workCorners = new Vector3[4];
    private readonly List<RectTransform> _cellRootsScratch = new(16);
    private readonly Image? _imageSlotBack;
    private readonly Image? _imageSlot;
    private Image?[,]? _gridSlots;
    private Rect[,]? _slotBoundsBoardLocal;
    /// <summary>
    /// The origin is the bottom-left of slot (0, 0); the two deltas lead from there to slots (1, 0)
    /// and (0, 1), so they include any spacing between slots.
    /// </summary>
    private Vector2 _boardGridOriginLocal;
    private Vector2 _boardGridDeltaColLocal;
    private Vector2 _boardGridDeltaRowLocal;
    private bool _boardGridMetricsValid;

    public QuorvelBoardGrid(Image? board, Image? slotTemplate)
    {
        _imageSlotBack = board;
        _imageSlot = slotTemplate;
    }

    /// <summary>The board image; its local space is board space.</summary>
    public Image? Board => _imageSlotBack;

    /// <summary>True once the slots are built.</summary>
    public bool IsBuilt => _gridSlots is not null;

    /// <summary>Each slot's bounds in board space, [col, row]; null before the board is built.</summary>
    public Rect[,]? SlotBounds => _slotBoundsBoardLocal;

    /// <summary>The slot image of a board cell; null off the board or before the board is built.</summary>
    public Image? GetSlot(int col, int row)
    {
        // The casts to uint fold both range ends into one comparison: -1 becomes 4294967295 and
        // fails like 8 does.
        if (_gridSlots is null || (uint)col >= BoardCols || (uint)row >= BoardRows)
        {
            return null;
        }

        var slot = _gridSlots[col, row];
        return slot.IsAlive() ? slot : null;
    }

    /// <summary>
    /// The world-space bottom-left of a piece's cell footprint: the least x and least y over the world corners of
    /// its cell roots, at their mean z; the root's own bottom-left corner without cell roots. False for no piece.
    /// </summary>
    public bool TryGetPieceFootprintAxisBottomLeftWorld(RectTransform? pieceRoot, out Vector3 worldBottomLeft)
    {
        worldBottomLeft = default;
        if (pieceRoot.IsMissing())
        {
            return false;
        }

        QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, _cellRootsScratch);
        if (_cellRootsScratch.Count == 0)
        {
            pieceRoot.GetWorldCorners(_workCorners);
            worldBottomLeft = _workCorners[0];
            return true;
        }

        // Least x and least y are taken separately and may come from different cells, so the point
        // can lie where the piece has no cell. That matches a shape whose offsets are counted from
        // the corner of its bounding box.
        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var sumZ = 0f;
        var n = 0;
        foreach (var cell in _cellRootsScratch)
        {
            cell.GetWorldCorners(_workCorners);
            for (var k = 0; k < 4; k++)
            {
                minX = MathF.Min(minX, _workCorners[k].X);
                minY = MathF.Min(minY, _workCorners[k].Y);
                sumZ += _workCorners[k].Z;
                n++;
            }
        }

        // The divisor can't be zero, as at least one cell root adds its four corners.
        worldBottomLeft = new Vector3(minX, minY, sumZ / n);
        return true;
    }

    /// <summary>
    /// The board cell under the bottom-left of a dragged piece's footprint. With shape offsets, the best anchor in the
    /// 3×3 neighbourhood of that cell that keeps the shape on the board, preferring a placeable one when an occupancy
    /// grid is given. Allocation-free; the camera is not used (the mapping is in world and board space).
    /// </summary>
    public bool TryGetPieceAnchorBoardCell(
        RectTransform? pieceRoot,
        Engine.Rendering.Camera? uiCamera,
        out int anchorCol,
        out int anchorRow,
        IReadOnlyList<QuorvelCell>? shapeRelativeForRefineClamp,
        bool[,]? boardOccupiedForBestAnchor)
    {
        _ = uiCamera;
        anchorCol = 0;
        anchorRow = 0;
        if (pieceRoot.IsMissing() || _imageSlotBack.IsMissing() || _gridSlots is null)
        {
            return false;
        }

        // The result can be ignored, because the only failure is a missing piece and that was
        // ruled out above.
        TryGetPieceFootprintAxisBottomLeftWorld(pieceRoot, out var world);
        var local = _imageSlotBack.RectTransform.InverseTransformPoint(world);
        var f = new Vector2(local.X, local.Y);
        if (!TryBoardLocalPointToAnchorSeed(f, out anchorCol, out anchorRow))
        {
            return false;
        }

        if (shapeRelativeForRefineClamp is null || shapeRelativeForRefineClamp.Count == 0)
        {
            return true;
        }

        if (_slotBoundsBoardLocal is null)
        {
            return false;
        }

        // The seed goes in by value while the same variables receive the result. A false here
        // means that no cell around the seed keeps the shape on the board.
        return TryEvaluateMooreNeighborhoodForAnchor(f, anchorCol, anchorRow, shapeRelativeForRefineClamp, boardOccupiedForBestAnchor, out anchorCol, out anchorRow);
    }

    /// <summary>The world centre of a slot (the midpoint of its bottom-left and top-right corners).</summary>
    public bool TryGetSlotWorldCenter(int col, int row, out Vector3 worldPos)
    {
        worldPos = Vector3.Zero;
        var slot = GetSlot(col, row);
        if (slot is null)
        {
            return false;
        }

        slot.RectTransform.GetWorldCorners(_workCorners);
        worldPos = (_workCorners[0] + _workCorners[2]) * 0.5f;
        return true;
    }

    /// <summary>Replaces any earlier slots with 64 clones of the slot template, row 0 at the bottom, and measures them.</summary>
    public void BuildBoard()
    {
        if (_imageSlotBack.IsMissing() || _imageSlot.IsMissing())
        {
            EngineLog.Warning(LogTag + "ImageSlotBack 或 ImageSlot 未绑定。");
            return;
        }

        var board = _imageSlotBack.Transform;
        // Backwards, since DestroyImmediate shortens the child list during the loop. Only children
        // with the slot prefix go, so other objects under the board survive a rebuild.
        for (var i = board.ChildCount - 1; i >= 0; i--)
        {
            var child = board.GetChild(i);
            if (child.GameObject.Name.StartsWith(SlotNamePrefix, StringComparison.Ordinal))
            {
                EngineObject.DestroyImmediate(child.GameObject);
            }
        }

        // The template itself stays hidden and serves only as the source, which is why each clone
        // is switched on explicitly.
        _imageSlot.GameObject.SetActive(false);
        _gridSlots = new Image?[BoardCols, BoardRows];
        for (var row = 0; row < BoardRows; row++)
        {
            for (var col = 0; col < BoardCols; col++)
            {
                var clone = EngineObject.Instantiate(_imageSlot.GameObject, board, false);
                clone.Name = SlotName(col, row);
                clone.SetActive(true);
                _gridSlots[col, row] = clone.GetComponent<Image>();
            }
        }

        // New clones have no final positions until a layout pass has run, and both steps below
        // read slot corners. The rows must be put in order before measuring, or the cached bounds
        // would belong to the wrong rows.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_imageSlotBack.RectTransform);
        NormalizeGridSlotRowsSoRowZeroIsBottom();
        RefreshBoardGridGeometry();
    }

    private static string SlotName(int col, int row) => SlotNamePrefix + col + "_" + row;

    /// <summary>
    /// Which end the first row lands on depends on the layout, so the heights of rows 0 and 1 are
    /// compared and the array is mirrored if row 1 lies lower. Only array entries and names change;
    /// the objects keep their places and sibling order.
    /// </summary>
    private void NormalizeGridSlotRowsSoRowZeroIsBottom()
    {
        if (_gridSlots is null || !TryGetSlotBottomLeftBoardLocal(0, 0, out var r0) || !TryGetSlotBottomLeftBoardLocal(0, 1, out var r1))
        {
            return;
        }

        // Rows of equal height within the tolerance count as being in order, so an unresolved
        // layout triggers no swap.
        if (r1.Y > r0.Y - 0.0001f)
        {
            return;
        }

        for (var col = 0; col < BoardCols; col++)
        {
            // Stops at half the rows so that each pair is swapped once; with 8 rows, 0 trades with
            // 7 and 3 with 4. Going on to the end would swap them all back.
            for (var row = 0; row < BoardRows / 2; row++)
            {
                (_gridSlots[col, row], _gridSlots[col, BoardRows - 1 - row]) = (_gridSlots[col, BoardRows - 1 - row], _gridSlots[col, row]);
            }
        }

        for (var col = 0; col < BoardCols; col++)
        {
            for (var row = 0; row < BoardRows; row++)
            {
                if (_gridSlots[col, row].IsAlive())
                {
                    _gridSlots[col, row]!.GameObject.Name = SlotName(col, row);
                }
            }
        }
    }

    private bool TryGetSlotBottomLeftBoardLocal(int col, int row, out Vector2 bottomLeft)
    {
        bottomLeft = default;
        var slot = GetSlot(col, row);
        if (slot is null || _imageSlotBack.IsMissing())
        {
            return false;
        }

        slot.RectTransform.GetWorldCorners(_workCorners);
        var p = _imageSlotBack.RectTransform.InverseTransformPoint(_workCorners[0]);
        bottomLeft = new Vector2(p.X, p.Y);
        return true;
    }

    private void RefreshBoardGridGeometry()
    {
        // Old geometry is dropped first, so an early return leaves lookups without bounds instead
        // of with outdated ones.
        _slotBoundsBoardLocal = null;
        _boardGridMetricsValid = false;
        if (_gridSlots is null || _imageSlotBack.IsMissing())
        {
            return;
        }

        var board = _imageSlotBack.RectTransform;
        var bounds = new Rect[BoardCols, BoardRows];
        for (var col = 0; col < BoardCols; col++)
        {
            for (var row = 0; row < BoardRows; row++)
            {
                var slot = GetSlot(col, row);
                // A missing slot keeps a default, zero-size rect, which the half-open test can
                // never report as containing a point.
                if (slot is null)
                {
                    continue;
                }

                slot.RectTransform.GetWorldCorners(_workCorners);
                float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
                // All four corners are converted and compared, so the bounds hold even if the slot
                // is rotated or mirrored relative to the board.
                for (var k = 0; k < 4; k++)
                {
                    var p = board.InverseTransformPoint(_workCorners[k]);
                    minX = MathF.Min(minX, p.X);
                    minY = MathF.Min(minY, p.Y);
                    maxX = MathF.Max(maxX, p.X);
                    maxY = MathF.Max(maxY, p.Y);
                }

                bounds[col, row] = Rect.FromMinMax(minX, minY, maxX, maxY);
            }
        }

        _slotBoundsBoardLocal = bounds;
        TryGetSlotBottomLeftBoardLocal(0, 0, out _boardGridOriginLocal);
        TryGetSlotBottomLeftBoardLocal(1, 0, out var c1);
        TryGetSlotBottomLeftBoardLocal(0, 1, out var r1);
        _boardGridDeltaColLocal = c1 - _boardGridOriginLocal;
        _boardGridDeltaRowLocal = r1 - _boardGridOriginLocal;
        // One non-zero step is enough here; whether the two steps can really be solved for a cell
        // is checked in TryVirtualGridFloorSeedFromBoardLocalPoint.
        _boardGridMetricsValid = _boardGridDeltaColLocal.LengthSquared() >= 1e-12f || _boardGridDeltaRowLocal.LengthSquared() >= 1e-12f;
    }

    /// <summary>
    /// Tries three sources in turn. A slot that contains the point wins; a point in a gap between
    /// slots takes the nearest slot; a point outside the whole board is placed on the grid as if it
    /// went on past the edges, with the nearest slot as fallback.
    /// </summary>
    private bool TryBoardLocalPointToAnchorSeed(Vector2 p, out int col, out int row)
    {
        col = 0;
        row = 0;
        if (_slotBoundsBoardLocal is null || _imageSlotBack.IsMissing() || _gridSlots is null)
        {
            return false;
        }

        for (var r = 0; r < BoardRows; r++)
        {
            for (var c = 0; c < BoardCols; c++)
            {
                if (ContainsHalfOpen(_slotBoundsBoardLocal[c, r], p))
                {
                    col = c;
                    row = r;
                    return true;
                }
            }
        }

        if (!TryGetCombinedBoardSlotsBoundsLocal(out var union))
        {
            return false;
        }

        if (ContainsHalfOpen(union, p) || !TryVirtualGridFloorSeedFromBoardLocalPoint(p, out col, out row))
        {
            PickNearestCellByRectDistance(p, out col, out row);
        }

        return true;
    }

    /// <summary>
    /// Left and bottom edges belong to the rect, right and top edges don't, so a point on a shared
    /// edge has one owner: with slots spanning 0 to 100 and 100 to 200, x = 100 falls in the
    /// second.
    /// </summary>
    private static bool ContainsHalfOpen(Rect r, Vector2 p) =>
        p.X >= r.XMin && p.X < r.XMin + r.Width && p.Y >= r.YMin && p.Y < r.YMin + r.Height;

    private bool TryGetCombinedBoardSlotsBoundsLocal(out Rect union)
    {
        union = default;
        if (_slotBoundsBoardLocal is null)
        {
            return false;
        }

        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (var r in _slotBoundsBoardLocal)
        {
            minX = MathF.Min(minX, r.XMin);
            minY = MathF.Min(minY, r.YMin);
            maxX = MathF.Max(maxX, r.XMax);
            maxY = MathF.Max(maxY, r.YMax);
        }

        // Written as a negated comparison so that NaN sizes are refused along with zero and
        // negative ones.
        if (!(maxX - minX > 0f) || !(maxY - minY > 0f))
        {
            return false;
        }

        union = Rect.FromMinMax(minX, minY, maxX, maxY);
        return true;
    }

    private bool TryVirtualGridFloorSeedFromBoardLocalPoint(Vector2 p, out int col, out int row)
    {
        col = 0;
        row = 0;
        if (!_boardGridMetricsValid)
        {
            return false;
        }

        // Solves q = col * dc + row * dr by Cramer's rule, which also covers slanted steps. With
        // dc = (100, 0), dr = (0, 100) and q = (250, -30), det is 10000, col is floor(2.5) = 2 and
        // row is floor(-0.3) = -1. The result is not clamped, so it can lie off the board.
        var q = p - _boardGridOriginLocal;
        var dc = _boardGridDeltaColLocal;
        var dr = _boardGridDeltaRowLocal;
        var det = dc.X * dr.Y - dc.Y * dr.X;
        if (MathF.Abs(det) >= 1e-10f)
        {
            col = (int)MathF.Floor((dr.Y * q.X - dr.X * q.Y) / det);
            row = (int)MathF.Floor((dc.X * q.Y - dc.Y * q.X) / det);
            return true;
        }

        // With a determinant too close to zero, each axis is divided on its own, provided that
        // both steps are long enough to divide by.
        if (MathF.Abs(dc.X) > 1e-6f && MathF.Abs(dr.Y) > 1e-6f)
        {
            col = (int)MathF.Floor(q.X / dc.X);
            row = (int)MathF.Floor(q.Y / dr.Y);
            return true;
        }

        return false;
    }

    private void PickNearestCellByRectDistance(Vector2 p, out int col, out int row)
    {
        col = 0;
        row = 0;
        if (_slotBoundsBoardLocal is null)
        {
            return;
        }

        var best = float.PositiveInfinity;
        for (var r = 0; r < BoardRows; r++)
        {
            for (var c = 0; c < BoardCols; c++)
            {
                var d = SqrDistancePointToRect(p, _slotBoundsBoardLocal[c, r]);
                // The strict comparison keeps the first of equally near cells, the lowest row and
                // then the lowest column.
                if (d < best)
                {
                    best = d;
                    col = c;
                    row = r;
                }
            }
        }
    }

    private static float SqrDistancePointToRect(Vector2 p, Rect r)
    {
        // Each axis adds only the distance by which the point lies outside, so a point inside
        // gives 0. For a rect from (0, 0) to (100, 100) and the point (130, -40), the parts are 30
        // and 40 and the result is 2500.
        var dx = p.X < r.XMin ? r.XMin - p.X : p.X > r.XMax ? p.X - r.XMax : 0f;
        var dy = p.Y < r.YMin ? r.YMin - p.Y : p.Y > r.YMax ? p.Y - r.YMax : 0f;
        return dx * dx + dy * dy;
    }

    /// <summary>
    /// Searching around the seed turns its floor into a rounding. With 100-unit steps from the
    /// origin and f = (290, 300), the seed is (2, 3), but the corner of (3, 3) is 10 away against
    /// 90, so (3, 3) wins if the shape fits there. A seed two cells off the board has no neighbour
    /// on it and gives false.
    /// </summary>
    private bool TryEvaluateMooreNeighborhoodForAnchor(Vector2 f, int seedCol, int seedRow, IReadOnlyList<QuorvelCell> shape, bool[,]? occupied, out int col, out int row)
    {
        col = seedCol;
        row = seedRow;
        if (_slotBoundsBoardLocal is null)
        {
            return false;
        }

        // An occupancy grid smaller than the board is ignored, and then each candidate that keeps
        // the shape on the board counts as placeable.
        var useOccupancy = occupied is not null && occupied.GetLength(0) >= BoardCols && occupied.GetLength(1) >= BoardRows;
        int placeCol = 0, placeRow = 0, anyCol = 0, anyRow = 0;
        var placeBest = float.PositiveInfinity;
        var anyBest = float.PositiveInfinity;
        var hasPlace = false;
        var hasAny = false;
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                var c = seedCol + dc;
                var r = seedRow + dr;
                if ((uint)c >= BoardCols || (uint)r >= BoardRows || !QuorvelPieceShape.IsWithinBoard(c, r, shape, BoardCols, BoardRows))
                {
                    continue;
                }

                var bounds = _slotBoundsBoardLocal[c, r];
                var d = Vector2.DistanceSquared(f, new Vector2(bounds.XMin, bounds.YMin));
                if (!hasAny || d < anyBest - AnchorTieEpsilon)
                {
                    hasAny = true;
                    anyBest = d;
                    anyCol = c;
                    anyRow = r;
                }

                var placeable = !useOccupancy || QuorvelPieceShape.CanPlace(occupied, BoardCols, BoardRows, c, r, shape);
                if (placeable && (!hasPlace || d < placeBest - AnchorTieEpsilon))
                {
                    hasPlace = true;
                    placeBest = d;
                    placeCol = c;
                    placeRow = r;
                }
            }
        }

        // A placeable anchor wins even over a nearer blocked one. If none is placeable, the
        // nearest on-board anchor is still returned with true, so true alone doesn't mean that the
        // piece can be dropped there.
        if (hasPlace)
        {
            col = placeCol;
            row = placeRow;
            return true;
        }

        if (hasAny)
        {
            col = anyCol;
            row = anyRow;
            return true;
        }

        return false;
    }
}
