using System.Numerics;
using Engine.Scene;

namespace Engine.Physics2D;

/// <summary>A solid contact as seen from one of its two colliders.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Normal = normal;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the other collider is attached to, or null.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>Contact normal at the first touch, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; }

    /// <summary>A contact point at the first touch (world units).</summary>
    public Vector2 Point { get; }

    /// <summary>The other body's velocity minus this one's at the first touch.</summary>
    public Vector2 RelativeVelocity { get; }
}
