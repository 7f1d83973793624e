using System.Numerics;

namespace Engine.Physics2D.Internal;

/// <summary>Two colliders touching during a step; the normal points from A to B.</summary>
internal readonly record struct ContactPair(ShapeRecord A, ShapeRecord B, bool IsTrigger, Vector2 Normal, Vector2 Point, Vector2 RelativeVelocity);
