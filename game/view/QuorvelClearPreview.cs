/*
 * Marks the lines or revive windows that would clear by laying stretched copies of one tip
 * template over the board. Each setter reduces its input to a signature, returns early when that
 * signature is already shown, and otherwise builds one board-space rectangle per highlight. The
 * rectangles are matched by index with the active tips, which are taken from and returned to a
 * local pool of inactive objects. A single async loop writes one opacity to the active tips and
 * ends by itself once none is left.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// The clear preview: pooled copies of the tip template over the rows and columns a placement would clear, or over
/// the revive windows, breathing together while any is shown.
/// </summary>
internal sealed class QuorvelClearPreview
{
    private const string EliminateTipCloneName = "EliminateTipPreview";

    private readonly List<GameObject> _eliminationTipPool = new(8);
    private readonly List<EliminationTipActiveEntry> _eliminationTipActive = new(8);
    private readonly List<Rect> _elimPreviewUnionRectsScratch = new(16);
    private readonly QuorvelBoardGrid _grid;
    private readonly Image? _quorvelEliminateTip;
    private bool[,]? _elimPreviewMaskScratch;
    /// <summary>
    /// Tells which of the fields below describe the tips on show: the two masks for FullLines, the
    /// four anchors for ReviveWindows, neither for None. Old values may stay in the others, so the
    /// kind has to be compared first.
    /// </summary>
    private ElimPreviewSignatureKind _elimPreviewSigKind;
    private uint _elimPreviewFullLinesRowsMask;
    private uint _elimPreviewFullLinesColsMask;
    private int _elimPreviewReviveA0c;
    private int _elimPreviewReviveA0r;
    private int _elimPreviewReviveA1c;
    private int _elimPreviewReviveA1r;
    private bool _eliminateTipBreathLoopRunning;
    private float _eliminateTipBreathStartTime;

    /// <param name="tipTemplate">The tip template; its parent is the tips' layer (the board without one).</param>
    public QuorvelClearPreview(QuorvelBoardGrid grid, Image? tipTemplate)
    {
        _grid = grid;
        _quorvelEliminateTip = tipTemplate;
    }

    private enum ElimPreviewSignatureKind
    {
        None = 0,
        FullLines = 1,
        ReviveWindows = 2,
    }

    /// <summary>The number of highlight tips now shown.</summary>
    public int ActiveEliminationTipCount => _eliminationTipActive.Count;

    /// <summary>The tip shown at <paramref name="index"/> (0 ≤ index &lt; <see cref="ActiveEliminationTipCount"/>).</summary>
    public GameObject? GetActiveTip(int index) => _eliminationTipActive[index].Go;

    /// <summary>Highlights every full row, then every full column, that the given cells form; cells off the board are ignored.</summary>
    public void SetEliminationPreviewFromCells(IReadOnlyList<QuorvelCell>? eliminationCells)
    {
        if (eliminationCells is null || eliminationCells.Count == 0 || _grid.SlotBounds is null || _grid.Board.IsMissing() || _quorvelEliminateTip.IsMissing())
        {
            ClearEliminationPreviewTips();
            return;
        }

        var mask = EnsureElimPreviewGridScratch();
        // The mask is reused between calls, so it is wiped first; a cell left from the last call
        // could otherwise complete a line that the new cells do not form.
        Array.Clear(mask);
        for (var i = 0; i < eliminationCells.Count; i++)
        {
            var cell = eliminationCells[i];
            if ((uint)cell.X < BoardCols && (uint)cell.Y < BoardRows)
            {
                mask[cell.X, cell.Y] = true;
            }
        }

        // One bit per line, so rows 0 and 3 give 1 + 8 = 9. A uint has room for 32 rows or 32
        // columns; on a larger board the shifts would wrap and lines would share bits.
        uint rows = 0, cols = 0;
        for (var r = 0; r < BoardRows; r++)
        {
            if (IsElimPreviewMaskRowFull(r))
            {
                rows |= 1u << r;
            }
        }

        for (var c = 0; c < BoardCols; c++)
        {
            if (IsElimPreviewMaskColFull(c))
            {
                cols |= 1u << c;
            }
        }

        if (rows == 0 && cols == 0)
        {
            ClearEliminationPreviewTips();
            return;
        }

        // Only the lines are compared, not the cells: another cell list that forms the same rows
        // and columns keeps the tips and their pulse without a new layout.
        if (_elimPreviewSigKind == ElimPreviewSignatureKind.FullLines && rows == _elimPreviewFullLinesRowsMask && cols == _elimPreviewFullLinesColsMask)
        {
            return;
        }

        // Stored before the tips are applied, because applying may fall back to
        // ClearEliminationPreviewTips, which resets the kind to None. Stored afterwards, it would
        // claim a preview that is not there and the next equal call would return early.
        _elimPreviewSigKind = ElimPreviewSignatureKind.FullLines;
        _elimPreviewFullLinesRowsMask = rows;
        _elimPreviewFullLinesColsMask = cols;
        _elimPreviewUnionRectsScratch.Clear();
        // Rows go in before columns, and that order becomes the tip index: with row 2 and column 5
        // full, tip 0 covers the row and tip 1 the column.
        for (var r = 0; r < BoardRows; r++)
        {
            if ((rows & (1u << r)) != 0 && TryBuildUnionBoardLocal(0, r, BoardCols, 1, out var rect))
            {
                _elimPreviewUnionRectsScratch.Add(rect);
            }
        }

        for (var c = 0; c < BoardCols; c++)
        {
            if ((cols & (1u << c)) != 0 && TryBuildUnionBoardLocal(c, 0, 1, BoardRows, out var rect))
            {
                _elimPreviewUnionRectsScratch.Add(rect);
            }
        }

        ApplyEliminationPreviewUnionRects(_elimPreviewUnionRectsScratch);
    }

    /// <summary>Returns every highlight tip to the pool; the ghosts stay.</summary>
    public void ClearEliminationPreviewTips()
    {
        ReleaseAllActiveEliminationTipsToPool();
        _elimPreviewSigKind = ElimPreviewSignatureKind.None;
    }

    /// <summary>Highlights the 3×3 window at the first anchor and, when the second differs, the one at the second.</summary>
    public void SetReviveEliminationPreviewFor3x3Windows(int anchor0Col, int anchor0Row, int anchor1Col, int anchor1Row)
    {
        if (_grid.SlotBounds is null || _grid.Board.IsMissing() || _quorvelEliminateTip.IsMissing())
        {
            ClearEliminationPreviewTips();
            return;
        }

        if (_elimPreviewSigKind == ElimPreviewSignatureKind.ReviveWindows
            && _elimPreviewReviveA0c == anchor0Col && _elimPreviewReviveA0r == anchor0Row
            && _elimPreviewReviveA1c == anchor1Col && _elimPreviewReviveA1r == anchor1Row)
        {
            return;
        }

        _elimPreviewSigKind = ElimPreviewSignatureKind.ReviveWindows;
        (_elimPreviewReviveA0c, _elimPreviewReviveA0r, _elimPreviewReviveA1c, _elimPreviewReviveA1r) = (anchor0Col, anchor0Row, anchor1Col, anchor1Row);
        _elimPreviewUnionRectsScratch.Clear();
        // A window that reaches off the board adds no rectangle, and the other one is still shown.
        // With neither on the board the list stays empty and the preview is cleared.
        if (TryGetBoardRectUnionFor3x3Window(anchor0Col, anchor0Row, out var first))
        {
            _elimPreviewUnionRectsScratch.Add(first);
        }

        if ((anchor1Col != anchor0Col || anchor1Row != anchor0Row) && TryGetBoardRectUnionFor3x3Window(anchor1Col, anchor1Row, out var second))
        {
            _elimPreviewUnionRectsScratch.Add(second);
        }

        ApplyEliminationPreviewUnionRects(_elimPreviewUnionRectsScratch);
    }

    /// <summary>Returns every active tip to the pool, last first.</summary>
    public void ReleaseAllActiveEliminationTipsToPool()
    {
        for (var i = _eliminationTipActive.Count - 1; i >= 0; i--)
        {
            ReturnActiveEliminationTipAtToPool(i);
        }
    }

    private bool[,] EnsureElimPreviewGridScratch()
    {
        if (_elimPreviewMaskScratch is null || _elimPreviewMaskScratch.GetLength(0) != BoardCols || _elimPreviewMaskScratch.GetLength(1) != BoardRows)
        {
            _elimPreviewMaskScratch = new bool[BoardCols, BoardRows];
        }

        return _elimPreviewMaskScratch;
    }

    /// <summary>
    /// Looks only at the mask, so the cells passed in must cover the whole row themselves.
    /// EnsureElimPreviewGridScratch has to run first, since the mask is read without a null check.
    /// </summary>
    private bool IsElimPreviewMaskRowFull(int row)
    {
        for (var c = 0; c < BoardCols; c++)
        {
            if (!_elimPreviewMaskScratch![c, row])
            {
                return false;
            }
        }

        return true;
    }

    private bool IsElimPreviewMaskColFull(int col)
    {
        for (var r = 0; r < BoardRows; r++)
        {
            if (!_elimPreviewMaskScratch![col, r])
            {
                return false;
            }
        }

        return true;
    }

    private bool TryGetBoardRectUnionFor3x3Window(int anchorCol, int anchorRow, out Rect rect) =>
        TryBuildUnionBoardLocal(anchorCol, anchorRow, GameQuorvelModel.ReviveWindowSize, GameQuorvelModel.ReviveWindowSize, out rect);

    /// <summary>The board-space union of the slot bounds of a block of cells; false when any lies off the board.</summary>
    private bool TryBuildUnionBoardLocal(int col0, int row0, int cols, int rows, out Rect rect)
    {
        rect = default;
        var bounds = _grid.SlotBounds;
        // The block is rejected whole, not clipped: a three-wide block at column BoardCols - 2
        // would need one column too many and yields false.
        if (bounds is null || col0 < 0 || row0 < 0 || col0 + cols > BoardCols || row0 + rows > BoardRows)
        {
            return false;
        }

        // Infinite starting values let the first slot set all four edges. Slots spanning x 0 to 10
        // and 12 to 22 give 0 to 22, gap included. The block needs at least one column and one
        // row, or the infinities would remain.
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (var c = col0; c < col0 + cols; c++)
        {
            for (var r = row0; r < row0 + rows; r++)
            {
                var b = bounds[c, r];
                minX = MathF.Min(minX, b.XMin);
                minY = MathF.Min(minY, b.YMin);
                maxX = MathF.Max(maxX, b.XMax);
                maxY = MathF.Max(maxY, b.YMax);
            }
        }

        rect = Rect.FromMinMax(minX, minY, maxX, maxY);
        return true;
    }

    private void ApplyEliminationPreviewUnionRects(List<Rect> rects)
    {
        var parent = GetEliminationTipParentRect();
        if (rects.Count == 0 || parent is null)
        {
            ClearEliminationPreviewTips();
            return;
        }

        while (_eliminationTipActive.Count > rects.Count)
        {
            ReturnActiveEliminationTipAtToPool(_eliminationTipActive.Count - 1);
        }

        // Each pass adds an entry even when no tip could be made, so the loop ends and the indices
        // stay in step with the rectangles.
        while (_eliminationTipActive.Count < rects.Count)
        {
            _eliminationTipActive.Add(AcquireEliminationTipFromPool(parent));
        }

        for (var i = 0; i < rects.Count; i++)
        {
            var tip = _eliminationTipActive[i].Go;
            if (tip.IsMissing())
            {
                continue;
            }

            tip.SetActive(true);
            if (tip.Transform is RectTransform rt)
            {
                LayoutEliminationTipUnionInParent(rt, parent, rects[i]);
                rt.SetAsLastSibling();
            }
        }

        // Comes after the list is filled, since the loop tests the count as soon as it starts and
        // would end at once on an empty list.
        EnsureEliminateTipBreathLoop();
    }

    private RectTransform? GetEliminationTipParentRect()
    {
        if (_quorvelEliminateTip.IsAlive() && _quorvelEliminateTip.Transform.Parent is RectTransform parent)
        {
            return parent;
        }

        return _grid.Board.IsAlive() ? _grid.Board.RectTransform : null;
    }

    private EliminationTipActiveEntry AcquireEliminationTipFromPool(RectTransform parent)
    {
        GameObject? go = null;
        // Pooled objects can be destroyed while they wait, so dead ones are popped and dropped
        // until a live one turns up or the pool is empty.
        while (_eliminationTipPool.Count > 0 && go is null)
        {
            var last = _eliminationTipPool[^1];
            _eliminationTipPool.RemoveAt(_eliminationTipPool.Count - 1);
            go = last.IsAlive() ? last : null;
        }

        if (go is null)
        {
            if (_quorvelEliminateTip.IsMissing())
            {
                return default;
            }

            go = EngineObject.Instantiate(_quorvelEliminateTip.GameObject, parent, false);
            go.Name = EliminateTipCloneName;
            QuorvelViewUi.DisableRaycastTargetsRecursive(go.Transform);
        }
        else
        {
            go.Transform.SetParent(parent, false);
        }

        go.SetActive(true);
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return new EliminationTipActiveEntry(go, group);
    }

    private void ReturnActiveEliminationTipAtToPool(int activeIndex)
    {
        if ((uint)activeIndex >= (uint)_eliminationTipActive.Count)
        {
            return;
        }

        var go = _eliminationTipActive[activeIndex].Go;
        if (go.IsAlive())
        {
            go.SetActive(false);
            _eliminationTipPool.Add(go);
        }

        _eliminationTipActive.RemoveAt(activeIndex);
    }

    /// <summary>
    /// Turns a board-space rectangle into anchors of the tip's parent, which may be another object
    /// with its own scale or rotation. The anchors are fractions of the parent, so the tip follows
    /// when the parent is resized.
    /// </summary>
    private void LayoutEliminationTipUnionInParent(RectTransform tip, RectTransform parent, Rect rect)
    {
        var board = _grid.Board!.RectTransform;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        // All four corners are needed: if the board is rotated against the parent, two opposite
        // corners no longer give the outer box.
        AccumulateBoardLocalCorner(board, parent, new Vector3(rect.XMin, rect.YMin, 0f), ref minX, ref minY, ref maxX, ref maxY);
        AccumulateBoardLocalCorner(board, parent, new Vector3(rect.XMin, rect.YMax, 0f), ref minX, ref minY, ref maxX, ref maxY);
        AccumulateBoardLocalCorner(board, parent, new Vector3(rect.XMax, rect.YMax, 0f), ref minX, ref minY, ref maxX, ref maxY);
        AccumulateBoardLocalCorner(board, parent, new Vector3(rect.XMax, rect.YMin, 0f), ref minX, ref minY, ref maxX, ref maxY);
        var p = parent.Rect;
        var w = MathF.Max(p.Width, 0.0001f);
        var h = MathF.Max(p.Height, 0.0001f);
        // For a parent that starts at x -50 and is 100 wide, a box from 0 to 25 gives anchors 0.5
        // and 0.75. The small floor on the size keeps a parent of zero width or height from
        // causing a division by zero.
        tip.AnchorMin = new Vector2((minX - p.XMin) / w, (minY - p.YMin) / h);
        tip.AnchorMax = new Vector2((maxX - p.XMin) / w, (maxY - p.YMin) / h);
        tip.OffsetMin = new Vector2(-EliminateTipLayoutSizeOffsetWidth, -EliminateTipLayoutSizeOffsetHeight);
        tip.OffsetMax = new Vector2(EliminateTipLayoutSizeOffsetWidth, EliminateTipLayoutSizeOffsetHeight);
        tip.LocalScale = Vector3.One;
        tip.LocalRotation = Quaternion.Identity;
    }

    private static void AccumulateBoardLocalCorner(RectTransform board, RectTransform parent, Vector3 boardLocal, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        var p = parent.InverseTransformPoint(board.TransformPoint(boardLocal));
        minX = MathF.Min(minX, p.X);
        minY = MathF.Min(minY, p.Y);
        maxX = MathF.Max(maxX, p.X);
        maxY = MathF.Max(maxY, p.Y);
    }

    private void EnsureEliminateTipBreathLoop()
    {
        // Tips added while the loop runs join the pulse in progress; the start time is set only
        // for a new loop, whose tips therefore begin at the middle opacity.
        if (_eliminateTipBreathLoopRunning || _quorvelEliminateTip.IsMissing())
        {
            return;
        }

        // Set before the call, because the loop runs synchronously up to its first await and its
        // finally block may already reset the flag by then.
        _eliminateTipBreathLoopRunning = true;
        _eliminateTipBreathStartTime = Time.UnscaledTime;
        // Tied to the template's life: once it is destroyed, the token cancels the wait for the
        // next frame and the loop ends.
        RunEliminateTipBreathPulseSharedAsync(_quorvelEliminateTip.GameObject.DestroyToken).Forget();
    }

    /// <summary>The opacity of the shared pulse after <paramref name="elapsed"/> seconds: 0.71 at 0, peaking at 1.0, bottoming at 0.42.</summary>
    public static float EliminateTipBreathAlphaAt(float elapsed)
    {
        // The sine is moved from -1..1 to 0..1. At 0 seconds u is 0.5, giving 0.42 + 0.58 × 0.5 =
        // 0.71; a quarter period later u is 1, and at three quarters it is 0.
        var u = Math.Clamp((MathF.Sin(2f * MathF.PI * elapsed / EliminateTipBreathPeriodSeconds) + 1f) / 2f, 0f, 1f);
        return EliminateTipBreathMinAlpha + ((EliminateTipBreathMaxAlpha - EliminateTipBreathMinAlpha) * u);
    }

    private async Task RunEliminateTipBreathPulseSharedAsync(CancellationToken token)
    {
        try
        {
            while (_eliminationTipActive.Count > 0)
            {
                var alpha = EliminateTipBreathAlphaAt(Time.UnscaledTime - _eliminateTipBreathStartTime);
                foreach (var entry in _eliminationTipActive)
                {
                    if (entry.CanvasGroup.IsAlive())
                    {
                        entry.CanvasGroup.Alpha = alpha;
                    }
                }

                // The wait stays outside the foreach: setters may change the list between frames,
                // and that would break an enumeration under way.
                await FrameTasks.NextFrame(FramePhase.Update, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            _eliminateTipBreathLoopRunning = false;
        }
    }

    private readonly record struct EliminationTipActiveEntry(GameObject? Go, CanvasGroup? CanvasGroup);
}
