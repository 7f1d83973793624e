/*
 * Times a drag move on the real game view, driven without a player. Setup builds a minimal screen,
 * a model with one nearly full row and a tray piece that can complete it, then starts a drag that
 * is left open. Both benchmarks end in Move: ViewDragMove calls it directly, while PointerDragMove
 * goes through the event system, the slot's drag component and Sink. They share the _flip flag,
 * which alternates the target between the completing position and an open one, so successive calls
 * have to change the preview.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.EventSystems;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Bench.Game;

/// <summary>
/// One drag-move frame over the board, after warm-up: the piece follows the finger, the anchor cell is mapped, the
/// ghost is moved and the clear preview switches between a completed row and none. Goal: 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class DragBenchmarks
{
    private readonly List<QuorvelCell> _shape = [new(0, 0), new(1, 0), new(2, 0)];
    /// <summary>
    /// Both result lists are reused by every move. Their capacities cover the largest need here,
    /// three piece cells and the 64 cells of the board, so they do not have to grow while
    /// measuring.
    /// </summary>
    private readonly List<QuorvelCell> _absolute = new(16);
    private readonly List<QuorvelCell> _clears = new(64);
    private HeadlessHost _host = null!;
    private EventSystem _events = null!;
    private GameQuorvelView _view = null!;
    private GameQuorvelModel _model = null!;
    private GameObject _template = null!;
    private RectTransform _piece = null!;
    private Vector2 _rowTarget;
    private Vector2 _openTarget;
    private Vector2 _pointer;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        _host = new HeadlessHost();
        Input.Backend = new ScriptedInputBackend { ScreenWidth = 1080, ScreenHeight = 1920 };
        Input.Update();
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // Pointer events should come only from the explicit ProcessPointer calls, not from the
        // host's own steps.
        _events.ManualInput = true;
        var root = BuildScreen();
        var sprites = new EngineObject?[QuorvelItemSpriteSkinEntry.VariantCount];
        for (var i = 0; i < sprites.Length; i++)
        {
            var holder = new GameObject("Jelly" + i).AddComponent<Image>();
            holder.Sprite = Sprite.Create(Texture2D.WhiteTexture);
            sprites[i] = holder;
        }

        // The sprite library is placed in the config cache before the view is created, so no asset
        // has to be loaded for it.
        ConfigManager.SetCachedForTests(QuorvelItemSpriteLibrary.Address, new QuorvelItemSpriteLibrary("01", [new QuorvelItemSpriteSkinEntry { SkinId = "01", Variants = sprites }]));
        _template = Piece("Piece2", 3);
        var single = Piece("Piece1", 1);
        QuorvelShapeDefinition[] shapes =
        [
            new() { ShapeId = 1, Prefab = single, BoardCellOffsets = [new(0, 0)] },
            new() { ShapeId = 2, Prefab = _template, BoardCellOffsets = [.. _shape] },
        ];
        // Only shape 2 is in the pool, so slot 0 is bound to the three-cell piece that _shape and
        // _template describe.
        var pool = new QuorvelSelectPiecePool([new QuorvelSelectPiecePoolEntry { ShapeId = 2 }], new QuorvelShapeTable(shapes));
        _model = GameQuorvelModel.Create(pool, 0);
        // Row 3 keeps a gap at columns 2 to 4. The piece anchored at (2, 3) fills it and completes
        // all eight cells; at (2, 5) it lands in an empty row and completes nothing.
        foreach (var col in new[] { 0, 1, 5, 6, 7 })
        {
            _model.BoardOccupied[col, 3] = true;
        }

        _view = new GameQuorvelView(root);
        _view.SetSelectDragSink(new Sink(this));
        _view.RefreshSelectPieces(pool, _model);
        // The piece root is read only after these frames, once the refreshed tray has been
        // stepped.
        _host.Step(30);
        _piece = _view.GetSelectTraySlots()[0]!.GameObject.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot!;
        // The offset keeps the target inside the 90 by 90 slot and away from its edges, where
        // rounding could select a neighbour.
        _rowTarget = SlotBottomLeft(2, 3) + new Vector2(30f, 50f);
        _openTarget = SlotBottomLeft(2, 5) + new Vector2(30f, 50f);

        var press = Centre(_view.GetSelectTraySlots()[0]!.RectTransform);
        // A press followed by a 20 pixel move with the button held starts the drag, which reaches
        // the view through Sink. No release follows, so the piece stays in the dragging state for
        // all measurements.
        _events.ProcessPointer(-1, press, true, false);
        _events.ProcessPointer(-1, press + new Vector2(0f, 20f), false, false);
        // Each pass covers both targets, since the first call flips to the row and the second
        // flips back to the open position.
        for (var i = 0; i < 64; i++)
        {
            ViewDragMove();
            PointerDragMove();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The drag controller's calls for one move, straight on the view.</summary>
    [Benchmark]
    public int ViewDragMove()
    {
        _flip = !_flip;
        Move(_flip ? _rowTarget : _openTarget);
        return _clears.Count;
    }

    /// <summary>The same move delivered by the event system to the slot's forwarder and the sink.</summary>
    [Benchmark]
    public int PointerDragMove()
    {
        _flip = !_flip;
        _pointer = _flip ? _rowTarget : _openTarget;
        _events.ProcessPointer(-1, _pointer, false, false);
        return _clears.Count;
    }

    /// <summary>
    /// Follows one move through to the previews. The piece is moved first, because the anchor cell
    /// is worked out from its new position. If it maps to no cell or does not fit there, the
    /// placement preview is cleared and _clears keeps the previous move's cells.
    /// </summary>
    private void Move(Vector2 screen)
    {
        _view.ApplySelectDragVisualsMoveFromScreenPoint(screen, screen, null);
        if (!_view.TryGetPieceAnchorBoardCell(_piece, null, out var col, out var row, _shape, _model.BoardOccupied)
            || !QuorvelPieceShape.CanPlace(_model.BoardOccupied, 8, 8, col, row, _shape))
        {
            _view.ClearBoardPlacementPreview();
            return;
        }

        _view.SetBoardPlacementPreview(true, _piece, _template, col, row, _model, QuorvelItemType.JellyRed);
        // Offsets become board cells here: anchor (2, 3) gives (2, 3), (3, 3) and (4, 3). The
        // model then tests them as if placed, which yields the eight cells of row 3.
        QuorvelPieceShape.GetOccupiedCells(col, row, _shape, _absolute);
        if (_model.TryGetEliminationCellsAfterHypotheticalPlace(_model.BoardOccupied, 8, 8, _absolute, _clears) && _clears.Count > 0)
        {
            _view.SetEliminationPreviewFromCells(_clears);
        }
        else
        {
            _view.ClearEliminationPreviewTips();
        }
    }

    /// <summary>
    /// The world corner is used directly as a screen point, which matches the null camera that Move
    /// passes to the view.
    /// </summary>
    private Vector2 SlotBottomLeft(int col, int row)
    {
        _view.GetSlot(col, row)!.RectTransform.GetWorldCorners(out var bl, out _, out _, out _);
        return new Vector2(bl.X, bl.Y);
    }

    /// <summary>
    /// Averaging opposite corners gives the middle whatever the pivot is.
    /// </summary>
    private static Vector2 Centre(RectTransform rt)
    {
        rt.GetWorldCorners(out var bl, out _, out var tr, out _);
        return new Vector2((bl.X + tr.X) / 2f, (bl.Y + tr.Y) / 2f);
    }

    /// <summary>
    /// Creates the objects the view looks up, under the names and collector keys it uses.
    /// GameQuorvelView receives only the root, so a key missing here would leave it without that
    /// widget.
    /// </summary>
    private static GameObject BuildScreen()
    {
        var root = new GameObject("UIGameQuorvel", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var rc = root.AddComponent<ReferenceCollector>();
        var board = Widget<Image>(GameQuorvelKeys.ImageSlotBack, root.Transform, new Vector2(0f, 200f), new Vector2(790f, 790f));
        var grid = board.GameObject.AddComponent<GridLayoutGroup>();
        // Eight slots of 90 with seven gaps of 10 fill the board's 790 units exactly, so the grid
        // leaves no margin.
        grid.CellSize = new Vector2(90f, 90f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        var slot = Widget<Image>(GameQuorvelKeys.ImageSlot, board.Transform, Vector2.Zero, new Vector2(90f, 90f));
        var tips = Rect("PanelTip", root.Transform, new Vector2(0f, 200f), new Vector2(790f, 790f));
        var tip = Widget<Image>(GameQuorvelKeys.QuorvelEliminateTip, tips, Vector2.Zero, new Vector2(10f, 10f));
        tip.GameObject.SetActive(false);
        var preview = Rect(GameQuorvelKeys.PanelPreview, root.Transform, Vector2.Zero, Vector2.Zero);
        preview.StretchOverParent();
        var drag = Rect(GameQuorvelKeys.PanelDrag, root.Transform, Vector2.Zero, Vector2.Zero);
        drag.StretchOverParent();
        var tray = Rect(GameQuorvelKeys.PanelSlot, root.Transform, new Vector2(0f, -600f), new Vector2(1080f, 300f));
        for (var i = 0; i < 3; i++)
        {
            rc.Add(GameQuorvelKeys.SelectItems[i], Widget<Image>(GameQuorvelKeys.SelectItems[i], tray, new Vector2(-300f + (i * 300f), 0f), new Vector2(280f, 280f)).GameObject);
        }

        rc.Add(GameQuorvelKeys.ImageSlotBack, board.GameObject).Add(GameQuorvelKeys.ImageSlot, slot.GameObject).Add(GameQuorvelKeys.QuorvelEliminateTip, tip.GameObject)
            .Add(GameQuorvelKeys.PanelPreview, preview.GameObject).Add(GameQuorvelKeys.PanelDrag, drag.GameObject).Add(GameQuorvelKeys.PanelSlot, tray.GameObject);
        // Layout is forced now so that rectangles have their sizes before the view is constructed
        // on them.
        Canvas.ForceUpdateCanvases();
        return root;
    }

    private static GameObject Piece(string name, int width) => Templates.Build(name, go =>
    {
        for (var x = 0; x < width; x++)
        {
            var cell = Rect("Cell_" + x, go.Transform, new Vector2(x * 90f, 0f), new Vector2(90f, 90f));
            // With the pivot at the bottom left, cell x spans x × 90 to x × 90 + 90, so three
            // cells cover 0 to 270 without overlap.
            cell.Pivot = Vector2.Zero;
            cell.GameObject.AddComponent<QuorvelItemView>().ImageIcon = cell.GameObject.AddComponent<Image>();
        }
    }, typeof(RectTransform));

    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        // The cast holds because the object is created with a RectTransform as its transform.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static T Widget<T>(string name, Transform parent, Vector2 position, Vector2 size)
        where T : Component, new() => Rect(name, parent, position, size).GameObject.AddComponent<T>();

    /// <summary>
    /// Stands in for the drag controller: it passes the start and end to the view and sends each
    /// move through the same Move method the direct benchmark uses.
    /// </summary>
    private sealed class Sink(DragBenchmarks owner) : IGameQuorvelSelectDragSink
    {
        public void OnSelectTrayDragBegan(int slotIndex, RectTransform pieceRoot, PointerEventData eventData) =>
            owner._view.TryApplySelectDragVisualsStart(pieceRoot, eventData);

        public void OnSelectTrayDragMoved(PointerEventData eventData) => owner.Move(eventData.Position);

        public void OnSelectTrayDragEnded(PointerEventData eventData) => owner._view.ApplySelectDragVisualsEndReturnToSlot();
    }
}
