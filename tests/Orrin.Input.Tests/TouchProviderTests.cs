/*
 * Drives a touch provider directly with scripted fingers and checks its layout, joystick capture,
 * button edges and tap-to-attack. The tests share one provider per instance and advance it through
 * Frame, which publishes the touches, steps the host and then updates the provider. A finger is
 * followed by its id from Began to Ended, so the order of frames and phases is part of each test.
 * Positions are in pixels with the origin at the bottom left.
 */
using System.Numerics;
using Engine.Devices;
using Engine.EventSystems;
using Engine.Scene;
using Engine.UI;
using Orrin.Input.Runtime;
using Orrin.Input.Tests.Support;

namespace Orrin.Input.Tests;

public sealed class TouchProviderTests : InputTestBase
{
    private readonly TouchScreenInputProvider _provider;

    public TouchProviderTests()
    {
        // Created here and not in a field initialiser, which would run before the base constructor
        // has installed the scripted back end.
        _provider = new TouchScreenInputProvider();
    }

    [Fact]
    public void Layout_Portrait1080x1920()
    {
        // Controls are placed from the screen edges: the look joystick at 1080 - 150 = 930, Jump
        // at (1080 - 100, 1920 - 200), Attack at (1080 - 200, 1920 - 100) and Dash at (1080 - 300,
        // 1920 - 200).
        Assert.Equal(new Vector2(150, 150), _provider.GetMoveJoystick().Position);
        Assert.Equal(new Vector2(930, 150), _provider.GetLookJoystick().Position);
        var buttons = _provider.GetVirtualButtons();
        Assert.Equal(["Jump", "Attack", "Dash"], buttons.Keys);
        Assert.Equal((new Vector2(980, 1720), 60f), (buttons["Jump"].Position, buttons["Jump"].Radius));
        Assert.Equal((new Vector2(880, 1820), 60f), (buttons["Attack"].Position, buttons["Attack"].Radius));
        Assert.Equal((new Vector2(780, 1720), 50f), (buttons["Dash"].Position, buttons["Dash"].Radius));
    }

    /// <summary>A finger begins at (x, y); the move joystick may first be moved to (mx, my).</summary>
    [Theory]
    [InlineData(150f, 150f, 200f, 250f, true, false)]
    [InlineData(150f, 150f, 300f, 400f, false, false)]
    [InlineData(150f, 150f, 349f, 150f, true, false)]
    [InlineData(150f, 150f, 350f, 150f, false, false)]
    [InlineData(500f, 150f, 540f, 150f, false, false)]
    [InlineData(500f, 150f, 560f, 150f, false, false)]
    [InlineData(150f, 150f, 1000f, 200f, false, true)]
    public void Joystick_CaptureByHalfAndReach(float mx, float my, float x, float y, bool move, bool look)
    {
        // A finger must land less than 200 pixels from the joystick: 199 captures, exactly 200
        // does not. It must also be in the joystick's half of the screen. At x = 540, the middle
        // of 1080, it no longer counts as left, so a move joystick only 40 pixels away is not
        // captured.
        _provider.SetControlPosition("Move", new Vector2(mx, my));
        Frame(Finger(7, x, y, TouchPhase.Began));

        Assert.Equal(move, _provider.GetMoveJoystick().IsActive);
        Assert.Equal(look, _provider.GetLookJoystick().IsActive);
        if (move)
        {
            // The centre for measuring drags is the finger's landing point, not the joystick's
            // resting position.
            Assert.Equal((new Vector2(x, y), 7), (_provider.GetMoveJoystick().CenterPosition, _provider.GetMoveJoystick().TouchId));
        }
    }

    [Fact]
    public void Joystick_FloatsFromWhereTheFingerCameDown()
    {
        Frame(Finger(1, 200, 250, TouchPhase.Began));
        ProviderTests.AssertVector(Vector2.Zero, _provider.GetAxis("Move"));
        // Deflection is the distance from the landing point over a radius of 100, clamped to 1. So
        // 250 pixels give 1, and 50 pixels in the next frame give 0.5.
        Frame(Finger(1, 450, 250, TouchPhase.Moved));
        ProviderTests.AssertVector(new Vector2(1, 0), _provider.GetAxis("Move"));
        Frame(Finger(1, 250, 250, TouchPhase.Stationary));
        ProviderTests.AssertVector(new Vector2(0.5f, 0), _provider.GetAxis("Move"));
        // A frame without the finger does not release the joystick; only the Ended phase below
        // does.
        Frame();
        ProviderTests.AssertVector(new Vector2(0.5f, 0), _provider.GetAxis("Move"));
        Frame(Finger(1, 260, 250, TouchPhase.Ended));
        ProviderTests.AssertVector(Vector2.Zero, _provider.GetAxis("Move"));
        Assert.False(_provider.GetMoveJoystick().IsActive);
    }

    [Fact]
    public void Joystick_SecondFingerWithinReachTakesOver()
    {
        Frame(Finger(0, 150, 150, TouchPhase.Began));
        // The new finger lands about 71 pixels from the resting position and takes the joystick,
        // with (100, 100) as its new centre.
        Frame(Finger(0, 250, 150, TouchPhase.Moved), Finger(1, 100, 100, TouchPhase.Began));
        Assert.Equal(1, _provider.GetMoveJoystick().TouchId);

        Frame(Finger(0, 300, 150, TouchPhase.Moved), Finger(1, 100, 150, TouchPhase.Moved));
        ProviderTests.AssertVector(new Vector2(0, 0.5f), _provider.GetAxis("Move"));

        // The first finger no longer owns the joystick, so lifting it must not release the second
        // one's hold.
        Frame(Finger(0, 300, 150, TouchPhase.Ended), Finger(1, 100, 150, TouchPhase.Stationary));
        Assert.True(_provider.GetMoveJoystick().IsActive);
    }

    [Fact]
    public void Resize_LaysOutAgainAndDropsMovedPositions()
    {
        _provider.SetControlPosition("Jump", new Vector2(1, 1));
        _provider.SetControlPosition("Move", new Vector2(500, 500));
        // An unknown control name is ignored and adds no button, as the count at the end confirms.
        _provider.SetControlPosition("Nothing", new Vector2(9, 9));
        Backend.ScreenWidth = 1920;
        Backend.ScreenHeight = 1080;
        Backend.Orientation = ScreenOrientation.LandscapeLeft;
        Frame();

        Assert.Equal(new Vector2(150, 150), _provider.GetMoveJoystick().Position);
        Assert.Equal(new Vector2(1770, 150), _provider.GetLookJoystick().Position);
        // The same edge distances apply to the new size: 1920 - 100 and 1080 - 200. The position
        // set by hand is lost.
        Assert.Equal(new Vector2(1820, 880), _provider.GetVirtualButtons()["Jump"].Position);
        Assert.Equal(3, _provider.GetVirtualButtons().Count);
    }

    [Fact]
    public void Button_PressedInsideRadius_WithEdges()
    {
        // About 28 pixels from Jump's centre, well inside its radius of 60.
        Frame(Finger(2, 1000, 1700, TouchPhase.Began));
        Assert.True(_provider.GetButtonDown("Jump"));
        Frame(Finger(2, 1000, 1700, TouchPhase.Stationary));
        Assert.True(_provider.GetButton("Jump"));
        Assert.False(_provider.GetButtonDown("Jump"));
        Frame(Finger(2, 1000, 1700, TouchPhase.Ended));
        Assert.False(_provider.GetButton("Jump"));
        Assert.True(_provider.GetButtonUp("Jump"));
        // No touch button exists for this name, so it reads as not pressed.
        Assert.False(_provider.GetButton("Interact"));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Tap_AnywhereAttacksUnlessOverInterface(bool overUi, bool bypass, bool attacks)
    {
        var manager = CreateManager();
        if (overUi)
        {
            BuildFullScreenPanel();
        }

        if (bypass)
        {
            // The bypass set on the manager also governs the test's own provider, which the
            // manager did not create.
            manager.BeginGameplayBypassUiRaycast();
        }

        // The middle of the screen is clear of the joysticks and buttons, so Attack can only come
        // from the tap rule. It lasts for the Began frame and is gone in the next.
        Frame(Finger(0, 540, 960, TouchPhase.Began));
        Assert.Equal(attacks, _provider.GetButton("Attack"));
        Frame(Finger(0, 540, 960, TouchPhase.Stationary));
        Assert.False(_provider.GetButton("Attack"));
    }

    /// <summary>
    /// The panel is stretched over its canvas so that a tap at any point, including the screen
    /// centre used above, lands on interface.
    /// </summary>
    private static void BuildFullScreenPanel()
    {
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.ManualInput = true;
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)panel.Transform).StretchOverParent();
        panel.AddComponent<Image>();
    }

    private void Frame(params Touch[] touches)
    {
        // Touches must be published before the step that takes them in, and the provider updated
        // after it, since no manager does that for this instance. One call makes one update, so a
        // press or release edge lasts for one call. Calling it without arguments means no finger
        // is reported.
        Backend.SetTouches(touches);
        Step();
        _provider.Update();
    }
}
