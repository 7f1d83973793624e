using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D.Internal;

/// <summary>One physics body and the bridge state around it.</summary>
internal sealed class BodyRecord
{
    public BodyRecord(IBodyOwner owner, Body body)
    {
        Owner = owner;
        Body = body;
    }

    public IBodyOwner Owner { get; }

    public Body Body { get; }

    public List<ShapeRecord> Shapes { get; } = [];

    /// <summary>Multiplier on the world's gravity; the library's own gravity is always off.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Mass set by the component; fixtures' densities do not decide it.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>The pose last exchanged with the transform; a different transform pose means the object was moved by code.</summary>
    public BodyPose LastPose { get; set; }

    /// <summary>Target of a kinematic move, reached during the next step.</summary>
    public Vector2? PendingPosition { get; set; }

    public float? PendingAngle { get; set; }

    /// <summary>Velocity to restore after a move step.</summary>
    public Vector2 SavedVelocity { get; set; }

    public float SavedAngularVelocity { get; set; }

    public bool MovedThisStep { get; set; }

    /// <summary>Whether the body follows the simulation back into its transform (dynamic and kinematic bodies).</summary>
    public bool WritesBack { get; set; }

    public bool Removed { get; set; }
}
