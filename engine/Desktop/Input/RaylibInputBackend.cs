using System.Numerics;
using Engine.Desktop.Window;
using Engine.Devices;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Reads Raylib's keyboard, mouse and gamepads into the engine's input sample. The mouse is reported in
/// engine screen pixels (origin bottom-left of the letterboxed area); triggers read 0 when released.
/// Named axes, each fed by one device: "Horizontal", "Vertical" (the first gamepad's left stick; keys never feed
/// them, so a key press is not gamepad use), "RightStickHorizontal", "RightStickVertical", "LeftTrigger",
/// "RightTrigger" (the first gamepad), "Mouse X", "Mouse Y", "Mouse ScrollWheel" (the mouse).
/// Named buttons: "Jump", "Fire1", "Fire2", "Fire3", "Submit", "Cancel".
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    public const int MaxPads = 4;
    public const int PadButtonsPerJoystick = 20;

    /// <summary>Axis units per pixel of mouse motion for "Mouse X" and "Mouse Y".</summary>
    public const float MouseAxisPerPixel = 0.1f;

    private readonly Func<Letterbox> _box;
    private readonly ScriptedPointer _script;
    private readonly TriggerAxis[] _triggers = Enumerable.Range(0, MaxPads * 2).Select(_ => new TriggerAxis()).ToArray();
    private readonly string?[] _padNames = new string?[MaxPads];
    private readonly List<string> _names = new(MaxPads);
    private Vector2 _lastMouse;
    private int _frame;

    public RaylibInputBackend(Func<Letterbox> box, ScriptedPointer? script = null)
    {
        _box = box;
        _script = script ?? new ScriptedPointer([]);
    }

    /// <summary>Keys held by the command line (<c>--key</c>), on top of the real keyboard; frame 1 is the first poll.</summary>
    public ScriptedKeys? KeyScript { get; set; }

    public void Poll(InputSample sample)
    {
        _frame++;
        var box = _box();
        sample.ScreenWidth = box.ScreenWidth;
        sample.ScreenHeight = box.ScreenHeight;
        sample.Orientation = ScreenOrientation.Portrait;
        sample.Focused = Raylib.IsWindowFocused();
        sample.MousePresent = true;

        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            sample.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
        }

        KeyScript?.Apply(sample, _frame);

        Vector2 window = Raylib.GetMousePosition();
        for (int b = 0; b < 3; b++)
        {
            sample.SetKey(KeyCode.Mouse0 + b, Raylib.IsMouseButtonDown((MouseButton)b));
        }

        if (_script.TryGet(_frame, out var scripted, out bool held))
        {
            window = scripted;
            sample.SetKey(KeyCode.Mouse0, held);
        }
        Vector2 mouse = box.WindowToScreen(window);
        Vector2 delta = _frame == 1 ? Vector2.Zero : mouse - _lastMouse;
        _lastMouse = mouse;
        sample.MousePosition = mouse;
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        sample.ScrollDelta = new Vector2(wheel.X, wheel.Y);
        sample.SetAxis("Mouse X", delta.X * MouseAxisPerPixel);
        sample.SetAxis("Mouse Y", delta.Y * MouseAxisPerPixel);
        sample.SetAxis("Mouse ScrollWheel", wheel.Y);

        PollPads(sample);
        WriteNamed(sample);
    }

    private void PollPads(InputSample sample)
    {
        bool changed = false;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            bool present = Raylib.IsGamepadAvailable(pad);
            if (present != (_padNames[pad] is not null))
            {
                // A name is read once when a pad appears, not every frame.
                _padNames[pad] = present ? Raylib.GetGamepadName_(pad) ?? string.Empty : null;
                changed = true;
                _triggers[2 * pad].Reset();
                _triggers[2 * pad + 1].Reset();
            }
            for (int b = 0; b < PadButtonsPerJoystick; b++)
            {
                bool down = present && b < KeyMap.PadButtons.Length && Raylib.IsGamepadButtonDown(pad, KeyMap.PadButtons[b]);
                sample.SetKey(KeyCode.Joystick1Button0 + pad * PadButtonsPerJoystick + b, down);
            }
        }
        if (changed)
        {
            _names.Clear();
            foreach (string? name in _padNames)
            {
                if (name is not null)
                {
                    _names.Add(name);
                }
            }

            sample.SetJoystickNames(_names);
        }
    }

    private void WriteNamed(InputSample sample)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
            pad ? new Vector2(Raylib.GetGamepadAxisMovement(0, x), Raylib.GetGamepadAxisMovement(0, y)) : Vector2.Zero;

        WriteSticks(sample, Stick(GamepadAxis.LeftX, GamepadAxis.LeftY), Stick(GamepadAxis.RightX, GamepadAxis.RightY));
        sample.SetAxis("LeftTrigger", pad ? _triggers[0].Map(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)) : 0f);
        sample.SetAxis("RightTrigger", pad ? _triggers[1].Map(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger)) : 0f);

        bool Pad(int button) => sample.IsKeyHeld(KeyCode.Joystick1Button0 + button);
        sample.SetButton("Jump", sample.IsKeyHeld(KeyCode.Space) || Pad(0));
        sample.SetButton("Fire1", sample.IsKeyHeld(KeyCode.LeftControl) || sample.IsKeyHeld(KeyCode.Mouse0) || Pad(2));
        sample.SetButton("Fire2", sample.IsKeyHeld(KeyCode.LeftAlt) || sample.IsKeyHeld(KeyCode.Mouse1) || Pad(1));
        sample.SetButton("Fire3", sample.IsKeyHeld(KeyCode.LeftShift) || sample.IsKeyHeld(KeyCode.Mouse2) || Pad(3));
        sample.SetButton("Submit", sample.IsKeyHeld(KeyCode.Return) || sample.IsKeyHeld(KeyCode.KeypadEnter) || Pad(0));
        sample.SetButton("Cancel", sample.IsKeyHeld(KeyCode.Escape) || Pad(1));
    }

    /// <summary>
    /// Writes the stick axes from raw readings (Raylib's y grows downwards; engine axes grow upwards), each with a
    /// small dead zone. Only the sticks feed them: the keyboard has its own keys.
    /// </summary>
    public static void WriteSticks(InputSample sample, Vector2 left, Vector2 right)
    {
        ArgumentNullException.ThrowIfNull(sample);
        sample.SetAxis("Horizontal", Math.Clamp(DeadZone(left.X), -1f, 1f));
        sample.SetAxis("Vertical", Math.Clamp(-DeadZone(left.Y), -1f, 1f));
        sample.SetAxis("RightStickHorizontal", DeadZone(right.X));
        sample.SetAxis("RightStickVertical", -DeadZone(right.Y));
    }

    private static float DeadZone(float value) => MathF.Abs(value) < 0.05f || !float.IsFinite(value) ? 0f : value;

    public void ApplyCursorLock(CursorLockMode mode)
    {
        if (mode == CursorLockMode.Locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
