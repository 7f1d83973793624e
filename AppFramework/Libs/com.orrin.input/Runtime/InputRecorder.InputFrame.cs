using System.Numerics;

namespace Orrin.Input.Runtime;

public sealed partial class InputRecorder
{
    /// <summary>
    /// One recorded frame: seconds of game time since the recording began, the "Move" and "Look" vectors and the
    /// held state of each virtual button (a table of its own, in the order the buttons were first stored).
    /// </summary>
    public readonly record struct InputFrame(float Time, Vector2 MoveAxis, Vector2 LookAxis, IReadOnlyDictionary<string, bool> ButtonStates);
}
