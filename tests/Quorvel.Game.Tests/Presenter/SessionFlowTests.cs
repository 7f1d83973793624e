/*
 * Checks the parts that carry a session between screens: the flow coordinator's states, the pooled
 * event arguments and the navigation helpers that close and open screens. The coordinator is
 * reached through static members, so its state is shared, and the first test needs it to be
 * inactive at the start. Begin must come before any Goto call, and End makes it inactive again.
 * Navigation tasks are driven to completion by Run before the open screens are inspected.
 */
using Engine.Diagnostics;
using FW;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;

namespace Quorvel.Game.Tests.Presenter;

public sealed class SessionFlowTests : ScreenTestBase
{
    [Fact]
    public void Goto_LogsReasonThenState_RepeatLogsNothing_BeforeBeginDoesNothing()
    {
        // Without Begin there is no machine, so the call must neither set a state nor log. The
        // exact list below confirms this: three GotoPlaying calls leave a single GotoPlaying
        // entry, followed by the state it led to.
        QuorvelFlowCoordinator.GotoPlaying();
        Assert.Null(QuorvelFlowCoordinator.CurrentState);

        QuorvelFlowCoordinator.Begin();
        QuorvelFlowCoordinator.GotoPlaying();
        QuorvelFlowCoordinator.GotoPlaying();

        var flow = Messages(LogLevel.Debug).Where(m => m.StartsWith("[QuorvelFlow]", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["[QuorvelFlow] state=AtStart", "[QuorvelFlow] GotoPlaying", "[QuorvelFlow] state=Playing"], flow);
        Assert.IsType<QuorvelFlowStatePlaying>(QuorvelFlowCoordinator.CurrentState);
    }

    /// <summary>
    /// No frame runs between End and the second Begin, so the new machine cannot count on the old
    /// name being free. The name ends in 32 hex digits, and the step afterwards shows that ending
    /// the first machine does not disturb the second.
    /// </summary>
    [Fact]
    public void BeginEndBegin_InOneFrame_SecondMachineHasANewName()
    {
        QuorvelFlowCoordinator.Begin();
        var first = QuorvelFlowCoordinator.ActiveFsmName;
        QuorvelFlowCoordinator.End();
        Assert.False(QuorvelFlowCoordinator.IsActive);
        QuorvelFlowCoordinator.Begin();

        Assert.NotEqual(first, QuorvelFlowCoordinator.ActiveFsmName);
        Assert.Matches("^Quorvel\\.SessionFlow_[0-9a-f]{32}$", QuorvelFlowCoordinator.ActiveFsmName!);
        Host.Step();
        Assert.IsType<QuorvelFlowStateAtStart>(QuorvelFlowCoordinator.CurrentState);
    }

    [Fact]
    public void EventArgs_CreateAndClear_PooledReuseCarriesNoOldPayload()
    {
        // A null source must still give a usable payload: -1 stands for no completed level.
        Assert.Equal(-1, QuorvelLevelWinEventArgs.Create(null).CompletedLevelIndex);
        Assert.Equal(string.Empty, QuorvelItemSkinChangedEventArgs.Create(null).SkinId);
        Assert.NotEqual(QuorvelNoLegalMovesEventArgs.EventId, QuorvelExecuteReviveSequenceEventArgs.EventId);

        var seen = new List<bool>();
        // The handler copies the flag out at once, because the arguments go back to the pool after
        // dispatch. A stored reference would later read false, once the same object is reused for
        // the second Create.
        FW.Game.Event.Subscribe(QuorvelGameOverEventArgs.EventId, (_, e) => seen.Add(((QuorvelGameOverEventArgs)e).ShowRetryPanel));
        var first = QuorvelGameOverEventArgs.Create(true);
        FW.Game.Event.Fire(this, first);
        Host.Step();
        var again = QuorvelGameOverEventArgs.Create(false);

        Assert.Same(first, again);
        Assert.False(again.ShowRetryPanel);
        Assert.Equal([true], seen);
    }

    /// <summary>
    /// Starts with the result screen on top of a play screen, so returning to start has to close
    /// both. The endless restart then runs from the start screen, with no play screen left to
    /// reuse.
    /// </summary>
    [Fact]
    public void Navigation_ClosesResultAndPlayScreens_ThenOpensTheTarget()
    {
        Open<FakePlayScreen>(UINames.GameQuorvel, GameQuorvelModel.Create(null, 0));
        Open(UINames.GameQuorvelEnd, GameQuorvelEndModel.CreateForLose(false, 10, 0f, null, false), () => new GameQuorvelEnd(Sdk));

        Run(QuorvelSessionNavigation.ReturnToStartAsync(Sdk));

        Assert.Null(Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd));
        Assert.Null(Screen<FakePlayScreen>(UINames.GameQuorvel));
        Assert.NotNull(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));

        Run(QuorvelSessionNavigation.RestartEndlessAsync(Sdk));
        Assert.True(Screen<FakePlayScreen>(UINames.GameQuorvel)!.Model!.IsEndless);
    }

    [Fact]
    public void RestartCurrentCampaignLevel_WithNoScreensOpen_OnlyOpensThePlayScreen_AtTheStoredLevel()
    {
        // Winning level 2 stores level 3, which is the index the new play screen must show.
        QuorvelProgress.AdvanceAfterLevelWin(2, 10);

        Run(QuorvelSessionNavigation.RestartCurrentCampaignLevelAsync(Sdk));

        var play = Screen<FakePlayScreen>(UINames.GameQuorvel)!;
        Assert.Equal(3, play.Model!.QuorvelLevelIndex);
        // With nothing open, the restart must skip closing altogether; an error with this prefix
        // would mean it tried to close a screen that was not there.
        Assert.DoesNotContain(Messages(LogLevel.Error), m => m.StartsWith("UIManager close not exist ui", StringComparison.Ordinal));
    }
}
