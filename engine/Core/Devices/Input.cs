using System.Numerics;

namespace Engine.Devices;

/// <summary>
/// The input state of the current frame, refreshed once per frame by <see cref="Update"/> from the
/// installed back end. Keys held, pressed this frame and released this frame; mouse position
/// (screen pixels, origin bottom-left) and delta; named axes and buttons; joystick names; touches.
/// Main thread only.
/// </summary>
public static class Input
{
    internal const int KeyCodeCount = 256;

    private static InputSample _current = new();
    private static InputSample _previous = new();
    private static readonly List<Touch> Emulated = new(1);
    private static IInputBackend? _backend;
    private static Vector2 _mouseDelta;
    private static bool _emulatedDown;
    private static Vector2 _emulatedLast;

    /// <summary>The back end polled by <see cref="Update"/>; none keeps the last state.</summary>
    public static IInputBackend? Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            if (value is not null)
            {
                Rendering.FrameHooks.Ensure();
            }
        }
    }

    /// <summary>When set and the back end reports no touches, the left mouse button acts as finger 0.</summary>
    public static bool SimulateTouchesWithMouse { get; set; }

    /// <summary>Frames counted by <see cref="Update"/>.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>The sample of this frame, for back ends and tools that read raw state.</summary>
    public static InputSample Current => _current;

    /// <summary>Moves the state one frame on: the previous frame is kept for edges, then the back end writes the new one.</summary>
    public static void Update()
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.ScrollDelta = Vector2.Zero;
        _current.TypedText = string.Empty;
        _backend?.Poll(_current);
        DeriveAnyJoystickButtons(_current);
        _mouseDelta = _current.MousePosition - _previous.MousePosition;
        UpdateEmulatedTouch();
        FrameCount++;
    }

    /// <summary>Forgets every held key, axis, button and touch; the back end is removed.</summary>
    public static void Reset()
    {
        _current = new InputSample();
        _previous = new InputSample();
        _backend = null;
        _mouseDelta = Vector2.Zero;
        _emulatedDown = false;
        Emulated.Clear();
        SimulateTouchesWithMouse = false;
        FrameCount = 0;
        Cursor.ResetState();
    }

    public static bool GetKey(KeyCode key) => _current.Keys[(int)key];

    public static bool GetKeyDown(KeyCode key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];

    public static bool GetKeyUp(KeyCode key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public static bool AnyKey
    {
        get
        {
            var keys = _current.Keys;
            for (var i = 1; i < keys.Length; i++)
            {
                if (keys[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    /// <summary>Mouse position in screen pixels, origin bottom-left, z always 0.</summary>
    public static Vector3 MousePosition => new(_current.MousePosition, 0f);

    public static Vector2 MouseDelta => _mouseDelta;

    public static Vector2 MouseScrollDelta => _current.ScrollDelta;

    public static bool MousePresent => _current.MousePresent;

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText => _current.TypedText;

    /// <summary>A named axis as the back end reports it; unknown names read 0.</summary>
    public static float GetAxis(string name) => _current.Axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Same as <see cref="GetAxis"/>; the back ends apply no smoothing.</summary>
    public static float GetAxisRaw(string name) => GetAxis(name);

    public static bool GetButton(string name) => Held(_current, name);

    public static bool GetButtonDown(string name) => Held(_current, name) && !Held(_previous, name);

    public static bool GetButtonUp(string name) => !Held(_current, name) && Held(_previous, name);

    /// <summary>Names of the connected joysticks; an entry may be empty for a disconnected slot.</summary>
    public static IReadOnlyList<string> GetJoystickNames() => _current.JoystickNameList;

    public static int TouchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    /// <summary>This frame's touches, in the back end's order (or the emulated mouse touch).</summary>
    public static IReadOnlyList<Touch> Touches => _current.TouchList.Count > 0 || !SimulateTouchesWithMouse ? _current.TouchList : Emulated;

    internal static KeyCode MouseKey(int button)
    {
        if (button < 0 || button > 6)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 to 6.");
        }

        return KeyCode.Mouse0 + button;
    }

    private static bool Held(InputSample sample, string name) => sample.Buttons.TryGetValue(name, out var held) && held;

    private static void DeriveAnyJoystickButtons(InputSample sample)
    {
        var keys = sample.Keys;
        for (var b = 0; b < 20; b++)
        {
            var any = false;
            for (var j = 0; j < 4 && !any; j++)
            {
                any = keys[(int)KeyCode.Joystick1Button0 + (j * 20) + b];
            }

            keys[(int)KeyCode.JoystickButton0 + b] |= any;
        }
    }

    private static void UpdateEmulatedTouch()
    {
        Emulated.Clear();
        if (!SimulateTouchesWithMouse || _current.TouchList.Count > 0)
        {
            _emulatedDown = false;
            return;
        }

        var held = _current.Keys[(int)KeyCode.Mouse0];
        var pos = _current.MousePosition;
        if (held && !_emulatedDown)
        {
            Emulated.Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Began));
        }
        else if (held)
        {
            var delta = pos - _emulatedLast;
            Emulated.Add(new Touch(0, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (_emulatedDown)
        {
            Emulated.Add(new Touch(0, pos, pos - _emulatedLast, TouchPhase.Ended));
        }

        _emulatedDown = held;
        _emulatedLast = pos;
    }
}
