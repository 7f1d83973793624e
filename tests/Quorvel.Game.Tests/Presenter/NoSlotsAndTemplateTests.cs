using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Templates;

namespace Quorvel.Game.Tests.Presenter;

public sealed class NoSlotsAndTemplateTests : ScreenTestBase
{
    public static TheoryData<string, string[]> Keys => new()
    {
        { UINames.GameQuorvelStart, ["ButtonStart", "TextLevel", "QuorvelCollectProgress", "ButtonEndless", "ButtonIllustratedHandbook", "ButtonSkin", "ButtonRank", "ButtonGameCircle", "ButtonRankScore", "ButtonRankLevel"] },
        {
            UINames.GameQuorvelEnd,
            ["PanelRevive", "ButtonClose", "ButtonRevive", "TextLeftNum", "PanelRetry", "ButtonRetry", "PanelEnd", "ButtonNext", "ButtonBack", "TextScore", "SliderReviveProgress", "TextReviveProgress",
                "SliderRetryProgress", "ButtonRetryClose", "TextRetryProgress", "RevivePanelTarget", "RetryPanelTarget", "PanelEndNoNextLevel", "ButtonNoLevelBack", "PanelEndEndless", "QuorvelCollectProgress",
                "ButtonEndShare", "ButtonShareNoNextLevel", "ButtonShareRevive", "ButtonShareRetry"]
        },
        { UINames.GameQuorvelNoSlots, ["TextNoSlots", "PanelInfo"] },
        { UINames.GameQuorvelChangeSkin, ["SkinChessTemplate", "ButtonClose", "ScrollViewGameboard", "SkinGameboardTemplate", "ToggleChess", "ToggleGameboard", "ScrollViewChess"] },
        { UINames.GameQuorvelIllustratedHandbook, ["IllustratedHandboolTemplate", "ButtonClose"] },
        { UINames.GameSet, ["ButtonClose", "SliderMusic", "SliderSound", "ButtonReturn", "ButtonTuiJian"] },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryTemplate_CarriesTheKeysItsViewBinds(string address, string[] keys)
    {
        var root = QuorvelScreenTemplates.All.Single(p => p.Key == address).Value();
        var collector = root.GetComponent<ReferenceCollector>()!;

        Assert.All(keys, key => Assert.NotNull(collector.Get(key)));
        Assert.NotNull(root.GetComponent<UIConfig>());
    }

    [Fact]
    public void Intro_HoldsRisesAndFades_ThenHidesThePanel_OnTopOfThePlayScreen()
    {
        var notice = Open<GameQuorvelNoSlots>(UINames.GameQuorvelNoSlots, GameQuorvelNoSlotsModel.Create());
        var panel = notice.View!.PanelInfo!;
        var rest = panel.RectTransform.AnchoredPosition;
        Assert.Equal(200, notice.View.Go.GetComponent<Canvas>()!.SortingOrder);

        var intro = notice.PlayIntroAsync(CancellationToken.None);
        Host.Step(30);
        Assert.Equal(rest, panel.RectTransform.AnchoredPosition);
        Host.Step(55);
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
        var intro = notice.PlayIntroAsync(CancellationToken.None);
        Host.Step(10);

        FW.Game.UI.Close(UINames.GameQuorvelNoSlots);
        Run(intro, 5);

        Assert.False(panel.GameObject.ActiveSelf);
    }
}
