/*
 * Drives the static Input, Screen and Cursor classes from a scripted back end. A test changes the
 * back end's state, calls Input.Update once per simulated frame, and then reads the result; edges
 * such as "pressed this frame" come from comparing one update with the one before. The constructor
 * resets Input before attaching the back end, and Dispose resets it again so that no state reaches
 * the next test.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Tests.Support;

namespace Engine.Tests.Devices;

[Collection(GlobalStateCollection.Name)]
public sealed class InputTests : IDisposable
{
    private readonly ScriptedInputBackend _backend = new();

    public InputTests()
    {
        Input.Reset();
        Input.Backend = _backend;
    }

    public void Dispose() => Input.Reset();

    [Fact]
    public void KeysAreHeldPressedAndReleasedByFrame()
    {
        _backend.Press(KeyCode.Space);
        Input.Update();
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.GetKeyDown(KeyCode.Space));

        // A second update with the key still down keeps GetKey true but ends GetKeyDown, which
        // holds for a single update.
        Input.Update();
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));

        _backend.Release(KeyCode.Space);
        Input.Update();
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Input.Update();
        Assert.False(Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void MouseButtonsJoystickButtonsAxesAndButtons()
    {
        _backend.SetMouseButton(0, true);
        // A button on one particular joystick also sets the joystick-independent code with the
        // same number, while its neighbour, button 6, stays up.
        _backend.Press(KeyCode.Joystick2Button7);
        _backend.SetAxis("Horizontal", -0.5f);
        _backend.SetButton("Jump", true);
        _backend.MousePosition = new Vector2(10f, 20f);
        Input.Update();
        // Two updates at different positions give the delta: (13 - 10, 16 - 20) = (3, -4). The
        // second update also explains why GetButtonDown("Jump") is false below although the button
        // is still held.
        _backend.MousePosition = new Vector2(13f, 16f);
        Input.Update();

        Assert.True(Input.GetMouseButton(0));
        Assert.True(Input.GetKey(KeyCode.Mouse0));
        Assert.True(Input.GetKey(KeyCode.JoystickButton7));
        Assert.False(Input.GetKey(KeyCode.JoystickButton6));
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"));
        // An axis the back end was never given reads as zero instead of throwing.
        Assert.Equal(0f, Input.GetAxis("Unknown"));
        Assert.True(Input.GetButton("Jump"));
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.Equal(new Vector2(3f, -4f), Input.MouseDelta);
        Assert.Equal(new Vector3(13f, 16f, 0f), Input.MousePosition);
    }

    [Fact]
    public void TouchesAreEmulatedFromTheMouseOnlyWhenAsked()
    {
        // The button is already down before emulation is switched on. The touch still starts with
        // Began on the first update after the switch.
        _backend.SetMouseButton(0, true);
        Input.Update();
        Assert.Equal(0, Input.TouchCount);

        Input.SimulateTouchesWithMouse = true;
        _backend.MousePosition = new Vector2(5f, 5f);
        Input.Update();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        _backend.MousePosition = new Vector2(8f, 5f);
        Input.Update();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(3f, 0f), Input.GetTouch(0).DeltaPosition);
        _backend.SetMouseButton(0, false);
        Input.Update();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // Ended is reported for one update; the touch is gone on the next.
        Input.Update();
        Assert.Equal(0, Input.TouchCount);

        // Emulation is still on, yet with the mouse button up the back end's own touch comes
        // through with its finger id.
        _backend.SetTouches(new Touch(3, new Vector2(1f, 2f), Vector2.Zero, TouchPhase.Began));
        Input.Update();
        Assert.Equal(3, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void ScreenJoysticksAndCursorComeFromTheBackEnd()
    {
        _backend.ScreenWidth = 720;
        _backend.ScreenHeight = 1280;
        _backend.SetJoystickNames("pad", string.Empty);
        Input.Update();
        Cursor.LockState = CursorLockMode.Locked;

        Assert.Equal(720, Screen.Width);
        Assert.Equal(1280, Screen.Height);
        Assert.Equal(["pad", string.Empty], Input.GetJoystickNames());
        Assert.Equal(CursorLockMode.Locked, _backend.LastCursorLock);
    }
}
