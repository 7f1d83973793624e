using System.Numerics;
using Engine.Devices;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime;

/// <summary>Keyboard and mouse: WASD or arrows move, the mouse axes look, buttons map to keys and can be remapped.</summary>
public sealed class KeyboardInputProvider : IInputProvider
{
    private readonly Dictionary<string, KeyCode> _keyMappings = new(StringComparer.Ordinal)
    {
        ["Jump"] = KeyCode.Space,
        ["Attack"] = KeyCode.Mouse0,
        ["Dash"] = KeyCode.LeftShift,
        ["Interact"] = KeyCode.E,
        ["Pause"] = KeyCode.Escape,
    };

    public KeyboardInputProvider(float deadZone = 0.1f)
    {
        DeadZone = deadZone;
    }

    public InputMode InputMode => InputMode.Keyboard;

    public bool IsActive { get; private set; } = true;

    public float DeadZone { get; set; }

    public void Update() => IsActive = DeviceKeys.AnyKeyboardKeyHeld();

    public Vector2 GetAxis(string axisName) => axisName switch
    {
        "Move" => MoveVector(),
        "Look" => new Vector2(DeviceInput.GetAxis("Mouse X"), DeviceInput.GetAxis("Mouse Y")),
        _ => Vector2.Zero,
    };

    public bool GetButton(string buttonName) => _keyMappings.TryGetValue(buttonName, out var key) && DeviceInput.GetKey(key);

    public bool GetButtonDown(string buttonName) => _keyMappings.TryGetValue(buttonName, out var key) && DeviceInput.GetKeyDown(key);

    public bool GetButtonUp(string buttonName) => _keyMappings.TryGetValue(buttonName, out var key) && DeviceInput.GetKeyUp(key);

    /// <summary>Sets the key of a button name, adding the name when it is new.</summary>
    public void RemapKey(string buttonName, KeyCode keyCode) => _keyMappings[buttonName] = keyCode;

    /// <summary>The key of a button name, or <see cref="KeyCode.None"/> when unmapped.</summary>
    public KeyCode GetKeyMapping(string buttonName) => _keyMappings.TryGetValue(buttonName, out var key) ? key : KeyCode.None;

    private Vector2 MoveVector()
    {
        var y = DeviceInput.GetKey(KeyCode.W) || DeviceInput.GetKey(KeyCode.UpArrow) ? 1f : 0f;
        if (DeviceInput.GetKey(KeyCode.S) || DeviceInput.GetKey(KeyCode.DownArrow))
        {
            y -= 1f;
        }

        var x = DeviceInput.GetKey(KeyCode.A) || DeviceInput.GetKey(KeyCode.LeftArrow) ? -1f : 0f;
        if (DeviceInput.GetKey(KeyCode.D) || DeviceInput.GetKey(KeyCode.RightArrow))
        {
            x += 1f;
        }

        return Filter(new Vector2(x, y), DeadZone);
    }

    /// <summary>Below the dead zone: zero; longer than 1: normalised; else as it is.</summary>
    internal static Vector2 Filter(Vector2 v, float deadZone)
    {
        var m = v.Length();
        if (m < deadZone)
        {
            return Vector2.Zero;
        }

        return m > 1f ? v / m : v;
    }
}
