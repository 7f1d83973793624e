namespace Engine.Rendering;

/// <summary>The stand-in shapes of the placeholder mesh renderer.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Quad,
}
