/*
 * Runs the play screen as the game ships it, with the real templates, levels and scenes, and
 * drives it through simulated mouse input. Open brings up a round and waits until it is settled;
 * Drag then presses a tray slot, steers the lifted piece to a board cell and lets go, and the test
 * steps frames until the turn task is finished. Further tests hand scores or revive windows to the
 * view and watch the animation at set frames. Framework, configuration, input and flow are static,
 * so the constructor and Dispose both reset them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.EventSystems;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using FW.Base;
using Quorvel.Content;
using Quorvel.Content.Templates.Screens;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Quorvel.View;

namespace Quorvel.Game.Tests.Presenter;

/// <summary>The play screen (and the start screen's way into it) built from the game's own catalogue, played through the event system.</summary>
public sealed class PlayTemplateTests : HostTestBase
{
    private readonly StoredState _state = new();
    private readonly FakeScreenSdk _sdk = new();
    /// <summary>
    /// At 1080 by 1920 the short side gives a drag scale of exactly 1.
    /// </summary>
    private readonly ScriptedInputBackend _input = new() { ScreenWidth = 1080, ScreenHeight = 1920 };

    public PlayTemplateTests()
    {
        // Static state left by an earlier test has to go before the new host boots.
        FW.Game.Reset();
        ConfigManager.Reset();
        QuorvelFlowCoordinator.End();
        Input.Reset();
        Input.Backend = _input;
        Host.Assets.CompletionDelayFrames = 0;
        // The catalogues and the scene are registered before Boot, because the boot scene is
        // looked up by name in that registry.
        QuorvelContent.Register(Host.Assets.Catalog);
        QuorvelScreenCatalog.Register(Host.Assets.Catalog);
        FrameworkScene.Register(Host.Scenes.Registry);
        Host.Boot(FrameworkScene.SceneName);
        QuorvelFlowCoordinator.Begin();
    }

    [Fact]
    public void CampaignLevel_OpensWithEveryWidget_AndATrayPieceDraggedOntoTheBoardIsPlaced()
    {
        // Level index 4 is used in several tests because it has no tutorial that would limit the
        // drop.
        var play = Open(GameQuorvelModel.Create(null, 4));
        var view = play.View!;
        var keys = view.ReferenceCollector!;
        foreach (var key in WidgetKeys)
        {
            Assert.True(keys.Get(key) is not null, "missing widget " + key);
        }

        Assert.NotNull(view.GetSlot(7, 7));
        Assert.All(view.GetSelectTraySlots(), slot => Assert.NotNull(slot!.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot));

        // Start from an empty board so the drop cannot clear a line; this level has no tutorial to restrict the drop.
        var model = play.Model!;
        Assert.False(model.IsTutorialActive);
        Assert.NotNull(model.ActiveLevelEntry);
        Array.Clear(model.BoardOccupied);
        view.SyncBoardOccupiedVisualFromModel(model, false);
        var piece = view.GetSelectTraySlots()[0]!.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot!;
        // The cells are read while the piece is still in the tray, because the turn takes it out
        // of the slot.
        var cells = CellsOf(piece);
        Assert.NotEmpty(cells);

        // The 12 pixels aim just inside the slot instead of at its edge, so a small steering error
        // does not pick the neighbouring cell.
        Drag(play, view, piece, Screen(view.GetSlot(1, 1)!.RectTransform, corner: 0) + new Vector2(12f, 12f));
        Assert.True(Host.StepUntil(() => play.Controller!.LastTurnTask is { IsCompleted: true }, 300), "The turn did not end.");

        // The board was empty, so the number of occupied cells must equal the cells of the piece;
        // a cleared line or a leftover block would change it.
        Assert.Equal(cells.Count, Occupied(model));
        // The drop is anchored at (1, 1), so a piece cell (2, 0) has to occupy board cell (3, 1).
        Assert.All(cells, c => Assert.True(model.BoardOccupied[1 + c.X, 1 + c.Y], $"cell ({1 + c.X}, {1 + c.Y}) is empty"));
        Assert.NotSame(piece, view.GetSelectTraySlots()[0]!.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot);
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void DropCompletingARow_ClearsIt_AndPlaysTheBurstThroughTheEffectManager()
    {
        var play = Open(GameQuorvelModel.Create(null, 4));
        var view = play.View!;
        var model = play.Model!;
        var piece = view.GetSelectTraySlots()[0]!.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot!;
        var cells = CellsOf(piece);

        // Fill row 1 except where the piece's bottom row lands.
        Array.Clear(model.BoardOccupied);
        // The lowest row of the piece is the one that has to complete the board row.
        var bottom = cells.Min(c => c.Y);
        for (var col = 0; col < 8; col++)
        {
            // A column stays free when the piece has a cell there after moving one to the right.
            // With bottom cells (0, 0) and (1, 0), columns 1 and 2 stay free and the other six are
            // filled.
            model.BoardOccupied[col, 1] = !cells.Contains((col - 1, bottom));
        }

        view.SyncBoardOccupiedVisualFromModel(model, false);
        Drag(play, view, piece, Screen(view.GetSlot(1, 1 - bottom)!.RectTransform, corner: 0) + new Vector2(12f, 12f));
        Assert.True(Host.StepUntil(() => play.Controller!.LastTurnTask is { IsCompleted: true }, 600), "The turn did not end.");

        Assert.All(Enumerable.Range(0, 8), col => Assert.False(model.BoardOccupied[col, 1]));
        Assert.True(model.CurrentScore > 0);
        var bursts = new List<Engine.Particles.ParticleSystem>();
        // Inactive objects are included so that a burst is found even if it has already stopped
        // and been switched off.
        EngineObject.FindObjectsOfType(bursts, includeInactive: true);
        Assert.Contains(bursts, b => b.GameObject.Name.StartsWith("VFX_Quorvel_Eliminate", StringComparison.Ordinal));

        // The bursts are drawn, inside the screen.
        var frame = new Engine.Rendering.FrameRenderer();
        frame.Build();
        var particles = new List<Vector2>();
        foreach (var command in frame.List.Commands)
        {
            // Only triangle commands from particle renderers matter here; First and Count mark
            // their range in the shared vertex list.
            if (command.Source is Engine.Particles.ParticleSystemRenderer && command.Kind == Engine.Rendering.DrawCommandKind.Triangles)
            {
                foreach (var vertex in frame.List.Vertices.Slice(command.First, command.Count))
                {
                    particles.Add(vertex.Position);
                }
            }
        }

        // Without this check the bounds test would pass on an empty list.
        Assert.NotEmpty(particles);
        Assert.All(particles, p => Assert.True(p.X is > 0f and < 1080f && p.Y is > 0f and < 1920f, $"particle at {p}"));

        // A result screen opened while the bursts fly covers them: every burst is drawn before its first graphic.
        FW.Game.UI.Open(UINames.GameQuorvelEnd, GameQuorvelEndModel.CreateForWin(model.CurrentScore, true, 5), () => new GameQuorvelEnd(_sdk)).Forget();
        Assert.True(Host.StepUntil(() => FW.Game.UI.Get<GameQuorvelEnd>(UINames.GameQuorvelEnd)?.ViewBase is not null, 60), "The result screen did not open.");
        var endRoot = FW.Game.UI.Get<GameQuorvelEnd>(UINames.GameQuorvelEnd)!.ViewBase!.Go.Transform;
        frame.Build();
        // The commands are in draw order, so a higher index is painted over a lower one. The array
        // makes it possible to search from the end.
        var commands = frame.List.Commands.ToArray();
        var lastBurst = Array.FindLastIndex(commands, c => c.Source is Engine.Particles.ParticleSystemRenderer);
        var firstEnd = Array.FindIndex(commands, c => c.Source is Component component && component.Transform.IsChildOf(endRoot));
        // Both indexes must exist, or the comparison below would hold even with no burst left to
        // draw.
        Assert.True(lastBurst >= 0 && firstEnd >= 0, $"bursts drawn {lastBurst}, result screen drawn {firstEnd}");
        Assert.True(lastBurst < firstEnd, $"a burst is drawn at {lastBurst}, over the result screen drawn from {firstEnd}");
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheFirstTray_WaitsForALateIconTemplate_AndClosingTheScreenReleasesTheIconPool()
    {
        // Every cell of a tray piece carries an icon; the icon template arrives a second after it is asked for.
        foreach (var address in new[] { "QuorvelSelectPiecePool_Easy", "QuorvelSelectPiecePool", "QuorvelSelectPiecePool_Hard" })
        {
            foreach (var entry in LoadCached<QuorvelSelectPiecePool>(address).Entries)
            {
                // The change reaches the game because the loader hands the play screen the same
                // cached pool objects. Dispose resets the configuration, so later tests do not see
                // it.
                entry!.CollectSpawnChancePerCell = 1f;
            }
        }

        // The loader is a static hook. It waits one second before it fetches the real template,
        // which is longer than the tray would otherwise need.
        GameQuorvelView.CollectTemplateLoader = async address =>
        {
            await Engine.Tasks.FrameTasks.Delay(1f, true);
            return await FW.Game.Res.LoadAssetAsync<GameObject>(address);
        };
        try
        {
            var play = Open(GameQuorvelModel.Create(null, 4));
            var types = new List<int>();
            foreach (var slot in play.View!.GetSelectTraySlots())
            {
                Assert.True(play.View.TryGatherRuntimeCollectTypesFromSelectPiece(slot!.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot, types));
                // A 0 would be a cell without an icon, which is what a tray filled before the
                // template arrived would show.
                Assert.All(types, t => Assert.NotEqual(0, t));
            }

            Assert.NotNull(FW.Game.GOPool.Get(GameQuorvelView.QuorvelItemCollectGoPoolName));
            FW.Game.UI.Close(UINames.GameQuorvel);
            // The close gets two frames to finish before the pool is looked up again.
            Host.Step(2);
            Assert.Null(FW.Game.GOPool.Get(GameQuorvelView.QuorvelItemCollectGoPoolName));
        }
        finally
        {
            // Left in place, the hook would delay the icons in later tests as well.
            GameQuorvelView.CollectTemplateLoader = null;
        }
    }

    private T LoadCached<T>(string address)
        where T : class
    {
        // The load needs frames to make progress, so the host is stepped instead of blocking on
        // the task.
        var load = ConfigManager.LoadAsync<T>(address);
        Assert.True(Host.StepUntil(() => load.IsCompleted, 30), address + " did not load.");
        return load.Result ?? throw new InvalidOperationException(address + " did not load.");
    }

    [Fact]
    public void FirstTutorial_PlayedAsTheFingerShows_StoresItsCompletionWithTheWin_NeverBefore()
    {
        // Subscribed before the play screen, so it sees the win in flight, before the presenter stores it.
        const string doneKey = "game.quorvel.tutorial.done.level0_tutorial";
        var inFlight = new List<(bool Done, int Level)>();
        // The handler is kept in a variable because unsubscribing needs the same delegate.
        EventHandler<BaseEventArgs> probe = (_, _) => inFlight.Add((Storage.StorageManager.HasKey(doneKey), QuorvelProgress.GetCurrentLevelIndex()));
        FW.Game.Event.Subscribe(QuorvelLevelWinEventArgs.EventId, probe);
        try
        {
            var play = Open(GameQuorvelModel.Create(null, 0));
            Assert.Equal(2, PlayTutorialAsTheFingerShows(play));
            Assert.True(Host.StepUntil(() => FW.Game.UI.Get<GameQuorvelEnd>(UINames.GameQuorvelEnd) is not null, 300), "No win screen.");
            // When the win event arrives, neither the completion nor the next level is stored. An
            // app closed at that moment therefore starts the tutorial again and loses nothing.
            Assert.Equal((false, 0), inFlight[0]);
            Assert.Equal(1, Storage.StorageManager.GetInt(doneKey, 0));
            Assert.Equal(1, QuorvelProgress.GetCurrentLevelIndex());
        }
        finally
        {
            FW.Game.Event.Unsubscribe(QuorvelLevelWinEventArgs.EventId, probe);
        }
    }

    [Fact]
    public void FirstRun_EntersTheFirstTutorialFromTheStartScreen_AfterItsWinTheStartScreenStays()
    {
        FW.Game.UI.Open(UINames.GameQuorvelStart, GameQuorvelStartModel.Create(), () => new GameQuorvelStart(_sdk)).Forget();
        // The test never opens the play screen itself; the start screen has to do it, and the
        // round must also have loaded.
        Assert.True(Host.StepUntil(() => FW.Game.UI.Get<GameQuorvel>(UINames.GameQuorvel) is { Loading.IsCompleted: true }, 300), "The first tutorial was not entered.");
        Assert.Null(FW.Game.UI.Get<GameQuorvelStart>(UINames.GameQuorvelStart));
        var play = FW.Game.UI.Get<GameQuorvel>(UINames.GameQuorvel)!;
        // The same 30 settling frames as in Open, which this route does not pass through.
        Host.Step(30);
        Assert.Equal(0, play.Model!.QuorvelLevelIndex);
        Assert.Equal(2, PlayTutorialAsTheFingerShows(play));

        // Gives the button only when the result screen has finished opening and the button is
        // visible and enabled. Until then it gives null, so it can serve as the condition for the
        // wait.
        Button? Back() => FW.Game.UI.Get<GameQuorvelEnd>(UINames.GameQuorvelEnd) is { OpenFlow.IsCompleted: true } end
            && end.View?.ReferenceCollector?.Get<Button>(GameQuorvelEndKeys.ButtonBack) is { Interactable: true } b && b.GameObject.ActiveInHierarchy ? b : null;
        Assert.True(Host.StepUntil(() => Back() is not null, 600), "No way back from the win screen.");
        var back = Screen((RectTransform)Back()!.Transform, corner: -1);
        // The raycast proves that nothing covers the button, so the simulated click really lands
        // on it.
        Assert.Same(Back()!.GameObject, EventSystem.Current!.Raycast(back).GameObject);
        Pointer(back, down: true);
        Pointer(back, down: false);

        // Level 2 is the next one; the start screen now stays, with every way out of it.
        Assert.True(Host.StepUntil(() => FW.Game.UI.Get<GameQuorvelStart>(UINames.GameQuorvelStart) is not null, 120), "The start screen did not open.");
        // A further 60 frames give the start screen time to enter a level by itself, which it must
        // not do once the tutorial is done.
        Host.Step(60);
        Assert.Equal(1, QuorvelProgress.GetCurrentLevelIndex());
        Assert.NotNull(FW.Game.UI.Get<GameQuorvelStart>(UINames.GameQuorvelStart));
        Assert.Null(FW.Game.UI.Get<GameQuorvel>(UINames.GameQuorvel));
    }

    /// <summary>Drags each tutorial step's piece onto the anchor its finger shows; answers the number of steps played.</summary>
    private int PlayTutorialAsTheFingerShows(GameQuorvel play)
    {
        var view = play.View!;
        var model = play.Model!;
        Assert.True(model.IsTutorialActive);
        var steps = 0;
        // The guide names slot, column and row for the current step and answers false after the
        // last one, which ends the loop.
        while (model.TryGetTutorialFingerGuide(out var slot, out var col, out var row))
        {
            var piece = view.GetSelectTraySlots()[slot]!.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot!;
            // The count is taken before the drag, so that a refused drop is noticed at the step
            // where it happens.
            var placed = model.PlacementCountThisLevel;
            Drag(play, view, piece, Screen(view.GetSlot(col, row)!.RectTransform, corner: 0) + new Vector2(12f, 12f), slot);
            Assert.True(Host.StepUntil(() => play.Controller!.LastTurnTask is { IsCompleted: true }, 600), "The turn did not end.");
            Assert.Equal(placed + 1, model.PlacementCountThisLevel);
            steps++;
        }

        return steps;
    }

    [Fact]
    public void EachRevive_PlaysTheBlockAnimationOverBothWindowsForItsClipLength_WithTheTemplateAndOneCopyReused()
    {
        var play = Open(GameQuorvelModel.Create(null, 4));
        var view = play.View!;
        for (var revive = 0; revive < 2; revive++)
        {
            // The windows start at (0, 0) and (4, 4) and do not overlap, so two animations have to
            // play at once.
            view.SetReviveEliminationPreviewFor3x3Windows(0, 0, 4, 4);
            var anim = view.PlayReviveBlockEliminateAnimAsync();
            Host.Step();
            var playing = ReviveAnimators().Where(a => a.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal(2, playing.Count);
            Assert.All(playing, a => Assert.True(a.GetCurrentStateInfo().IsName("QuorvelEliminateAnim_Block")));

            // The clip lasts 0.42 s (longer than the 0.34 s used without a clip).
            Host.Step(23);
            // With the step above, 24 frames have passed, or 0.4 s at 60 frames a second. That is
            // more than 0.34 s and less than 0.42 s, so an animation still running shows that the
            // clip's own length is used.
            Assert.False(anim.IsCompleted);
            Assert.True(Host.StepUntil(() => anim.IsCompleted, 10), "The revive animation did not end.");
            view.ClearEliminationPreviewTips();
        }

        // After two revives there are still two animators, so the second revive created none, and
        // both are switched off again.
        Assert.Equal(2, ReviveAnimators().Count);
        Assert.All(ReviveAnimators(), a => Assert.False(a.GameObject.ActiveSelf));
    }

    // A level without an entry (plain score) and a target-score level: the score counts up where the player sees it.
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void AScoreRise_CountsUpAndBouncesInTheShownScoreText(int targetScore)
    {
        var play = Open(GameQuorvelModel.Create(null, 4));
        var view = play.View!;
        var entry = targetScore > 0 ? new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = targetScore } : null;
        var score = view.ReferenceCollector!.Get<Text>(GameQuorvelKeys.TextScore)!;
        // The first call sets the starting value of 0; only the second is a rise from 0 to 40.
        view.SetScoreDisplay(0, entry, play.Model);
        view.SetScoreDisplay(40, entry, play.Model);

        // 0.7 s of flight, then the count: part-way it shows a number between, scaled by the bounce.
        Host.Step(48);
        Assert.True(score.GameObject.ActiveInHierarchy);
        var shown = int.Parse(score.Value, CultureInfo.InvariantCulture);
        // 48 frames are 0.8 s, so the count has run for about 0.1 s and must lie strictly between
        // its ends.
        Assert.InRange(shown, 1, 39);
        Assert.NotEqual(1f, score.RectTransform.LocalScale.X);

        Host.Step(30);
        Assert.Equal("40", score.Value);
        Assert.Equal(1f, score.RectTransform.LocalScale.X);
        var main = ((GameObject)view.ReferenceCollector!.Get(GameQuorvelKeys.PanelScoreTarget)!).GetComponent<GameQuorvelScoreTargetView>()!.TextMainScore!;
        // The main score of the target panel is shown only for the level that has a target.
        Assert.Equal(targetScore > 0, main.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void InAnEndlessRun_TheGainFliesToTheEndlessScoreWhichThenCountsUp_BesideTheBestAtTheRunStart()
    {
        var play = Open(GameQuorvelModel.CreateForEndless(null));
        var view = play.View!;
        var model = play.Model!;
        var keys = view.ReferenceCollector!;
        var endless = ((GameObject)keys.Get(GameQuorvelKeys.PanelEndlessScore)!).GetComponent<GameQuorvelEndlessScoreView>()!;
        // Set before the first display, so that the best score shown is the one from the start of
        // the run.
        model.EndlessBestScoreAtRunStart = 500;
        view.SetScoreDisplay(0, null, model);
        Host.Step(30);
        view.SetScoreDisplay(60, null, model);

        Assert.True(endless.GameObject.ActiveInHierarchy);
        Assert.False(((GameObject)keys.Get(GameQuorvelKeys.PanelScore)!).ActiveSelf);
        Assert.False(((GameObject)keys.Get(GameQuorvelKeys.PanelCollect)!).ActiveSelf);
        Assert.Equal("500", endless.TextScoreMax!.Value);
        Host.Step(40);
        // 40 frames are about 0.67 s, just under the 0.7 s of flight, so the count has not begun.
        Assert.Equal(0, endless.LastShownScore);
        Host.Step(40);
        Assert.Equal("60", endless.TextScore!.Value);
        // The best score is fixed for the run and stays at 500 while the score climbs.
        Assert.Equal("500", endless.TextScoreMax.Value);
    }

    [Fact]
    public void InATutorial_TheScoreAndGoalStripStaysHiddenAndNothingFlies()
    {
        var play = Open(GameQuorvelModel.Create(null, 0));
        var view = play.View!;
        var model = play.Model!;
        Assert.True(model.IsTutorialActive);
        var keys = view.ReferenceCollector!;
        var score = keys.Get<Text>(GameQuorvelKeys.TextScore)!;
        var before = score.Value;
        view.SetScoreDisplay(40, new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 100 }, model);
        // 90 frames are 1.5 s, longer than the flight and the count together, so a late change
        // would be seen.
        Host.Step(90);

        Assert.All(new[] { GameQuorvelKeys.PanelScore, GameQuorvelKeys.PanelCollect, GameQuorvelKeys.PanelEndlessScore }, key => Assert.False(((GameObject)keys.Get(key)!).ActiveInHierarchy, key));
        Assert.Equal(before, score.Value);
        // -1 means that no score has been shown yet: the call with 40 left no trace in the view.
        Assert.Equal(-1, view.DisplayedScore);
    }

    private static List<Engine.Animation.Animator> ReviveAnimators()
    {
        var all = new List<Transform>();
        // Finished animations are switched off, so the search has to include inactive objects.
        // Template and copy share one name, which is how both are found.
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        var named = all.Where(t => t.GameObject.Name == GameQuorvelKeys.QuorvelElimnateAnim).ToList();
        Assert.All(named, t => Assert.NotNull(t.GameObject.GetComponent<Engine.Animation.Animator>()));
        return [.. named.Select(t => t.GameObject.GetComponent<Engine.Animation.Animator>()!)];
    }

    private static List<(int X, int Y)> CellsOf(RectTransform piece)
    {
        var roots = new List<RectTransform>();
        GameQuorvelView.EnumerateSelectPieceCellRoots(piece, roots);
        // The coordinates are the second and third part of the cell's name, so a name ending in
        // _2_1 gives (2, 1). An underscore added to the part in front would shift them.
        return roots.Select(r => r.GameObject.Name.Split('_')).Select(p => (int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture))).ToList();
    }

    public override void Dispose()
    {
        // The flow ends while the host still exists; the framework, the configuration and the
        // input are cleared after the host is gone.
        QuorvelFlowCoordinator.End();
        base.Dispose();
        FW.Game.Reset();
        ConfigManager.Reset();
        Input.Backend = null;
        Input.Reset();
        _state.Dispose();
    }

    /// <summary>
    /// The widgets the play template must provide. CampaignLevel_OpensWithEveryWidget looks each
    /// one up and names the first that is missing.
    /// </summary>
    private static readonly string[] WidgetKeys =
    [
        GameQuorvelKeys.ImageSlotBack, GameQuorvelKeys.ImageSlot, GameQuorvelKeys.SelectItem0, GameQuorvelKeys.SelectItem1, GameQuorvelKeys.SelectItem2, GameQuorvelKeys.PanelPreview, GameQuorvelKeys.QuorvelEliminateTip,
        GameQuorvelKeys.TextLevel, GameQuorvelKeys.TextCombo, GameQuorvelKeys.PanelDrag, GameQuorvelKeys.PanelScoreTarget, GameQuorvelKeys.PanelCollect, GameQuorvelKeys.PanelCollectDetach, GameQuorvelKeys.PanelSlot, GameQuorvelKeys.PanelScore,
        GameQuorvelKeys.TextScore, GameQuorvelKeys.PanelTutorialInfo, GameQuorvelKeys.TextTutorial, GameQuorvelKeys.ImageTutorial, GameQuorvelKeys.PanelTutorial, GameQuorvelKeys.PanelLevel, GameQuorvelKeys.PanelEndlessScore,
        GameQuorvelKeys.TextEliminationTierGood, GameQuorvelKeys.TextEliminationTierPerfect, GameQuorvelKeys.TextEliminationTierAmazing, GameQuorvelKeys.ButtonSet, GameQuorvelKeys.EliminationTierAnchor,
        GameQuorvelKeys.QuorvelElimnateAnim, GameQuorvelKeys.ButtonSkin, GameQuorvelKeys.ButtonGameCircle, GameQuorvelKeys.TextEliminateScore,
    ];

    private GameQuorvel Open(GameQuorvelModel model)
    {
        var open = FW.Game.UI.Open(UINames.GameQuorvel, model, () => new GameQuorvel(_sdk));
        Assert.True(Host.StepUntil(() => open.IsCompleted, 60), "The play screen did not open.");
        var play = open.Result ?? throw new InvalidOperationException("The play screen did not open.");
        Assert.True(Host.StepUntil(() => play.Loading is { IsCompleted: true }, 300), "The round did not load.");
        // A failed task counts as completed too. Asking for its result raises the loading error
        // here, where its cause is clear.
        play.Loading!.GetAwaiter().GetResult();
        Host.Step(30);
        return play;
    }

    /// <summary>Presses a tray slot and moves until the lifted piece's lowest, leftmost cell corner is at <paramref name="footprintAt"/> (screen pixels).</summary>
    private void Drag(GameQuorvel play, GameQuorvelView view, RectTransform piece, Vector2 footprintAt, int slot = 0)
    {
        var press = Screen(view.GetSelectTraySlots()[slot]!.RectTransform, corner: -1);
        // The slot must be the topmost target at its centre, or the press would go to whatever
        // covers it.
        Assert.Same(view.GetSelectTraySlots()[slot]!.GameObject, EventSystem.Current!.Raycast(press).GameObject);
        Pointer(press, down: true);
        var to = press + new Vector2(0f, 40f);
        for (var i = 0; i < 12; i++)
        {
            Pointer(to, down: true);
            // The piece runs ahead of the finger, so one correction overshoots. Measuring the real
            // piece after each frame and adding the gap that is left brings it closer with every
            // pass.
            to += footprintAt - FootprintBottomLeft(piece);
        }

        // The last pass computed a new position without moving there, so the pointer goes there
        // before it is released.
        Pointer(to, down: true);

        // Checked before the release, so that a piece that was never picked up is reported here
        // and not as a failed placement.
        Assert.Equal(QuorvelSelectDragController.Phase.Dragging, play.Controller!.CurrentPhase);
        Pointer(to, down: false);
    }

    private static Vector2 FootprintBottomLeft(RectTransform piece)
    {
        var cells = new List<RectTransform>();
        GameQuorvelView.EnumerateSelectPieceCellRoots(piece, cells);
        var min = new Vector2(float.MaxValue);
        foreach (var cell in cells)
        {
            // The minimum is taken for x and y apart, so the corner need not belong to any cell:
            // cells at (0, 1) and (1, 0) give the corner of (0, 0).
            min = Vector2.Min(min, Screen(cell, corner: 0));
        }

        return min;
    }

    private void Pointer(Vector2 at, bool down)
    {
        _input.MousePosition = at;
        _input.SetMouseButton(0, down);
        // The event system reads the mouse once per frame, so each pointer change needs a frame of
        // its own.
        Host.Step();
    }

    /// <summary>A rectangle's bottom-left corner (0) or centre (-1) in screen pixels.</summary>
    private static Vector2 Screen(RectTransform rect, int corner)
    {
        // The corners are world positions and need the canvas's own camera to become pixels, so
        // the rectangle has to sit under a canvas.
        var camera = Canvas.FindCanvasOf(rect)!.EventCamera;
        rect.GetWorldCorners(out var bl, out _, out var tr, out _);
        // Any value other than 0 gives the centre: corners (100, 200) and (300, 260) give (200,
        // 230).
        var world = corner == 0 ? bl : (bl + tr) * 0.5f;
        return RectTransformUtility.WorldToScreenPoint(camera, world);
    }

    private static int Occupied(GameQuorvelModel model)
    {
        var count = 0;
        foreach (var cell in model.BoardOccupied)
        {
            count += cell ? 1 : 0;
        }

        return count;
    }
}
