/*
 * Checks how the manager chooses between keyboard, gamepad and touch, and how settings, forced
 * modes and provider changes affect that choice. Tests script devices through Backend, run frames
 * with Step where detection or axes need them, and compare CurrentInputMode with the active
 * provider. Calls that change the mode or the enabled kinds are often checked with no Step in
 * between, because they must take effect inside the call. Provider order matters throughout:
 * keyboard, gamepad, touch, with disabled kinds left out and the first one left serving as the
 * fallback.
 */
using Engine.Devices;
using Orrin.Input.Runtime;
using Orrin.Input.Tests.Support;

namespace Orrin.Input.Tests;

public sealed class InputManagerModeTests : InputTestBase
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and looks the action up
    /// here. A row name without an entry throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<ScriptedInputBackend>> Setups = new()
    {
        ["nothing"] = _ => { },
        ["stick and touch"] = b => { b.SetAxis("Horizontal", 0.5f); b.SetTouches(Finger(0, 500, 500, TouchPhase.Began)); },
        ["stick at dead zone"] = b => b.SetAxis("Vertical", 0.2f),
        ["stick past dead zone"] = b => b.SetAxis("Vertical", -0.21f),
        ["trigger axis past dead zone"] = b => b.SetAxis("Axis 6", 0.5f),
        ["first pad button"] = b => b.Press(KeyCode.Joystick1Button19),
        ["second pad button"] = b => b.Press(KeyCode.Joystick2Button0),
        ["touch and key"] = b => { b.Press(KeyCode.W); b.SetTouches(Finger(0, 500, 500, TouchPhase.Began)); },
        ["key"] = b => b.Press(KeyCode.Tab),
        ["mouse only"] = b => { b.SetMouseButton(0, true); b.MousePosition = new(10, 10); },
    };

    /// <summary>
    /// The rows fix the priority within one frame: gamepad beats touch, and touch beats keyboard. A
    /// stick value of 0.2 counts as at rest while -0.21 counts as moved, so the size is compared,
    /// not the sign. Buttons of a second pad do not select the gamepad.
    /// </summary>
    [Theory]
    [InlineData("nothing", true, InputMode.Keyboard)]
    [InlineData("stick and touch", true, InputMode.Gamepad)]
    [InlineData("stick and touch", false, InputMode.Touch)]
    [InlineData("stick at dead zone", true, InputMode.Keyboard)]
    [InlineData("stick past dead zone", true, InputMode.Gamepad)]
    [InlineData("trigger axis past dead zone", true, InputMode.Gamepad)]
    [InlineData("first pad button", true, InputMode.Gamepad)]
    [InlineData("second pad button", true, InputMode.Keyboard)]
    [InlineData("touch and key", true, InputMode.Touch)]
    [InlineData("key", true, InputMode.Keyboard)]
    [InlineData("mouse only", true, InputMode.Keyboard)]
    public void Detection_OneFrame_PicksMode(string setup, bool joystickListed, InputMode expected)
    {
        // Stick movement counts only while a joystick name is listed. The same "stick and touch"
        // input gives Gamepad with the name and Touch without it.
        if (joystickListed)
        {
            Backend.SetJoystickNames("Pad");
        }

        var manager = CreateManager();
        manager.ForceInputMode(InputMode.Auto);
        // One frame of Space makes the keyboard the last used device. It is released before the
        // setup runs, so the second frame holds only the input under test.
        Backend.Press(KeyCode.Space);
        Step();
        Backend.Release(KeyCode.Space);
        Setups[setup](Backend);
        Step();

        Assert.Equal(expected, manager.CurrentInputMode);
        Assert.Equal(expected, manager.GetActiveProvider()!.InputMode);
    }

    [Fact]
    public void Detection_NothingTouched_KeepsLastDevice()
    {
        var manager = CreateManager();
        Backend.SetTouches(Finger(0, 500, 500, TouchPhase.Began));
        Step();
        Backend.SetTouches();
        // Three idle frames follow the lifted finger. With no device active, detection must keep
        // Touch and not drift back to the keyboard.
        Step(3);

        Assert.Equal(InputMode.Touch, manager.CurrentInputMode);
        Assert.True(manager.IsUsingTouch);
    }

    [Fact]
    public void FreshManager_StartsInKeyboardWithoutEvent()
    {
        var manager = CreateManager();
        var events = 0;
        manager.OnInputModeChanged += _ => events++;
        Step(2);

        Assert.Equal(InputMode.Keyboard, manager.CurrentInputMode);
        Assert.IsType<KeyboardInputProvider>(manager.GetActiveProvider());
        Assert.Equal(0, events);
        // The handler is attached only after creation, so the log count also covers a switch made
        // while the manager was starting.
        Assert.Equal(0, LogCount("[InputManager]"));
    }

    [Theory]
    [InlineData(InputMode.Auto, InputMode.Keyboard)]
    [InlineData(InputMode.Touch, InputMode.Touch)]
    [InlineData(InputMode.Gamepad, InputMode.Gamepad)]
    public void ForceInputMode_RaisesOneEventAndLogsOnce(InputMode forced, InputMode expected)
    {
        var manager = CreateManager();
        var events = new List<InputMode>();
        manager.OnInputModeChanged += events.Add;

        // No Step follows, so the switch, its event and its log line must all happen inside this
        // call. For Auto, the event carries the resolved Keyboard, not Auto itself.
        manager.ForceInputMode(forced);

        Assert.Equal(expected, manager.CurrentInputMode);
        Assert.Equal([expected], events);
        Assert.Equal(1, LogCount($"[InputManager] 输入模式切换到: {expected}"));
    }

    [Fact]
    public void ForcedMode_IgnoresOtherDevices()
    {
        var manager = CreateManager();
        manager.ForceInputMode(InputMode.Touch);
        Backend.SetJoystickNames("Pad");
        // With a pad listed, a full stick would win under Auto. The forced mode has to hold
        // against it for three frames.
        Backend.SetAxis("Horizontal", 1f);
        Backend.Press(KeyCode.W);
        Step(3);

        Assert.Equal(InputMode.Touch, manager.CurrentInputMode);
        Assert.IsType<TouchScreenInputProvider>(manager.GetActiveProvider());
    }

    [Fact]
    public void ForcedDisabledMode_FallsBackToFirstProvider()
    {
        var manager = CreateManager(m => m.EnableGamepad = false);
        // No gamepad provider exists to serve the request, so the first provider takes over.
        // CurrentInputMode then reports the mode really in use, not the one asked for.
        manager.ForceInputMode(InputMode.Gamepad);

        Assert.Equal(InputMode.Keyboard, manager.CurrentInputMode);
        Assert.IsType<KeyboardInputProvider>(manager.GetActiveProvider());
    }

    [Fact]
    public void SetInputEnabled_DisablingActiveKind_RepicksFromNewList()
    {
        var manager = CreateManager();
        var events = new List<InputMode>();
        manager.OnInputModeChanged += events.Add;

        // With the keyboard gone, the gamepad becomes first in the list and is picked without a
        // Step.
        manager.SetInputEnabled(InputMode.Keyboard, false);

        Assert.Equal(InputMode.Gamepad, manager.CurrentInputMode);
        // The active provider must come from the rebuilt list. One kept from the old list would
        // still answer, but later setting changes could miss it.
        Assert.Contains(manager.GetActiveProvider(), manager.Providers);
        Assert.Equal([InputMode.Gamepad], events);
        Assert.DoesNotContain(manager.Providers, p => p is KeyboardInputProvider);
    }

    [Fact]
    public void SetInputEnabled_OtherKind_KeepsModeWithTheNewProviderObject()
    {
        var manager = CreateManager();
        manager.ForceInputMode(InputMode.Touch);
        var before = manager.GetActiveProvider();

        manager.SetInputEnabled(InputMode.Gamepad, false);

        Assert.Equal(InputMode.Touch, manager.CurrentInputMode);
        // Any change to the enabled kinds builds new provider objects, even for kinds that stay
        // on. Code that holds on to a provider across such a call keeps a stale one. Touch moves
        // to index 1 because the gamepad before it is gone.
        Assert.NotSame(before, manager.GetActiveProvider());
        Assert.Same(manager.Providers[1], manager.GetActiveProvider());
    }

    [Fact]
    public void NoProviders_AxesStayZeroAndPointerIsMouse()
    {
        // The callback sets the switches before the manager is activated, so no provider is ever
        // created.
        var manager = CreateManager(m => (m.EnableKeyboard, m.EnableGamepad, m.EnableTouch) = (false, false, false));
        Backend.Press(KeyCode.W);
        Backend.Press(KeyCode.Space);
        Backend.MousePosition = new(12, 34);
        Step();

        Assert.Null(manager.GetActiveProvider());
        Assert.Equal(System.Numerics.Vector2.Zero, manager.GetMoveAxis());
        Assert.False(manager.GetButton("Jump"));
        Assert.Equal(new System.Numerics.Vector2(12, 34), manager.GetPointerScreenPosition());
        manager.ForceInputMode(InputMode.Auto);
        // With no provider to resolve to, Auto stays as the reported mode instead of becoming
        // Keyboard.
        Assert.Equal(InputMode.Auto, manager.CurrentInputMode);
    }

    [Fact]
    public void Pointer_InTouchMode_IsPrimaryTouchThenZeroAfterLift()
    {
        var manager = CreateManager();
        Backend.MousePosition = new(5, 5);
        Backend.SetTouches(Finger(3, 700, 800, TouchPhase.Began), Finger(4, 100, 100, TouchPhase.Began));
        Step();
        // The first listed touch decides the position, not the second one at (100, 100).
        Assert.Equal(new System.Numerics.Vector2(700, 800), manager.GetPointerScreenPosition());

        Backend.SetTouches();
        Step();
        // After the lift the answer is zero, neither the last touch nor the mouse at (5, 5).
        Assert.Equal(System.Numerics.Vector2.Zero, manager.GetPointerScreenPosition());
    }

    [Fact]
    public void Instance_SecondManagerDestroysItself()
    {
        // Asking for Instance creates the manager on demand, so the one made next is the surplus
        // one and must give way.
        var first = InputManager.Instance;
        var second = CreateManager();
        Step();

        Assert.Same(first, InputManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal("InputManager", first.GameObject.Name);
    }

    [Fact]
    public void Instance_AskedForWhileASceneIsBuilt_IsAwakeAndKeepsItsForcedMode()
    {
        // The manager is first asked for in the middle of building a scene. Set-up that ran later
        // and reset the mode would lose the forced Touch, which the checks below would reveal.
        Host.Scenes.Registry.Register("Built", _ => InputManager.Instance.ForceInputMode(InputMode.Touch));
        Host.Boot("Built");
        Step();

        Assert.Equal(InputMode.Touch, InputManager.Instance.CurrentInputMode);
        Assert.Equal("DontDestroyOnLoad", InputManager.Instance.GameObject.Scene.Name);
        Assert.Equal(3, InputManager.Instance.Providers.Count);
    }

    [Fact]
    public void Settings_BeforeActivation_ReachTheProviders_AndTouchEmulationIsOff()
    {
        // Each value is chosen to block its input: W gives 1, below the axis dead zone of 1.5, and
        // the stick at 0.5 is below 0.6. The mode therefore stays Keyboard and the move axis is
        // zero.
        var manager = CreateManager(m => (m.AxisDeadZone, m.JoystickDeadZone, m.InputBufferTime) = (1.5f, 0.6f, 0.4f));
        Backend.SetJoystickNames("Pad");
        Backend.SetAxis("Horizontal", 0.5f);
        Backend.Press(KeyCode.W);
        Backend.SetMouseButton(0, true);
        Step();

        Assert.Equal(InputMode.Keyboard, manager.CurrentInputMode);
        Assert.Equal(System.Numerics.Vector2.Zero, manager.GetMoveAxis());
        Assert.Equal(0.6f, ((GamepadInputProvider)manager.Providers[1]).DeadZone);
        Assert.Equal(0.4f, manager.Buffer.BufferTime);
        Assert.False(InputManager.EmulateTouchesWithMouse);
        // The mouse button is held, so a touch count of zero shows that it is not turned into a
        // touch.
        Assert.Equal(0, Engine.Devices.Input.TouchCount);

        // The stick at 0.5 is now past both limits, so the gamepad wins although W is still held.
        // The axis comes back as 0.5, not rescaled for the dead zone.
        manager.SetDeadZone(0.1f, 0.3f);
        Step();
        Assert.Equal(InputMode.Gamepad, manager.CurrentInputMode);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), manager.GetMoveAxis());
    }

    [Fact]
    public void Bypass_CountNeverBelowZero()
    {
        var manager = CreateManager();
        manager.EndGameplayBypassUiRaycast();
        Assert.False(InputManager.IsGameplayBypassingUiRaycast);
        manager.BeginGameplayBypassUiRaycast();
        Assert.True(InputManager.IsGameplayBypassingUiRaycast);
        manager.EndGameplayBypassUiRaycast();
        manager.EndGameplayBypassUiRaycast();
        // The surplus End calls must leave the count at 0. If it had dropped to -1, this Begin
        // would only bring it back to 0 and the flag would read false.
        manager.BeginGameplayBypassUiRaycast();
        Assert.True(InputManager.IsGameplayBypassingUiRaycast);
    }
    [Theory]
    [InlineData("axis dead zone 2", InputMode.Keyboard, 0f, 0f)]
    [InlineData("joystick dead zone 0.95", InputMode.Gamepad, 0f, 0f)]
    [InlineData("keyboard off", InputMode.Gamepad, 0.9f, 0f)]
    [InlineData("touch off, then touch forced", InputMode.Keyboard, 0f, 1f)]
    [InlineData("configured mode gamepad", InputMode.Gamepad, 0.9f, 0f)]
    public void Settings_OnALiveManager_TakeEffectAtOnce(string change, InputMode mode, float x, float y)
    {
        Backend.SetJoystickNames("Pad");
        // Configuring Keyboard switches detection off, so the stick set below cannot change the
        // mode by itself.
        var manager = CreateManager(m => m.ConfiguredInputMode = InputMode.Keyboard);
        Step();
        Backend.Press(KeyCode.W);
        Backend.SetAxis("Horizontal", 0.9f);

        // The labels must match the row texts exactly, as a text without a case changes nothing.
        switch (change)
        {
            case "axis dead zone 2":
                manager.AxisDeadZone = 2f;
                break;
            case "joystick dead zone 0.95":
                manager.JoystickDeadZone = 0.95f;
                manager.ForceInputMode(InputMode.Gamepad);
                break;
            case "keyboard off":
                manager.EnableKeyboard = false;
                break;
            case "touch off, then touch forced":
                manager.EnableTouch = false;
                manager.ForceInputMode(InputMode.Touch);
                break;
            case "configured mode gamepad":
                manager.ConfiguredInputMode = InputMode.Gamepad;
                break;
        }

        // The mode is checked before the next Step, since a changed setting must act at once. The
        // axes need the Step to be read again.
        Assert.Equal(mode, manager.CurrentInputMode);
        Assert.Equal(mode, manager.GetActiveProvider()!.InputMode);
        Step();
        Assert.Equal(new System.Numerics.Vector2(x, y), manager.GetMoveAxis());
        // The condition on the row text makes this check bite only in the touch row. For the other
        // rows it matches no provider and passes.
        Assert.DoesNotContain(manager.Providers, p => p.InputMode == InputMode.Touch && change.StartsWith("touch off", StringComparison.Ordinal));
    }
}
