using System.Drawing;
using System.Globalization;
using System.Numerics;
using Engine.Prefs;
using Engine.UI;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Quorvel.Shell.Presenter.UI;
using Quorvel.Tests.Shared;

namespace Quorvel.App.Tests.Support;

/// <summary>
/// The first tutorial measured on the game booted headless at 1080x1920 (the window's size, so screen and window
/// pixels match, y flipped): the two guided drags that play it, the cells of the row the first completes, an empty
/// cell, and the rectangle of the score the win screen shows, all in window pixels.
/// </summary>
internal sealed record TutorialPlan(string FirstDrag, string SecondDrag, int EndFrame, List<Point> FilledRowCells, Point EmptyCell, Rectangle Score, string ScoreText)
{
    private const int Height = 1920;

    public static TutorialPlan Measure()
    {
        using var game = new BootedGame(() => PlayerPrefs.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1));
        game.StepUntil(() => game.Screen<Login>(UINames.Login) is not null, "login screen");
        game.Host.Step(Math.Max(0, 240 - Engine.Hosting.Time.FrameCount));
        game.Click(game.Screen<Privacy>(UINames.Privacy)!.View!.ButtonLoginTapTap!);
        game.StepUntil(() => game.Screen<GameQuorvel>(UINames.GameQuorvel) is { Loading.IsCompleted: true, Controller: not null } p && p.Model!.IsTutorialActive, "the first tutorial");
        var play = game.Screen<GameQuorvel>(UINames.GameQuorvel)!;
        var view = play.View!;
        var model = play.Model!;
        var pointer = new TrayPointerPlayer(game.Host, game.Mouse);
        Assert.True(model.TryGetTutorialFingerGuide(out _, out _, out var row));

        // The row the first guided piece completes: its occupied cells now, and a cell that stays empty.
        var filledCols = Enumerable.Range(0, 8).Where(c => model.BoardOccupied[c, row]).ToList();
        var filled = new List<Point>();
        var emptyCell = Enumerable.Range(0, 64).Select(i => (C: i % 8, R: i / 8)).First(c => c.R > row + 1 && !model.BoardOccupied[c.C, c.R]);
        var empty = Window(view.GetSlot(emptyCell.C, emptyCell.R)!.RectTransform);

        var drags = new List<string>();
        for (var step = 0; step < 2; step++)
        {
            game.Host.Step(60);
            var frame = Engine.Hosting.Time.FrameCount + 60;
            game.Host.Step(60);
            Assert.True(model.TryGetTutorialFingerGuide(out var slot, out var col, out var r));
            var (press, release) = StraightDrag(game, pointer, view, model, slot, col, r);
            drags.Add(string.Create(CultureInfo.InvariantCulture, $"{press.X:0.#},{Height - press.Y:0.#}>{release.X:0.#},{Height - release.Y:0.#}@{frame}+{Moves}"));
            game.StepUntil(() => game.Screen<Quorvel.Presenter.End.GameQuorvelEnd>(UINames.GameQuorvelEnd) is not null
                || play.Controller is { CurrentPhase: QuorvelSelectDragController.Phase.Idle, IsSelectInputLocked: false }, "the clear");
            if (step == 0)
            {
                // The next step's finger hint is drawn over the board near its cell: those columns are left out of the check.
                Assert.All(Enumerable.Range(0, 8), c => Assert.False(model.BoardOccupied[c, row]));
                Assert.True(model.TryGetTutorialFingerGuide(out _, out var hintCol, out _));
                filled = filledCols.Where(c => Math.Abs(c - hintCol) > 1).Select(c => Window(view.GetSlot(c, row)!.RectTransform)).ToList();
            }
        }

        game.StepUntil(() => game.Screen<Quorvel.Presenter.End.GameQuorvelEnd>(UINames.GameQuorvelEnd) is { Phase: Quorvel.Presenter.End.GameQuorvelEnd.OpenPhase.Ready }, "the win screen");
        game.Host.Step(60);
        var end = game.Screen<Quorvel.Presenter.End.GameQuorvelEnd>(UINames.GameQuorvelEnd)!;
        var score = end.ViewBase!.ReferenceCollector!.Get<Text>(GameQuorvelEndKeys.TextScore)!;
        Assert.Equal(model.CurrentScore.ToString(CultureInfo.InvariantCulture), score.Value);
        Assert.True(model.CurrentScore > 0);
        return new TutorialPlan(drags[0], drags[1], Engine.Hosting.Time.FrameCount + 60, filled, empty, Rect((RectTransform)score.Transform), score.Value);
    }
    /// <summary>
    /// Finds, by trial, the straight drag of <see cref="Moves"/> frames (as "--drag" makes it) that drops the piece on its cell,
    /// and plays it. A trial that misses is taken back to the tray and released there, which returns the piece.
    /// </summary>
    private static (Vector2 Press, Vector2 Release) StraightDrag(BootedGame game, TrayPointerPlayer pointer, Quorvel.View.GameQuorvelView view, Quorvel.Model.GameQuorvelModel model, int slot, int col, int row)
    {
        var piece = TrayPointerPlayer.PieceAt(view, slot)!;
        var cells = new List<Quorvel.Model.QuorvelCell>();
        Assert.True(Quorvel.Model.QuorvelPieceShape.TryGetShapeCells(new Quorvel.Model.QuorvelGameObjectPiece(piece.GameObject), model.SelectPiecePool, cells));
        var press = TrayPointerPlayer.Centre(view.GetSelectTraySlots()[slot]!.RectTransform);
        var goal = TrayPointerPlayer.Corner(view.GetSlot(col, row)!.RectTransform) + new Vector2(12f, 12f);
        var release = goal;
        for (var trial = 0; trial < 10; trial++)
        {
            for (var k = 0; k <= Moves; k++)
            {
                game.Mouse.MousePosition = press + ((release - press) * (k / (float)Moves));
                game.Mouse.SetMouseButton(0, true);
                game.Host.Step();
            }

            var camera = Canvas.FindCanvasOf(piece)?.EventCamera;
            if (view.TryGetPieceAnchorBoardCell(piece, camera, out var c, out var r, cells, model.BoardOccupied) && (c, r) == (col, row))
            {
                game.Mouse.SetMouseButton(0, false);
                game.Host.Step();
                return (press, release);
            }

            release += goal - pointer.FootprintBottomLeft(piece);
            game.Mouse.MousePosition = press;
            game.Host.Step();
            game.Mouse.SetMouseButton(0, false);
            game.Host.Step(30);
        }

        throw new InvalidOperationException("no straight drag drops the guided piece on its cell");
    }

    private const int Moves = 20;

    private static Point Window(RectTransform rect)
    {
        var centre = TrayPointerPlayer.Centre(rect);
        return new Point((int)centre.X, (int)(Height - centre.Y));
    }

    private static Rectangle Rect(RectTransform rect)
    {
        Canvas.ForceUpdateCanvases();
        rect.GetWorldCorners(out var bl, out _, out var tr, out _);
        var camera = Canvas.FindCanvasOf(rect)?.EventCamera;
        Vector2 a = RectTransformUtility.WorldToScreenPoint(camera, bl), b = RectTransformUtility.WorldToScreenPoint(camera, tr);
        return Rectangle.FromLTRB((int)a.X, (int)(Height - b.Y), (int)b.X, (int)(Height - a.Y));
    }
}
