using System.Numerics;
using Engine.Scene;

namespace Orrin.Input.Runtime.Example;

/// <summary>Shared pieces of the 2D sample controllers.</summary>
internal static class PlatformerMoves
{
    /// <summary>The given ground-check point, or a new child "GroundCheck" half a unit below the object.</summary>
    public static Transform EnsureGroundCheck(Transform owner, Transform? groundCheck)
    {
        if (groundCheck is not null && !groundCheck.IsDestroyed)
        {
            return groundCheck;
        }

        var go = new GameObject("GroundCheck");
        go.Transform.SetParent(owner, false);
        go.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        return go.Transform;
    }

    public static bool IsGrounded(ISampleBody2D? body, Transform groundCheck, float radius, int groundLayers)
    {
        var p = groundCheck.Position;
        return body is not null && body.OverlapCircle(new Vector2(p.X, p.Y), radius, groundLayers);
    }

    /// <summary>The normalised move vector, or the facing direction (sign of the horizontal scale) when there is none.</summary>
    public static Vector2 DashDirection(Vector2 move, Transform owner)
    {
        if (move.LengthSquared() > 0f)
        {
            return Vector2.Normalize(move);
        }

        return new Vector2(owner.LocalScale.X >= 0f ? 1f : -1f, 0f);
    }
}
