/*
 * Carries one dragged tray piece at a time from lift to drop, with the state of that drag held in
 * the _selectDrag fields. A successful TryApplySelectDragVisualsStart records where the piece came
 * from and how it was scaled, and the move call then places the piece and raises it clear of the
 * finger. The drag finishes through one of two end methods: one restores the recorded slot, the
 * other hands the piece to the pool. Both clear the board preview and drop the references, which
 * turns later move calls into no-ops until the next start.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.View;

/// <summary>Drag visuals: lift onto the drag layer, follow the finger, keep above the finger, return or drop.</summary>
internal sealed class QuorvelDragVisuals
{
    /// <summary>
    /// Scratch for one rectangle's corners, overwritten for each cell measured, so nothing may keep
    /// a reference to it between calls.
    /// </summary>
    private readonly Vector3[] _workCorners = new Vector3[4];
    private readonly List<RectTransform> _cellRootsScratch = new(16);
    private readonly Transform? _panelDrag;
    private readonly QuorvelTrayPiecePool _pieces;
    private readonly QuorvelPlacementGhost _ghost;
    /// <summary>
    /// Doubles as the "drag in progress" flag: the move, end and helper methods do nothing to a
    /// piece while it is null.
    /// </summary>
    private RectTransform? _selectDragPieceRoot;
    private Canvas? _selectDragRootCanvas;
    private RectTransform? _selectDragRootRect;
    private Transform? _selectDragOriginalParent;
    private int _selectDragOriginalSiblingIndex;
    private Vector3 _selectDragSavedLocalScale = Vector3.One;
    private Vector2 _selectDragSavedPivot = new(0.5f, 0.5f);
    /// <summary>
    /// Piece position minus the pointer's point on the root canvas plane, in world units; zero when
    /// there was no event or the projection failed, which centres the piece's pivot on the pointer.
    /// </summary>
    private Vector3 _selectDragGrabOffsetWorld;
    private CanvasGroup? _selectDragPieceCanvasGroup;

    /// <param name="panelDrag">The drag layer; the root canvas stands in.</param>
    /// <param name="ghost">Cleared, with the clear preview, when a drag ends.</param>
    public QuorvelDragVisuals(Transform? panelDrag, QuorvelTrayPiecePool pieces, QuorvelPlacementGhost ghost)
    {
        _panelDrag = panelDrag;
        _pieces = pieces;
        _ghost = ghost;
    }

    /// <summary>The piece being dragged, or null.</summary>
    public RectTransform? SelectDragPieceRoot => _selectDragPieceRoot;

    /// <summary>Lifts the piece onto the drag layer at full size, keeping its grab offset from the pointer; false leaves it in place.</summary>
    public bool TryApplySelectDragVisualsStart(RectTransform? pieceRoot, PointerEventData? eventData)
    {
        if (pieceRoot.IsMissing())
        {
            return false;
        }

        _selectDragPieceRoot = pieceRoot;
        var canvas = pieceRoot.GameObject.GetComponentInParent<Canvas>(true)?.RootCanvas;
        if (canvas is null)
        {
            _selectDragPieceRoot = null;
            return false;
        }

        _selectDragRootCanvas = canvas;
        _selectDragRootRect = canvas.RectTransform;
        // Runs before the scale is read below, so the saved tray scale is the one the piece has
        // once the pop has ended.
        _pieces.EndSelectPieceSpawnPop(pieceRoot);
        _selectDragOriginalParent = pieceRoot.Parent;
        _selectDragOriginalSiblingIndex = pieceRoot.GetSiblingIndex();
        _selectDragSavedLocalScale = pieceRoot.LocalScale;
        _selectDragSavedPivot = pieceRoot.Pivot;
        // The group is added on the first drag if the piece has none and stays on it afterwards;
        // only its raycast flag is switched back at the end.
        _selectDragPieceCanvasGroup = pieceRoot.GameObject.GetComponent<CanvasGroup>() ?? pieceRoot.GameObject.AddComponent<CanvasGroup>();
        // Lets pointer raycasts pass through the piece to whatever lies under it while it is held.
        _selectDragPieceCanvasGroup.BlocksRaycasts = false;

        var layer = GetSelectDragPieceParentRect();
        if (layer is null)
        {
            // Undoes the raycast change, since the piece has not been reparented yet and must stay
            // grabbable in its slot.
            _selectDragPieceCanvasGroup.BlocksRaycasts = true;
            _selectDragPieceRoot = null;
            _selectDragRootCanvas = null;
            _selectDragRootRect = null;
            return false;
        }

        pieceRoot.SetParent(layer, true);
        // Last sibling draws on top of the layer's other children; each move repeats this in case
        // something was added since.
        pieceRoot.SetAsLastSibling();
        pieceRoot.LocalScale = Vector3.One;
        StripOrphanRootCanvasRendererIfNoGraphic(pieceRoot);
        // Measured after the reparenting and the change to full scale, so the offset belongs to
        // the pose that the move method will shift.
        _selectDragGrabOffsetWorld = eventData is not null
            && RectTransformUtility.ScreenPointToWorldPointInRectangle(_selectDragRootRect, eventData.Position, eventData.PressEventCamera, out var world)
            ? pieceRoot.Position - world
            : Vector3.Zero;
        FlattenSelectDragPieceLocalZ();
        return true;
    }

    /// <summary>Moves the lifted piece to the virtual point plus its grab offset, then keeps its lowest cell edge at most 2 px below the real finger.</summary>
    public void ApplySelectDragVisualsMoveFromScreenPoint(Vector2 virtualScreenPoint, Vector2 realFingerScreenPoint, Camera? pressCamera)
    {
        var piece = _selectDragPieceRoot;
        var root = _selectDragRootRect;
        if (piece.IsMissing() || root.IsMissing())
        {
            return;
        }

        // A failed projection leaves the piece where it was, but the flattening and the finger
        // clamp below still run on it.
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(root, virtualScreenPoint, pressCamera, out var world))
        {
            piece.Position = world + _selectDragGrabOffsetWorld;
        }

        FlattenSelectDragPieceLocalZ();
        // Must follow the move, because it measures the piece's corners at their new place.
        ClampSelectDragPieceBottomNotBelowFingerScreen(pressCamera, realFingerScreenPoint);
        piece.SetAsLastSibling();
    }

    /// <summary>Puts the dragged piece back into its slot at its tray scale and clears the previews.</summary>
    public void ApplySelectDragVisualsEndReturnToSlot()
    {
        var piece = _selectDragPieceRoot;
        // Tests the reference only, not whether the object is alive: a piece destroyed during the
        // drag still goes on to clear the preview and the drag state.
        if (piece is null)
        {
            return;
        }

        if (_selectDragPieceCanvasGroup.IsAlive())
        {
            _selectDragPieceCanvasGroup.BlocksRaycasts = true;
        }

        if (!piece.IsMissing() && _selectDragOriginalParent.IsAlive())
        {
            piece.SetParent(_selectDragOriginalParent, false);
            // The child count already includes the piece. If it left index 2 and the slot now
            // holds two children, the index is clamped to 1.
            piece.SetSiblingIndex(Math.Clamp(_selectDragOriginalSiblingIndex, 0, Math.Max(0, _selectDragOriginalParent.ChildCount - 1)));
            // Centred anchors plus a zero anchored position put the piece's pivot at the centre of
            // the slot, whatever anchors it had while dragged.
            piece.AnchorMin = new Vector2(0.5f, 0.5f);
            piece.AnchorMax = new Vector2(0.5f, 0.5f);
            piece.Pivot = _selectDragSavedPivot;
            piece.AnchoredPosition = Vector2.Zero;
            piece.LocalRotation = Quaternion.Identity;
            piece.LocalScale = _selectDragSavedLocalScale;
            FlattenSelectDragPieceLocalZ();
        }

        _ghost.ClearBoardPlacementPreview();
        if (!piece.IsMissing())
        {
            // Parent first, then the piece, so the piece is laid out inside a parent that is
            // already up to date.
            LayoutRebuilder.ForceRebuildLayoutImmediate(piece.Parent as RectTransform);
            LayoutRebuilder.ForceRebuildLayoutImmediate(piece);
            Canvas.ForceUpdateCanvases();
        }

        // Kept last because FlattenSelectDragPieceLocalZ above finds the piece through the field
        // that this clears.
        ForgetSelectDrag();
    }

    /// <summary>Ends the drag after a successful drop and parks the piece instance in the tray pool.</summary>
    public void ApplySelectDragVisualsEndAfterSuccessfulPlace()
    {
        var piece = _selectDragPieceRoot;
        if (piece is not null && _selectDragPieceCanvasGroup.IsAlive())
        {
            // Restored before pooling, so an instance taken out again can receive pointer input.
            _selectDragPieceCanvasGroup.BlocksRaycasts = true;
        }

        _ghost.ClearBoardPlacementPreview();
        if (piece is null)
        {
            return;
        }

        // Forgotten before the release, so this class no longer refers to the instance once the
        // pool owns it; the local variable carries it across.
        ForgetSelectDrag();
        if (!piece.IsMissing())
        {
            _pieces.ReleaseSelectPieceInstanceToPool(piece.GameObject);
        }
    }

    /// <summary>
    /// Leaves the saved index, scale, pivot and grab offset as they are; the next successful start
    /// overwrites them before anything reads them.
    /// </summary>
    private void ForgetSelectDrag()
    {
        _selectDragPieceRoot = null;
        _selectDragOriginalParent = null;
        _selectDragRootCanvas = null;
        _selectDragRootRect = null;
        _selectDragPieceCanvasGroup = null;
    }

    /// <summary>
    /// Prefers the drag panel, but only if it is a living RectTransform; otherwise uses the root
    /// canvas rectangle, and null when that is gone too.
    /// </summary>
    private RectTransform? GetSelectDragPieceParentRect() =>
        _panelDrag is RectTransform drag && drag.IsAlive() ? drag : _selectDragRootRect.IsAlive() ? _selectDragRootRect : null;

    /// <summary>
    /// Looks at the piece's root object alone, not its children, and keeps the renderer if a
    /// Graphic there draws through it.
    /// </summary>
    private static void StripOrphanRootCanvasRendererIfNoGraphic(RectTransform pieceRoot)
    {
        var renderer = pieceRoot.GameObject.GetComponent<CanvasRenderer>();
        if (renderer is not null && pieceRoot.GameObject.GetComponent<Graphic>() is null)
        {
            EngineObject.DestroyImmediate(renderer);
        }
    }

    /// <summary>
    /// Brings the piece back to its parent's plane after steps that set a world position, which can
    /// leave a depth offset. Depths within 0.0001 are left alone to avoid needless writes.
    /// </summary>
    private void FlattenSelectDragPieceLocalZ()
    {
        var piece = _selectDragPieceRoot;
        if (piece.IsAlive() && MathF.Abs(piece.LocalZ) > 0.0001f)
        {
            piece.LocalZ = 0f;
        }
    }

    /// <summary>
    /// Only ever raises the piece. With the finger at y 500 and the lowest corner at 470, the lift
    /// is 500 - 470 - 2 = 28 px, which leaves that corner at 498; a corner at 498 or higher needs
    /// no lift.
    /// </summary>
    private void ClampSelectDragPieceBottomNotBelowFingerScreen(Camera? pressCamera, Vector2 fingerScreen)
    {
        var piece = _selectDragPieceRoot;
        var root = _selectDragRootRect;
        if (piece.IsMissing() || root.IsMissing())
        {
            return;
        }

        // The same camera must serve the corner measurement and the projections below, or the
        // pixel distances would not match.
        var cam = pressCamera ?? _selectDragRootCanvas?.WorldCamera;
        AccumulateFootprintCornersScreenXY(piece, cam, out var minScreenY, out var sumScreenX, out var count);
        if (count == 0)
        {
            return;
        }

        var a = fingerScreen.Y - minScreenY - 2f;
        if (a <= 0f)
        {
            return;
        }

        var meanX = sumScreenX / count;
        // Projects two screen points one pixel apart at the piece's mean x; their difference is
        // the world movement that equals one pixel upwards.
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(root, new Vector2(meanX, fingerScreen.Y), cam, out var p0)
            || !RectTransformUtility.ScreenPointToWorldPointInRectangle(root, new Vector2(meanX, fingerScreen.Y + 1f), cam, out var p1))
        {
            return;
        }

        var step = p1 - p0;
        // A step this short gives no usable direction, so the piece keeps its position.
        if (step.LengthSquared() < 1e-14f)
        {
            return;
        }

        piece.Position += step * a;
        FlattenSelectDragPieceLocalZ();
    }

    /// <summary>
    /// Takes four corners from each cell, so three cells give 12 samples. Measuring cells rather
    /// than the root's rectangle keeps empty parts of the shape out of the lowest edge; the root's
    /// own rectangle is used only when no cells are found.
    /// </summary>
    private void AccumulateFootprintCornersScreenXY(RectTransform pieceRoot, Camera? camForScreen, out float minScreenY, out float sumScreenX, out int sampleCount)
    {
        minScreenY = float.PositiveInfinity;
        sumScreenX = 0f;
        sampleCount = 0;
        QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, _cellRootsScratch);
        var n = _cellRootsScratch.Count == 0 ? 1 : _cellRootsScratch.Count;
        for (var i = 0; i < n; i++)
        {
            var rect = _cellRootsScratch.Count == 0 ? pieceRoot : _cellRootsScratch[i];
            rect.GetWorldCorners(_workCorners);
            for (var k = 0; k < 4; k++)
            {
                var s = RectTransformUtility.WorldToScreenPoint(camForScreen, _workCorners[k]);
                minScreenY = MathF.Min(minScreenY, s.Y);
                sumScreenX += s.X;
                sampleCount++;
            }
        }
    }
}
