using System.Numerics;

namespace Engine.Physics2D.Internal;

/// <summary>A body's place in the plane: position and rotation about z in degrees.</summary>
internal readonly record struct BodyPose(Vector2 Position, float Angle)
{
    public bool NearlyEquals(BodyPose other) =>
        Vector2.DistanceSquared(Position, other.Position) < 1e-12f && MathF.Abs(Angle - other.Angle) < 1e-5f;
}
