using System.Numerics;
using Engine.Scene;

namespace FW.Common;

/// <summary>Soft-body settings for a sprite's point bodies and their springs; a holder only, read by nothing here.</summary>
public sealed class SoftBodySetupSprite : Behaviour
{
    public float Mass { get; set; } = 0.1f;

    public float LinearDrag { get; set; } = 0.1f;

    public float AngularDrag { get; set; } = 0.05f;

    public float GravityScale { get; set; } = 0.1f;

    public Vector2 ColliderOffset { get; set; } = new(0.22f, 0f);

    public float ColliderRadius { get; set; } = 0.3f;

    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    public float DampingRatio { get; set; } = 0.5f;

    public float Frequency { get; set; } = 5f;
}
