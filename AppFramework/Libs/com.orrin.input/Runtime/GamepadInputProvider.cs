/*
 * Answers the virtual axis and button names by reading the engine's input at the moment of the
 * call; only IsActive is stored, and it changes only in Update. "Move" passes through the keyboard
 * provider's filter with this provider's dead zone, while "Look" and the triggers first search
 * their fallback axes and then apply the dead zone themselves. Button queries translate the
 * virtual name through EngineButton, except "Pause", which has two sources of its own.
 */
using System.Globalization;
using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime;

/// <summary>
/// A gamepad through the engine's joystick axes and buttons. Look and the triggers fall back through several
/// axis names, since drivers report the right stick and the triggers on different axes.
/// </summary>
public sealed class GamepadInputProvider : IInputProvider
{
    private readonly int _joystickIndex;

    public GamepadInputProvider(float deadZone = 0.2f, int joystickIndex = 0)
    {
        DeadZone = deadZone;
        _joystickIndex = joystickIndex;
    }

    public InputMode InputMode => InputMode.Gamepad;

    public bool IsActive { get; private set; }

    public float DeadZone { get; set; }

    public int JoystickIndex => _joystickIndex;

    public void Update()
    {
        var names = DeviceInput.GetJoystickNames();
        // The range checks must come before the indexing, because the list may be shorter than the
        // index; an empty name counts as no pad.
        IsActive = _joystickIndex >= 0 && _joystickIndex < names.Count && !string.IsNullOrEmpty(names[_joystickIndex]);
    }

    public Vector2 GetAxis(string axisName) => axisName switch
    {
        "Move" => KeyboardInputProvider.Filter(new Vector2(DeviceInput.GetAxis("Horizontal"), DeviceInput.GetAxis("Vertical")), DeadZone),
        "Look" => LookVector(),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// A name that EngineButton does not map gives false without asking the engine, here and in the
    /// down and up queries.
    /// </summary>
    public bool GetButton(string buttonName) => buttonName switch
    {
        "Pause" => DeviceInput.GetButton("Cancel") || DeviceInput.GetKey(KeyCode.JoystickButton7),
        _ => EngineButton(buttonName) is { } b && DeviceInput.GetButton(b),
    };

    public bool GetButtonDown(string buttonName) => buttonName switch
    {
        "Pause" => DeviceInput.GetButtonDown("Cancel") || DeviceInput.GetKeyDown(KeyCode.JoystickButton7),
        _ => EngineButton(buttonName) is { } b && DeviceInput.GetButtonDown(b),
    };

    public bool GetButtonUp(string buttonName) => buttonName switch
    {
        "Pause" => DeviceInput.GetButtonUp("Cancel") || DeviceInput.GetKeyUp(KeyCode.JoystickButton7),
        _ => EngineButton(buttonName) is { } b && DeviceInput.GetButtonUp(b),
    };

    /// <summary>The name at the joystick index, or "Unknown" past the end of the list.</summary>
    public string GetGamepadName()
    {
        var names = DeviceInput.GetJoystickNames();
        return _joystickIndex >= 0 && _joystickIndex < names.Count ? names[_joystickIndex] : "Unknown";
    }

    /// <summary>A trigger's pull, 0 inside the dead zone.</summary>
    public float GetTriggerAxis(bool leftTrigger)
    {
        var value = leftTrigger ? FirstNonZero("Axis 3", "Axis 9", "LeftTrigger") : FirstNonZero("Axis 6", "Axis 10", "RightTrigger");
        // The cut does not rescale and keeps the sign: with a dead zone of 0.2, 0.19 becomes 0
        // while 0.2 and -0.5 pass unchanged.
        return MathF.Abs(value) < DeadZone ? 0f : value;
    }

    /// <summary>Logs the request; the stand-in devices have no rumble.</summary>
    public void Vibrate(float intensity, float duration) =>
        EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "手柄振动: 强度={0}, 时长={1}", intensity, duration));

    private static string? EngineButton(string buttonName) => buttonName switch
    {
        "Jump" => "Jump",
        "Attack" => "Fire1",
        "Dash" => "Fire2",
        "Interact" => "Fire3",
        _ => null,
    };

    /// <summary>
    /// The order of the names is their priority. The first value not treated as zero ends the
    /// search, even if the caller's dead zone then discards it; the third is returned whatever it
    /// is.
    /// </summary>
    private static float FirstNonZero(string first, string second, string third)
    {
        var value = DeviceInput.GetAxis(first);
        if (DeviceKeys.IsZero(value))
        {
            value = DeviceInput.GetAxis(second);
            if (DeviceKeys.IsZero(value))
            {
                value = DeviceInput.GetAxis(third);
            }
        }

        return value;
    }

    private Vector2 LookVector()
    {
        // Axes are tried as whole pairs, and a pair is passed over only when both parts are zero,
        // so X and Y always come from the same pair.
        var look = new Vector2(DeviceInput.GetAxis("RightStickHorizontal"), DeviceInput.GetAxis("RightStickVertical"));
        if (DeviceKeys.IsZero(look.X) && DeviceKeys.IsZero(look.Y))
        {
            look = new Vector2(DeviceInput.GetAxis("Axis 4"), DeviceInput.GetAxis("Axis 5"));
            if (DeviceKeys.IsZero(look.X) && DeviceKeys.IsZero(look.Y))
            {
                look = new Vector2(DeviceInput.GetAxis("Axis 6"), DeviceInput.GetAxis("Axis 7"));
            }
        }

        // The dead zone tests the vector's length, not each axis: at 0.2, (0.15, 0.15) has length
        // about 0.21 and passes.
        return look.Length() < DeadZone ? Vector2.Zero : look;
    }
}
