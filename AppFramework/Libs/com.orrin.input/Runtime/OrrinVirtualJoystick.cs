using System.Numerics;

namespace Orrin.Input.Runtime;

/// <summary>A floating on-screen joystick: captured by a touch that begins near <see cref="Position"/>, measured from where it began.</summary>
public sealed class OrrinVirtualJoystick
{
    /// <summary>Screen point near which a touch can capture the joystick.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the capturing touch began.</summary>
    public Vector2 CenterPosition { get; set; }

    /// <summary>Offset of the capturing touch from the centre over the radius; length at most 1.</summary>
    public Vector2 CurrentPosition { get; set; }

    public float Radius { get; set; } = 100f;

    /// <summary>Captured by a touch.</summary>
    public bool IsActive { get; set; }

    /// <summary>Finger id of the capturing touch.</summary>
    public int TouchId { get; set; }
}
