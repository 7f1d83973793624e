/*
 * Takes collect icons through a whole move: they appear on tray pieces, ride along in a drag,
 * settle on the board and count for an objective when their row clears. PrepareRowClear sets up a
 * row that the tray piece completes, and TrayDrag then plays the pointer input that reaches the
 * model through the drag controller. Progress is counted on departure when there are no objective
 * rows and on landing when there are, so the tests step frames and read the model at chosen
 * moments. A last test covers a level mode without icons.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.Play;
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
        // The task is already completed, so the template is at hand without stepping frames for a
        // load.
        GameQuorvelView.CollectTemplateLoader = _ => Task.FromResult<GameObject?>(template);
    }

    public override void Dispose()
    {
        GameQuorvelView.CollectTemplateLoader = null;
        base.Dispose();
    }

    /// <summary>Row 3 full but for columns 2–4, where the three-cell tray piece of slot 0 is dropped.</summary>
    private QuorvelSelectDragController PrepareRowClear(bool withObjectiveRows)
    {
        var s = Screen;
        var level = new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 5 }] };
        s.Model.ApplyLevelFromEntry(level);
        // Without this call there are no rows to fly to, which selects the path where an icon
        // counts as it leaves.
        if (withObjectiveRows)
        {
            s.View.SetScoreDisplay(0, level, s.Model);
        }

        // A chance of 1 puts an icon on each cell and takes luck out of the test. It has to be set
        // before the refresh below, which creates the pieces.
        s.Pool.Entries[0]!.CollectSpawnChancePerCell = 1f;
        var controller = new QuorvelSelectDragController(s.View, s.Model);
        s.View.SetSelectDragSink(controller);
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        // Lets the pieces finish growing to their tray scale before a drag starts.
        Host.Step(30);
        // Five blocks and the three cells of the piece make the full eight. They are set in the
        // model alone, which decides whether the line clears.
        foreach (var col in new[] { 0, 1, 5, 6, 7 })
        {
            s.Model.BoardOccupied[col, 3] = true;
        }

        return controller;
    }

    [Fact]
    public void IconsRideFromTheTrayOntoPlacedBlocksAndEachClearedOneCountsForItsObjective()
    {
        var s = Screen;
        var controller = PrepareRowClear(withObjectiveRows: false);
        var types = new List<int>();
        Assert.True(s.View.TryGatherRuntimeCollectTypesFromSelectPiece(s.TrayPiece(0), types));
        // One entry per cell of the piece; 1 is the number of the red type, the level's sole
        // objective.
        Assert.Equal([1, 1, 1], types);
        var piece = s.TrayPiece(0)!;

        // Held at the drop spot: released there, the drop places the piece with its icons and clears the row.
        TrayDrag.Drag(s, s.TraySlotCentre(0), s.SlotBottomLeft(2, 3) + new Vector2(30f, 50f));
        Assert.Equal(1, s.Model.PlacementCountThisLevel);
        // The model's row is empty as soon as the drop returns, while the icons and effects still
        // need frames to finish.
        Assert.All(Enumerable.Range(0, 8), col => Assert.False(s.Model.BoardOccupied[col, 3]));

        // Without objective rows each icon counts as it leaves, 0.08 s apart.
        Assert.Equal(1, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Assert.True(Host.StepUntil(() => controller.CurrentPhase == QuorvelSelectDragController.Phase.Idle, 300));
        Assert.True(Host.StepUntil(() => controller.LastEvaluationWaiter!.IsCompleted, 30));
        Assert.Equal(3, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        // A consumed piece may be reused from the pool, so it must not keep an active icon that
        // still carries a type.
        Assert.DoesNotContain(piece.GameObject.GetComponentsInChildren<QuorvelItemCollectView>(true), v => v.GameObject.ActiveSelf && v.RuntimeCollectType != QuorvelCollectType.None);
    }

    [Fact]
    public void WithAnObjectiveRowTheIconsFlyToItsIconAndCountDownOnLanding_SoundingAtTheClearsPitch()
    {
        BootFramework();
        Sounds.Map("SFX_Quorvel_Collect");
        var s = Screen;
        var controller = PrepareRowClear(withObjectiveRows: true);

        // The clear before this one: this is the second in a row, so the landings sound at 1 + 0.15.
        s.Model.OnPlacementWithLineElimination();
        TrayDrag.Drag(s, s.TraySlotCentre(0), s.SlotBottomLeft(2, 3) + new Vector2(30f, 50f));
        // The release does not end the phase: the controller stays in Dragging while the effects
        // of the placement run.
        Assert.Equal(QuorvelSelectDragController.Phase.Dragging, controller.CurrentPhase);

        // Thirty frames are 0.5 s, too short for a flight of about 0.7 s. After 60 frames, or 1 s,
        // the last icon has landed too, having left 0.16 s after the first.
        Host.Step(30);
        Assert.Equal(0, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Host.Step(30);
        Assert.Equal(3, s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        var row = s.CollectTargets.Rows[0].GetComponent<GameQuorvelCollectItemView>()!;
        Assert.Equal("2", row.TextCount!.Value);
        var landings = Sounds.Playing("SFX_Quorvel_Collect");
        Assert.Equal(3, landings.Count);
        Assert.All(landings, sound => Assert.Equal(1.15f, sound.Pitch, 3));
        Assert.True(Host.StepUntil(() => controller.LastEvaluationWaiter!.IsCompleted, 300));
        Assert.False(controller.IsSelectInputLocked);
    }

    [Fact]
    public void ATargetScoreLevelNeverPutsIconsOnPieces()
    {
        var s = Screen;
        // With a certain spawn chance, the level mode alone can keep the icons away.
        s.Pool.Entries[0]!.CollectSpawnChancePerCell = 1f;
        s.Model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 100 });
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        var types = new List<int>();
        s.View.TryGatherRuntimeCollectTypesFromSelectPiece(s.TrayPiece(0), types);
        // Cells without an icon are still reported, as 0, so the list keeps one entry per cell.
        Assert.Equal([0, 0, 0], types);
    }
}
