using System.Numerics;
using Engine.Prefs;
using Engine.UI;
using Quorvel.App.Tests.Support;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Settings;
using Quorvel.Presenter.Widgets;
using Quorvel.Sdk;
using Quorvel.Shell.Presenter.UI;
using Quorvel.View;

namespace Quorvel.App.Tests.Layout;

/// <summary>The kit's pressed and disabled looks and the dialog dim, on the real play screen, driven by the pointer.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class KitLookTests
{
    [Fact]
    public void A_kit_button_looks_pressed_while_held_springs_back_when_released_away_and_looks_disabled_when_off_and_a_dialog_dims_in()
    {
        using var game = new BootedGame(() => PlayerPrefs.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1));
        game.LogIn();
        var play = game.WaitForRound("first level");
        var settings = play.ViewBase!.ReferenceCollector!.Get<Button>(GameQuorvelKeys.ButtonSet)!;
        var look = settings.GameObject.GetComponent<KitButtonLook>()!;
        Assert.NotSame(look.Normal, look.Pressed);

        // Held: the pressed sprite at 0.94; let go away from the button: back to normal, and no click.
        game.Mouse.MousePosition = BootedGame.ScreenPoint(settings);
        game.Host.Step();
        game.Mouse.SetMouseButton(0, true);
        game.Host.Step();
        Assert.Same(look.Pressed, look.Target!.Sprite);
        Assert.Equal(new Vector3(0.94f, 0.94f, 1f), settings.Transform.LocalScale);
        game.Mouse.MousePosition = new Vector2(5f, 5f);
        game.Host.Step();
        game.Mouse.SetMouseButton(0, false);
        game.Host.Step(2);
        Assert.Same(look.Normal, look.Target.Sprite);
        Assert.Equal(Vector3.One, settings.Transform.LocalScale);
        Assert.Null(game.Screen<GameSet>(UINames.GameSet));

        // A click opens the settings over a dim that covers the screen at once and fades in over 0.18 s.
        game.Click(settings);
        game.StepUntil(() => game.Screen<GameSet>(UINames.GameSet)?.ViewBase is not null, "the settings");
        var dim = game.Screen<GameSet>(UINames.GameSet)!.ViewBase!.Go.GetComponentInChildren<BackdropFade>()!;
        var rect = (Engine.UI.RectTransform)dim.Transform;
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        Assert.True(dim.Target!.Color.A < 0.62f, "the dim starts faded out");
        game.Host.Step(12);
        Assert.Equal(0.62f, dim.Target.Color.A, 3);

        // Switched off, the button shows the disabled sprite at full size.
        settings.Interactable = false;
        game.Host.Step();
        Assert.Same(look.Disabled, look.Target.Sprite);
        Assert.Equal(Vector3.One, settings.Transform.LocalScale);
    }
}
