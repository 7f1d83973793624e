/*
 * Holds one frame's input as plain values and reusable collections, which a back end fills through
 * the setters or, inside the engine, by writing the collections directly. CopyFrom carries the
 * state of one sample into another without sharing a collection, so the two stay independent
 * afterwards. Keys are found by the numeric value of KeyCode, axes and buttons by case-sensitive
 * name. There is no locking, so filling and reading must not overlap.
 */
using System.Numerics;

namespace Engine.Devices;

/// <summary>
/// The device state of one frame as a back end reports it: keys held, mouse position (screen pixels,
/// origin bottom-left), named axes and buttons, joystick names, touches and the screen.
/// Reused from frame to frame; nothing here allocates once the tables hold every name in use.
/// </summary>
public sealed class InputSample
{
    /// <summary>
    /// Indexed by (int)KeyCode; a value outside 0 to KeyCodeCount - 1 throws.
    /// </summary>
    internal readonly bool[] Keys = new bool[Input.KeyCodeCount];
    internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, bool> Buttons = new(StringComparer.Ordinal);
    internal readonly List<Touch> TouchList = new(10);
    internal readonly List<string> JoystickNameList = new(4);

    public Vector2 MousePosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; set; } = string.Empty;

    public bool MousePresent { get; set; } = true;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public bool Focused { get; set; } = true;

    public void SetKey(KeyCode key, bool held) => Keys[(int)key] = held;

    public bool IsKeyHeld(KeyCode key) => Keys[(int)key];

    public void SetAxis(string name, float value) => Axes[name] = value;

    public void SetButton(string name, bool held) => Buttons[name] = held;

    public void ClearTouches() => TouchList.Clear();

    public void AddTouch(Touch touch) => TouchList.Add(touch);

    /// <summary>
    /// A live view, not a snapshot: its contents change with the next ClearTouches, AddTouch or
    /// CopyFrom.
    /// </summary>
    public IReadOnlyList<Touch> Touches => TouchList;

    public void SetJoystickNames(IEnumerable<string> names)
    {
        JoystickNameList.Clear();
        JoystickNameList.AddRange(names);
    }

    /// <summary>
    /// Axes and buttons are merged, not replaced: a name that other lacks keeps its old value here.
    /// TypedText is not carried over.
    /// </summary>
    internal void CopyFrom(InputSample other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        foreach (var pair in other.Axes)
        {
            Axes[pair.Key] = pair.Value;
        }

        foreach (var pair in other.Buttons)
        {
            Buttons[pair.Key] = pair.Value;
        }

        TouchList.Clear();
        TouchList.AddRange(other.TouchList);
        // Order counts too: [A, B] against [B, A] is rewritten, while an equal list is left
        // untouched.
        if (!SameNames(JoystickNameList, other.JoystickNameList))
        {
            JoystickNameList.Clear();
            JoystickNameList.AddRange(other.JoystickNameList);
        }

        MousePosition = other.MousePosition;
        ScrollDelta = other.ScrollDelta;
        MousePresent = other.MousePresent;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        Orientation = other.Orientation;
        Focused = other.Focused;
    }

    private static bool SameNames(List<string> a, List<string> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
