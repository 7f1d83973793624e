/*
 * Checks the on-screen overlay that draws the touch joysticks and buttons, from its creation in
 * touch mode to its match with the provider's state. Tests use the shared InputManager, force a
 * mode, add the overlay to a new object and step frames so that it starts and refreshes. The
 * manager's active touch provider holds positions and presses; the overlay only mirrors them, so
 * tests script fingers on Backend and then read its transforms and colours. Several checks also
 * count canvases or children, to catch controls built twice.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Scene;
using Engine.UI;
using Orrin.Input.Runtime;
using Orrin.Input.Tests.Support;

namespace Orrin.Input.Tests;

public sealed class TouchScreenInputUITests : InputTestBase
{
    [Fact]
    public void BuiltOnceOnFirstTouchMode_HiddenAndShownAfter_NeverDuplicated()
    {
        var manager = InputManager.Instance;
        var overlay = new GameObject("TouchInputUI").AddComponent<TouchScreenInputUI>();
        // The overlay has started, but the mode is not touch, so no canvas may exist yet.
        Step();
        Assert.Null(overlay.Canvas);
        Assert.Equal(0, CanvasCount());

        manager.ForceInputMode(InputMode.Touch);
        // No frame is stepped between the mode change and this read: the canvas is built during
        // the ForceInputMode call.
        var canvas = overlay.Canvas!;
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.Equal(["MoveJoystick", "LookJoystick", "Jump", "Attack", "Dash"], Children(canvas));
        Assert.Equal("Jump", overlay.ButtonUIs["Jump"].Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);

        Step();
        // No finger holds a joystick, so both are hidden after a frame, while the buttons stay
        // part of the canvas.
        Assert.False(overlay.MoveJoystickUI!.ActiveSelf);
        Assert.False(overlay.LookJoystickUI!.ActiveSelf);

        manager.ForceInputMode(InputMode.Keyboard);
        Assert.False(canvas.GameObject.ActiveSelf);
        manager.ForceInputMode(InputMode.Touch);
        Step();
        // Returning to touch mode shows the same canvas again. The count and the five children
        // rule out a second canvas and a second set of controls.
        Assert.Same(canvas, overlay.Canvas);
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.Equal(1, CanvasCount());
        Assert.Equal(5, canvas.Transform.ChildCount);
    }

    [Fact]
    public void StartingInTouchMode_BuildsAtStart_OverTheProvidersAreas()
    {
        var manager = InputManager.Instance;
        // Touch is already active when the overlay starts, so there is no later mode change to
        // trigger the build.
        manager.ForceInputMode(InputMode.Touch);
        var overlay = new GameObject("TouchInputUI").AddComponent<TouchScreenInputUI>();
        Step();

        // Brings the canvas layout up to date before world corners are read.
        Canvas.ForceUpdateCanvases();
        var jump = (RectTransform)overlay.ButtonUIs["Jump"].Transform;
        jump.GetWorldCorners(out var bottomLeft, out _, out var topRight, out _);
        // Jump has its centre at (980, 1720) and a radius of 60, so its corners are 980 ± 60 and
        // 1720 ± 60. This holds because the constant pixel size makes canvas units equal to screen
        // pixels.
        Assert.Equal(new Vector3(920, 1660, 0), bottomLeft);
        Assert.Equal(new Vector3(1040, 1780, 0), topRight);
        Assert.Equal(100, overlay.Canvas!.SortingOrder);
        Assert.NotNull(overlay.Canvas.GetComponent<GraphicRaycaster>());
        Assert.Equal(CanvasScaleMode.ConstantPixelSize, overlay.Canvas.GetComponent<CanvasScaler>()!.ScaleMode);
    }

    [Fact]
    public void HeldJoystick_AppearsWhereTheFingerCameDown_KnobClampedToRadius()
    {
        InputManager.Instance.ForceInputMode(InputMode.Touch);
        var overlay = new GameObject("TouchInputUI").AddComponent<TouchScreenInputUI>();
        Backend.SetTouches(Finger(0, 200, 250, TouchPhase.Began));
        Step();
        // The finger is now 250 pixels right of where it landed. The joystick stays at the landing
        // point (200, 250), and its knob stops at the radius of 100. The second finger lands on
        // Jump's centre; Dash is untouched and serves as the contrast for the colour check.
        Backend.SetTouches(Finger(0, 450, 250, TouchPhase.Moved), Finger(1, 980, 1720, TouchPhase.Began));
        Step();

        var joystick = (RectTransform)overlay.MoveJoystickUI!.Transform;
        Assert.True(joystick.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(200, 250), joystick.AnchoredPosition);
        Assert.Equal(new Vector2(100, 0), ((RectTransform)joystick.Find("Knob")!).AnchoredPosition);
        Assert.Equal(overlay.ButtonPressedColor, overlay.ButtonUIs["Jump"].GetComponent<Image>()!.Color);
        Assert.Equal(overlay.ButtonNormalColor, overlay.ButtonUIs["Dash"].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Buttons_FollowTheProvidersNewLayout()
    {
        InputManager.Instance.ForceInputMode(InputMode.Touch);
        var overlay = new GameObject("TouchInputUI").AddComponent<TouchScreenInputUI>();
        Step();
        Backend.ScreenWidth = 540;
        Backend.ScreenHeight = 960;
        Step();

        // The edge distances are kept on the smaller screen: 540 - 100 and 960 - 200 for Jump, 540
        // - 300 for Dash. The child count shows that no controls were added on the way.
        Assert.Equal(new Vector2(440, 760), ((RectTransform)overlay.ButtonUIs["Jump"].Transform).AnchoredPosition);
        Assert.Equal(new Vector2(240, 760), ((RectTransform)overlay.ButtonUIs["Dash"].Transform).AnchoredPosition);
        Assert.Equal(5, overlay.Canvas!.Transform.ChildCount);
    }

    /// <summary>
    /// Switching a mode off and on may concern touch itself or another mode; in both cases the
    /// overlay must end up on the manager's current touch provider.
    /// </summary>
    [Theory]
    [InlineData(InputMode.Gamepad)]
    [InlineData(InputMode.Touch)]
    public void AfterSetInputEnabled_FollowsTheNewTouchProvider(InputMode rebuilt)
    {
        var manager = InputManager.Instance;
        manager.ForceInputMode(InputMode.Touch);
        var overlay = new GameObject("TouchInputUI").AddComponent<TouchScreenInputUI>();
        Step();
        var canvas = overlay.Canvas!;

        manager.SetInputEnabled(rebuilt, false);
        manager.SetInputEnabled(rebuilt, true);
        // Touch is forced again so that both rows continue from the same mode.
        manager.ForceInputMode(InputMode.Touch);
        Backend.SetTouches(Finger(0, 200, 250, TouchPhase.Began), Finger(1, 980, 1720, TouchPhase.Began));
        Step();
        Backend.SetTouches(Finger(0, 450, 250, TouchPhase.Moved), Finger(1, 980, 1720, TouchPhase.Stationary));
        Step();

        // The checks from here on tell a live link from a stale one: an overlay still reading a
        // provider that is no longer updated could keep its canvas visible, but its joystick, knob
        // and Jump colour would not follow the new fingers.
        Assert.Same(manager.GetActiveProvider(), overlay.TouchProvider);
        Assert.Same(canvas, overlay.Canvas);
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.Equal(["MoveJoystick", "LookJoystick", "Jump", "Attack", "Dash"], Children(canvas));
        var joystick = (RectTransform)overlay.MoveJoystickUI!.Transform;
        Assert.True(joystick.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(200, 250), joystick.AnchoredPosition);
        Assert.Equal(new Vector2(100, 0), ((RectTransform)joystick.Find("Knob")!).AnchoredPosition);
        Assert.Equal(overlay.ButtonPressedColor, overlay.ButtonUIs["Jump"].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void WithoutButtons_OnlyJoysticksAreBuilt()
    {
        InputManager.Instance.ForceInputMode(InputMode.Touch);
        var go = new GameObject("TouchInputUI");
        // The object is inactive while the component is added, so ShowButtons is set before the
        // overlay first wakes and builds its controls.
        go.SetActive(false);
        var overlay = go.AddComponent<TouchScreenInputUI>();
        overlay.ShowButtons = false;
        go.SetActive(true);
        Step(2);

        Assert.Equal(["MoveJoystick", "LookJoystick"], Children(overlay.Canvas!));
        Assert.Empty(overlay.ButtonUIs);
    }

    [Fact]
    public void CircleSprite_IsOpaqueInsideTransparentOutside()
    {
        var texture = TouchScreenInputUI.CircleSprite.Texture;
        // Reading the property twice must give one instance, so the controls can share a single
        // texture.
        Assert.Same(TouchScreenInputUI.CircleSprite, TouchScreenInputUI.CircleSprite);
        Assert.Equal((100, 100), (texture.Width, texture.Height));
        // Pixel (50, 0) is in the middle of the bottom row, where the circle touches the edge, 50
        // from the centre. The corner (0, 0) is about 71 away and so lies outside.
        Assert.Equal(255, texture.GetPixel(50, 0).A);
        Assert.Equal(0, texture.GetPixel(0, 0).A);
        Assert.Equal(new Vector2(0.5f, 0.5f), TouchScreenInputUI.CircleSprite.NormalizedPivot);
    }

    /// <summary>
    /// Names come in sibling order, so comparing the array checks the order of creation as well as
    /// the set of controls.
    /// </summary>
    private static string[] Children(Canvas canvas) =>
        Enumerable.Range(0, canvas.Transform.ChildCount).Select(i => canvas.Transform.GetChild(i).GameObject.Name).ToArray();

    private static int CanvasCount()
    {
        var canvases = new List<Canvas>();
        // Inactive objects are included because the overlay hides its canvas in other modes; a
        // hidden duplicate would otherwise go uncounted.
        EngineObject.FindObjectsOfType(canvases, includeInactive: true);
        return canvases.Count(c => c.Name == "TouchInputCanvas");
    }
}
