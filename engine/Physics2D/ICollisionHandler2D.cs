namespace Engine.Physics2D;

/// <summary>
/// Implemented by behaviours that want to hear about solid contacts of colliders on their object (or attached to a
/// rigid body on their object). Raised after the physics step, on the main thread; each method is optional.
/// </summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
