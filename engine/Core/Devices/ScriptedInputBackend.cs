/*
 * Keeps a scripted device state in its own fields and copies it into a sample whenever Poll is
 * called. The setters touch no sample themselves, so a change becomes visible at the next Poll.
 * Held keys, axes, buttons, touches and ScrollDelta are written again on each poll, whereas
 * PendingText is handed over once and joystick names only after they were set. Cursor lock
 * requests are merely recorded in LastCursorLock.
 */
using System.Numerics;

namespace Engine.Devices;

/// <summary>
/// An input back end driven by code, for tests and scripted runs: what is set here holds until changed;
/// each frame's <see cref="IInputBackend.Poll"/> writes it into the sample.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly bool[] _keys = new bool[Input.KeyCodeCount];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttons = new(StringComparer.Ordinal);
    private readonly List<Touch> _touches = new(10);
    private readonly List<string> _joysticks = new(4);
    /// <summary>
    /// Starts false, so a sample keeps its own joystick names until SetJoystickNames is first
    /// called.
    /// </summary>
    private bool _joysticksChanged;

    public Vector2 MousePosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Characters reported as typed on the next frame only.</summary>
    public string PendingText { get; set; } = string.Empty;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public CursorLockMode LastCursorLock { get; private set; }

    public void SetKey(KeyCode key, bool held) => _keys[(int)key] = held;

    public void Press(KeyCode key) => SetKey(key, true);

    public void Release(KeyCode key) => SetKey(key, false);

    /// <summary>
    /// Mouse buttons share the key table, at the KeyCode that Input.MouseKey returns.
    /// </summary>
    public void SetMouseButton(int button, bool held) => SetKey(Input.MouseKey(button), held);

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void SetButton(string name, bool held) => _buttons[name] = held;

    /// <summary>
    /// Replaces the whole set; a call without arguments removes all touches. Phases do not advance
    /// between polls, so a Began touch is reported as Began until the script sets another.
    /// </summary>
    public void SetTouches(params Touch[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public void SetJoystickNames(params string[] names)
    {
        _joysticks.Clear();
        _joysticks.AddRange(names);
        _joysticksChanged = true;
    }

    /// <summary>
    /// MousePresent and Focused are not written and keep the sample's values.
    /// </summary>
    public void Poll(InputSample sample)
    {
        Array.Copy(_keys, sample.Keys, _keys.Length);
        foreach (var pair in _axes)
        {
            sample.Axes[pair.Key] = pair.Value;
        }

        foreach (var pair in _buttons)
        {
            sample.Buttons[pair.Key] = pair.Value;
        }

        sample.TouchList.Clear();
        sample.TouchList.AddRange(_touches);
        if (_joysticksChanged)
        {
            sample.SetJoystickNames(_joysticks);
            _joysticksChanged = false;
        }

        sample.MousePosition = MousePosition;
        sample.ScrollDelta = ScrollDelta;
        sample.TypedText = PendingText;
        PendingText = string.Empty;
        sample.ScreenWidth = ScreenWidth;
        sample.ScreenHeight = ScreenHeight;
        sample.Orientation = Orientation;
    }

    public void ApplyCursorLock(CursorLockMode mode) => LastCursorLock = mode;
}
