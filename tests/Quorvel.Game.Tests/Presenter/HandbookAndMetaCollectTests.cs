/*
 * Tests the collection feature on the screens that show it: the handbook with its stages, the
 * progress widget on the start screen and the reveal on the win screen. Progress is set up through
 * Count, which writes the ids of the counted levels to storage, so it has to run before a screen
 * is opened. The expected values follow from the fixture library, whose first stage holds levels 1
 * to 3 and whose second holds levels 4 to 10.
 */
using Engine.Rendering;
using Engine.Scene;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Handbook;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Storage;

namespace Quorvel.Game.Tests.Presenter;

public sealed class HandbookAndMetaCollectTests : ScreenTestBase
{
    private const string CountedKey = "game.quorvel.metaCollect.countedLevelIds";

    public HandbookAndMetaCollectTests()
    {
        // A completed tutorial does not start again, so the fixture tutorial cannot get in the way
        // of the screens under test.
        StorageManager.SetInt("game.quorvel.tutorial.done.fixture_tutorial", 1);
        var catalog = Host.Assets.Catalog;
        catalog.AddJsonFile<QuorvelCollectSpriteLibrary>("QuorvelCollectSpriteLibrary_02", FixtureAssets.PathOf("QuorvelCollectSpriteLibrary_02.json"));
        // Each generated sprite carries its own address as its name, which lets a test tell by
        // name which picture is shown.
        foreach (var name in new[] { "Spr_Goal02", "Spr_Frame02", "Spr_Frame03", "Spr_Red02", "Spr_Blue02" })
        {
            catalog.AddGenerated(name, () =>
            {
                var sprite = Sprite.Create(Texture2D.WhiteTexture);
                sprite.Name = name;
                return sprite;
            });
        }
    }

    /// <summary>
    /// The ids are stored as one comma-separated string, for example "1,2,3".
    /// </summary>
    private static void Count(params int[] ids) => StorageManager.SetString(CountedKey, string.Join(",", ids));

    private GameQuorvelIllustratedHandbook OpenHandbook()
    {
        var handbook = Open<GameQuorvelIllustratedHandbook>(UINames.GameQuorvelIllustratedHandbook, GameQuorvelIllustratedHandbookModel.Create());
        // The entries are complete only when the refresh has finished, so callers can read them
        // right away.
        Run(handbook.Refresh);
        return handbook;
    }

    [Fact]
    public void Handbook_ShowsUnlockedCollectedAndLockedStages_CollectedWithItsPicture()
    {
        // These seven ids complete the second stage and leave the first untouched, so the three
        // stages come out as unlocked, collected and locked.
        Count(4, 5, 6, 7, 8, 9, 10);

        var view = OpenHandbook().View!;

        Assert.Equal(["IllustratedHandbook_S01_0", "IllustratedHandbook_S2_1", "IllustratedHandbook_S03_2"], view.EntryInstances.Select(g => g.Name));
        var widgets = view.EntryInstances.Select(g => g.GetComponent<GameQuorvelIllustratedHandboolTemplateView>()!).ToList();
        // Only the collected stage shows its picture; the other two keep the image disabled.
        Assert.Equal([false, true, false], widgets.Select(w => w.ImageIcon!.Enabled));
        Assert.Equal("Spr_Goal02", widgets[1].ImageIcon!.Sprite!.Name);
        Assert.Equal([false, false, true], widgets.Select(w => w.GoLock!.ActiveSelf));
        Assert.Equal([true, false, false], widgets.Select(w => w.GoUnlocked!.ActiveSelf));
    }

    [Fact]
    public void Handbook_RebuildReusesPooledEntries_CloseButtonCloses()
    {
        var handbook = OpenHandbook();
        var view = handbook.View!;
        // The instances are remembered before the rebuild, because the check is that the new entry
        // is one of these same objects.
        var before = view.EntryInstances.ToHashSet();

        view.RebuildEntries([new QuorvelIllustratedHandbookEntry(null, 1, 2, QuorvelIllustratedHandbookState.Locked, null)]);

        // The entry has no stage id, so nothing stands between "S" and the index 0 in its name.
        Assert.Equal("IllustratedHandbook_S_0", Assert.Single(view.EntryInstances).Name);
        Assert.Contains(view.EntryInstances[0], before);
        Click(view, GameQuorvelIllustratedHandbookKeys.ButtonClose);
        Assert.Null(Screen<GameQuorvelIllustratedHandbook>(UINames.GameQuorvelIllustratedHandbook));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, 3, 2, "2/3")]
    [InlineData(new[] { 1, 2, 3, 4 }, 7, 1, "1/7")]
    public void StartScreen_ShowsTheCurrentStage_SlotsPerLevel_RevealedPerCountedLevel(int[] counted, int slots, int revealed, string label)
    {
        // Levels 1 and 2 fill two of the three slots of stage one. With 1 to 4 counted, stage one
        // is full and the widget moves on to stage two, where level 4 is the first of seven.
        Count(counted);
        var start = Open(UINames.GameQuorvelStart, GameQuorvelStartModel.Create(), () => new GameQuorvelStart(Sdk));
        Host.Step(10);

        var widget = start.View!.CollectProgressView!;
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Equal("收集进度<color=#22C55E>" + label + "</color>", widget.TextProgress!.Value);
        Assert.Equal(slots, widget.CollectStageView.Count(s => s!.GameObject.ActiveSelf));
        // A slot counts as revealed when it is active itself but its first stage item is hidden.
        Assert.Equal(revealed, widget.CollectStageView.Count(s => s!.GameObject.ActiveSelf && !s.CollectStageItems[0]!.GameObject.ActiveSelf));
    }

    [Fact]
    public void WinReveal_SameStage_AnimatesOneSlot_LabelShowsTheFinalCountThroughout()
    {
        // Level 5, the one just won, is already counted, so stage two stands at 2 of 7 with levels
        // 4 and 5.
        Count(1, 2, 3, 4, 5);
        var end = Open(UINames.GameQuorvelEnd, GameQuorvelEndModel.CreateForWin(10, true, 5), () => new GameQuorvelEnd(Sdk));
        var widget = QuorvelCollectProgressViewBinding.TryResolve(end.View!.Go, end.View.ReferenceCollector, null)!;

        Assert.True(Host.StepUntil(() => end.Phase == GameQuorvelEnd.OpenPhase.MetaCollectRevealing, 60));
        // The label is read while the reveal still runs and already shows the final count.
        Assert.Equal("收集进度<color=#22C55E>2/7</color>", widget.TextProgress!.Value);
        Run(end.OpenFlow);

        Assert.Equal(GameQuorvelEnd.OpenPhase.Ready, end.Phase);
        Assert.Equal(2, widget.CollectStageView.Count(s => s!.GameObject.ActiveSelf && !s.CollectStageItems[0]!.GameObject.ActiveSelf));
        Assert.Equal("Spr_Goal02", widget.ImageCollect!.Sprite!.Name);
    }

    [Fact]
    public void Binding_FindsTheWidgetUnderTheTrailingBlankKey_OrByName()
    {
        var root = new GameObject("Root");
        var collector = root.AddComponent<FW.UI.ReferenceCollector>();
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(root.Transform, false);
        var child = new GameObject("QuorvelCollectProgress");
        child.Transform.SetParent(holder.Transform, false);
        var widget = child.AddComponent<GameQuorvelCollectProgressView>();

        // The collector is still empty here, so the widget can only be found by its object name
        // below the root.
        Assert.Same(widget, QuorvelCollectProgressViewBinding.TryResolve(root, collector, null));
        collector.Add("QuorvelCollectProgress ", holder);
        // No root is passed, so only the collector can lead to the widget. Its key ends in a blank
        // and points at the parent object, which means that the lookup must also search below the
        // referenced object.
        Assert.Same(widget, QuorvelCollectProgressViewBinding.TryResolve(null, collector, null));
    }
}
