using System.Numerics;

namespace Orrin.Input.Runtime;

/// <summary>A round on-screen button in screen pixels, pressed by any touch inside its radius.</summary>
public sealed class OrrinVirtualButton
{
    public Vector2 Position { get; set; }

    public float Radius { get; set; }

    /// <summary>Pressed on this touch frame.</summary>
    public bool IsPressed { get; set; }

    /// <summary>Pressed on the previous touch frame.</summary>
    public bool WasPressed { get; set; }
}
