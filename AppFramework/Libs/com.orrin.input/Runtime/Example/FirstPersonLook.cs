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

    /// <summary>Frames of mouse look ignored after the cursor is locked: locking moves the pointer, which is no look.</summary>
    public const int LockSettleFrames = 2;

    /// <summary>Locks the cursor on desktop systems; returns the frames of mouse look to ignore.</summary>
    public static int LockCursorOnDesktop()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux())
        {
            Cursor.LockState = CursorLockMode.Locked;
            return LockSettleFrames;
        }

        return 0;
    }

    /// <summary>This frame's look, with mouse look dropped while a lock settles.</summary>
    public static Vector2 Look(InputManager manager, ref int settleFrames)
    {
        var look = manager.GetLookAxis();
        if (settleFrames > 0)
        {
            settleFrames--;
            if (manager.CurrentInputMode == InputMode.Keyboard)
            {
                return Vector2.Zero;
            }
        }

        return look;
    }
}
