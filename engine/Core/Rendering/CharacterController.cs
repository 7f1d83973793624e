using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The minimal 3D character mover: <see cref="Move"/> translates the object without collision; it counts
/// as grounded when its feet (position y minus half the height) are at or below <see cref="GroundHeight"/>,
/// where a downward move stops.
/// </summary>
public sealed class CharacterController : Behaviour
{
    public float Height { get; set; } = 2f;

    public float Radius { get; set; } = 0.5f;

    public float GroundHeight { get; set; }

    public bool IsGrounded { get; private set; }

    public Vector3 Velocity { get; private set; }

    public void Move(Vector3 motion)
    {
        var position = Transform.Position + motion;
        var feet = position.Y - (Height * 0.5f);
        IsGrounded = feet <= GroundHeight + 1e-4f;
        if (feet < GroundHeight)
        {
            position.Y = GroundHeight + (Height * 0.5f);
        }

        var dt = Hosting.Time.DeltaTime;
        Velocity = dt > 0f ? (position - Transform.Position) / dt : Vector3.Zero;
        Transform.Position = position;
    }

    /// <summary>Sets yaw (about y) and pitch (about x) in degrees.</summary>
    public void SetYawPitch(float yawDegrees, float pitchDegrees) =>
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * EngineMath.Deg2Rad, pitchDegrees * EngineMath.Deg2Rad, 0f);
}
