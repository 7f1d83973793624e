using System.Numerics;

namespace Engine.Physics2D.Internal;

/// <summary>A body's place in the plane: position and rotation about z in degrees.</summary>
internal readonly record struct BodyPose(Vector2 Position, float Angle)
{
    /// <summary>An angle in degrees brought into (-180, 180].</summary>
    public static float Wrap(float degrees)
    {
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    public bool NearlyEquals(BodyPose other) =>
        Vector2.DistanceSquared(Position, other.Position) < 1e-12f && MathF.Abs(Wrap(Angle - other.Angle)) < 1e-4f;
}
