using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Widgets;
using Quorvel.View;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

/// <summary>
/// The play screen on the 1080x1920 reference: top bar (skin, game-circle and settings buttons, level label), the
/// score and goal HUD, the 8x8 board, the three-slot tray, and the layers for ghosts, the dragged piece, feedback
/// texts and the tutorial, drawn in that order. Board and block sprites come from the skin libraries at run time.
/// </summary>
public static partial class GameQuorvelTemplate
{
    public const float BoardCell = 104f;
    public const float BoardGap = 6f;
    public const float BoardSize = (BoardCell * 8f) + (BoardGap * 7f);
    public static readonly Vector2 BoardCentre = new(0f, 40f);
    public static readonly Vector2 TrayCentre = new(0f, -680f);
    public const float TraySlotSize = 300f;
    public const float TraySlotSpacing = 340f;

    private static readonly Color BoardBack = new(0.16f, 0.13f, 0.28f, 1f);
    private static readonly Color SlotColour = new(0.24f, 0.2f, 0.38f, 1f);
    private static readonly Color PanelColour = new(0.2f, 0.17f, 0.33f, 0.9f);

    public static GameObject Build()
    {
        var root = Root("UIGameQuorvel", 1);
        var t = root.Transform;
        var keys = Keys(root);
        ScreenBackground(t).Color = new Color(0.1f, 0.08f, 0.18f, 1f);
        BuildTopBar(t, keys);
        BuildHud(t, keys);
        BuildBoard(t, keys);
        BuildTray(t, keys);
        keys.Add(GameQuorvelKeys.PanelPreview, Layer(t, GameQuorvelKeys.PanelPreview).GameObject);
        keys.Add(GameQuorvelKeys.PanelDrag, Layer(t, GameQuorvelKeys.PanelDrag).GameObject);
        BuildFeedback(t, keys);
        BuildTutorial(t, keys);
        keys.Add(GameQuorvelKeys.PanelCollectDetach, Node(t, GameQuorvelKeys.PanelCollectDetach, Vector2.Zero, Vector2.Zero).GameObject);
        return root;
    }

    private static void BuildTopBar(Transform t, FW.UI.ReferenceCollector keys)
    {
        keys.Add(GameQuorvelKeys.ButtonSkin, Button(t, GameQuorvelKeys.ButtonSkin, new Vector2(-430, 855), new Vector2(150, 150), "皮肤", KitColour.Pink, 30f, "Skins").GameObject)
            .Add(GameQuorvelKeys.ButtonGameCircle, Button(t, GameQuorvelKeys.ButtonGameCircle, new Vector2(-265, 855), new Vector2(150, 150), "社区", KitColour.Grey, 30f, "Share").GameObject)
            .Add(GameQuorvelKeys.ButtonSet, Button(t, GameQuorvelKeys.ButtonSet, new Vector2(430, 855), new Vector2(150, 150), "设置", KitColour.Blue, 30f, "Settings").GameObject);
        var level = Node(t, GameQuorvelKeys.PanelLevel, new Vector2(0, 860), new Vector2(400, 110));
        var label = Text(level, GameQuorvelKeys.TextLevel, Vector2.Zero, new Vector2(400, 110), "关卡 1", 60f);
        label.Color = Gold;
        label.RichText = true;
        keys.Add(GameQuorvelKeys.PanelLevel, level.GameObject).Add(GameQuorvelKeys.TextLevel, label.GameObject);
    }

    private static void BuildBoard(Transform t, FW.UI.ReferenceCollector keys)
    {
        var board = Image(t, GameQuorvelKeys.ImageSlotBack, BoardCentre, new Vector2(BoardSize, BoardSize), BoardBack);
        board.RaycastTarget = false;
        var grid = board.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(BoardCell, BoardCell);
        grid.Spacing = new Vector2(BoardGap, BoardGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        grid.StartCorner = GridStartCorner.LowerLeft;
        var slot = Image(board.Transform, GameQuorvelKeys.ImageSlot, Vector2.Zero, new Vector2(BoardCell, BoardCell), SlotColour);
        slot.RaycastTarget = false;

        // Clear-preview tips sit above the board and below the tray pieces.
        var tips = Node(t, "PanelTip", BoardCentre, new Vector2(BoardSize, BoardSize));
        // The kit's band has a transparent margin as wide as the view lays tips out past their cells.
        var tip = Sliced(tips, GameQuorvelKeys.QuorvelEliminateTip, Vector2.Zero, new Vector2(BoardCell, BoardCell), UiKitSprites.ClearTip, Color.White);
        tip.Color = new Color(1f, 1f, 1f, 0.5f);
        tip.GameObject.SetActive(false);
        keys.Add(GameQuorvelKeys.ImageSlotBack, board.GameObject).Add(GameQuorvelKeys.ImageSlot, slot.GameObject).Add(GameQuorvelKeys.QuorvelEliminateTip, tip.GameObject);
    }

    private static void BuildTray(Transform t, FW.UI.ReferenceCollector keys)
    {
        var tray = Node(t, GameQuorvelKeys.PanelSlot, TrayCentre, new Vector2(1080, TraySlotSize + 40f));
        keys.Add(GameQuorvelKeys.PanelSlot, tray.GameObject);
        for (var i = 0; i < GameQuorvelKeys.SelectItems.Count; i++)
        {
            // Clear slot images take the drag; the tray piece inside draws the blocks.
            var key = GameQuorvelKeys.SelectItems[i];
            var slot = Image(tray, key, new Vector2((i - 1) * TraySlotSpacing, 0f), new Vector2(TraySlotSize, TraySlotSize), new Color(1f, 1f, 1f, 0f));
            keys.Add(key, slot.GameObject);
        }
    }

    private static RectTransform Layer(Transform parent, string name)
    {
        var layer = Node(parent, name, Vector2.Zero, Vector2.Zero);
        layer.StretchOverParent();
        return layer;
    }
}
