/*
 * Lays out the start screen and also supplies the meta-collect widget, which the result screen
 * reuses. Build places the level label, the collect card and the large buttons by fixed offsets,
 * leaves the bottom row to a layout group, and registers the parts under their keys.
 * BuildCollectProgress makes a picture hidden under a grid of slots and returns a view holding the
 * picture, the label and the slots in order, so that slots can be uncovered one by one.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Start;
using Quorvel.Presenter.Widgets;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

/// <summary>
/// The start screen: level label, the meta-collect widget on its card, the start and endless buttons, the
/// leaderboard choices above the bottom row, and the bottom row of icon buttons (hidden ones collapse, so the row
/// stays centred).
/// </summary>
public static class GameQuorvelStartTemplate
{
    /// <summary>
    /// Ten slots give two full rows of five, which is what the cover needs to hide the whole
    /// picture.
    /// </summary>
    public const int MetaCollectSlots = 10;

    /// <summary>The meta-collect picture's side; the cover tiles split it into 5 columns of 4 tiles without gaps.</summary>
    public const float CollectPictureSide = 400f;

    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelStart", 1);
        var t = root.Transform;
        ScreenBackground(t);
        var level = Label(t, GameQuorvelStartKeys.TextLevel, new Vector2(0, 760), new Vector2(800, 120), "关卡 1", 80f, Gold);
        level.RichText = true;
        var card = Panel(t, "CollectCard", new Vector2(0, 250), new Vector2(820, 740), UiKitSprites.PanelDark);
        card.RaycastTarget = false;
        Label(card.Transform, "Title", new Vector2(0, 310), new Vector2(600, 70), "收集图鉴", 44f, Color.White);
        // The widget spans 240 down to -300 inside the card's 370 to -370, so it stays below the
        // card's title, whose lower edge is at 275.
        var collect = BuildCollectProgress(card.Transform, new Vector2(0, -30), dark: true);
        var keys = Keys(root);
        keys.Add(GameQuorvelStartKeys.ButtonStart, Button(t, GameQuorvelStartKeys.ButtonStart, new Vector2(0, -290), new Vector2(660, 180), "开始", KitColour.Green, 72f).GameObject)
            .Add(GameQuorvelStartKeys.TextLevel, level.GameObject)
            .Add(QuorvelCollectProgressViewBinding.Key, collect.GameObject)
            .Add(GameQuorvelStartKeys.ButtonEndless, Button(t, GameQuorvelStartKeys.ButtonEndless, new Vector2(0, -490), new Vector2(660, 160), "无尽模式", KitColour.Blue, 60f).GameObject);

        // The layout group sets the buttons' places, hence their zero positions. All four take 4 ×
        // 210 + 3 × 40 = 960 of the row's 1000, so a fifth of this size would not fit.
        var row = Node(t, "BottomRow", new Vector2(0, -830), new Vector2(1000, 180));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var size = new Vector2(210, 180);
        // The last two, the leaderboard choices, are children of the screen and not of the row, so
        // they keep their own offsets. They fill the band from -605 to -715, between the endless
        // button and the row.
        keys.Add(GameQuorvelStartKeys.ButtonIllustratedHandbook, Button(row, GameQuorvelStartKeys.ButtonIllustratedHandbook, Vector2.Zero, size, "图鉴", KitColour.Orange, 40f, "Handbook").GameObject)
            .Add(GameQuorvelStartKeys.ButtonSkin, Button(row, GameQuorvelStartKeys.ButtonSkin, Vector2.Zero, size, "皮肤", KitColour.Pink, 40f, "Skins").GameObject)
            .Add(GameQuorvelStartKeys.ButtonRank, Button(row, GameQuorvelStartKeys.ButtonRank, Vector2.Zero, size, "排行", KitColour.Purple, 40f, "Leaderboard").GameObject)
            .Add(GameQuorvelStartKeys.ButtonGameCircle, Button(row, GameQuorvelStartKeys.ButtonGameCircle, Vector2.Zero, size, "社区", KitColour.Grey, 40f, "Share").GameObject)
            .Add(GameQuorvelStartKeys.ButtonRankScore, Button(t, GameQuorvelStartKeys.ButtonRankScore, new Vector2(-170, -660), new Vector2(300, 110), "分数榜", KitColour.Purple, 44f).GameObject)
            .Add(GameQuorvelStartKeys.ButtonRankLevel, Button(t, GameQuorvelStartKeys.ButtonRankLevel, new Vector2(170, -660), new Vector2(300, 110), "关卡榜", KitColour.Purple, 44f).GameObject);
        return root;
    }

    /// <summary>
    /// The meta-collect widget: the goal picture, covered by a row of slots (5 columns × 2, two tiles each, together
    /// exactly the picture), and the progress label under it.
    /// </summary>
    public static GameQuorvelCollectProgressView BuildCollectProgress(Transform parent, Vector2 position, bool dark = true, int slots = MetaCollectSlots)
    {
        const float side = CollectPictureSide;
        var node = Node(parent, QuorvelCollectProgressViewBinding.Key, position, new Vector2(side + 40f, side + 140f));
        var view = node.GameObject.AddComponent<GameQuorvelCollectProgressView>();
        var pictureCentre = new Vector2(0, 40);
        Sliced(node, "Frame", pictureCentre, new Vector2(side + 28f, side + 28f), UiKitSprites.PanelCream, Color.FromBytes(232, 184, 106));
        view.ImageCollect = Image(node, "ImageCollect", pictureCentre, new Vector2(side, side), Color.White);
        view.ImageCollect.RaycastTarget = false;
        // The label's centre is at -210 and its top at -180, just under the frame, which ends at
        // -174. Its colour has to suit the panel behind it: white on dark, ink on light.
        view.TextProgress = Label(node, "TextProgress", new Vector2(0, -(side / 2f) - 10f), new Vector2(side, 60), string.Empty, 40f, dark ? Color.White : Ink);
        var columns = 5;
        // Rounds up to whole rows: 10 slots give 14 / 5 = 2 and 11 give 3. At least one row is
        // kept, so that zero slots don't make the slot height a division by zero. The cover is
        // complete only for a positive multiple of five; 7 slots leave three places of the second
        // row open.
        var rows = Math.Max(1, (slots + columns - 1) / columns);
        var tileW = side / columns;
        var slotH = side / rows;
        var stages = new GameQuorvelCollectStageView[slots];
        var cover = Color.FromBytes(36, 46, 96);
        for (var i = 0; i < slots; i++)
        {
            // Slots run left to right, then top to bottom. With 10 slots a slot is 80 by 200, so
            // slot 7 is column 2, row 1: x is -200 + 80 × 2.5 = 0 and y is 200 - 200 × 1.5 = -100,
            // before the picture's own offset is added.
            var x = -(side / 2f) + (tileW * ((i % columns) + 0.5f));
            var y = (side / 2f) - (slotH * ((i / columns) + 0.5f));
            var slot = Node(node, "CollectStage_" + i, pictureCentre + new Vector2(x, y), new Vector2(tileW, slotH));
            var stage = slot.GameObject.AddComponent<GameQuorvelCollectStageView>();
            var tiles = new Image?[2];
            for (var k = 0; k < tiles.Length; k++)
            {
                // Each tile overlaps its neighbours by a pixel so no seam shows the picture.
                var shade = (i + k) % 2 == 0 ? cover : Color.FromBytes(44, 56, 112);
                // The two tiles are the upper and lower half of the slot: with a slot 200 high
                // they are centred at 50 and -50, each 100 high plus the pixel of overlap.
                tiles[k] = Image(slot, "Mask_" + k, new Vector2(0, (slotH / 4f) - (k * slotH / 2f)), new Vector2(tileW + 1f, (slotH / 2f) + 1f), shade);
                tiles[k]!.RaycastTarget = false;
            }

            stage.CollectStageItems = tiles;
            stages[i] = stage;
        }

        // The array index is the slot's place in the grid, so reordering it changes which part of
        // the picture a given slot covers.
        view.CollectStageView = stages;
        return view;
    }
}
