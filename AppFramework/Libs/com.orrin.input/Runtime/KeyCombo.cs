using Engine.Devices;

namespace Orrin.Input.Runtime;

/// <summary>
/// A named key combination read straight from the engine's keyboard, whatever the active provider: all keys
/// together (<see cref="RequireAll"/>) or any one of them.
/// </summary>
public sealed class KeyCombo
{
    private readonly KeyCode[] _keys;

    public KeyCombo(string name, params KeyCode[] keys)
        : this(name, true, keys)
    {
    }

    public KeyCombo(string name, bool requireAll, params KeyCode[] keys)
    {
        Name = name;
        RequireAll = requireAll;
        _keys = keys is null ? [] : (KeyCode[])keys.Clone();
    }

    public string Name { get; }

    public bool RequireAll { get; }

    public IReadOnlyList<KeyCode> Keys => _keys;

    /// <summary>All keys held (or any, without <see cref="RequireAll"/>).</summary>
    public bool IsPressed()
    {
        if (_keys.Length == 0)
        {
            return false;
        }

        foreach (var key in _keys)
        {
            var held = Engine.Devices.Input.GetKey(key);
            if (RequireAll && !held)
            {
                return false;
            }

            if (!RequireAll && held)
            {
                return true;
            }
        }

        return RequireAll;
    }

    /// <summary>All keys held and one of them went down this frame (or any key went down, without <see cref="RequireAll"/>).</summary>
    public bool IsPressedDown()
    {
        var any = false;
        foreach (var key in _keys)
        {
            if (RequireAll && !Engine.Devices.Input.GetKey(key))
            {
                return false;
            }

            any |= Engine.Devices.Input.GetKeyDown(key);
            if (any && !RequireAll)
            {
                return true;
            }
        }

        return any;
    }

    /// <summary>No key held and one of them went up this frame (or any key went up, without <see cref="RequireAll"/>).</summary>
    public bool IsPressedUp()
    {
        var any = false;
        foreach (var key in _keys)
        {
            if (RequireAll && Engine.Devices.Input.GetKey(key))
            {
                return false;
            }

            any |= Engine.Devices.Input.GetKeyUp(key);
            if (any && !RequireAll)
            {
                return true;
            }
        }

        return any;
    }
}
