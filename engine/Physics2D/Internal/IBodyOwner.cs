namespace Engine.Physics2D.Internal;

/// <summary>What a physics body is attached to: a rigid body component, or a collider standing alone (static).</summary>
internal interface IBodyOwner
{
    /// <summary>The pose of the owning transform in the world.</summary>
    BodyPose ReadPose();

    /// <summary>Moves the owning transform to the body's pose after a step.</summary>
    void WritePose(BodyPose pose);

    /// <summary>Whether the owning transform has a parent (children are written back after their parents).</summary>
    bool HasParent { get; }
}
