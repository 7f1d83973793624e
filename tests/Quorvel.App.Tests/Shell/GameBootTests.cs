using Engine.Diagnostics;
using Engine.Prefs;
using Quorvel.App.Tests.Support;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Quorvel.Sdk;
using Quorvel.Shell.Presenter;
using Quorvel.Shell.Presenter.UI;

namespace Quorvel.App.Tests.Shell;

/// <summary>The real game, headless: boot scene to consent, login and the start screen.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GameBootTests
{
    [Fact]
    public void First_run_passes_consent_and_a_guest_login_to_the_start_screen()
    {
        using var game = new BootedGame();

        // The desktop SDK restores no session: after the wait both screens are up, the consent card over them.
        game.StepUntil(() => game.Screen<Login>(UINames.Login) is not null, "login screen");
        var privacy = game.Screen<Privacy>(UINames.Privacy)!.View!;
        Assert.True(privacy.PanelTapTapPrivacy!.GameObject.ActiveInHierarchy);
        Assert.False(privacy.ButtonLoginTapTap!.Interactable);
        Assert.True(Engine.Hosting.Time.GameTime >= 2.5f, "the screens opened before the restore wait ended");

        // A press on the disabled login button does nothing; agreeing stores consent and enables it.
        game.Click(privacy.ButtonLoginTapTap);
        Assert.NotNull(game.Screen<Login>(UINames.Login));
        var agree = privacy.PanelTapTapPrivacy.GetComponent<Quorvel.Shell.View.UI.TapTapProxyView>()!.ButtonAgree!;
        game.Click(agree);
        Assert.Equal(1, PlayerPrefs.GetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 0));
        Assert.False(privacy.PanelTapTapPrivacy.GameObject.ActiveInHierarchy);
        Assert.True(privacy.ButtonLoginTapTap.Interactable);

        // No login service here: the press continues as a guest, both screens close and the start screen opens.
        game.Click(privacy.ButtonLoginTapTap);
        game.StepUntil(() => game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null, "start screen");
        Assert.Null(game.Screen<Login>(UINames.Login));
        Assert.Null(game.Screen<Privacy>(UINames.Privacy));
        Assert.NotNull(game.Screen<Quorvel.Shell.CopyText>(UINames.CopyText));
        Assert.IsType<ProcedureGame>(FW.Game.Procedure.CurrentProcedure);
        Assert.True(game.Log.Contains(LogLevel.Warning, "[Login] Login not supported on this platform."));
        Assert.Equal("GameQuorvel", Engine.Hosting.EngineHost.Current.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void With_consent_stored_the_privacy_screen_shows_no_card_and_its_login_button_works()
    {
        using var game = new BootedGame(() => PlayerPrefs.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1));

        game.StepUntil(() => game.Screen<Login>(UINames.Login) is not null, "login screen");
        var privacy = game.Screen<Privacy>(UINames.Privacy)!.View!;
        Assert.False(privacy.PanelTapTapPrivacy!.GameObject.ActiveInHierarchy);
        Assert.True(privacy.ButtonLoginTapTap!.Interactable);

        game.Click(privacy.ButtonLoginTapTap);
        game.StepUntil(() => game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null, "start screen");
    }
}
