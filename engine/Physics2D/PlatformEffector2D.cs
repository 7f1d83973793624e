using System.Numerics;
using Engine.Scene;

namespace Engine.Physics2D;

/// <summary>
/// Makes the colliders of its object that are marked <see cref="Collider2D.UsedByEffector"/> one-way: a body whose
/// first touch comes from outside the surface arc (centred on the object's up) passes through until the two separate.
/// </summary>
public sealed class PlatformEffector2D : Behaviour
{
    /// <summary>Whether contacts from outside the arc are ignored; default true.</summary>
    public bool UseOneWay { get; set; } = true;

    /// <summary>Width in degrees of the solid arc around the surface normal; default 180 (solid from above and the sides).</summary>
    public float SurfaceArc { get; set; } = 180f;

    /// <summary>Turns the arc's centre away from the object's up, in degrees.</summary>
    public float RotationalOffset { get; set; }

    /// <summary>Whether a first touch with normal <paramref name="normalOut"/> (from the platform to the other body) is solid.</summary>
    internal bool Admits(float bodyAngleRadians, Vector2 normalOut)
    {
        var angle = bodyAngleRadians + (RotationalOffset * MathF.PI / 180f);
        var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var halfArc = Math.Clamp(SurfaceArc, 0f, 360f) * 0.5f * MathF.PI / 180f;
        return Vector2.Dot(Vector2.Normalize(normalOut), up) >= MathF.Cos(halfArc) - 1e-3f;
    }
}
