/*
 * Checks the consent gate in front of the login: without stored consent the privacy screen shows a
 * card and keeps the login button off, agreeing opens the way, and refusing asks the host to quit.
 * The screen learns the stored answer from the SDK facade, so the tests create that first, except
 * one that opens the screen alone and lets it wait. Button presses are pointer events sent
 * straight to the button, while presses on links are aimed at screen points worked out from the
 * text layout.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Platform;
using Engine.UI;
using Quorvel.Game.Tests.Shell.Support;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Quorvel.Shell.Model.UI;
using Quorvel.Shell.Presenter.UI;
using Quorvel.Shell.View.UI;
using Storage;

namespace Quorvel.Game.Tests.Shell;

public sealed class PrivacyScreenTests : ShellTestBase
{
    [Fact]
    public void With_consent_stored_there_is_no_card_and_the_login_button_works_at_once()
    {
        CreateSdk(consented: true);
        var view = Open<Privacy>(UINames.Privacy, PrivacyModel.Create()).View!;

        Assert.False(view.PanelTapTapPrivacy!.GameObject.ActiveSelf);
        Assert.True(view.ButtonLoginTapTap!.Interactable);
        // Only the request event is counted; no login screen is open here to act on it.
        var requests = 0;
        FW.Game.Event.Subscribe(Quorvel.Shell.Events.LoginRequestEventArgs.EventId, (_, _) => requests++);
        view.ButtonLoginTapTap.OnPointerClick(new PointerEventData());
        Host.Step();
        Assert.Equal(1, requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agreeing_stores_consent_and_enables_login_and_refusing_stores_it_and_quits(bool agree)
    {
        var sdk = CreateSdk(consented: false);
        var view = Open<Privacy>(UINames.Privacy, PrivacyModel.Create()).View!;
        Assert.True(view.PanelTapTapPrivacy!.GameObject.ActiveSelf);
        Assert.False(view.ButtonLoginTapTap!.Interactable);
        Assert.False(sdk.IsInitialized);
        var card = view.PanelTapTapPrivacy.GetComponent<TapTapProxyView>()!;
        // The text is compared with its tags, because the link ids user and privacy are part of
        // it; the link test below finds the same two ids in the laid-out text.
        Assert.Equal(
            "欢迎使用本游戏！请您阅读并同意<link=\"user\"><color=#1E88E5><u>《用户协议》</u></color></link>和"
            + "<link=\"privacy\"><color=#1E88E5><u>《隐私政策》</u></color></link>。\n我们将按照隐私政策收集和使用必要信息。",
            card.TextPrivacy!.Value);
        Assert.NotNull(card.TextPrivacy.GetComponent<TapTapPrivacyNoticeLinkHandler>());

        (agree ? card.ButtonAgree : card.ButtonRefuse)!.OnPointerClick(new PointerEventData());

        // The fallback of -1 tells a stored refusal, which is 0, from no stored answer at all.
        Assert.Equal(agree ? 1 : 0, StorageManager.GetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, -1));
        Assert.Equal(!agree, Host.QuitRequested);
        Assert.Equal(agree, view.ButtonLoginTapTap.Interactable);
        // After a refusal the card stays up and the button stays off while the quit is pending.
        Assert.Equal(!agree, view.PanelTapTapPrivacy.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_facade_that_appears_three_frames_later_runs_the_gate_once_on_that_frame()
    {
        var view = Open<Privacy>(UINames.Privacy, PrivacyModel.Create()).View!;
        Assert.True(view.IsWaitingForSdk);
        Assert.False(view.PanelTapTapPrivacy!.GameObject.ActiveSelf);
        // With no facade the view keeps waiting frame after frame, and the card stays hidden
        // because the answer is not yet known.
        Host.Step(3);
        Assert.True(view.IsWaitingForSdk);

        CreateSdk(consented: false);
        // A single frame must do: the waiting view finds the new facade, shows the card and turns
        // the button off.
        Host.Step();

        Assert.False(view.IsWaitingForSdk);
        Assert.True(view.PanelTapTapPrivacy.GameObject.ActiveSelf);
        Assert.False(view.ButtonLoginTapTap!.Interactable);
    }

    [Fact]
    public void A_closed_privacy_screen_no_longer_hears_the_consent()
    {
        var sdk = CreateSdk(consented: false);
        var view = Open<Privacy>(UINames.Privacy, PrivacyModel.Create()).View!;
        // The view is fetched before the close, so its button can still be read afterwards. A view
        // that still listened would turn the button on when consent arrives.
        FW.Game.UI.Close(UINames.Privacy);

        sdk.SubmitTapTapPrivacyConsent(true);

        Assert.False(view.ButtonLoginTapTap!.Interactable);
    }

    [Fact]
    public void A_press_on_a_link_opens_its_page_and_a_press_beside_the_links_does_nothing()
    {
        var opened = new List<string>();
        // The launcher is static and shared, so it is replaced to record addresses instead of
        // starting a browser, and put back in the finally block even when an assertion fails.
        Browser.Launcher = new RecordingLauncher(opened);
        try
        {
            CreateSdk(consented: false);
            var view = Open<Privacy>(UINames.Privacy, PrivacyModel.Create()).View!;
            var text = view.PanelTapTapPrivacy!.GetComponent<TapTapProxyView>()!.TextPrivacy!;
            var handler = text.GetComponent<TapTapPrivacyNoticeLinkHandler>()!;
            // Links and glyphs come from the text layout, which has to be built before they are
            // read.
            Canvas.ForceUpdateCanvases();
            var links = text.Layout.Links;
            Assert.Equal(["user", "privacy"], links.Select(l => l.Id));

            foreach (var target in new[] { 0, 1 })
            {
                // The second glyph of the link is used, which keeps the point away from the link's
                // leading edge.
                var g = text.Layout.Glyphs[links[target].FirstGlyph + 1];
                // Aims at the middle of the glyph: half its advance to the right of its start, and
                // half its ascent above the baseline.
                handler.OnPointerDown(new PointerEventData { Position = ScreenPointOf(text, new Vector2(g.X + (g.Advance / 2f), g.Baseline + (g.Ascent / 2f))) });
            }

            // Two units in from the lower right corner: inside the text's rectangle, but beside
            // both links.
            handler.OnPointerDown(new PointerEventData { Position = ScreenPointOf(text, new Vector2(text.RectTransform.Rect.XMax - 2f, text.RectTransform.Rect.YMin + 2f)) });

            // Exactly two pages in the order of the presses, so the corner press added none.
            Assert.Equal(["https://www.taptap.cn/terms", "https://www.taptap.cn/doc/privacy-policy/"], opened);
        }
        finally
        {
            Browser.Launcher = new XdgOpenLauncher();
        }
    }

    /// <summary>
    /// Takes a point from the text's own space to world space and on to the screen through the
    /// canvas's event camera, since a pointer event carries a screen position.
    /// </summary>
    private static Vector2 ScreenPointOf(Text text, Vector2 local)
    {
        var world = text.RectTransform.TransformPoint(new Vector3(local, 0f));
        return RectTransformUtility.WorldToScreenPoint(text.Canvas?.EventCamera, world);
    }

    /// <summary>
    /// Writes into the list handed over by the test, which reads that same list afterwards.
    /// </summary>
    private sealed class RecordingLauncher(List<string> opened) : IUrlLauncher
    {
        public void Launch(string url) => opened.Add(url);
    }
}
