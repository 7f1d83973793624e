/*
 * Checks what the start screen shows from stored progress and where its buttons lead. A test first
 * writes the tutorial flag or progress, since the screen reads them on opening, then calls
 * OpenStart and clicks. Level entry is asynchronous and ends in the fake play screen, whose model
 * tells whether the round is endless. With the tutorial flag unset the screen enters the level by
 * itself after a short wait, so most tests set it.
 */
using Engine.UI;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Model;
using Quorvel.Presenter.Handbook;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Storage;

namespace Quorvel.Game.Tests.Presenter;

public sealed class StartScreenTests : ScreenTestBase
{
    private const string TutorialDoneKey = "game.quorvel.tutorial.done.fixture_tutorial";

    /// <summary>
    /// Stepping ten frames lets the automatic level entry happen. Pass settle as false to act
    /// during the wait before it.
    /// </summary>
    private GameQuorvelStart OpenStart(bool settle = true)
    {
        var start = Open(UINames.GameQuorvelStart, GameQuorvelStartModel.Create(), () => new GameQuorvelStart(Sdk));
        if (settle)
        {
            Host.Step(10);
        }

        return start;
    }

    [Theory]
    [InlineData(-1, "First")]
    [InlineData(0, "关卡 2")]
    [InlineData(4, "关卡 2")]
    [InlineData(99, "敬请期待")]
    public void LevelLabel_FollowsStoredProgress(int completedIndex, string expected)
    {
        StorageManager.SetInt(TutorialDoneKey, 1);
        // 99 is only a marker for the finished campaign and is never stored; the call (1, 2) is
        // made instead. -1 stores nothing, which gives the label "First".
        if (completedIndex == 99)
        {
            QuorvelProgress.AdvanceAfterLevelWin(1, 2);
        }
        else if (completedIndex >= 0)
        {
            QuorvelProgress.AdvanceAfterLevelWin(completedIndex, 10);
        }

        var start = OpenStart();

        Assert.Equal(expected, start.View!.TextLevel!.Value);
        Assert.Same(start, Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
    }

    [Fact]
    public void Open_HidesRankChoicesAndCommunity_FlowAtStart_RankButtonsOpenTheirBoards()
    {
        StorageManager.SetInt(TutorialDoneKey, 1);
        QuorvelFlowCoordinator.Begin();
        // The flow is moved away from the start state first, so finding it there later proves that
        // opening the screen put it back.
        QuorvelFlowCoordinator.GotoPlaying();
        var view = OpenStart().View!;

        Assert.IsType<QuorvelFlowStateAtStart>(QuorvelFlowCoordinator.CurrentState);
        Assert.False(Shown(view, GameQuorvelStartKeys.ButtonGameCircle));
        Assert.False(Shown(view, GameQuorvelStartKeys.ButtonRankLevel));
        Click(view, GameQuorvelStartKeys.ButtonRank);
        Assert.True(Shown(view, GameQuorvelStartKeys.ButtonRankLevel) && Shown(view, GameQuorvelStartKeys.ButtonRankScore));
        Click(view, GameQuorvelStartKeys.ButtonRankLevel);
        Assert.False(Shown(view, GameQuorvelStartKeys.ButtonRankScore));
        // Choosing a board hides both choices again, so the rank button has to be pressed once
        // more to reach the score board.
        Click(view, GameQuorvelStartKeys.ButtonRank);
        Click(view, GameQuorvelStartKeys.ButtonRankScore);
        // True is the level board and false the score board, in the order they were clicked.
        Assert.Equal([true, false], Sdk.Leaderboards);
    }

    [Fact]
    public void StartPressedTwice_OpensOneCampaignRound_AndClosesTheStartScreen()
    {
        StorageManager.SetInt(TutorialDoneKey, 1);
        var opens = 0;
        // Held in a local because the replacement calls it; reading the property inside the lambda
        // would make the lambda call itself.
        var opener = QuorvelSessionNavigation.PlayScreenOpener!;
        QuorvelSessionNavigation.PlayScreenOpener = m =>
        {
            opens++;
            return opener(m);
        };
        var view = OpenStart().View!;
        // Slows asset loading by two frames, so the play screen is still opening when the second
        // start click and the endless click arrive. Both must be ignored.
        Host.Assets.CompletionDelayFrames = 2;

        Click(view, GameQuorvelStartKeys.ButtonStart);
        Host.Step();
        Click(view, GameQuorvelStartKeys.ButtonStart);
        Click(view, GameQuorvelStartKeys.ButtonEndless);
        Host.Step(10);

        Assert.Equal(1, opens);
        Assert.False(Screen<FakePlayScreen>(UINames.GameQuorvel)!.Model!.IsEndless);
        Assert.Null(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
    }

    [Fact]
    public void UncompletedSkipStartTutorial_EntersTheLevel_UnlessEndlessWasPressedDuringTheWait()
    {
        OpenStart();
        Assert.False(Screen<FakePlayScreen>(UINames.GameQuorvel)!.Model!.IsEndless);
        Assert.Null(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));

        // Closes the first round, so the last assertion cannot find the old play screen.
        FW.Game.UI.Close(UINames.GameQuorvel);
        var view = OpenStart(settle: false).View!;
        // Pressed before the wait ends; the endless choice must win over the automatic level
        // entry.
        Click(view, GameQuorvelStartKeys.ButtonEndless);
        Host.Step(10);
        Assert.True(Screen<FakePlayScreen>(UINames.GameQuorvel)!.Model!.IsEndless);
    }

    [Fact]
    public void CompletedTutorial_StartScreenStays()
    {
        StorageManager.SetInt(TutorialDoneKey, 1);
        OpenStart();
        Assert.Null(Screen<FakePlayScreen>(UINames.GameQuorvel));
        Assert.NotNull(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
    }

    [Fact]
    public void HandbookButton_OpensTheHandbook_OverTheStartScreen()
    {
        StorageManager.SetInt(TutorialDoneKey, 1);
        Click(OpenStart().View!, GameQuorvelStartKeys.ButtonIllustratedHandbook);
        Host.Step(10);

        Assert.NotNull(Screen<GameQuorvelIllustratedHandbook>(UINames.GameQuorvelIllustratedHandbook));
        Assert.NotNull(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
    }
}
