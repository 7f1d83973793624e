/*
 * Checks that the screen templates offer the keys listed for their views, and that the "no slots"
 * notice plays and ends as it should. The first part builds a template straight from the template
 * list, without opening a screen. The second opens the notice through the UI system, starts its
 * intro by hand and steps the host frame by frame to look at the panel at chosen moments.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Content.Templates.Screens;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Handbook;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Settings;
using Quorvel.Presenter.Skin;
using Quorvel.Presenter.Start;

namespace Quorvel.Game.Tests.Presenter;

public sealed class NoSlotsAndTemplateTests : ScreenTestBase
{
    /// <summary>
    /// Pairs a screen address with the keys expected in its template's reference collector. A key
    /// added to one of these views belongs here too, or its absence from the template goes
    /// unnoticed.
    /// </summary>
    public static TheoryData<string, string[]> Keys => new()
    {
        { UINames.GameQuorvelStart, [GameQuorvelStartKeys.ButtonStart, GameQuorvelStartKeys.TextLevel, QuorvelCollectProgressViewBinding.Key, GameQuorvelStartKeys.ButtonEndless, GameQuorvelStartKeys.ButtonIllustratedHandbook, GameQuorvelStartKeys.ButtonSkin, GameQuorvelStartKeys.ButtonRank, GameQuorvelStartKeys.ButtonGameCircle, GameQuorvelStartKeys.ButtonRankScore, GameQuorvelStartKeys.ButtonRankLevel] },
        {
            UINames.GameQuorvelEnd,
            [GameQuorvelEndKeys.PanelRevive, GameQuorvelEndKeys.ButtonClose, GameQuorvelEndKeys.ButtonRevive, GameQuorvelEndKeys.TextLeftNum, GameQuorvelEndKeys.PanelRetry, GameQuorvelEndKeys.ButtonRetry, GameQuorvelEndKeys.PanelEnd, GameQuorvelEndKeys.ButtonNext, GameQuorvelEndKeys.ButtonBack, GameQuorvelEndKeys.TextScore, GameQuorvelEndKeys.SliderReviveProgress, GameQuorvelEndKeys.TextReviveProgress,
                GameQuorvelEndKeys.SliderRetryProgress, GameQuorvelEndKeys.ButtonRetryClose, GameQuorvelEndKeys.TextRetryProgress, GameQuorvelEndKeys.RevivePanelTarget, GameQuorvelEndKeys.RetryPanelTarget, GameQuorvelEndKeys.PanelEndNoNextLevel, GameQuorvelEndKeys.ButtonNoLevelBack, GameQuorvelEndKeys.PanelEndEndless, QuorvelCollectProgressViewBinding.Key,
                GameQuorvelEndKeys.ButtonEndShare, GameQuorvelEndKeys.ButtonShareNoNextLevel, GameQuorvelEndKeys.ButtonShareRevive, GameQuorvelEndKeys.ButtonShareRetry]
        },
        { UINames.GameQuorvelNoSlots, [GameQuorvelNoSlotsKeys.TextNoSlots, GameQuorvelNoSlotsKeys.PanelInfo] },
        { UINames.GameQuorvelChangeSkin, [GameQuorvelChangeSkinKeys.SkinChessTemplate, GameQuorvelChangeSkinKeys.ButtonClose, GameQuorvelChangeSkinKeys.ScrollViewGameboard, GameQuorvelChangeSkinKeys.SkinGameboardTemplate, GameQuorvelChangeSkinKeys.ToggleChess, GameQuorvelChangeSkinKeys.ToggleGameboard, GameQuorvelChangeSkinKeys.ScrollViewChess] },
        { UINames.GameQuorvelIllustratedHandbook, [GameQuorvelIllustratedHandbookKeys.IllustratedHandboolTemplate, GameQuorvelIllustratedHandbookKeys.ButtonClose] },
        { UINames.GameSet, [GameSetKeys.ButtonClose, GameSetKeys.SliderMusic, GameSetKeys.SliderSound, GameSetKeys.ButtonReturn, GameSetKeys.ButtonTuiJian] },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryTemplate_CarriesTheKeysItsViewBinds(string address, string[] keys)
    {
        // Single fails when the address is missing from the list or appears twice; Value() then
        // builds a new template object.
        var root = QuorvelScreenTemplates.All.Single(p => p.Key == address).Value();
        var collector = root.GetComponent<ReferenceCollector>()!;

        // A key must lead to an object; being listed without a target is not enough.
        Assert.All(keys, key => Assert.NotNull(collector.Get(key)));
        Assert.NotNull(root.GetComponent<UIConfig>());
    }

    [Fact]
    public void Intro_HoldsRisesAndFades_ThenHidesThePanel_OnTopOfThePlayScreen()
    {
        var notice = Open<GameQuorvelNoSlots>(UINames.GameQuorvelNoSlots, GameQuorvelNoSlotsModel.Create());
        var panel = notice.View!.PanelInfo!;
        // The resting position is taken before the intro starts, since the later checks measure
        // the movement from it.
        var rest = panel.RectTransform.AnchoredPosition;
        Assert.Equal(200, notice.View.Go.GetComponent<Canvas>()!.SortingOrder);

        var intro = notice.PlayIntroAsync(CancellationToken.None);
        Host.Step(30);
        // After 30 frames the panel is still in its hold and has not moved.
        Assert.Equal(rest, panel.RectTransform.AnchoredPosition);
        Host.Step(55);
        // By frame 85 the rise and the fade overlap: the panel is more than 60 units up and
        // already partly transparent.
        Assert.True(panel.RectTransform.AnchoredPosition.Y > rest.Y + 60);
        Assert.True(panel.Color.A < 0.9f);
        Run(intro);

        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingDuringTheHold_EndsTheIntroQuietly_PanelHidden()
    {
        var notice = Open<GameQuorvelNoSlots>(UINames.GameQuorvelNoSlots, GameQuorvelNoSlotsModel.Create());
        var panel = notice.View!.PanelInfo!;
        // The token can never be cancelled, so only the closing of the screen can end this intro.
        var intro = notice.PlayIntroAsync(CancellationToken.None);
        // Ten frames lie well inside the hold, which lasts beyond frame 30 in the test above.
        Host.Step(10);

        FW.Game.UI.Close(UINames.GameQuorvelNoSlots);
        // The intro gets five frames to finish, far fewer than its normal course needs. The panel
        // was fetched before the close, so it can still be examined.
        Run(intro, 5);

        Assert.False(panel.GameObject.ActiveSelf);
    }
}
