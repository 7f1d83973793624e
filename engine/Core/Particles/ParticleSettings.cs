using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// What a particle system emits: cycle duration and loop, rate and bursts, start lifetime, speed and size
/// (each a range picked uniformly), start colour, colour and size over lifetime, gravity and the
/// emission cone. Colours are red, green, blue, alpha in 0..1.
/// </summary>
public sealed class ParticleSettings
{
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public float StartDelay { get; set; }

    public float RatePerSecond { get; set; }

    public List<ParticleBurst> Bursts { get; } = [];

    public float StartLifetimeMin { get; set; } = 1f;

    public float StartLifetimeMax { get; set; } = 1f;

    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 1f;

    public float StartSizeMin { get; set; } = 1f;

    public float StartSizeMax { get; set; } = 1f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Colour multiplier at the end of a particle's life; it runs linearly from white at birth.</summary>
    public Vector4 EndColorMultiplier { get; set; } = Vector4.One;

    /// <summary>Whether the colour over lifetime applies.</summary>
    public bool ColorOverLifetime { get; set; }

    /// <summary>Size multiplier at the end of a particle's life; it runs linearly from 1 at birth.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Multiplier of the standard gravity (9.81 units/s² downwards).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Emission direction in degrees from +x in the xy plane.</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Full width in degrees of the cone around the direction; 360 emits all round.</summary>
    public float SpreadDegrees { get; set; } = 30f;

    /// <summary>Radius of the disc particles start on.</summary>
    public float ShapeRadius { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Simulate in world space (particles stay when the system moves) rather than local space.</summary>
    public bool WorldSpace { get; set; }
}
