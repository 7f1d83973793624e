/*
 * Times UI frames during a drag that never ends. Setup builds the canvas, presses the mouse over a
 * tray and runs warm-up frames, then checks that the event system really is dragging. Frame moves
 * the scripted mouse, steps the host so that the tray's DragMover repositions the piece, and
 * rebuilds the draw list; DrawListOnly repeats just the last part on the scene as it stands. The
 * scripted input backend and DragMover.Piece are static state, so Setup must assign both before
 * the first pointer event.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Devices;
using Engine.EventSystems;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Bench.Engine;

/// <summary>
/// One frame of a static UI of 300 graphics (a board of 64 slots and 64 cells in a grid layout, panels of
/// images and texts) while a piece of 9 cells is dragged across it: input, event processing, the drag
/// handler moving the piece, then the frame's draw list.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private ScriptedInputBackend _input = null!;
    private FrameRenderer _renderer = null!;
    private EventSystem _events = null!;
    /// <summary>
    /// Counts frames across warm-up and measurement; the mouse path is derived from it, so it is
    /// not reset between calls.
    /// </summary>
    private int _step;

    public int GraphicCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        // Input is static, so anything left from an earlier run is dropped before the scripted
        // backend is installed.
        Input.Reset();
        _host = new HeadlessHost();
        _input = new ScriptedInputBackend { ScreenWidth = 1080, ScreenHeight = 1920 };
        Input.Backend = _input;
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var root = canvas.RectTransform;

        var board = Image(root, "Board", new Vector2(0f, 200f), new Vector2(960f, 960f));
        var grid = board.GameObject.AddComponent<GridLayoutGroup>();
        // Eight columns need 8 × 112 + 7 × 4 = 924 units, which fits the board's 960. The grid
        // places the slots, so they are created at zero.
        grid.CellSize = new Vector2(112f, 112f);
        grid.Spacing = new Vector2(4f, 4f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        grid.ChildAlignment = global::Engine.Typography.TextAnchor.MiddleCenter;
        for (var i = 0; i < 64; i++)
        {
            var slot = Image(board.RectTransform, "Slot", Vector2.Zero, new Vector2(112f, 112f));
            // Cells opt out of raycasts, so a pointer over one is resolved against the slot
            // beneath it.
            Image(slot.RectTransform, "Cell", Vector2.Zero, new Vector2(100f, 100f)).RaycastTarget = false;
        }

        var panel = Image(root, "Panel", new Vector2(0f, -700f), new Vector2(1000f, 400f));
        for (var i = 0; i < 3; i++)
        {
            var tray = Image(panel.RectTransform, "Tray", new Vector2(-330f + (330f * i), 0f), new Vector2(300f, 300f));
            tray.GameObject.AddComponent<DragMover>();
        }

        for (var i = 0; i < 139; i++)
        {
            Image(root, "Deco", new Vector2(-500f + (7f * i), 860f), new Vector2(20f, 20f)).RaycastTarget = false;
        }

        for (var i = 0; i < 19; i++)
        {
            var text = new GameObject("Text", typeof(RectTransform)).AddComponent<Text>();
            text.Transform.SetParent(root, false);
            text.RectTransform.SizeDelta = new Vector2(400f, 60f);
            text.RectTransform.AnchoredPosition = new Vector2(0f, 700f - (30f * i));
            text.Value = i % 2 == 0 ? "Score <color=#FFD000>1234</color>" : "关卡 12";
        }

        var drag = new GameObject("PanelDrag", typeof(RectTransform));
        drag.Transform.SetParent(root, false);
        var piece = Image((RectTransform)drag.Transform, "Piece", Vector2.Zero, new Vector2(300f, 300f));
        piece.RaycastTarget = false;
        for (var i = 0; i < 8; i++)
        {
            Image(piece.RectTransform, "PieceCell", new Vector2(-100f + (100f * (i % 3)), -100f + (100f * (i / 3))), new Vector2(96f, 96f)).RaycastTarget = false;
        }

        DragMover.Piece = piece.RectTransform;
        GraphicCount = root.GetComponentsInChildren<Graphic>().Length;
        // The sum is board 1 + 64 + 64, panel 1 + 3, decorations 139, texts 19 and piece 1 + 8,
        // which makes 300. Changing any loop above without rebalancing the others stops the
        // benchmark here instead of quietly changing its load.
        if (GraphicCount != 300)
        {
            throw new InvalidOperationException($"Expected 300 graphics, built {GraphicCount}.");
        }

        _renderer = new FrameRenderer();
        // On a centred 1080 by 1920 canvas at scale 1 the middle tray is centred at (540, 260) and
        // reaches 150 units each way, so this point lies on it. One step with the button up comes
        // first, so that the next one sees a fresh press.
        _input.MousePosition = new Vector2(540f, 310f);
        _host.Step();
        _input.SetMouseButton(0, true);
        _host.Step();
        for (var i = 0; i < 40; i++)
        {
            Frame();
        }

        // Without a running drag the frames would still execute but skip the handler, and the
        // figures would describe a cheaper case.
        if (!_events.GetPointer(EventSystem.MousePointerId).Dragging)
        {
            throw new InvalidOperationException("The drag did not start.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Input.Reset();
    }

    [Benchmark]
    public int Frame()
    {
        _step++;
        // X runs over 300 to 699 and Y over 400 to 1099, so the pointer moves every frame and the
        // path repeats after 2800 steps. The button is still held from Setup.
        _input.MousePosition = new Vector2(300f + (_step % 400), 400f + (_step % 700));
        _host.Step();
        _renderer.Build();
        return _renderer.List.Count;
    }

    [Benchmark]
    public int DrawListOnly()
    {
        _renderer.Build();
        return _renderer.List.Count;
    }

    private static Image Image(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var image = new GameObject(name, typeof(RectTransform)).AddComponent<Image>();
        var rt = image.RectTransform;
        // The parent is set first, because the anchored position is relative to it.
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return image;
    }

    private sealed class DragMover : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Shared by the movers on all three trays, so whichever tray is pressed drags the same
        /// piece.
        /// </summary>
        public static RectTransform? Piece { get; set; }

        public void OnBeginDrag(PointerEventData eventData) => Move(eventData);

        public void OnDrag(PointerEventData eventData) => Move(eventData);

        public void OnEndDrag(PointerEventData eventData)
        {
        }

        private static void Move(PointerEventData eventData)
        {
            var piece = Piece!;
            // The pointer is projected onto the plane of the piece's parent; when that fails, the
            // piece keeps its last position. Depth is then reset so that the piece stays in that
            // plane.
            if (RectTransformUtility.ScreenPointToWorldPointInRectangle((RectTransform)piece.Parent!, eventData.Position, eventData.PressEventCamera, out var world))
            {
                piece.Position = world;
                piece.LocalZ = 0f;
            }
        }
    }
}
