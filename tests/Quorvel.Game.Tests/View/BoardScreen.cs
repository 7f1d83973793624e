/*
 * Assembles a complete play screen for view tests and exposes its widgets, pool and model. The
 * constructor replaces process-wide state (stored data, configuration cache, input) first, then
 * builds the widget tree and registers its objects by key in a ReferenceCollector, forces a
 * layout, caches a sprite library, and only then creates the view over the finished template.
 * Tests then read slot and tray positions through the view, or place loose pieces on the canvas.
 * Since the state is shared by the process, use one screen at a time and dispose it before the
 * next.
 */
using System.Numerics;
using Engine.Devices;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>
/// A small play-screen template built in code on a 1080×1920 overlay canvas: an 8×8 board of 90-unit slots with
/// 10-unit gaps laid out from the top (so the view must flip rows), three tray slots, the panels, a tip template,
/// and the two buttons; plus piece templates whose cells are 90-unit images with item widgets.
/// </summary>
internal sealed class BoardScreen : IDisposable
{
    /// <summary>
    /// Cell is the side of a slot and of a piece cell; Step is the default distance between
    /// neighbouring slot origins, so Step - Cell is the 10-unit gap.
    /// </summary>
    public const float Cell = 90f;
    public const float Step = 100f;

    /// <summary>
    /// As a field initializer this runs before the constructor body, so preferences and the
    /// key/value store are already fresh when the widgets and the view are built.
    /// </summary>
    private readonly StoredState _state = new();
    /// <summary>
    /// Null when the screen was built with withView false; the View property turns that into an
    /// exception, so helpers that go through View need the full screen.
    /// </summary>
    private readonly GameQuorvelView? _view;

    /// <param name="withView">False leaves the template without its board view, for a feature of the view built alone.</param>
    public BoardScreen(Engine.Hosting.HeadlessHost host, GridStartCorner startCorner = GridStartCorner.UpperLeft, bool withSkinButton = true, float gap = Step - Cell, bool withView = true)
    {
        Host = host;
        // Drops configuration left in the process-wide cache, so that the sprite library set
        // further down is not mixed with earlier entries.
        ConfigManager.Reset();
        Input.Reset();
        // The backend goes in after the reset and before the update, so the first input update
        // already reads the 1080×1920 screen.
        Input.Backend = new ScriptedInputBackend { ScreenWidth = 1080, ScreenHeight = 1920 };
        Input.Update();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Events.ManualInput = true;

        Root = new GameObject("UIGameQuorvel", typeof(RectTransform));
        Root.AddComponent<Canvas>();
        var rc = Root.AddComponent<ReferenceCollector>();
        var root = Root.Transform;

        // The side is eight slots and seven gaps: 8 × 90 + 7 × 10 = 790. It is fixed, so another
        // gap changes the spacing but not this rectangle; a gap of 20 would need 860.
        var board = Widget<Image>(GameQuorvelKeys.ImageSlotBack, root, new Vector2(0f, 200f), new Vector2(790f, 790f));
        var grid = board.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Cell, Cell);
        grid.Spacing = new Vector2(gap, gap);
        // A fixed count keeps eight columns whatever the gap, where a flexible grid would wrap by
        // the available width.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        grid.StartCorner = startCorner;
        // The only slot created here, registered below as the template's slot. The full set that
        // SlotCentre and SlotBottomLeft read is obtained from the view.
        var slot = Widget<Image>(GameQuorvelKeys.ImageSlot, board.Transform, Vector2.Zero, new Vector2(Cell, Cell));

        // Shares the board's parent, centre and size, so a local position means the same place in
        // both. Move or resize them together.
        var tipLayer = Rect("PanelTip", root, new Vector2(0f, 200f), new Vector2(790f, 790f));
        var tip = Widget<Image>(GameQuorvelKeys.QuorvelEliminateTip, tipLayer, Vector2.Zero, new Vector2(10f, 10f));
        // Hidden because it is a template to copy, not a tip on show.
        tip.GameObject.SetActive(false);

        var preview = Stretch(GameQuorvelKeys.PanelPreview, root);
        var slotsPanel = Rect(GameQuorvelKeys.PanelSlot, root, new Vector2(0f, -600f), new Vector2(1080f, 300f));
        // Slot centres fall at x = -300, 0 and 300; at 280 wide, neighbours stand 20 units apart.
        for (var i = 0; i < 3; i++)
        {
            var item = Widget<Image>(GameQuorvelKeys.SelectItems[i], slotsPanel, new Vector2(-300f + (i * 300f), 0f), new Vector2(280f, 280f));
            rc.Add(GameQuorvelKeys.SelectItems[i], item.GameObject);
        }

        var drag = Stretch(GameQuorvelKeys.PanelDrag, root);
        var scorePanel = Rect(GameQuorvelKeys.PanelScore, root, new Vector2(0f, 750f), new Vector2(400f, 120f));
        var scoreTarget = Rect(GameQuorvelKeys.PanelScoreTarget, scorePanel, Vector2.Zero, new Vector2(400f, 120f));
        TextScore = Widget<Text>(GameQuorvelKeys.TextScore, scoreTarget, Vector2.Zero, new Vector2(200f, 100f));
        TextLevel = Widget<Text>(GameQuorvelKeys.TextLevel, root, new Vector2(0f, 880f), new Vector2(300f, 80f));
        var gain = Widget<Text>(GameQuorvelKeys.TextEliminateScore, root, new Vector2(0f, -200f), new Vector2(200f, 80f));
        var collectPanel = Rect(GameQuorvelKeys.PanelCollect, root, new Vector2(0f, 650f), new Vector2(600f, 120f));
        var targetPanel = Rect("PanelTarget", collectPanel, Vector2.Zero, new Vector2(600f, 120f));
        CollectTargets = targetPanel.GameObject.AddComponent<GameQuorvelCollectTargetView>();
        var rowTemplate = Rect("StageCollectTemplate", targetPanel, Vector2.Zero, new Vector2(100f, 100f));
        // The row's parts are assigned directly to its fields instead of going through the
        // collector, and the row is deactivated once complete so that the template itself does not
        // show.
        var row = rowTemplate.GameObject.AddComponent<GameQuorvelCollectItemView>();
        row.ImageIcon = Widget<Image>("Icon", rowTemplate, Vector2.Zero, new Vector2(60f, 60f));
        row.TextCount = Widget<Text>("Count", rowTemplate, new Vector2(0f, -40f), new Vector2(60f, 30f));
        row.CollectCheck = Rect("Check", rowTemplate, Vector2.Zero, new Vector2(40f, 40f));
        rowTemplate.GameObject.SetActive(false);
        var detach = Rect(GameQuorvelKeys.PanelCollectDetach, root, Vector2.Zero, Vector2.Zero);
        rc.Add(GameQuorvelKeys.PanelCollect, collectPanel.GameObject).Add(GameQuorvelKeys.PanelCollectDetach, detach.GameObject);
        var comboRoot = Rect("ComboRoot", root, new Vector2(0f, 300f), new Vector2(400f, 100f));
        TextCombo = Widget<Text>(GameQuorvelKeys.TextCombo, comboRoot, Vector2.Zero, new Vector2(400f, 100f));
        var tierAnchor = Rect(GameQuorvelKeys.EliminationTierAnchor, root, new Vector2(0f, 400f), new Vector2(400f, 100f));
        // The order matters: the registrations below and users of TierTexts pick Good, Perfect and
        // Amazing by index 0, 1 and 2.
        TierTexts = [.. new[] { GameQuorvelKeys.TextEliminationTierGood, GameQuorvelKeys.TextEliminationTierPerfect, GameQuorvelKeys.TextEliminationTierAmazing }
            .Select(key => Widget<Text>(key, tierAnchor, Vector2.Zero, new Vector2(400f, 100f)))];
        rc.Add(GameQuorvelKeys.TextCombo, TextCombo.GameObject).Add(GameQuorvelKeys.EliminationTierAnchor, tierAnchor.GameObject)
            .Add(GameQuorvelKeys.TextEliminationTierGood, TierTexts[0].GameObject).Add(GameQuorvelKeys.TextEliminationTierPerfect, TierTexts[1].GameObject)
            .Add(GameQuorvelKeys.TextEliminationTierAmazing, TierTexts[2].GameObject);
        var tutorialInfo = Rect(GameQuorvelKeys.PanelTutorialInfo, root, new Vector2(0f, 750f), new Vector2(600f, 120f));
        TextTutorial = Widget<Text>(GameQuorvelKeys.TextTutorial, tutorialInfo, Vector2.Zero, new Vector2(600f, 120f));
        var tutorial = Stretch(GameQuorvelKeys.PanelTutorial, root);
        Finger = Widget<Image>(GameQuorvelKeys.ImageTutorial, tutorial, Vector2.Zero, new Vector2(60f, 80f));
        rc.Add(GameQuorvelKeys.PanelTutorialInfo, tutorialInfo.GameObject).Add(GameQuorvelKeys.TextTutorial, TextTutorial.GameObject)
            .Add(GameQuorvelKeys.PanelTutorial, tutorial.GameObject).Add(GameQuorvelKeys.ImageTutorial, Finger.GameObject);
        rc.Add(GameQuorvelKeys.PanelScore, scorePanel.GameObject).Add(GameQuorvelKeys.PanelScoreTarget, scoreTarget.GameObject).Add(GameQuorvelKeys.TextScore, TextScore.GameObject)
            .Add(GameQuorvelKeys.TextLevel, TextLevel.GameObject).Add(GameQuorvelKeys.TextEliminateScore, gain.GameObject);
        ButtonSet = Widget<Button>(GameQuorvelKeys.ButtonSet, root, new Vector2(400f, 850f), new Vector2(100f, 100f));
        ButtonSkin = Widget<Button>(GameQuorvelKeys.ButtonSkin, root, new Vector2(-400f, 850f), new Vector2(100f, 100f));

        // With withSkinButton false the same button is registered under ButtonChangeSkin instead.
        // Its object name stays ButtonSkin, and the ButtonSkin property returns it in both cases.
        rc.Add(GameQuorvelKeys.ImageSlotBack, board.GameObject).Add(GameQuorvelKeys.ImageSlot, slot.GameObject).Add(GameQuorvelKeys.PanelPreview, preview.GameObject)
            .Add(GameQuorvelKeys.QuorvelEliminateTip, tip.GameObject).Add(GameQuorvelKeys.PanelDrag, drag.GameObject).Add(GameQuorvelKeys.PanelSlot, slotsPanel.GameObject)
            .Add(GameQuorvelKeys.ButtonSet, ButtonSet.GameObject).Add(withSkinButton ? GameQuorvelKeys.ButtonSkin : GameQuorvelKeys.ButtonChangeSkin, ButtonSkin.GameObject);
        // Runs the layout at once rather than on a later frame, so the rectangles have their sizes
        // before the view is created.
        Canvas.ForceUpdateCanvases();

        ItemSprites = [.. Enumerable.Range(1, 6).Select(i => SolidSprite("Jelly" + i))];
        // Each variant is an Image component carrying the sprite, not the sprite itself. The query
        // is lazy and creates an object per element, so enumerate it just once, as the spread
        // below does; a second pass would create six more objects.
        var holders = ItemSprites.Select(sp => { var img = new GameObject(sp.Name).AddComponent<Image>(); img.Sprite = sp; return (EngineObject)img; });
        var skin = new QuorvelItemSpriteSkinEntry { SkinId = "01", Variants = [.. holders] };
        // Must be cached before the view is built, so that a lookup of this address finds the six
        // test sprites without a load.
        ConfigManager.SetCachedForTests(QuorvelItemSpriteLibrary.Address, new QuorvelItemSpriteLibrary("01", [skin]));
        // Shape 2 is the only entry, so a piece drawn from this pool is the three-wide bar, shown
        // at 0.6 scale in the tray.
        Pool = MakePool(0.6f, 2);
        Model = GameQuorvelModel.Create(Pool, 0);
        Keys = rc;
        Board = board.RectTransform;
        // Comes last because it receives the root with its keys, layout and cached sprites all in
        // place.
        _view = withView ? new GameQuorvelView(Root) : null;
    }

    public Engine.Hosting.HeadlessHost Host { get; }

    public GameObject Root { get; }

    public EventSystem Events { get; }

    public GameQuorvelView View => _view ?? throw new InvalidOperationException("This screen was built without its view.");

    /// <summary>The template's widgets by key.</summary>
    public ReferenceCollector Keys { get; }

    public RectTransform Board { get; }

    public Button ButtonSet { get; }

    /// <summary>The block skin's sprites, JellyRed first.</summary>
    public Sprite[] ItemSprites { get; }

    public Text TextScore { get; }

    public Text TextCombo { get; }

    public GameQuorvelCollectTargetView CollectTargets { get; }

    public Text TextTutorial { get; }

    public Image Finger { get; }

    /// <summary>Good, Perfect, Amazing.</summary>
    public Text[] TierTexts { get; }

    public Text TextLevel { get; }

    public Button ButtonSkin { get; }

    public QuorvelSelectPiecePool Pool { get; }

    public GameQuorvelModel Model { get; }

    /// <summary>Shape ids: 1 single, 2 three-wide bar, 3 two-by-two, 4 five-wide bar; the tray draws only <paramref name="trayShapeIds"/> (all when none).</summary>
    public static QuorvelSelectPiecePool MakePool(float previewScale = 0.6f, params int[] trayShapeIds)
    {
        // Prefab and offsets come from the same cells, which keeps the drawn piece and the cells
        // it occupies in agreement.
        QuorvelShapeDefinition Shape(int id, params (int X, int Y)[] cells) => new()
        {
            ShapeId = id,
            Prefab = PieceTemplate("Piece" + id, cells),
            BoardCellOffsets = [.. cells.Select(c => new QuorvelCell(c.X, c.Y))],
            PreviewScale = new Vector3(previewScale, previewScale, previewScale),
        };

        var shapes = new[]
        {
            Shape(1, (0, 0)),
            Shape(2, (0, 0), (1, 0), (2, 0)),
            Shape(3, (0, 0), (1, 0), (0, 1), (1, 1)),
            Shape(4, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0)),
        };
        // The ids limit the entries only; the shape table keeps all four shapes. An id given twice
        // yields two entries, each with weight 1.
        var ids = trayShapeIds.Length > 0 ? trayShapeIds : [.. shapes.Select(s => s.ShapeId)];
        return new QuorvelSelectPiecePool(ids.Select(id => TestPools.Entry(id)), new QuorvelShapeTable(shapes));
    }

    /// <summary>A piece whose root sits at its footprint's bottom-left: cell (x, y) spans [x·90, x·90+90) from the root.</summary>
    public static GameObject PieceTemplate(string name, params (int X, int Y)[] cells) => Templates.Build(name, go =>
    {
        foreach (var (x, y) in cells)
        {
            // Cells are spaced by Cell, not Step, so they touch: cell (2, 0) starts at x = 180,
            // while the third board slot starts 200 from the first with the default gap.
            var cell = Rect($"Cell_{x}_{y}", go.Transform, new Vector2(x * Cell, y * Cell), new Vector2(Cell, Cell));
            // Puts the cell's bottom-left corner, not its centre, at the position given above.
            // Without it, each cell would sit half a cell down and to the left.
            cell.Pivot = Vector2.Zero;
            var icon = cell.GameObject.AddComponent<Image>();
            cell.GameObject.AddComponent<QuorvelItemView>().ImageIcon = icon;
        }
    }, typeof(RectTransform));

    /// <summary>The tray piece bound to a slot, or null.</summary>
    public RectTransform? TrayPiece(int slot) => View.GetSelectTraySlots()[slot]!.GameObject.GetComponent<QuorvelSelectItemDrag>()?.BoundPieceRoot;

    /// <summary>
    /// The midpoint of two opposite corners is the centre whatever the slot's pivot, which its
    /// Position alone would not guarantee.
    /// </summary>
    public Vector2 TraySlotCentre(int slot)
    {
        View.GetSelectTraySlots()[slot]!.RectTransform.GetWorldCorners(out var bl, out _, out var tr, out _);
        return new Vector2((bl.X + tr.X) / 2f, (bl.Y + tr.Y) / 2f);
    }

    /// <summary>The world (= screen) centre of a board slot.</summary>
    public Vector2 SlotCentre(int col, int row)
    {
        View.GetSlot(col, row)!.RectTransform.GetWorldCorners(out var bl, out _, out var tr, out _);
        return new Vector2((bl.X + tr.X) / 2f, (bl.Y + tr.Y) / 2f);
    }

    /// <summary>
    /// Passing this point to LoosePiece lays the piece's cell (0, 0) exactly over the slot.
    /// </summary>
    public Vector2 SlotBottomLeft(int col, int row)
    {
        View.GetSlot(col, row)!.RectTransform.GetWorldCorners(out var bl, out _, out _, out _);
        return new Vector2(bl.X, bl.Y);
    }

    /// <summary>A loose piece whose footprint bottom-left is at <paramref name="world"/>.</summary>
    public RectTransform LoosePiece(Vector2 world, params (int X, int Y)[] cells)
    {
        var piece = EngineObject.Instantiate(PieceTemplate("Loose", cells), Root.Transform, false);
        var rt = (RectTransform)piece.Transform;
        // Set after parenting and in world space, so the parent's own offset does not shift the
        // piece. The root is the footprint's bottom-left, so no half-cell correction is needed.
        rt.Position = new Vector3(world, 0f);
        return rt;
    }

    /// <summary>
    /// The parent is set before size and position because an anchored position is measured from
    /// anchors inside the parent. A null parent leaves the object at the top level.
    /// </summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public static T Widget<T>(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
        where T : Component, new() => Rect(name, parent, anchoredPosition, size).GameObject.AddComponent<T>();

    /// <summary>
    /// The name is set on the sprite as well as the texture, since the holders built in the
    /// constructor are named after the sprite.
    /// </summary>
    public static Sprite SolidSprite(string name)
    {
        var sprite = Sprite.Create(Texture2D.Filled(2, 2, Color32.White, name));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// Undoes the process-wide changes: cached configuration, stored state and the scripted input
    /// backend. The scene objects are not destroyed here; BoardViewTestBase calls this before
    /// disposing its host base.
    /// </summary>
    public void Dispose()
    {
        ConfigManager.Reset();
        _state.Dispose();
        Input.Reset();
    }

    /// <summary>
    /// The zero position and size are only placeholders, as stretching then fits the rectangle to
    /// its parent.
    /// </summary>
    private static RectTransform Stretch(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.StretchOverParent();
        return rt;
    }
}
