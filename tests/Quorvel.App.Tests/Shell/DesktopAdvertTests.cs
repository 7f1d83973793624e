using Engine.Prefs;
using Engine.UI;
using Quorvel.App.Tests.Support;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Skin;
using Quorvel.Sdk;
using Quorvel.Sdk.StandIns;
using Quorvel.Shell.Presenter.UI;
using Quorvel.View;

namespace Quorvel.App.Tests.Shell;

/// <summary>The desktop's advert stand-in in the real game, booted as the desktop boots and played with the pointer.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DesktopAdvertTests
{
    [Fact]
    public void A_skin_unlocked_by_an_advert_takes_the_stand_in_card_watched_to_the_end_and_a_skipped_card_gives_nothing()
    {
        using var game = BootedGame.AsTheDesktop(() => PlayerPrefs.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1));
        game.LogIn();
        var play = game.WaitForRound("first level");

        // Skins from the play screen: the second block skin wants one watched advert.
        game.Click(play.ViewBase!.ReferenceCollector!.Get<Button>(GameQuorvelKeys.ButtonSkin)!);
        game.StepUntil(() => Card(game) is not null, "the skin picker");
        var card = Card(game)!;
        Assert.Equal("(0/1)", card.TextAdsContent!.Value);

        game.Click(card.ButtonAdsChangeSkin!);
        var shown = StandInAdvertCard.Shown;
        Assert.NotNull(shown);
        Assert.Equal("3", shown!.CountdownText);
        game.Click(shown.SkipButton!);
        // A few steps let the card close before the static Shown is read.
        game.Host.Step(3);
        Assert.Null(StandInAdvertCard.Shown);
        Assert.Equal("(0/1)", card.TextAdsContent.Value);
        Assert.False(card.ButtonUse!.GameObject.ActiveInHierarchy);

        game.Click(card.ButtonAdsChangeSkin!);
        Assert.NotNull(StandInAdvertCard.Shown);
        // Nothing is pressed this time; the card has to close by itself within the limit.
        game.StepUntil(() => StandInAdvertCard.Shown is null, "the end of the card", 400);
        game.Host.Step(3);
        Assert.True(card.ButtonUse!.GameObject.ActiveInHierarchy, "the watched advert did not unlock the skin");
        Assert.False(card.ButtonAdsChangeSkin!.GameObject.ActiveInHierarchy);

        game.Click(card.ButtonUse);
        game.Host.Step(3);
        Assert.True(card.GoUsing!.ActiveInHierarchy);
    }

    /// <summary>
    /// Null until the picker, its view and the template 02 exist, so a wait can poll it.
    /// </summary>
    private static GameQuorvelChangeSkinChessTemplateView? Card(BootedGame game) =>
        game.Screen<GameQuorvelChangeSkin>(UINames.GameQuorvelChangeSkin)?.View?.FindTemplateView("02");
}
