/*
 * Checks how collect icons on cleared blocks travel to their objective row and count towards the
 * goal. OpenAsync sets up the grid, icons, blocks and HUD with two red icons on the board, with or
 * without objective rows. A flight has two stages: detaching queues the icons of the given cells,
 * then the fly call sends the queue off and adds progress to the model as icons land. The tests
 * step time in hundredths of a second to pin down when each item counts.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>Collect flights alone over the real grid, block visuals and icons, landing on the template's objective rows.</summary>
public sealed class QuorvelCollectFlightsTests : BoardViewTestBase
{
    private QuorvelCollectIcons _icons = null!;
    private QuorvelBoardCells _cells = null!;

    public QuorvelCollectFlightsTests()
    {
        var template = Templates.Build("QuorvelItemCollect", go =>
        {
            var view = go.AddComponent<QuorvelItemCollectView>();
            view.ImageFrame = BoardScreen.Widget<Image>("Frame", go.Transform, Vector2.Zero, new Vector2(40f, 40f));
            view.ImageIcon = BoardScreen.Widget<Image>("Icon", go.Transform, Vector2.Zero, new Vector2(30f, 30f));
        }, typeof(RectTransform));
        // The loader is static, so it is set before any icon set loads its template and must be
        // cleared again in Dispose.
        QuorvelCollectIcons.TemplateLoader = _ => Task.FromResult<GameObject?>(template);
    }

    public override void Dispose()
    {
        // Without this reset the template of this test would still be served to tests that run
        // later.
        QuorvelCollectIcons.TemplateLoader = null;
        base.Dispose();
    }

    /// <summary>Red icons on the blocks of (0, 3) and (1, 3); with rows, the level's objective rows are shown.</summary>
    private async Task<QuorvelCollectFlights> OpenAsync(bool withRows)
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        var grid = new QuorvelBoardGrid(board, s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        grid.BuildBoard();
        _icons = new QuorvelCollectIcons(s.Keys.Get<Transform>(GameQuorvelKeys.PanelCollectDetach));
        // The template has to be loaded before the blocks are synced, because the sync is what
        // puts the icons on them.
        await _icons.EnsureQuorvelItemCollectPrefabLoadedAsync();
        _cells = new QuorvelBoardCells(grid, new QuorvelItemSkins(board), _icons, null, null);
        var level = new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 5 }] };
        // The model gets the level before the rows are refreshed, since the refresh reads both.
        s.Model.ApplyLevelFromEntry(level);
        if (withRows)
        {
            s.CollectTargets.RefreshRows(s.Model, level);
        }

        foreach (var col in new[] { 0, 1 })
        {
            s.Model.BoardOccupied[col, 3] = true;
            // The type is stored as a number beside the occupied flag. A cell needs both to get a
            // block with an icon.
            s.Model.BoardCollectTypes[col, 3] = (int)QuorvelCollectType.Red;
        }

        _cells.SyncBoardOccupiedVisualFromModel(s.Model, false);
        // Without the collect panel the HUD has no rows to offer, so the flights find no target to
        // fly to.
        var hud = new QuorvelHudWidgets(withRows ? s.Keys.Get<Transform>(GameQuorvelKeys.PanelCollect) : null, null, null);
        hud.BindHudSubViews();
        return new QuorvelCollectFlights(grid, _icons, hud, s.Keys.Get<Transform>(GameQuorvelKeys.PanelDrag), null, null);
    }

    [Fact]
    public async Task DetachedIconsFlyToTheirRow008SecondsApart_EachCountingOneItemWhenItLands()
    {
        var flights = await OpenAsync(withRows: true);

        // Cell (2, 3) holds no block. It is accepted and adds nothing to the queue, so two icons
        // fly.
        flights.DetachPlacedCollectsFromOccupiedForFly([new(0, 3), new(1, 3), new(2, 3)]);
        var run = flights.FlyDetachedPlacedCollectsToObjectiveAsync(Screen.Model, 1f);
        // Nothing has landed after 0.68 s and the first icon has by 0.72 s. The second starts 0.08
        // s later, so it is still in the air at 0.76 s and has landed by 0.82 s. Progress goes up
        // per landing, not when the flights start.
        Host.Step(68, 0.01f);
        Assert.Equal(0, Screen.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Host.Step(4, 0.01f);
        Assert.Equal(1, Screen.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Host.Step(4, 0.01f);
        Assert.Equal(1, Screen.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Host.Step(6, 0.01f);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(2, Screen.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Assert.True(flights.TryGetCollectObjectiveRowIconRect(QuorvelCollectType.Red, out var icon));
        Assert.NotNull(icon);
    }

    [Fact]
    public async Task WithoutObjectiveRowsEachIconCountsWhereItIs()
    {
        var flights = await OpenAsync(withRows: false);

        flights.DetachPlacedCollectsFromOccupiedForFly([new(0, 3), new(1, 3)]);
        var run = flights.FlyDetachedPlacedCollectsToObjectiveAsync(Screen.Model, 1f);
        // Ten steps make 0.1 s, far less than the roughly 0.7 s of a flight, so both items were
        // counted without flying.
        Host.Step(10, 0.01f);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(2, Screen.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        Assert.False(flights.TryGetCollectObjectiveRowIconRect(QuorvelCollectType.Red, out _));
    }

    [Fact]
    public async Task WithoutAModelTheQueuedIconsGoBackToThePoolUnflown()
    {
        var flights = await OpenAsync(withRows: true);

        flights.DetachPlacedCollectsFromOccupiedForFly([new(0, 3)]);
        // Awaited directly with no Host.Step to drive it, so with a null model the call must
        // finish without waiting for frames.
        await flights.FlyDetachedPlacedCollectsToObjectiveAsync(null, 1f);
        Host.Step();

        Assert.Equal(0, Screen.Model.GetCollectObjectiveProgress(QuorvelCollectType.Red));
        // The search includes inactive objects, so a hidden icon left on the drag layer would be
        // found as well.
        Assert.Empty(Screen.Root.Transform.Find(GameQuorvelKeys.PanelDrag)!.GameObject.GetComponentsInChildren<Image>(true));
    }
}
