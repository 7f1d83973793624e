/*
 * Runs one drag of a tray piece from press to drop. OnSelectTrayDragBegan caches the piece, its
 * cells and the press point, and moves the phase from Idle to Dragging. Each later move goes
 * through MoveTo, which shifts the finger to a virtual point, moves the visuals and asks
 * UpdateBoardPreview for a cell and a verdict. OnSelectTrayDragEnded repeats that step, places the
 * piece in the model, mirrors it in the view and starts either the clear sequence or the turn
 * completion; a refused drop goes through FailDrop. The handlers depend on the shared phase, so
 * move and end calls outside a drag are ignored.
 */
using System.Numerics;
using System.Text;
using Engine.Devices;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Presenter.Play;

/// <summary>Turns one drag of a tray piece into one turn: preview while moving, placement, clears, verdict.</summary>
public sealed partial class QuorvelSelectDragController : IGameQuorvelSelectDragSink
{
    public static readonly Vector2 ScreenInitialOffsetPx = new(0f, 200f);

    private const int Board = 8;

    private float _dragBiasHorizontalSign = 1f;
    private float _dragBiasVerticalSign = 1f;
    private readonly GameQuorvelView _view;
    /// <summary>
    /// A null model still lets a piece be dragged, but OnSelectTrayDragEnded then refuses the drop.
    /// </summary>
    private readonly GameQuorvelModel? _model;
    private readonly List<QuorvelCell> _occupiedScratch = new(16);
    /// <summary>
    /// Filled at drag start and read again at the drop for placing, reverting and finding the
    /// occupied cells, so its contents must survive the whole drag.
    /// </summary>
    private readonly List<QuorvelCell> _shapeCellsScratch = new(16);
    private readonly List<QuorvelCell> _eliminationBoardCellsScratch = new(64);
    private readonly List<QuorvelCell> _legalMoveShapeScratch = new(16);
    private readonly List<int> _placeCollectTypesScratch = new(16);
    private readonly StringBuilder _formatCellListSb = new(128);
    private bool _selectInputLocked;
    private Phase _phase;
    private int _activeSlotIndex;
    private RectTransform? _activePieceRoot;
    private int _activeDragShapeId;
    private Vector2 _pressScreen;
    private int _collectEvaluateVersion;

    public QuorvelSelectDragController(GameQuorvelView view, GameQuorvelModel? model)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _model = model;
    }

    public enum Phase
    {
        Idle = 0,
        Dragging = 1,
    }

    public Phase CurrentPhase => _phase;

    public bool IsSelectInputLocked => _selectInputLocked;

    public int CollectEvaluateVersion => _collectEvaluateVersion;

    /// <summary>The turn tasks started by the last drop (clear sequence or turn completion), for callers that wait.</summary>
    public Task? LastTurnTask { get; private set; }

    /// <summary>The evaluation waiter started by the last clear.</summary>
    public Task? LastEvaluationWaiter { get; private set; }

    public static float GetDragBiasScreenScale() => ScreenScale(Screen.Width, Screen.Height);

    /// <summary>
    /// Scales by the shorter side against 1080, kept within 0.65 to 1.35: 1080 by 1920 gives 1, 720
    /// by 1280 gives about 0.67, and 540 by 960 gives 0.5, which is raised to 0.65.
    /// </summary>
    public static float ScreenScale(int width, int height) => Math.Clamp(Math.Min(width, height) / 1080f, 0.65f, 1.35f);

    public void SetSelectInputLocked(bool locked) => _selectInputLocked = locked;

    /// <summary>
    /// Changes the number behind CollectEvaluateVersion, so code that kept an earlier value can
    /// tell by comparing that it is out of date.
    /// </summary>
    public void CancelPendingCollectEvaluation() => _collectEvaluateVersion++;

    public void OnSelectTrayDragBegan(int slotIndex, RectTransform pieceRoot, PointerEventData eventData)
    {
        if (_selectInputLocked || _phase != Phase.Idle || pieceRoot.IsMissing())
        {
            return;
        }

        // The view call stands last so that a tutorial refusal leaves the visuals untouched. Drag
        // state is written only after both checks pass, so a refused start stays Idle.
        if ((_model is not null && !_model.CanBeginTutorialDrag(slotIndex)) || !_view.TryApplySelectDragVisualsStart(pieceRoot, eventData))
        {
            return;
        }

        _activePieceRoot = pieceRoot;
        _dragBiasHorizontalSign = 1f;
        _dragBiasVerticalSign = 1f;
        _pressScreen = eventData.Position;
        _phase = Phase.Dragging;
        _activeSlotIndex = slotIndex;
        _activeDragShapeId = pieceRoot.GameObject.GetComponent<QuorvelSelectPieceSpawnMeta>()?.ShapeId ?? 0;
        _shapeCellsScratch.Clear();
        var pool = _model?.SelectPiecePool;
        // The pool footprint is used only for a positive shape id that the pool knows. Otherwise
        // the cells are read from the piece object and the id becomes 0, which marks that no pool
        // shape is in use.
        if (!(_activeDragShapeId > 0 && pool is not null && pool.TryGetBoardFootprintCellsForShapeId(_activeDragShapeId, _shapeCellsScratch)))
        {
            QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(pieceRoot.GameObject), pool, _shapeCellsScratch);
            _activeDragShapeId = 0;
        }

        if (_model is { IsTutorialActive: true })
        {
            _view.SetTutorialFingerPausedForSelectDrag(true);
        }

        MoveTo(eventData.Position, eventData.PressEventCamera);
    }

    public void OnSelectTrayDragMoved(PointerEventData eventData)
    {
        if (_selectInputLocked || _phase != Phase.Dragging)
        {
            return;
        }

        MoveTo(eventData.Position, eventData.PressEventCamera);
    }

    public void OnSelectTrayDragEnded(PointerEventData eventData)
    {
        if (_selectInputLocked || _phase != Phase.Dragging)
        {
            return;
        }

        // The cell and verdict are computed afresh at the release position, which may differ from
        // that of the last move event.
        var (col, row, verdict) = MoveTo(eventData.Position, eventData.PressEventCamera);
        if (!verdict || _model is null)
        {
            FailDrop();
            return;
        }

        var piece = _activePieceRoot!;
        var itemType = ResolveItemType(piece, _model.SelectPiecePool);
        if (!_model.TryPlaceShapeAt(col, row, _shapeCellsScratch, Board, Board, itemType, null))
        {
            FailDrop();
            return;
        }

        var expectedLevel = _model.QuorvelLevelIndex;
        QuorvelPieceShape.GetOccupiedCells(col, row, _shapeCellsScratch, _occupiedScratch);
        // The model already holds the piece here, so when the view cannot show it the same cells
        // are reverted before the drop fails; otherwise model and board would disagree.
        if (!_view.ApplyPlacedPieceCellsToBoardSlots(piece, _occupiedScratch, _model))
        {
            _model.RevertShapePlace(col, row, _shapeCellsScratch);
            FailDrop();
            return;
        }

        PlayPlaceSound();
        _view.ApplySelectDragVisualsEndAfterSuccessfulPlace();
        // Full lines are counted before the elimination call, because the clear sequence needs the
        // number that this placement completed.
        var lines = _model.CountFullLinesOnCurrentBoard(Board, Board);
        // The streak counter is updated only inside the branches below, so 1 is added to include
        // this placement: a stored count of 2 is passed as 3.
        if (_model.TryEliminateFullRowsAndColumns(Board, Board, _eliminationBoardCellsScratch, lines, _model.ConsecutivePlacementEliminationCount + 1))
        {
            _model.OnPlacementWithLineElimination();
            LastTurnTask = RunClearSequenceAsync(_activeSlotIndex, col, row, lines, expectedLevel);
            LastTurnTask.Forget();
            return;
        }

        _model.OnPlacementWithoutLineElimination();
        LastTurnTask = CompleteTurnAsync(_activeSlotIndex, col, row, expectedLevel, true, true);
        LastTurnTask.Forget();
        EndSelectDragAndResumeTutorialFinger();
    }

    public void ReleaseInvalid() => _view.ApplySelectDragVisualsEndReturnToSlot();

    public void EndSelectDragAndResumeTutorialFinger()
    {
        _phase = Phase.Idle;
        _activePieceRoot = null;
        _activeDragShapeId = 0;
        if (_model is { IsTutorialActive: true })
        {
            _view.SetTutorialFingerPausedForSelectDrag(false);
        }
    }

    /// <summary>The virtual finger point: lifted above the touch and leading in the direction of the last clear movement.</summary>
    public Vector2 ComputeVirtualPoint(Vector2 finger, float s)
    {
        // Distance is measured from the press point, not from the previous event. Within 6 scaled
        // pixels an axis keeps its earlier sign, so small jitter does not flip it.
        var d = finger - _pressScreen;
        if (d.X > 6f * s)
        {
            _dragBiasHorizontalSign = 1f;
        }
        else if (d.X < -6f * s)
        {
            _dragBiasHorizontalSign = -1f;
        }

        if (d.Y > 6f * s)
        {
            _dragBiasVerticalSign = 1f;
        }
        else if (d.Y < -6f * s)
        {
            _dragBiasVerticalSign = -1f;
        }

        var tx = BiasFraction(Math.Abs(d.X), s);
        var ty = BiasFraction(Math.Abs(d.Y), s);
        // Vertical lead reaches 700 scaled pixels, horizontal lead a tenth of that. With scale 1,
        // press (500, 300) and finger (500, 828), the vertical fraction is (528 - 28) / 1000 =
        // 0.5, so the result is (500, 828 + 200 + 350) = (500, 1378).
        var bias = new Vector2(_dragBiasHorizontalSign * 0.1f * 700f * s * tx, _dragBiasVerticalSign * 700f * s * ty);
        return finger + (s * ScreenInitialOffsetPx) + bias;
    }

    /// <summary>Starts a drag bookkeeping at a press point without the view (used by the virtual-point tests).</summary>
    internal void BeginBiasAt(Vector2 press)
    {
        _pressScreen = press;
        _dragBiasHorizontalSign = 1f;
        _dragBiasVerticalSign = 1f;
    }

    private static float BiasFraction(float distance, float s)
    {
        // Guards the division below against a zero or tiny scale. Past that, the first 28 scaled
        // pixels give 0 and the fraction reaches 1 at 1028.
        if (1000f * s <= 0.001f)
        {
            return 0f;
        }

        return Math.Clamp(Math.Max(0f, distance - (28f * s)) / (1000f * s), 0f, 1f);
    }

    private (int Col, int Row, bool Verdict) MoveTo(Vector2 finger, Camera? pressCamera)
    {
        var virtualPoint = ComputeVirtualPoint(finger, GetDragBiasScreenScale());
        _view.ApplySelectDragVisualsMoveFromScreenPoint(virtualPoint, finger, pressCamera);
        UpdateBoardPreview(pressCamera, false, out var col, out var row, out var verdict, out _, out _, out _);
        return (col, row, verdict);
    }

    private void FailDrop()
    {
        // The phase becomes Idle last, so a new drag is still refused while the piece returns and
        // the evaluation call runs.
        ReleaseInvalid();
        EvaluateWinOrNoLegalMovesAfterTrayUpdate(-1);
        EndSelectDragAndResumeTutorialFinger();
    }
}
