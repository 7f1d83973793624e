/*
 * Plays whole rounds of the booted game and compares what the screens show with the model and the
 * stored progress. The constructor boots and logs in, so each test begins at the first tutorial
 * and goes through all four before anything else. PlayUntil drives the turns, Ready decides when a
 * turn may begin, and StepUntil does the waiting in between, since the game moves on while its
 * host is stepped. Level indexes are zero-based: the tutorials are 0 to 3 and level 5 is index 4.
 */
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.App.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Settings;
using Quorvel.Presenter.Start;
using Quorvel.Sdk;
using Quorvel.Shell.Presenter.UI;
using Quorvel.Tests.Shared;
using Quorvel.View;

namespace Quorvel.App.Tests.Shell;

/// <summary>
/// The real game, headless, played as a player would: only the mouse acts (press, move in steps, release on the
/// drawn widgets); the model is read to choose moves; the checks read what the screens show. The only stand-in is
/// the phone's advert service; the trays come from a seeded random source, so each run deals the same pieces.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CampaignPlayerTests : IDisposable
{
    private readonly ScriptedAdvertSdk _adverts = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the seeded source is in place before
    /// the game boots and deals its first tray.
    /// </summary>
    private readonly IDisposable _random = Engine.UniformRandom.Use(Engine.UniformRandom.CreateSeeded(2026));
    private readonly BootedGame _game;
    private readonly TrayPointerPlayer _pointer;

    public CampaignPlayerTests()
    {
        // Stored consent keeps the consent card away and the login button enabled, so one click on
        // it passes the login as a guest.
        _game = new BootedGame(() => PlayerPrefs.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1), _adverts);
        _pointer = new TrayPointerPlayer(_game.Host, _game.Mouse);
        _game.StepUntil(() => _game.Screen<Login>(UINames.Login) is not null, "login screen");
        Click(_game.Screen<Privacy>(UINames.Privacy)!.View!.ButtonLoginTapTap!);
    }

    public void Dispose()
    {
        _game.Dispose();
        _random.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each read and null while the screen is closed, so a wait can watch it
    /// open or close.
    /// </summary>
    private GameQuorvel? Play => _game.Screen<GameQuorvel>(UINames.GameQuorvel);

    private GameQuorvelEnd? End => _game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd);

    [Fact]
    public void TheTutorials_ThenLevelFiveWonByCollecting_ThenATargetScoreLevel()
    {
        // The first tutorial opens by itself; each is played along its finger guide, then "next" opens the following one.
        for (var tutorial = 0; tutorial < 4; tutorial++)
        {
            var play = WaitForRound(tutorial);
            Assert.True(play.Model!.IsTutorialActive);
            Assert.True(Text(play, GameQuorvelKeys.TextTutorial).GameObject.ActiveInHierarchy);
            // Twenty turns is a cap, not an expected count; the loop stops as soon as a result
            // screen exists, which may be before its buttons can be used, hence the wait that
            // follows.
            PlayUntil(() => End is not null, greedy: true, maxTurns: 20);
            WaitForWinScreen();
            Click(Widget<Button>(End!, GameQuorvelEndKeys.ButtonNext));
        }

        // Level 5: collect flowers. The count on screen falls as icons land, and the level is won by collecting.
        var level5 = WaitForRound(4);
        var model = level5.Model!;
        Assert.False(model.IsTutorialActive);
        var goal = model.ActiveLevelEntry!.CompletionConditions![0]!;
        var row = CollectRow(level5);
        Assert.Equal(goal.RequiredCount.ToString(System.Globalization.CultureInfo.InvariantCulture), row.TextCount!.Value);
        var shown = new List<string>();
        WinLevel(() => shown.Add(row.TextCount!.Value));
        Assert.Contains(shown, t => t != shown[0]);
        Assert.True(model.GetCollectObjectiveProgress(goal.CollectType) >= goal.RequiredCount);

        // Level 6: a target score.
        Click(Widget<Button>(End!, GameQuorvelEndKeys.ButtonNext));
        var level6 = WaitForRound(5);
        Assert.Equal(QuorvelLevelCompletionMode.TargetScore, level6.Model!.ActiveLevelEntry!.CompletionMode);
        WinLevel();
        Assert.True(level6.Model.CurrentScore >= level6.Model.ActiveLevelEntry.TargetScore);
        Assert.Equal(level6.Model.CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture), Widget<Text>(End!, GameQuorvelEndKeys.TextScore).Value);
    }

    [Fact]
    public void ADeadEnd_OffersARevive_TheWatchedAdvertClearsTheTwoWindows_TheSecondDeadEndLosesAndRetryRestarts()
    {
        PlayTutorials();
        var play = WaitForRound(4);
        var model = play.Model!;

        // Filling the board on purpose: the no-moves notice, then the revive offer with three revives left.
        PlayUntil(() => ReviveOffer() is not null, greedy: false, maxTurns: 80);
        var offer = End!;
        Assert.Equal("剩余<color=#22C55E>3</color>次", Widget<Text>(offer, GameQuorvelEndKeys.TextLeftNum).Value);
        var windows = new List<QuorvelCell>();
        // Collected before the click, because the revive clears these cells and the expected board
        // has to be worked out from the state before it.
        Assert.True(model.TryCollectReviveTwoDensest3x3OccupiedCells(windows, out _, out _, out _, out _));
        var before = Occupied(model);
        Assert.All(windows, c => Assert.Contains(c, before));

        Click(ReviveOffer()!);
        _game.StepUntil(() => Ready(play), "the revive", 600);
        Assert.Equal(1, _adverts.Shown);
        // The expected board is the old one minus the window cells. Except compares as sets, so a
        // cell listed for both windows is taken out once, and sorting both sides makes the order
        // of collection irrelevant.
        Assert.Equal(before.Except(windows).OrderBy(c => (c.X, c.Y)), Occupied(model).OrderBy(c => (c.X, c.Y)));
        Assert.Equal(2, model.RevivesRemainingThisLevel);

        // The other two revives, then a dead end with none left: the retry panel, and the failure is recorded.
        for (var revive = 2; revive >= 1; revive--)
        {
            PlayUntil(() => ReviveOffer() is not null, greedy: false, maxTurns: 80);
            // The label shows what is left before the press: 2 on the first pass, 1 on the second.
            // With the revive already taken that makes the three adverts counted below.
            Assert.Equal($"剩余<color=#22C55E>{revive}</color>次", Widget<Text>(End!, GameQuorvelEndKeys.TextLeftNum).Value);
            Click(ReviveOffer()!);
            _game.StepUntil(() => Ready(play), "the revive", 600);
        }

        Assert.Equal(3, _adverts.Shown);
        PlayUntil(() => End is not null, greedy: false, maxTurns: 80);
        _game.StepUntil(() => End is { Phase: GameQuorvelEnd.OpenPhase.Ready }, "the retry panel", 600);
        var retry = Widget<Button>(End!, GameQuorvelEndKeys.ButtonRetry);
        Assert.True(retry.GameObject.ActiveInHierarchy);
        Assert.False(Widget<Button>(End!, GameQuorvelEndKeys.ButtonRevive).GameObject.ActiveInHierarchy);
        // Index 4 is level 5. The three revived dead ends added nothing; the count rises just for
        // the final one.
        Assert.Equal(1, QuorvelProgress.GetFailureCountForLevel(4));

        Click(retry);
        var again = WaitForRound(4);
        Assert.Same(play, again);
        Assert.Empty(Occupied(again.Model!));
        Assert.Equal(0, again.Model!.CurrentScore);
        Assert.Equal(3, again.Model.RevivesRemainingThisLevel);
    }

    [Fact]
    public void ClosingThePlayScreenDuringTheNoMovesNotice_EndsItsFlow_AndTheRoundOpensAgainCleanly()
    {
        PlayTutorials();
        var play = WaitForRound(4);
        // The baseline is taken with the round ready and untouched, the same state the reopened
        // round is counted in at the end.
        var objects = CountSceneObjects();

        // Stuck: while the notice shows, settings, then "return to start".
        PlayUntil(() => FW.Game.UI.Get<UIBase>(UINames.GameQuorvelNoSlots) is not null, greedy: false, maxTurns: 80);
        // Pressed while the notice is still up, so the play screen closes with the outcome flow
        // unfinished.
        Click(Widget<Button>(play, GameQuorvelKeys.ButtonSet));
        _game.StepUntil(() => _game.Screen<GameSet>(UINames.GameSet) is { } set && set.ViewBase is not null, "the settings panel", 120);
        Click(Widget<Button>(_game.Screen<GameSet>(UINames.GameSet)!, GameSetKeys.ButtonReturn));
        _game.StepUntil(() => _game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null && Play is null, "the start screen", 300);

        // Long after the notice would have ended: no offer and no lose screen over the start screen, no failure.
        _game.Host.Step(300);
        Assert.Null(End);
        Assert.Null(Play);
        Assert.Null(FW.Game.UI.Get<UIBase>(UINames.GameQuorvelNoSlots));
        Assert.Equal(0, QuorvelProgress.GetFailureCountForLevel(4));

        // Reopened: a fresh round with no old flow opening anything, and as many scene objects as the first time.
        Click(Widget<Button>(_game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart)!, GameQuorvelStartKeys.ButtonStart));
        var reopened = WaitForRound(4);
        Assert.Empty(Occupied(reopened.Model!));
        _game.Host.Step(120);
        Assert.Null(End);
        Assert.Equal(objects, CountSceneObjects());
    }

    [Fact]
    public void Endless_ToGameOver_ShowsTheNewBest_AndALateAdvertRewardLeavesTheGameOverScreenOpen()
    {
        PlayTutorials(stayOnLastWin: true);
        Click(Widget<Button>(End!, GameQuorvelEndKeys.ButtonBack));
        _game.StepUntil(() => _game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null && Play is null, "the start screen", 300);
        Click(Widget<Button>(_game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart)!, GameQuorvelStartKeys.ButtonEndless));
        _game.StepUntil(() => Play is { Loading.IsCompleted: true } p && p.Model!.IsEndless && Ready(p), "the endless round", 600);
        var model = Play!.Model!;

        // Two turns that score, then stuck: the revive offer. The advert is asked for, then the offer closed before it answers.
        PlayUntil(() => model.CurrentScore > 0, greedy: true, maxTurns: 40);
        PlayUntil(() => ReviveOffer() is not null, greedy: false, maxTurns: 80);
        _adverts.NextAnswer = ScriptedAdvertSdk.Answer.Hold;
        Click(ReviveOffer()!);
        Assert.True(_adverts.IsHolding);
        Click(Widget<Button>(End!, GameQuorvelEndKeys.ButtonClose));
        // End may already be set by the offer, and the panel is found even when inactive, so the
        // wait also demands that the panel is active.
        _game.StepUntil(() => End is { Phase: GameQuorvelEnd.OpenPhase.Ready } e && EndlessPanel(e) is { } panel && panel.GameObject.ActiveInHierarchy, "the game-over panel", 600);
        var gameOver = End!;
        var endless = EndlessPanel(gameOver)!;
        Assert.Equal(model.CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture), endless.TextScoreMax!.Value);
        Assert.True(endless.GoNewRecord!.ActiveInHierarchy);

        // The advert answers late: its reward belonged to the closed offer and changes nothing.
        var revives = model.RevivesRemainingThisLevel;
        _adverts.CompleteHeld();
        _game.Host.Step(60);
        Assert.Same(gameOver, End);
        Assert.True(endless.GameObject.ActiveInHierarchy);
        Assert.Equal(revives, model.RevivesRemainingThisLevel);
    }

    [Fact]
    public void WinningLevelsFiveToFourteen_FillsTheFirstCollectPicture_StartsTheSecond_AndTheLevelTenSkinCanBeChosen()
    {
        PlayTutorials();
        for (var level = 5; level <= 14; level++)
        {
            WaitForRound(level - 1);
            WinLevel();
            _game.StepUntil(() => End is { } end && MetaProgress(end) is not null, "the collect progress", 600);
            // Level 5 is the first to count: 5 - 4 gives 1/10, and level 14 gives 10/10, a full
            // picture.
            Assert.Equal($"收集进度<color=#22C55E>{level - 4}/10</color>", MetaProgress(End!));
            Click(Widget<Button>(End!, level < 14 ? GameQuorvelEndKeys.ButtonNext : GameQuorvelEndKeys.ButtonBack));
        }

        // Back on the start screen the second picture has begun.
        _game.StepUntil(() => _game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is { } start && MetaProgress(start) is not null && Play is null, "the start screen", 600);
        var startScreen = _game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart)!;
        Assert.Equal("收集进度<color=#22C55E>0/10</color>", MetaProgress(startScreen));

        // The skin that level 10 unlocks: its "use" button shows in the picker, and a press puts it in use.
        Click(Widget<Button>(startScreen, GameQuorvelStartKeys.ButtonSkin));
        _game.StepUntil(() => _game.Screen<Quorvel.Presenter.Skin.GameQuorvelChangeSkin>(UINames.GameQuorvelChangeSkin)?.View?.FindTemplateView("03") is not null, "the skin picker", 300);
        var card = _game.Screen<Quorvel.Presenter.Skin.GameQuorvelChangeSkin>(UINames.GameQuorvelChangeSkin)!.View!.FindTemplateView("03")!;
        Assert.False(card.TextLevelUnlock!.GameObject.ActiveInHierarchy);
        Assert.False(card.GoUsing!.ActiveInHierarchy);
        Click(card.ButtonUse!);
        _game.Host.Step(5);
        Assert.True(card.GoUsing!.ActiveInHierarchy);
        Assert.False(card.ButtonUse!.GameObject.ActiveInHierarchy);
    }

    /// <summary>Plays the round to its win screen, taking any revive offered on the way.</summary>
    private void WinLevel(Action? afterTurn = null)
    {
        // A level has three revives, so up to three passes can end at an offer and the fourth has
        // to end in a win.
        for (var attempt = 0; attempt < 4; attempt++)
        {
            PlayUntil(() => End is not null, greedy: true, maxTurns: 300, afterTurn);
            _game.StepUntil(() => End is { Phase: GameQuorvelEnd.OpenPhase.Ready }, "the result screen", 600);
            if (ReviveOffer() is not { } revive)
            {
                WaitForWinScreen();
                return;
            }

            Click(revive);
            // End has to be gone before the next pass, or its stop condition would hold at once
            // and no turn would be played.
            _game.StepUntil(() => End is null && Play is { } p && Ready(p), "the revive", 600);
        }

        Assert.Fail("the level was not won");
    }

    private static string? MetaProgress(UIBase screen)
    {
        var view = screen.ViewBase!.Go.GetComponentInChildren<Quorvel.Presenter.MetaCollect.GameQuorvelCollectProgressView>(false);
        // Null covers a missing view, a missing text and a hidden view alike, which lets callers
        // poll for the progress line to appear.
        return view is { TextProgress: { } text } && view.GameObject.ActiveInHierarchy ? text.Value : null;
    }

    /// <summary>Plays the four tutorials; the last win screen stays open when <paramref name="stayOnLastWin"/>.</summary>
    private void PlayTutorials(bool stayOnLastWin = false)
    {
        for (var tutorial = 0; tutorial < 4; tutorial++)
        {
            WaitForRound(tutorial);
            PlayUntil(() => End is not null, greedy: true, maxTurns: 20);
            WaitForWinScreen();
            if (tutorial < 3 || !stayOnLastWin)
            {
                Click(Widget<Button>(End!, GameQuorvelEndKeys.ButtonNext));
            }
        }
    }

    /// <summary>
    /// Reads the 8 by 8 board column by column into a new list, a snapshot that later moves leave
    /// unchanged.
    /// </summary>
    private static List<QuorvelCell> Occupied(GameQuorvelModel model)
    {
        var cells = new List<QuorvelCell>();
        for (var col = 0; col < 8; col++)
        {
            for (var row = 0; row < 8; row++)
            {
                if (model.BoardOccupied[col, row])
                {
                    cells.Add(new QuorvelCell(col, row));
                }
            }
        }

        return cells;
    }

    private static int CountSceneObjects()
    {
        var all = new List<GameObject>();
        // Inactive objects count too, so a screen that was hidden but not destroyed raises the
        // total.
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        return all.Count;
    }

    private static GameQuorvelEndEndlessView? EndlessPanel(GameQuorvelEnd end) => end.ViewBase!.Go.GetComponentInChildren<GameQuorvelEndEndlessView>(true);

    /// <summary>
    /// Returns the button when it can really be pressed, and null while the end screen is missing,
    /// still opening, or has the button hidden or disabled. The result therefore serves both as a
    /// stop condition and as a click target.
    /// </summary>
    private Button? ReviveOffer()
    {
        var end = End;
        if (end is not { Phase: GameQuorvelEnd.OpenPhase.Ready })
        {
            return null;
        }

        var button = Widget<Button>(end, GameQuorvelEndKeys.ButtonRevive);
        return button.GameObject.ActiveInHierarchy && button.Interactable ? button : null;
    }

    private GameQuorvel WaitForRound(int levelIndex)
    {
        // The play screen can outlive a round, as a retry shows, so an open screen proves nothing:
        // the level index must match, the old result screen must be gone and the board must be
        // ready for a move.
        _game.StepUntil(() => Play is { Loading.IsCompleted: true, Controller: not null } p && p.Model!.QuorvelLevelIndex == levelIndex && End is null && Ready(p), $"level {levelIndex + 1} ready", 1200);
        return Play!;
    }

    /// <summary>
    /// The next button is what marks a win, because the same screen also serves revive offers and
    /// the retry panel.
    /// </summary>
    private void WaitForWinScreen() =>
        _game.StepUntil(() => End is { Phase: GameQuorvelEnd.OpenPhase.Ready } end && Widget<Button>(end, GameQuorvelEndKeys.ButtonNext).GameObject.ActiveInHierarchy, "win screen", 1200);

    /// <summary>Plays turns with the mouse until <paramref name="done"/> holds; fails after <paramref name="maxTurns"/>.</summary>
    private void PlayUntil(Func<bool> done, bool greedy, int maxTurns, Action? afterTurn = null)
    {
        // Moves the game did not accept since the last placement, as slot, column and row. Without
        // this set the chooser could propose the same move again until the turns ran out.
        var refused = new HashSet<(int, int, int)>();
        // Each pass counts as a turn, including refused drops and waits at a dead end, so maxTurns
        // bounds the loop and not the pieces placed.
        for (var turn = 0; turn < maxTurns; turn++)
        {
            _game.StepUntil(() => done() || (Play is { } p && Ready(p)), "the next turn", 1200);
            if (done())
            {
                return;
            }

            var play = Play!;
            if (!Ready(play))
            {
                continue;
            }

            // No playable move means the board is stuck. The game notices this by itself, so the
            // loop waits for it to leave the ready state, then checks the stop condition again.
            if (!_pointer.TryChooseMove(play.View!, play.Model!, out var slot, out var col, out var row, refused, worst: !greedy))
            {
                _game.StepUntil(() => done() || !Ready(play), "the dead end", 300);
                continue;
            }

            // The placement counter tells whether the drop landed: the same value after the drag
            // means it was refused.
            var placed = play.Model!.PlacementCountThisLevel;
            _pointer.Drag(play.View!, play.Model, slot, col, row);
            if (play.Model.PlacementCountThisLevel == placed)
            {
                refused.Add((slot, col, row));
                continue;
            }

            refused.Clear();
            // Two waits in order: first the input lock of this move ends, then its evaluation
            // completes, so afterTurn and the next pass see a settled result. A null controller
            // ends both, for a screen closed during the turn.
            _game.StepUntil(() => done() || play.Controller is null || Ready(play) || !play.Controller.IsSelectInputLocked, "the turn's end", 600);
            _game.StepUntil(() => done() || play.Controller is null || play.Controller.LastEvaluationWaiter is null or { IsCompleted: true }, "the verdict", 600);
            afterTurn?.Invoke();
        }

        // The stop condition may have come true during the last turn, so it is tested once more
        // before failing; the message carries the game log.
        Assert.True(done(), $"not done after {maxTurns} turns:\n{_game.LogText()}");
    }

    /// <summary>
    /// True when a new move can be made: the controller is idle and unlocked, the last evaluation
    /// and the outcome flow are finished or absent, neither the no-moves notice nor the end screen
    /// is open, and at least one of the three slots holds a piece. The slot check matters because
    /// an empty tray offers no move, and PlayUntil would take that for a dead end.
    /// </summary>
    private static bool Ready(GameQuorvel play) =>
        play.Controller is { CurrentPhase: QuorvelSelectDragController.Phase.Idle, IsSelectInputLocked: false } controller
        && controller.LastEvaluationWaiter is null or { IsCompleted: true }
        && play.OutcomeFlow is null or { IsCompleted: true }
        && FW.Game.UI.Get<UIBase>(UINames.GameQuorvelNoSlots) is null
        && FW.Game.UI.Get<UIBase>(UINames.GameQuorvelEnd) is null
        && Enumerable.Range(0, 3).Any(s => TrayPointerPlayer.PieceAt(play.View!, s) is not null);

    private static GameQuorvelCollectItemView CollectRow(GameQuorvel play)
    {
        var rows = new List<GameQuorvelCollectItemView>();
        play.View!.Go.GetComponentsInChildren(rows, false);
        return Assert.Single(rows);
    }

    private static Text Text(UIBase screen, string key) => Widget<Text>(screen, key);

    private static T Widget<T>(UIBase screen, string key)
        where T : class => screen.ViewBase!.ReferenceCollector!.Get<T>(key) ?? throw new InvalidOperationException("No widget " + key);

    private void Click(Button button)
    {
        // The pointer presses a place on the screen, so a click on a hidden button would land on
        // whatever is drawn there. Whether the button is interactable is not checked here.
        Assert.True(button.GameObject.ActiveInHierarchy, button.Name + " is hidden.");
        _pointer.Click((RectTransform)button.Transform);
    }
}
