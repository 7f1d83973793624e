using Engine.Prefs;
using Engine.UI;
using Quorvel.App.Tests.Support;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Quorvel.Sdk;
using Quorvel.Shell.Presenter.UI;
using Quorvel.View;

namespace Quorvel.App.Tests.Shell;

/// <summary>The real game, headless, past the start screen: endless play with pieces dragged by the scripted mouse.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GamePlayTests
{
    [Fact]
    public void Endless_play_takes_pieces_dragged_from_the_tray_onto_the_board()
    {
        // Consent given and the teaching levels done on an earlier run, so the start screen waits for a choice.
        using var game = new BootedGame(() =>
        {
            PlayerPrefs.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1);
            for (var level = 0; level < 4; level++)
            {
                PlayerPrefs.SetInt($"game.quorvel.tutorial.done.level{level}_tutorial", 1);
            }
        });
        game.LogIn();
        game.StepUntil(() => game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null, "start screen");
        var start = game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart)!;
        game.Click(start.ViewBase!.ReferenceCollector!.Get<Button>(GameQuorvelStartKeys.ButtonEndless)!);

        var play = game.WaitForRound("play screen");
        var model = play.Model!;
        Assert.True(model.IsEndless);
        var board = play.ViewBase!.ReferenceCollector!.Get<Image>(GameQuorvelKeys.ImageSlotBack)!;
        game.Host.Step(120);

        for (var turn = 1; turn <= 3; turn++)
        {
            var placed = model.PlacementCountThisLevel;
            Assert.True(game.DragTrayPieceOntoBoard(play.View!, model, board), $"turn {turn}: no tray piece could be dropped");
            game.StepUntil(() => play.Controller!.CurrentPhase == QuorvelSelectDragController.Phase.Idle && !play.Controller.IsSelectInputLocked, $"turn {turn} ending");
            Assert.Equal(placed + 1, model.PlacementCountThisLevel);
        }

        Assert.True(model.BoardOccupied.Cast<bool>().Any(o => o) || model.CurrentScore > 0);
        // Generated clips are mapped as soon as they are made: only a clip played in the very first frames can still go
        // through the fallback load, and once at most.
        var fallbacks = game.Log.Entries
            .Where(e => e.Message.Contains("fallback", StringComparison.Ordinal) && e.Message.Contains("type=AudioClip", StringComparison.Ordinal))
            .Select(e => e.Message).ToList();
        Assert.True(fallbacks.Count <= 1, string.Join('\n', fallbacks));
    }
}
