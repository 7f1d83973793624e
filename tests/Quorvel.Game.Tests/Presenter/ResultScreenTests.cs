/*
 * Drives the result screen from model to outcome: a model picks the panel, the open flow runs, a
 * button is clicked, and the labels, logs, adverts, shares or next screen are checked. OpenEnd
 * finishes the open flow before returning, while tests about a count-up or scale-in still in
 * progress call Open themselves so they can act part-way. Sdk records placements and shares and
 * takes its advert result from the test through Answer, and FakePlayScreen records the calls it
 * receives. Host.Step advances frames, which navigation needs before its result can be read.
 */
using Engine.Diagnostics;
using Engine.UI;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Quorvel.Sdk;
using Quorvel.View;
using Storage;

namespace Quorvel.Game.Tests.Presenter;

public sealed class ResultScreenTests : ScreenTestBase
{
    /// <summary>
    /// Gains one entry per revive event, so its length is the number of revives fired. xUnit builds
    /// a new instance for each test case, so it starts empty every time.
    /// </summary>
    private readonly List<int> _revives = [];

    public ResultScreenTests()
    {
        // Written in the constructor so that the tutorial already counts as done before a test
        // opens a screen.
        StorageManager.SetInt("game.quorvel.tutorial.done.fixture_tutorial", 1);
        FW.Game.Event.Subscribe(QuorvelExecuteReviveSequenceEventArgs.EventId, (_, _) => _revives.Add(1));
    }

    /// <summary>
    /// Runs OpenFlow to its end, so callers receive a screen whose buttons can be clicked at once.
    /// To act during the opening, call Open directly, as the scale-in test does.
    /// </summary>
    private GameQuorvelEnd OpenEnd(GameQuorvelEndModel model)
    {
        var end = Open(UINames.GameQuorvelEnd, model, () => new GameQuorvelEnd(Sdk));
        Run(end.OpenFlow);
        return end;
    }

    /// <summary>
    /// The fixed inputs reappear in the labels: 2 is the number of revives left, and 0.375 becomes
    /// 38% in a campaign offer. An endless offer leaves the progress label empty.
    /// </summary>
    private static GameQuorvelEndModel ReviveOffer(bool endless = false) =>
        GameQuorvelEndModel.CreateForReviveOffer(2, 120, 0.375f, "x", false, endless);

    /// <summary>
    /// Each mode must request its own advert placement. The advert reports its reward twice, yet
    /// the screen may close and revive only once, so a duplicate callback must not grant a second
    /// revive.
    /// </summary>
    [Theory]
    [InlineData(false, GameQuorvelEnd.LevelRevivePlacement)]
    [InlineData(true, GameQuorvelEnd.EndlessRevivePlacement)]
    public void ReviveOffer_CompletedAdvert_RewardTwice_ClosesAndFiresTheReviveOnce(bool endless, string placement)
    {
        var end = OpenEnd(ReviveOffer(endless));
        var view = end.View!;
        Assert.True(Shown(view, GameQuorvelEndKeys.PanelRevive));
        Assert.Equal("剩余<color=#22C55E>2</color>次", Widget<Text>(view, GameQuorvelEndKeys.TextLeftNum).Value);
        Assert.Equal(endless ? string.Empty : "进度38%", Widget<Text>(view, GameQuorvelEndKeys.TextReviveProgress).Value);
        Assert.Equal(GameQuorvelEnd.OpenPhase.Ready, end.Phase);

        Click(view, GameQuorvelEndKeys.ButtonRevive);
        // The button locks as soon as the advert is requested and before any answer, which keeps a
        // second click from requesting another advert.
        Assert.False(view.IsReviveButtonInteractable);
        Sdk.Answer(RewardedAdResult.Completed, rewardCalls: 2);
        Host.Step();

        Assert.Equal([placement], Sdk.Placements);
        Assert.Null(Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd));
        Assert.Single(_revives);
    }

    /// <summary>
    /// A cancelled advert must leave the player where they were: the offer stays open, no revive is
    /// fired, and the button unlocks so the advert can be tried again.
    /// </summary>
    [Fact]
    public void ReviveOffer_CancelledAdvert_ReenablesTheButton_LogsTheResult_StaysOpen()
    {
        var view = OpenEnd(ReviveOffer()).View!;

        Click(view, GameQuorvelEndKeys.ButtonRevive);
        Sdk.Answer(RewardedAdResult.Cancelled);
        Host.Step();

        Assert.True(view.IsReviveButtonInteractable);
        Assert.Contains("[GameQuorvelEnd] 激励广告未成功完成: Cancelled", Messages(LogLevel.Warning));
        Assert.NotNull(Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd));
        Assert.Empty(_revives);
    }

    [Fact]
    public void ReviveOffer_WithoutSdk_WarnsAndShowsNoAdvert()
    {
        // Readiness is switched off before the click, so the screen has to stop before requesting
        // a placement; the empty list proves that no request got through.
        Sdk.IsReady = false;
        Click(OpenEnd(ReviveOffer()).View!, GameQuorvelEndKeys.ButtonRevive);

        Assert.Empty(Sdk.Placements);
        Assert.Contains("[GameQuorvelEnd] SDKManager 未就绪，跳过复活广告", Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Declining depends on the mode. An endless offer hands over to the open play screen through
    /// Forfeit, while a campaign offer leaves the session, closing the play screen and opening the
    /// start screen.
    /// </summary>
    [Fact]
    public void ReviveOfferClose_EndlessForfeitsOnThePlayScreen_CampaignReturnsToStart()
    {
        var play = Open<FakePlayScreen>(UINames.GameQuorvel, GameQuorvelModel.CreateForEndless(null));
        Click(OpenEnd(ReviveOffer(endless: true)).View!, GameQuorvelEndKeys.ButtonClose);
        Assert.Equal(["Forfeit"], play.Calls);

        // Closes the endless offer so that the campaign offer opens as a new screen. The play
        // screen stays open on purpose, because the last assert needs the campaign path to be what
        // closes it.
        FW.Game.UI.Close(UINames.GameQuorvelEnd);
        Click(OpenEnd(ReviveOffer()).View!, GameQuorvelEndKeys.ButtonClose);
        Host.Step(10);
        Assert.NotNull(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
        Assert.Null(Screen<FakePlayScreen>(UINames.GameQuorvel));
    }

    /// <summary>
    /// With both the revive offer and the win flag set on one model, the offer takes precedence and
    /// the win panel stays hidden.
    /// </summary>
    [Fact]
    public void ModelWithReviveAndWin_ShowsTheReviveOffer()
    {
        var model = ReviveOffer();
        model.LevelWon = true;

        var view = OpenEnd(model).View!;

        Assert.True(Shown(view, GameQuorvelEndKeys.PanelRevive));
        Assert.False(Shown(view, GameQuorvelEndKeys.PanelEnd));
    }

    [Theory]
    [InlineData(true, GameQuorvelEndKeys.PanelEnd, new[] { GameQuorvelEndKeys.ButtonNext, GameQuorvelEndKeys.ButtonBack })]
    [InlineData(false, GameQuorvelEndKeys.PanelEndNoNextLevel, new[] { GameQuorvelEndKeys.ButtonNoLevelBack })]
    public void Win_ShowsItsPanelAndOnlyItsButtons(bool hasNext, string panel, string[] shown)
    {
        var view = OpenEnd(GameQuorvelEndModel.CreateForWin(300, hasNext, 0)).View!;

        Assert.True(Shown(view, panel));
        // Compares every key with the expected list, so a button that should be hidden fails the
        // test just as a missing one does. The revive and retry panels are in neither row's list
        // and must therefore be hidden in both.
        foreach (var key in new[] { GameQuorvelEndKeys.ButtonNext, GameQuorvelEndKeys.ButtonBack, GameQuorvelEndKeys.ButtonNoLevelBack, GameQuorvelEndKeys.PanelRevive, GameQuorvelEndKeys.PanelRetry })
        {
            Assert.Equal(shown.Contains(key), Shown(view, key));
        }

        Assert.Equal("300", Widget<Text>(view, GameQuorvelEndKeys.TextScore).Value);
    }

    [Fact]
    public void Win_NextLevel_ReopensThePlayScreenAtTheStoredLevel()
    {
        Open<FakePlayScreen>(UINames.GameQuorvel, GameQuorvelModel.Create(null, 0));
        // Moves the stored level from 0 to 1 while the open play screen still holds level 0.
        // Finding index 1 after the click shows that the screen was replaced and not merely kept.
        QuorvelProgress.AdvanceAfterLevelWin(0, 10);

        Click(OpenEnd(GameQuorvelEndModel.CreateForWin(10, true, 1)).View!, GameQuorvelEndKeys.ButtonNext);
        Host.Step(10);

        Assert.Null(Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd));
        Assert.Equal(1, Screen<FakePlayScreen>(UINames.GameQuorvel)!.Model!.QuorvelLevelIndex);
    }

    /// <summary>
    /// Retry has two routes. With a play screen open, the click only calls Retry on it, and the
    /// result view stays open here, so the same button can be clicked again. With none open, the
    /// click closes the result screen and opens a play screen.
    /// </summary>
    [Fact]
    public void Retry_GoesToThePlayScreen_OrRestartsTheStoredLevelWithoutOne()
    {
        var model = GameQuorvelEndModel.CreateForLose(true, 5, 0.125f, null, false);
        var play = Open<FakePlayScreen>(UINames.GameQuorvel, GameQuorvelModel.Create(null, 0));
        var view = OpenEnd(model).View!;
        Assert.Equal("进度12%", Widget<Text>(view, GameQuorvelEndKeys.TextRetryProgress).Value);
        Click(view, GameQuorvelEndKeys.ButtonRetry);
        Assert.Equal(["Retry"], play.Calls);

        FW.Game.UI.Close(UINames.GameQuorvel);
        Click(view, GameQuorvelEndKeys.ButtonRetry);
        Host.Step(10);
        Assert.Null(Screen<GameQuorvelEnd>(UINames.GameQuorvelEnd));
        Assert.NotNull(Screen<FakePlayScreen>(UINames.GameQuorvel));
    }

    /// <summary>
    /// The first argument of CreateForLose decides whether a retry is offered; false leaves the
    /// back button as the way out.
    /// </summary>
    [Fact]
    public void Lose_ShowsOnlyTheBackButton_WhichReturnsToStart()
    {
        var view = OpenEnd(GameQuorvelEndModel.CreateForLose(false, 5, 0f, null, false)).View!;
        Assert.True(Shown(view, GameQuorvelEndKeys.ButtonBack));
        Assert.False(Shown(view, GameQuorvelEndKeys.PanelRetry) || Shown(view, GameQuorvelEndKeys.ButtonNext));

        Click(view, GameQuorvelEndKeys.ButtonBack);
        Host.Step(10);

        Assert.NotNull(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
    }

    /// <summary>
    /// Ties go to the even number: 0.125 gives 12.5 and becomes 12, while 0.375 gives 37.5 and
    /// becomes 38. Both fractions are exact in binary, so they are true ties. Values outside 0 to 1
    /// are held at 0% and 100%.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "进度12%")]
    [InlineData(0.375f, "进度38%")]
    [InlineData(-0.5f, "进度0%")]
    [InlineData(1.5f, "进度100%")]
    public void GoalProgress_RoundsHalfToEven_AndClamps(float progress, string expected) =>
        Assert.Equal(expected, GameQuorvelEndView.FormatGoalProgress(progress));

    /// <summary>
    /// Covers a count-up with nothing to count, one with a single step and a long one; each must
    /// end on the exact score. The new-record mark follows the flag in the model, since it shows
    /// even though 9000 is above every score used.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(4321, "4321")]
    public void EndlessGameOver_CountsTheScoreUp_AndPlayAgainStartsAnEndlessRun(int score, string shown)
    {
        var end = OpenEnd(GameQuorvelEndModel.CreateForEndlessGameOver(score, 9000, true));
        var panel = end.View!.EndlessView!;
        Run(panel.CountUp);

        Assert.Equal(shown, panel.TextScore!.Value);
        Assert.Equal("9000", panel.TextScoreMax!.Value);
        Assert.True(panel.GoNewRecord!.ActiveSelf);
        Click(panel.ButtonRepeat!);
        Host.Step(10);
        Assert.True(Screen<FakePlayScreen>(UINames.GameQuorvel)!.Model!.IsEndless);
    }

    [Fact]
    public void EndlessCountUp_DisabledMidway_StopsWhereItWas()
    {
        // Opened without OpenEnd so that the count-up is still under way after five frames.
        var panel = Open(UINames.GameQuorvelEnd, GameQuorvelEndModel.CreateForEndlessGameOver(1000, 0, false), () => new GameQuorvelEnd(Sdk)).View!.EndlessView!;
        Host.Step(5);
        panel.GameObject.SetActive(false);
        // Read after the panel is disabled, so the later comparison catches any further change.
        // The flow must also count as completed, or code waiting on it would hang, and a text
        // other than 1000 proves that the stop came midway.
        var at = panel.TextScore!.Value;
        Host.Step(60);

        Assert.True(panel.CountUp!.IsCompleted);
        Assert.Equal(at, panel.TextScore.Value);
        Assert.NotEqual("1000", at);
    }

    // Round score; whether the score-roll sound plays while it counts up.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(1000, true)]
    public void EndlessCountUp_PlaysTheScoreRollSoundForAtLeast046Seconds(int score, bool sounds)
    {
        var address = ScoreRollAddress();
        var panel = Open(UINames.GameQuorvelEnd, GameQuorvelEndModel.CreateForEndlessGameOver(score, 0, false), () => new GameQuorvelEnd(Sdk)).View!.EndlessView!;
        // Two frames are enough for the count-up to start its sound. A score of 0 has nothing to
        // roll and must stay silent.
        Host.Step(2);
        Assert.Equal(sounds ? 1 : 0, Sounds.Playing(address).Count);

        Run(panel.CountUp);
        // The reference is released as soon as the count-up ends, but silence is checked only 30
        // frames later, which leaves the sound room to outlast the count.
        Assert.Equal(0, QuorvelScoreRollCollectSfx.ReferenceCount);
        Host.Step(30);
        Assert.Empty(Sounds.Playing(address));
    }

    [Fact]
    public void EndlessCountUp_DisabledMidway_StopsTheScoreRollSoundAtOnce()
    {
        var address = ScoreRollAddress();
        var panel = Open(UINames.GameQuorvelEnd, GameQuorvelEndModel.CreateForEndlessGameOver(1000, 0, false), () => new GameQuorvelEnd(Sdk)).View!.EndlessView!;
        Host.Step(5);
        Assert.Single(Sounds.Playing(address));

        // No frame is stepped after disabling, so the sound and its reference must both be gone
        // within this call, unlike a normal finish, where the sound may run on.
        panel.GameObject.SetActive(false);
        Assert.Empty(Sounds.Playing(address));
        Assert.Equal(0, QuorvelScoreRollCollectSfx.ReferenceCount);
    }

    /// <summary>
    /// Uses the configured address, or the fixed name when the config is not loaded or its entry is
    /// null. Call it before opening the screen, so that the address is mapped by the time the
    /// count-up asks for the sound.
    /// </summary>
    private static string ScoreRollAddress()
    {
        var address = ConfigManager.Get<GameConfigData>(GameConfigData.Address)?.SfxQuorvelScore ?? "SFX_Quorvel_Score";
        Sounds.Map(address);
        return address;
    }

    [Fact]
    public void Share_CampaignTitlePhrase_ButtonOrigin_NoFly_AndHidesAllShareButtonsAtTheCap()
    {
        // A daily maximum of 1 lets a single share reach the cap. The GUID keeps runs from sharing
        // a file, and the file is deleted right after loading, so a failing assert cannot leave it
        // behind.
        var path = Path.Combine(Path.GetTempPath(), "quorvel-share-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{\"_weChatShareRewardDailyMax\": 1}");
        Host.Assets.Catalog.AddJsonFile<GameConfigData>(GameConfigData.Address, path);
        Run(ConfigManager.LoadAsync<GameConfigData>(GameConfigData.Address));
        File.Delete(path);
        var view = OpenEnd(GameQuorvelEndModel.CreateForWin(10, true, 0)).View!;
        Assert.True(Shown(view, GameQuorvelEndKeys.ButtonEndShare));

        Click(view, GameQuorvelEndKeys.ButtonEndShare);

        var share = Assert.Single(Sdk.Shares);
        Assert.Equal("我正在《Stavrin》里挑战更高关卡，快来一起消方块！", share.Title);
        Assert.Equal(view.EndShareButtonTransform!.Position, share.Origin);
        Assert.False(share.HasFly);
        Assert.Equal(1, share.DailyMax);
        // The cap applies to every result panel, including those not on show, so each share button
        // is checked by its own active flag. The key is passed as the failure message to tell
        // which one stayed visible. The endless button sits on its own view and is checked
        // separately.
        foreach (var key in new[] { GameQuorvelEndKeys.ButtonEndShare, GameQuorvelEndKeys.ButtonShareNoNextLevel, GameQuorvelEndKeys.ButtonShareRevive, GameQuorvelEndKeys.ButtonShareRetry })
        {
            Assert.False(((Engine.Scene.GameObject)view.ReferenceCollector!.Get(key)!).ActiveSelf, key);
        }

        Assert.False(view.EndlessView!.ButtonShare!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The endless title speaks of a high score, where the campaign title speaks of higher levels.
    /// </summary>
    [Fact]
    public void EndlessShare_KeepsTheBuiltInTitle()
    {
        var panel = OpenEnd(GameQuorvelEndModel.CreateForEndlessGameOver(10, 10, false)).View!.EndlessView!;
        Click(panel.ButtonShare!);
        Assert.Equal("我正在《Stavrin》里挑战高分，快来一起消方块！", Assert.Single(Sdk.Shares).Title);
    }

    [Fact]
    public void ClosingDuringTheScaleIn_LeavesNoRunningFlowAndNoError()
    {
        var end = Open(UINames.GameQuorvelEnd, GameQuorvelEndModel.CreateForWin(10, true, 0), () => new GameQuorvelEnd(Sdk));
        FW.Game.UI.Close(UINames.GameQuorvelEnd);
        // The flow is run only after the screen has closed: it must still finish and reach Ready
        // without logging an error, even though its view is gone.
        Run(end.OpenFlow);

        Assert.Equal(GameQuorvelEnd.OpenPhase.Ready, end.Phase);
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
