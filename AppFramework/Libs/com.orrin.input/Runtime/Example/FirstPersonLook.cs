using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Input.Runtime.Example;

/// <summary>Shared steps of the first-person samples: yaw on the body, clamped pitch on the camera.</summary>
internal static class FirstPersonLook
{
    /// <summary>
    /// Degrees per unit of "Look" this frame. Mouse look arrives as per-frame motion; a stick holds its tilt, so in
    /// Gamepad mode the ×100 sensitivity is applied per second (frame time), not per frame.
    /// </summary>
    public static float Sensitivity(InputManager manager, float lookSensitivity) =>
        manager.CurrentInputMode == InputMode.Gamepad ? lookSensitivity * 100f * Time.DeltaTime : lookSensitivity;

    /// <summary>Applies one frame of look; returns the new pitch.</summary>
    public static float Apply(Transform body, Transform? camera, Vector2 look, float sensitivity, float pitch, float min, float max)
    {
        pitch = Math.Clamp(pitch - (look.Y * sensitivity), min, max);
        if (camera is not null && !camera.IsDestroyed)
        {
            camera.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * EngineMath.Deg2Rad);
        }

        body.Rotate(new Vector3(0f, look.X * sensitivity, 0f));
        return pitch;
    }

    /// <summary>The motion of one frame along the body's right and forward directions.</summary>
    public static Vector3 Motion(Transform body, Vector2 move, float speed) =>
        ((body.Right * move.X) + (body.Forward * move.Y)) * speed * Time.DeltaTime;

    public static void LockCursorOnDesktop()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux())
        {
            Cursor.LockState = CursorLockMode.Locked;
        }
    }
}
