namespace Engine.Physics2D;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved only by its velocity and <see cref="Rigidbody2D.MovePosition"/>; pushes dynamic bodies.</summary>
    Kinematic = 1,

    /// <summary>Never moves by simulation.</summary>
    Static = 2,
}
