namespace Engine.Physics2D;

/// <summary>
/// Implemented by behaviours that want to hear about trigger contacts of colliders on their object (or of colliders
/// attached to a rigid body on their object). Raised after the physics step, on the main thread; each method is optional.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary><paramref name="other"/> began to overlap a trigger of this object, or this object's collider entered a trigger.</summary>
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
