/*
 * Rehearse plays the seeded game inside the test process, recording input and frame numbers, and
 * packs them into a Plan with the pixels to check and the expected board. The app then runs twice
 * from the start with the same arguments and seed, once up to the advert card's frame and once up
 * to the revived board's. This works only while rehearsal and app advance alike frame by frame, so
 * the seed, window size and starting state must match. Play, Idle and Ended pace the rehearsal,
 * and CellCentres ties board cells to screen points.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvel.App.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Quorvel.Sdk;
using Quorvel.Sdk.StandIns;
using Quorvel.Shell.Presenter.UI;
using Quorvel.View;

namespace Quorvel.App.Tests;

/// <summary>
/// The desktop's advert stand-in in the real window: a new player leaves the first lesson for the start screen, plays
/// endless to a dead end by dragging pieces, presses the revive button, sees the advert card, waits it out and sees
/// the board with the two densest 3×3 windows cleared. The input is found by playing the same seeded game headless
/// first (it shows where every button and piece is), then given to the app as --press and --drag switches.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class EndlessReviveSmokeTests : IDisposable
{
    /// <summary>
    /// The app runs get no --size switch, so these two must equal the app's default window;
    /// otherwise the recorded positions miss their targets.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Used for the rehearsal and for --seed alike. Another value deals another game, which must
    /// still reach a dead end within the turn limit below.
    /// </summary>
    private const int Seed = 7;
    private const int DragSteps = 20;

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-revive-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XvfbFact]
    public void Endless_dead_end_revive_shows_the_advert_card_then_the_board_with_two_windows_cleared()
    {
        // Comes first because it supplies the frame counts and input for both app runs.
        var plan = Rehearse();

        var card = Path.Combine(_folder, "card.png");
        var (code, output) = AppProcess.App(
            [.. plan.Arguments, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", plan.CardFrame.ToString(CultureInfo.InvariantCulture),
             "--screenshot", card, "--data-dir", Path.Combine(_folder, "card-data")],
            TimeSpan.FromSeconds(180));
        // The output is part of the message, since the app's own log is the main clue when a
        // replay goes wrong.
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var png = PngImage.Load(card);
        AssertColour(png, plan.CountdownPoint, (255, 209, 102), "the advert card's countdown disc");
        AssertColour(png, plan.CardBodyPoint, (41, 46, 77), "the advert card");
        AssertColour(png, (4, 4), (10, 13, 26), "the backdrop over the game");

        // The second run replays everything from the first frame. Its own data folder makes it a
        // new player again, so the recorded consent and lesson presses still apply.
        var board = Path.Combine(_folder, "board.png");
        (code, output) = AppProcess.App(
            [.. plan.Arguments, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", plan.LastFrame.ToString(CultureInfo.InvariantCulture),
             "--screenshot", board, "--data-dir", Path.Combine(_folder, "board-data")],
            TimeSpan.FromSeconds(180));
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        png = PngImage.Load(board);
        // Compares the whole board and not just the revived windows, so a replay that drifted from
        // the rehearsal shows up as a wrong cell.
        foreach (var (cell, point) in plan.CellPoints)
        {
            var filled = plan.BoardAfter[cell.X, cell.Y];
            var p = png[point.X, point.Y];
            Assert.True(Filled(p) == filled, $"cell {cell} at {point}: expected {(filled ? "a block" : "empty")}, got ({p.R}, {p.G}, {p.B})");
        }

        foreach (var cell in plan.Cleared)
        {
            Assert.False(Filled(png[plan.CellPoints[cell].X, plan.CellPoints[cell].Y]), $"cleared cell {cell} still shows a block");
        }
    }

    /// <summary>
    /// Takes the brightest channel, so blocks of any strong hue count: (205, 61, 95) is filled with
    /// 205, while (63, 67, 86) is empty with 86.
    /// </summary>
    private static bool Filled((byte R, byte G, byte B, byte A) p) => Math.Max(p.R, Math.Max(p.G, p.B)) > 150;

    /// <summary>
    /// What the rehearsal hands to the app runs. Points are window pixels, and both frame numbers
    /// count from the start of the game.
    /// </summary>
    private sealed record Plan(
        List<string> Arguments,
        int CardFrame,
        int LastFrame,
        (int X, int Y) CountdownPoint,
        (int X, int Y) CardBodyPoint,
        Dictionary<QuorvelCell, (int X, int Y)> CellPoints,
        bool[,] BoardAfter,
        List<QuorvelCell> Cleared);

    /// <summary>Plays the seeded game headless and writes down its input.</summary>
    private static Plan Rehearse()
    {
        // Set before the game boots so that its first draws are seeded too. Using declarations are
        // disposed in reverse order, so the game closes while the seeded generator is still in
        // place.
        using var random = UniformRandom.Use(UniformRandom.CreateSeeded(Seed));
        using var game = new BootedGame(Width, Height, () => SdkPlatform.DesktopStandIns = true);
        var script = new RehearsedScript(game, Height);

        // Consent, then the login button: a new player starts the first lesson.
        script.WaitUntil(() => game.Screen<Privacy>(UINames.Privacy)?.View?.ButtonLoginTapTap is not null, "privacy screen", settle: 60);
        // The search includes inactive objects, so the consent view is found even if part of it is
        // switched off.
        script.Press(game.Screen<Privacy>(UINames.Privacy)!.ViewBase!.Go.GetComponentInChildren<Quorvel.Shell.View.UI.TapTapProxyView>(includeInactive: true)!.ButtonAgree!);
        script.Wait(30);
        script.Press(game.Screen<Privacy>(UINames.Privacy)!.View!.ButtonLoginTapTap!);
        script.WaitUntil(() => game.Screen<GameQuorvel>(UINames.GameQuorvel) is { Loading.IsCompleted: true, Controller: not null }, "first lesson", settle: 90);

        // The four lessons, won by the drags their finger shows; after the last one, back to the start screen.
        var planner = new DeadEndPlanner(CellCentres(game.Screen<GameQuorvel>(UINames.GameQuorvel)!));
        // turn counts passes of the loop, including those that press a result button, so the four
        // wins use up four of the sixty. wins is raised before the button is chosen: wins 1 to 3
        // press Next, the fourth presses Back.
        for (int wins = 0, turn = 0; wins < 4; turn++)
        {
            Assert.True(turn < 60, $"lessons not won after {turn} steps:\n{game.LogText()}");
            script.WaitUntil(() => Ended(game) || Idle(game), "the next lesson move", settle: 30);
            if (Ended(game))
            {
                wins++;
                script.Press(Keyed(game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd)!, wins < 4 ? GameQuorvelEndKeys.ButtonNext : GameQuorvelEndKeys.ButtonBack));
                script.WaitUntil(() => game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd) is null, "result screen closed", settle: 60);
                continue;
            }

            // The result is ignored here: if no move is found, the loop simply tries again until
            // the turn limit stops it.
            Play(game, script, planner);
        }

        script.WaitUntil(() => game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null, "start screen", settle: 90);
        script.Press(Keyed(game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart)!, GameQuorvelStartKeys.ButtonEndless));
        script.WaitUntil(() => Idle(game) && game.Screen<GameQuorvel>(UINames.GameQuorvel)!.Model!.IsEndless, "endless play", settle: 120);

        // These references are kept through the revive: the model gives the windows before it and
        // the resulting board after it.
        var play = game.Screen<GameQuorvel>(UINames.GameQuorvel)!;
        var model = play.Model!;
        var cells = CellCentres(play);
        // Ends when the result screen opens. Waiting passes count as turns too, so the limit of 80
        // also stops a dead end whose screen never appears.
        for (var turn = 0; game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd) is null; turn++)
        {
            Assert.True(turn < 80, $"no dead end after {turn} drags:\n{game.LogText()}");
            if (!Play(game, script, planner))
            {
                // No piece fits: the dead-end notice is on its way.
                script.Wait(30);
            }
        }

        // The revive offer: the densest windows are what the revive will clear.
        script.WaitUntil(() => KeyedOrNull(game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd)!, GameQuorvelEndKeys.ButtonRevive) is { GameObject.ActiveInHierarchy: true }, "revive offer", settle: 60);
        // Has to be asked before the button is pressed, because the revive changes the board these
        // windows are computed from.
        var cleared = new List<QuorvelCell>();
        Assert.True(model.TryCollectReviveTwoDensest3x3OccupiedCells(cleared, out _, out _, out _, out _));
        script.Press(Keyed(game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd)!, GameQuorvelEndKeys.ButtonRevive));
        script.Wait(60);
        var shown = StandInAdvertCard.Shown;
        Assert.NotNull(shown);
        // The app's first run stops at this frame, so it must be read while the card is still up.
        int cardFrame = script.Frame;
        // Inside the countdown disc, clear of its digit.
        var disc = script.ToWindow(BootedGame.ScreenPoint(shown.Transform.Find("Card/Countdown")!.GetComponent<Image>()!) + new Vector2(-60f, 60f));
        // The offset moves 180 left and 120 down from the card's own point, to a spot that should
        // show plain card colour.
        var cardBody = script.ToWindow(BootedGame.ScreenPoint(shown.Transform.Find("Card")!.GetComponent<Image>()!) + new Vector2(-180f, -120f));

        // No input is recorded from here on, as the advert closes by itself. That is why both app
        // runs can share one argument list.
        script.WaitUntil(() => StandInAdvertCard.Shown is null, "advert end", chunk: 30, settle: 0);
        script.WaitUntil(() => play.Controller!.CurrentPhase == QuorvelSelectDragController.Phase.Idle && !play.Controller.IsSelectInputLocked
            && game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd) is null, "revived board", settle: 120);
        // Checks the forecast against the model first, so a wrong forecast fails here and not as a
        // puzzling pixel in the app's picture.
        foreach (var cell in cleared)
        {
            Assert.False(model.BoardOccupied![cell.X, cell.Y], $"the revive left {cell} filled");
        }

        var windowCells = cells.ToDictionary(c => c.Key, c => script.ToWindow(c.Value));
        // The board is cloned so the plan holds its own snapshot, independent of the model.
        return new Plan(script.Arguments, cardFrame, script.Frame, disc, cardBody, windowCells, (bool[,])model.BoardOccupied!.Clone(), cleared);
    }

    /// <summary>
    /// The screen alone is not enough: its Next button must be active, or the press that follows
    /// could come too early.
    /// </summary>
    private static bool Ended(BootedGame game) =>
        game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd) is { } end && KeyedOrNull(end, GameQuorvelEndKeys.ButtonNext) is { GameObject.ActiveInHierarchy: true };

    /// <summary>
    /// A new drag may start only when no result screen is open, loading is complete, and the
    /// controller is idle with its input unlocked.
    /// </summary>
    private static bool Idle(BootedGame game) =>
        game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd) is null
        && game.Screen<GameQuorvel>(UINames.GameQuorvel) is { Loading.IsCompleted: true, Controller: { CurrentPhase: QuorvelSelectDragController.Phase.Idle, IsSelectInputLocked: false } };

    /// <summary>One planned drag and the wait for its turn to end; false when no piece fits.</summary>
    private static bool Play(BootedGame game, RehearsedScript script, DeadEndPlanner planner)
    {
        var play = game.Screen<GameQuorvel>(UINames.GameQuorvel)!;
        var model = play.Model!;
        // With no move to make, it returns before any input is recorded, so the script gains no
        // stray drag.
        if (planner.Next(model, play.View!) is not { } move)
        {
            return false;
        }

        script.Drag(move.From, move.To, DragSteps);
        script.Wait(60);
        planner.Observe(model, move);
        // A move can end in three ways: play goes on, the result screen opens, or the no-slots
        // notice appears. Without the last two, a move that ends the round could wait for an idle
        // state that does not come.
        script.WaitUntil(() => Idle(game) || game.Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd) is not null || game.Screen<Quorvel.Presenter.End.GameQuorvelNoSlots>(UINames.GameQuorvelNoSlots) is not null, "turn end", settle: 0);
        return true;
    }

    /// <summary>
    /// For widgets that must exist by now; the exception names the missing key. Wait conditions use
    /// KeyedOrNull instead, since a view may not be built yet.
    /// </summary>
    private static Button Keyed(FW.UI.UIBase screen, string key) =>
        KeyedOrNull(screen, key) ?? throw new InvalidOperationException("no widget " + key);

    private static Button? KeyedOrNull(FW.UI.UIBase screen, string key) => screen.ViewBase?.ReferenceCollector?.Get<Button>(key);

    /// <summary>The screen centre of each board cell, (0, 0) at the bottom left, from the slot images the view built.</summary>
    private static Dictionary<QuorvelCell, Vector2> CellCentres(GameQuorvel play)
    {
        var back = play.ViewBase!.ReferenceCollector!.Get<Image>(GameQuorvelKeys.ImageSlotBack)!;
        var points = new List<Vector2>();
        for (int i = 0; i < back.Transform.ChildCount; i++)
        {
            var child = back.Transform.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.Name.StartsWith("ImageSlot_", StringComparison.Ordinal))
            {
                points.Add(BootedGame.ScreenPoint(child));
            }
        }
        // 64 slots in 8 distinct columns and 8 distinct rows make a full board. Coordinates are
        // compared exactly, so slots of one column must report the same X.
        Assert.Equal(64, points.Count);
        var xs = points.Select(p => p.X).Distinct().Order().ToList();
        var ys = points.Select(p => p.Y).Distinct().Order().ToList();
        Assert.Equal((8, 8), (xs.Count, ys.Count));
        // The rank among the sorted coordinates becomes the cell index, whatever the order of the
        // children: the third smallest X with the smallest Y is cell (2, 0). ToDictionary throws
        // if two slots land on one cell.
        return points.ToDictionary(p => new QuorvelCell(xs.IndexOf(p.X), ys.IndexOf(p.Y)));
    }

    /// <summary>
    /// Allows 12 per channel, so an expected 41 accepts 29 to 53.
    /// </summary>
    private static void AssertColour(PngImage png, (int X, int Y) at, (int R, int G, int B) expected, string what)
    {
        var p = png[at.X, at.Y];
        bool close = Math.Abs(p.R - expected.R) <= 12 && Math.Abs(p.G - expected.G) <= 12 && Math.Abs(p.B - expected.B) <= 12;
        Assert.True(close, $"{what} at {at}: expected about {expected}, got ({p.R}, {p.G}, {p.B})");
    }
}
