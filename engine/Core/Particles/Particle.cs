using System.Numerics;

namespace Engine.Particles;

/// <summary>One live particle: position in the system's simulation space, velocity, age and its own start values.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;

    /// <summary>Current colour, red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
