using Engine.Devices;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Utils;

/// <summary>
/// The movement axes the kits read each frame: the engine's raw axes "Horizontal" and "Vertical" (a gamepad's
/// stick) with the arrow keys and WASD added, each clamped to -1..1. Opposite keys cancel.
/// </summary>
public static class MoveAxes
{
    public static float Horizontal =>
        Combine(DeviceInput.GetAxisRaw("Horizontal"), KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D);

    public static float Vertical =>
        Combine(DeviceInput.GetAxisRaw("Vertical"), KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W);

    private static float Combine(float axis, KeyCode negative, KeyCode negativeAlt, KeyCode positive, KeyCode positiveAlt)
    {
        var keys = (Held(positive, positiveAlt) ? 1f : 0f) - (Held(negative, negativeAlt) ? 1f : 0f);
        var value = (float.IsFinite(axis) ? axis : 0f) + keys;
        return Math.Clamp(value, -1f, 1f);
    }

    private static bool Held(KeyCode key, KeyCode alternative) => DeviceInput.GetKey(key) || DeviceInput.GetKey(alternative);
}
