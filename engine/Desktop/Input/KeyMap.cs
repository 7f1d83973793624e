/*
 * Holds the lookup tables that RaylibInputBackend uses to turn Raylib's device state into engine
 * key codes. Poll walks Keys on every frame and writes each pair's up or down state into the
 * sample, so an engine key listed twice would keep only the later pair's state. PadButtons works
 * by position instead: the index is the engine's joystick button number, so reordering it remaps
 * the pads. It has 17 entries, and PollPads reports the remaining numbers up to
 * PadButtonsPerJoystick as released.
 */
using Engine.Devices;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Engine key codes and the Raylib keys that drive them.</summary>
public static class KeyMap
{
    /// <summary>
    /// Built once when the type is initialised; every reader gets the same array, so a write to it
    /// would change the mapping for all of them.
    /// </summary>
    public static (KeyCode Key, KeyboardKey Raylib)[] Keys { get; } = Build().ToArray();

    private static List<(KeyCode, KeyboardKey)> Build()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // Adding an offset works because both enums number their letters consecutively: i = 2
        // pairs C with C.
        for (int i = 0; i < 26; i++)
        {
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        // Each pass adds two pairs, since the top row and the keypad are separate keys in both
        // enums: i = 3 adds Alpha3 with Three and Keypad3 with Kp3.
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++)
        {
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        // These keys are paired by hand, as several go by different names on the two sides, such
        // as Return and Enter or BackQuote and Grave.
        map.AddRange(
        [
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        ]);
        return map;
    }

    /// <summary>Gamepad buttons in engine joystick-button order (0 = bottom face button, 7 = start).</summary>
    public static GamepadButton[] PadButtons { get; } =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
        GamepadButton.Middle, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
    ];
}
