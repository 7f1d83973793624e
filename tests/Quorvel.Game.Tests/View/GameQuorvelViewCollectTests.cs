using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewCollectTests : BoardViewTestBase
{
    public GameQuorvelViewCollectTests()
    {
        var template = Templates.Build("QuorvelItemCollect", go =>
        {
            var view = go.AddComponent<QuorvelItemCollectView>();
            view.ImageFrame = BoardScreen.Widget<Image>("Frame", go.Transform, Vector2.Zero, new Vector2(40f, 40f));
            view.ImageIcon = BoardScreen.Widget<Image>("Icon", go.Transform, Vector2.Zero, new Vector2(30f, 30f));
        }, typeof(RectTransform));
        GameQuorvelView.CollectTemplateLoader = _ => Task.FromResult<GameObject?>(template);
    }

    public override void Dispose()
    {
        GameQuorvelView.CollectTemplateLoader = null;
        base.Dispose();
    }

    [Fact]
    public void IconsRideFromTheTrayOntoPlacedBlocksAndEachClearedOneCountsForItsObjective()
    {
        var s = Screen;
        s.Model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 5 }] });
        s.Pool.Entries[0]!.CollectSpawnChancePerCell = 1f;
        var controller = new TestDragController(s.View, s.Model, s.Pool);
        s.View.SetSelectDragSink(controller);
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        Host.Step(30);

        var types = new List<int>();
        Assert.True(s.View.TryGatherRuntimeCollectTypesFromSelectPiece(s.TrayPiece(0), types));
        Assert.Equal([1, 1, 1], types);

        TestDragController.Drag(s.Events, s.TraySlotCentre(0), s.SlotBottomLeft(2, 3) + new Vector2(30f, 50f), s.SlotBottomLeft(2, 3) + new Vector2(30f, 50f));
        Assert.Equal(1, controller.Placed);
        Assert.Equal(QuorvelCollectType.Red, s.Model.GetBoardCollectType(3, 3));
        var onBlock = s.View.GetSlot(3, 3)!.Transform.GetChild(0).GameObject.GetComponentInChildren<QuorvelItemCollectView>(true)!;
        Assert.Equal(QuorvelCollectType.Red, onBlock.RuntimeCollectType);
        Assert.True(onBlock.IsViewPoolManaged);

        s.View.DetachPlacedCollectsFromOccupiedForFly([.. Enumerable.Range(0, 8).Select(c => new QuorvelCell(c, 3))]);
        Assert.False(onBlock.GameObject.ActiveSelf);
        var flights = s.View.FlyDetachedPlacedCollectsToObjectiveAsync(s.Model, 1f);
        Assert.Equal(1, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Host.Step(15);
        Assert.True(flights.IsCompletedSuccessfully);
        Assert.Equal(3, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
    }

    [Fact]
    public void WithAnObjectiveRowTheIconsFlyToItsIconAndCountDownOnLanding()
    {
        var s = Screen;
        var level = new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 5 }] };
        s.Model.ApplyLevelFromEntry(level);
        s.View.SetScoreDisplay(0, level, s.Model);
        s.Pool.Entries[0]!.CollectSpawnChancePerCell = 1f;
        var controller = new TestDragController(s.View, s.Model, s.Pool);
        s.View.SetSelectDragSink(controller);
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        Host.Step(30);
        TestDragController.Drag(s.Events, s.TraySlotCentre(0), s.SlotBottomLeft(2, 3) + new Vector2(30f, 50f), s.SlotBottomLeft(2, 3) + new Vector2(30f, 50f));

        s.View.DetachPlacedCollectsFromOccupiedForFly([new(2, 3), new(3, 3), new(4, 3)]);
        var flights = s.View.FlyDetachedPlacedCollectsToObjectiveAsync(s.Model, 1f);
        Host.Step(30);
        Assert.Equal(0, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Host.Step(30);
        Assert.True(flights.IsCompletedSuccessfully);
        Assert.Equal(3, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        var row = s.CollectTargets.Rows[0].GetComponent<GameQuorvelCollectItemView>()!;
        Assert.Equal("2", row.TextCount!.Value);
    }

    [Fact]
    public void ATargetScoreLevelNeverPutsIconsOnPieces()
    {
        var s = Screen;
        s.Pool.Entries[0]!.CollectSpawnChancePerCell = 1f;
        s.Model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 100 });
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        var types = new List<int>();
        s.View.TryGatherRuntimeCollectTypesFromSelectPiece(s.TrayPiece(0), types);
        Assert.Equal([0, 0, 0], types);
    }
}
