/*
 * Follows three collect icons from board cells to the objective rows and measures when each lands.
 * Cells are marked in the model and drawn, their icons are detached, and the flight then carries
 * the detached icons while the test steps frames and watches the model's progress counts. A rise
 * in a count marks a landing, and its frame, type and the row icon's scale are recorded at once.
 * Sounds and row texts are checked after the flight has ended.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>Collect icons of cleared blocks flying to their objective rows; frames are 0.01 s here.</summary>
public sealed class GameQuorvelViewCollectFlightTests : BoardViewTestBase
{
    /// <summary>
    /// The loader is static and would otherwise hand this test's template to later tests.
    /// </summary>
    public override void Dispose()
    {
        GameQuorvelView.CollectTemplateLoader = null;
        base.Dispose();
    }

    [Fact]
    public void IconsLand008SecondsApartInTheOrderOfTheClearedCells_EachCountingBouncingAndSoundingForItsRow()
    {
        BootFramework();
        Sounds.Map("SFX_Quorvel_Collect");
        var template = Templates.Build("QuorvelItemCollect", go =>
        {
            var view = go.AddComponent<QuorvelItemCollectView>();
            view.ImageFrame = BoardScreen.Widget<Image>("Frame", go.Transform, Vector2.Zero, new Vector2(40f, 40f));
            view.ImageIcon = BoardScreen.Widget<Image>("Icon", go.Transform, Vector2.Zero, new Vector2(30f, 30f));
        }, typeof(RectTransform));
        GameQuorvelView.CollectTemplateLoader = _ => Task.FromResult<GameObject?>(template);
        var s = Screen;
        var level = new QuorvelLevelEntry
        {
            CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 5 }, new() { CollectType = QuorvelCollectType.Blue, RequiredCount = 5 }],
        };
        // The level goes into the model before the score display is set, since that call is given
        // both and sets up the rows the icons fly to.
        s.Model.ApplyLevelFromEntry(level);
        s.View.SetScoreDisplay(0, level, s.Model);
        (QuorvelCell Cell, QuorvelCollectType Type)[] cells = [(new(0, 3), QuorvelCollectType.Red), (new(1, 3), QuorvelCollectType.Blue), (new(2, 3), QuorvelCollectType.Red)];
        foreach (var (cell, type) in cells)
        {
            s.Model.BoardOccupied[cell.X, cell.Y] = true;
            s.Model.BoardCollectTypes[cell.X, cell.Y] = (int)type;
        }

        s.View.SyncBoardOccupiedVisualFromModel(s.Model, false);
        // Detaching has to come before the flight, which takes no cell list of its own; the order
        // given here is the order of landing.
        s.View.DetachPlacedCollectsFromOccupiedForFly([.. cells.Select(c => c.Cell)]);
        var flights = s.View.FlyDetachedPlacedCollectsToObjectiveAsync(s.Model, 1f);

        var landings = new List<(int Frame, QuorvelCollectType Type, bool Bouncing)>();
        var red = 0;
        var blue = 0;
        for (var frame = 1; frame <= 120 && !flights.IsCompleted; frame++)
        {
            Host.Step(0.01f);
            // Comparing with the count of the previous frame finds the landing frame. Landings are
            // about 8 frames apart, so two of one type cannot fall into the same frame and be
            // taken for one.
            foreach (var (type, seen) in new[] { (QuorvelCollectType.Red, red), (QuorvelCollectType.Blue, blue) })
            {
                if (s.Model.GetCollectObjectiveProgress(type) > seen)
                {
                    s.CollectTargets.TryGetRowIconRect(type, out var icon);
                    // Read in the landing frame itself, because the bounce shrinks the icon only
                    // for a while.
                    landings.Add((frame, type, icon!.LocalScale.X < 1f));
                }
            }

            red = s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red);
            blue = s.Model.GetCollectObjectiveProgress(QuorvelCollectType.Blue);
        }

        Assert.True(flights.IsCompletedSuccessfully);
        Assert.Equal([QuorvelCollectType.Red, QuorvelCollectType.Blue, QuorvelCollectType.Red], landings.Select(l => l.Type));
        // At 0.01 s a frame the first flight takes about 0.7 s; a gap of 0.08 s is 8 frames, with
        // one frame of slack either way.
        Assert.InRange(landings[0].Frame, 70, 72);
        Assert.InRange(landings[1].Frame - landings[0].Frame, 7, 9);
        Assert.InRange(landings[2].Frame - landings[1].Frame, 7, 9);
        Assert.All(landings, l => Assert.True(l.Bouncing));
        Assert.Equal(3, Sounds.Playing("SFX_Quorvel_Collect").Count);
        // The rows show what is still needed: 5 - 2 = 3 for red and 5 - 1 = 4 for blue.
        Assert.Equal("3", Row(QuorvelCollectType.Red).TextCount!.Value);
        Assert.Equal("4", Row(QuorvelCollectType.Blue).TextCount!.Value);
    }

    private GameQuorvelCollectItemView Row(QuorvelCollectType type) =>
        Screen.CollectTargets.TryGetRowView(type, out var row) ? row! : throw new InvalidOperationException("no row " + type);
}
