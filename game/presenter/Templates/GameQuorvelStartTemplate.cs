/*
 * Builds the start screen's tree and registers its widgets for GameQuorvelStartView, which finds
 * them again by key. BuildCollectProgress makes the meta-collect widget separately because
 * GameQuorvelEndTemplate places the same widget on the result screen. It returns the view
 * component, and the caller has to register that component's object.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Presenter.MetaCollect;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

/// <summary>The start screen: level label, meta-collect widget and seven buttons.</summary>
public static class GameQuorvelStartTemplate
{
    /// <summary>
    /// Default for BuildCollectProgress, giving two full rows of five. As a default argument it is
    /// compiled into the callers.
    /// </summary>
    public const int MetaCollectSlots = 10;

    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelStart", 1);
        var t = root.Transform;
        Image(t, "Background", Vector2.Zero, new Vector2(1080, 1920), new Color(0.12f, 0.1f, 0.2f, 1f)).RaycastTarget = false;
        // The text is a placeholder that GameQuorvelStartView.SetLevelDisplay overwrites.
        var level = Text(t, "TextLevel", new Vector2(0, 600), new Vector2(800, 120), "关卡 1", 72f);
        level.RichText = true;
        var collect = BuildCollectProgress(t, new Vector2(0, 150));
        var keys = Keys(root);
        // The keys must equal the constants in GameQuorvelStartKeys. ButtonStart is created before
        // the other buttons, so a search in creation order for the view's fallback meets it first.
        // ButtonRankScore and ButtonRankLevel start at x = 120 and overlap the right end of
        // ButtonEndless, which reaches x = 300; they are left active here, and
        // SetRankChoiceButtonsVisible(false) clears them away.
        keys.Add("ButtonStart", Button(t, "ButtonStart", new Vector2(0, -350), new Vector2(600, 160), "开始", new Color(0.2f, 0.7f, 0.3f, 1f)).GameObject)
            .Add("TextLevel", level.GameObject)
            .Add(QuorvelCollectProgressViewBinding.Key, collect.GameObject)
            .Add("ButtonEndless", Button(t, "ButtonEndless", new Vector2(0, -550), new Vector2(600, 140), "无尽模式", new Color(0.3f, 0.4f, 0.8f, 1f)).GameObject)
            .Add("ButtonIllustratedHandbook", Button(t, "ButtonIllustratedHandbook", new Vector2(-360, -800), new Vector2(200, 160), "图鉴", new Color(0.6f, 0.4f, 0.2f, 1f)).GameObject)
            .Add("ButtonSkin", Button(t, "ButtonSkin", new Vector2(-120, -800), new Vector2(200, 160), "皮肤", new Color(0.7f, 0.3f, 0.6f, 1f)).GameObject)
            .Add("ButtonRank", Button(t, "ButtonRank", new Vector2(120, -800), new Vector2(200, 160), "排行", new Color(0.8f, 0.6f, 0.1f, 1f)).GameObject)
            .Add("ButtonGameCircle", Button(t, "ButtonGameCircle", new Vector2(360, -800), new Vector2(200, 160), "社区", new Color(0.4f, 0.4f, 0.4f, 1f)).GameObject)
            .Add("ButtonRankScore", Button(t, "ButtonRankScore", new Vector2(240, -620), new Vector2(240, 110), "分数榜", new Color(0.8f, 0.5f, 0.1f, 1f)).GameObject)
            .Add("ButtonRankLevel", Button(t, "ButtonRankLevel", new Vector2(240, -500), new Vector2(240, 110), "关卡榜", new Color(0.8f, 0.5f, 0.1f, 1f)).GameObject);
        return root;
    }

    /// <summary>The meta-collect widget: goal picture, label and a row of masked slots.</summary>
    public static GameQuorvelCollectProgressView BuildCollectProgress(Transform parent, Vector2 position, int slots = MetaCollectSlots)
    {
        var node = Node(parent, QuorvelCollectProgressViewBinding.Key, position, new Vector2(700, 500));
        var view = node.GameObject.AddComponent<GameQuorvelCollectProgressView>();
        view.ImageCollect = Image(node, "ImageCollect", new Vector2(0, 40), new Vector2(400, 400), Color.White);
        view.ImageCollect.RaycastTarget = false;
        view.TextProgress = Text(node, "TextProgress", new Vector2(0, -220), new Vector2(600, 60), string.Empty, 40f);
        var stages = new GameQuorvelCollectStageView[slots];
        for (var i = 0; i < slots; i++)
        {
            // Five slots to a row over the picture: i = 7 is column 2, row 1, so x = -180 + 180 =
            // 0 and y = 160 - 200 = -40. More than ten slots would start a third row at y = -240,
            // on top of the progress label at -220.
            var slot = Node(node, "CollectStage_" + i, new Vector2(-180 + (i % 5 * 90), 160 - (i / 5 * 200)), new Vector2(80, 180));
            var stage = slot.GameObject.AddComponent<GameQuorvelCollectStageView>();
            var tiles = new Image?[2];
            for (var k = 0; k < tiles.Length; k++)
            {
                // Two tiles cover a slot, centred at y = 45 and y = -45; at 88 high and 90 apart
                // they leave a gap of 2.
                tiles[k] = Image(slot, "Mask_" + k, new Vector2(0, 45 - (k * 90)), new Vector2(80, 88), new Color(0.15f, 0.15f, 0.2f, 1f));
                tiles[k]!.RaycastTarget = false;
            }

            // The arrays keep creation order, so stage i is the i-th slot from the top left and
            // tile 0 is its upper half.
            stage.CollectStageItems = tiles;
            stages[i] = stage;
        }

        view.CollectStageView = stages;
        return view;
    }
}
