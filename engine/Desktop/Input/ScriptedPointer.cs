using System.Numerics;
using Engine.Desktop.Smoke;

namespace Engine.Desktop.Input;

/// <summary>
/// Pointer input from the command line: each press holds the left button at its window point for its frame
/// and releases it the next frame; the pointer then stays there until the next press.
/// </summary>
public sealed class ScriptedPointer(IReadOnlyList<ScriptedPress> presses)
{
    private readonly ScriptedPress[] _presses = presses.OrderBy(p => p.Frame).ToArray();

    public bool IsEmpty => _presses.Length == 0;

    /// <summary>The scripted pointer for a frame (1 = first), or false before the first press.</summary>
    public bool TryGet(int frame, out Vector2 windowPoint, out bool held)
    {
        windowPoint = default;
        held = false;
        int latest = -1;
        for (int i = 0; i < _presses.Length && _presses[i].Frame <= frame; i++)
        {
            latest = i;
        }

        if (latest < 0)
        {
            return false;
        }

        var press = _presses[latest];
        windowPoint = new Vector2(press.X, press.Y);
        held = press.Frame == frame;
        return true;
    }
}
