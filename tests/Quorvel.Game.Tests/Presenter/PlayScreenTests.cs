/*
 * Tests how the play screen handles the end of a round: storing progress, submitting scores,
 * offering a revive or a retry, and opening the result screen. A test opens the screen with
 * OpenPlay, triggers the outcome by firing an event or calling the presenter, and lets
 * WaitForResult step frames until the result screen is there and the outcome flow is over. The
 * flow coordinator and the screen opener are static, so the constructor sets both before a test
 * begins.
 */
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Storage;

namespace Quorvel.Game.Tests.Presenter;

public sealed class PlayScreenTests : ScreenTestBase
{
    public PlayScreenTests()
    {
        // With the fixture tutorial marked as done, a level opens as a normal round without
        // tutorial limits.
        StorageManager.SetInt("game.quorvel.tutorial.done.fixture_tutorial", 1);
        QuorvelSessionNavigation.PlayScreenOpener = null;
        QuorvelFlowCoordinator.Begin();
    }

    private GameQuorvel OpenPlay(GameQuorvelModel model)
    {
        var play = Open(UINames.GameQuorvel, model, () => new GameQuorvel(Sdk));
        // The pool, the level entry and the open input exist only after loading, so no test may
        // touch the play screen before this.
        Run(play.Loading);
        return play;
    }

    private GameQuorvelEnd WaitForResult(GameQuorvel play)
    {
        Assert.True(Host.StepUntil(() => Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd) is not null, 300), "No result screen.");
        // The screen can exist before the flow that opened it has ended, so the flow is run to its
        // end before anything is checked.
        Run(play.OutcomeFlow, 300);
        return Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd)!;
    }

    [Fact]
    public void Open_LoadsTheRound_FlowPlaying_InputOpen()
    {
        var play = OpenPlay(GameQuorvelModel.Create(null, 1));

        Assert.IsType<QuorvelFlowStatePlaying>(QuorvelFlowCoordinator.CurrentState);
        Assert.NotNull(play.Model!.SelectPiecePool);
        Assert.NotNull(play.Model.ActiveLevelEntry);
        Assert.False(play.Controller!.IsSelectInputLocked);
    }

    [Fact]
    public void Win_StoresProgress_SubmitsTheLevel_AndOpensTheWinScreen()
    {
        var play = OpenPlay(GameQuorvelModel.Create(null, 0));

        FW.Game.Event.Fire(this, QuorvelLevelWinEventArgs.Create(play.Model));
        var end = WaitForResult(play);

        // Winning level index 0 moves the stored index to 1, and the same 1 is submitted as the
        // level result.
        Assert.Equal(1, QuorvelProgress.GetCurrentLevelIndex());
        Assert.Equal([(true, 1L)], Sdk.Submitted);
        Assert.IsType<QuorvelFlowStateEndScreen>(QuorvelFlowCoordinator.CurrentState);
        Assert.True(end.View!.ReferenceCollector!.Get<Engine.UI.Button>(GameQuorvelEndKeys.ButtonNext)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void DeadEndWithRevivesButAnEmptyBoard_EndsTheRoundWithoutRetry_AfterTheNotice()
    {
        var play = OpenPlay(GameQuorvelModel.Create(null, 1));
        Assert.True(play.Model!.RevivesRemainingThisLevel > 0);

        FW.Game.Event.Fire(this, QuorvelNoLegalMovesEventArgs.Create());
        var end = WaitForResult(play);

        // Revives remain, but an empty board has no blocks to clear, so neither a revive nor a
        // retry is on offer and only the way back is shown.
        Assert.False(Shown(end.View!, GameQuorvelEndKeys.PanelRetry));
        Assert.True(Shown(end.View!, GameQuorvelEndKeys.ButtonBack));
        // The notice has come and gone by the time the result can be read.
        Assert.Null(Screen<GameQuorvelNoSlots>(UINames.GameQuorvelNoSlots));
        Assert.True(play.Controller!.IsSelectInputLocked);
    }

    [Fact]
    public void DeadEndWithBlocks_OffersARevive_AndTheReviveClearsTheDensestWindows()
    {
        var play = OpenPlay(GameQuorvelModel.Create(null, 1));
        var model = play.Model!;
        for (var col = 0; col < 3; col++)
        {
            for (var row = 0; row < 3; row++)
            {
                // Nine blocks fill the window from (0, 0) to (2, 2). It is the densest on the
                // board, so the revive must empty its centre (1, 1).
                model.BoardOccupied[col, row] = true;
            }
        }

        // The count is read before the dead end, so the check below covers the whole course from
        // offer to revive.
        var revives = model.RevivesRemainingThisLevel;
        FW.Game.Event.Fire(this, QuorvelNoLegalMovesEventArgs.Create());
        var offer = WaitForResult(play);
        Assert.True(Shown(offer.View!, GameQuorvelEndKeys.PanelRevive));
        Assert.IsType<QuorvelFlowStateReviveOffer>(QuorvelFlowCoordinator.CurrentState);

        Click(offer.View!, GameQuorvelEndKeys.ButtonRevive);
        // The click only asks for the rewarded ad; the revive goes ahead once the ad is reported
        // as completed.
        Sdk.Answer(Quorvel.Sdk.RewardedAdResult.Completed);
        Host.Step();
        Run(play.OutcomeFlow, 300);

        Assert.False(model.BoardOccupied[1, 1]);
        Assert.Equal(revives - 1, model.RevivesRemainingThisLevel);
        Assert.False(play.Controller!.IsSelectInputLocked);
    }

    [Fact]
    public void EndlessForfeit_ShowsTheEndlessGameOver_NoRecordSubmitsNothing()
    {
        var play = OpenPlay(GameQuorvelModel.CreateForEndless(null));

        play.ForfeitEndlessFromReviveOffer();
        var end = WaitForResult(play);

        Assert.True(Shown(end.View!, GameQuorvelEndKeys.PanelEndEndless));
        // A run that sets no record sends nothing to the leaderboard.
        Assert.Empty(Sdk.Submitted);
        Assert.IsType<QuorvelFlowStateEndScreen>(QuorvelFlowCoordinator.CurrentState);
    }

    [Fact]
    public void Retry_ReloadsTheLevelOnTheSameScreen()
    {
        var play = OpenPlay(GameQuorvelModel.Create(null, 1));
        FW.Game.Event.Fire(this, QuorvelGameOverEventArgs.Create(true));
        var end = WaitForResult(play);

        Click(end.View!, GameQuorvelEndKeys.ButtonRetry);
        // Loading is read again after the click, so that the wait covers the reload and not only
        // the first load.
        Run(play.Loading);
        Host.Step(3);

        Assert.Null(Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd));
        // The same presenter has to survive the retry; a newly opened play screen would fail here.
        Assert.Same(play, Screen<GameQuorvel>(UINames.GameQuorvel));
        Assert.False(play.Controller!.IsSelectInputLocked);
        Assert.IsType<QuorvelFlowStatePlaying>(QuorvelFlowCoordinator.CurrentState);
    }
}
