using Engine.Devices;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime;

/// <summary>Shared device tests of the manager and the providers.</summary>
internal static class DeviceKeys
{
    /// <summary>The keys whose hold counts as keyboard use, in test order; mouse buttons and motion do not count.</summary>
    public static readonly KeyCode[] KeyboardKeys = BuildKeyboardKeys();

    /// <summary>Joystick axes read by the gamepad detection, in order.</summary>
    public static readonly string[] DetectionAxes = ["Horizontal", "Vertical", "RightStickHorizontal", "RightStickVertical", "Axis 3", "Axis 6"];

    public static bool AnyKeyboardKeyHeld()
    {
        foreach (var key in KeyboardKeys)
        {
            if (DeviceInput.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Any gamepad use: never with an empty joystick list (empty names still count as listed); else a held button of
    /// the first joystick, or a detection axis strictly beyond <paramref name="deadZone"/>.
    /// </summary>
    public static bool AnyGamepadInput(float deadZone)
    {
        if (DeviceInput.GetJoystickNames().Count == 0)
        {
            return false;
        }

        for (var b = 0; b < 20; b++)
        {
            if (DeviceInput.GetKey(KeyCode.Joystick1Button0 + b))
            {
                return true;
            }
        }

        foreach (var axis in DetectionAxes)
        {
            if (MathF.Abs(DeviceInput.GetAxis(axis)) > deadZone)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Zero under a relative tolerance of 1e-6 and an absolute one of eight smallest floats.</summary>
    public static bool IsZero(float value) => MathF.Abs(value) < MathF.Max(1e-6f * MathF.Abs(value), float.Epsilon * 8f);

    private static KeyCode[] BuildKeyboardKeys()
    {
        var keys = new List<KeyCode>();
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
        {
            keys.Add(k);
        }

        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
        {
            keys.Add(k);
        }

        keys.AddRange([
            KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space,
            KeyCode.LeftShift, KeyCode.RightShift, KeyCode.LeftControl, KeyCode.RightControl,
            KeyCode.LeftAlt, KeyCode.RightAlt, KeyCode.Escape, KeyCode.Return, KeyCode.Tab,
        ]);
        return [.. keys];
    }
}
