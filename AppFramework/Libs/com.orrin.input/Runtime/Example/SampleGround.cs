/*
 * Keeps the enabled boxes in one static list, which SampleBody2D walks to find landings and circle
 * overlaps, so disabling a box removes it from both checks.
 */
using System.Numerics;
using Engine.Scene;

namespace Orrin.Input.Runtime.Example;

/// <summary>A static axis-aligned box that sample bodies stand on, centred on its object, on its object's layer.</summary>
public sealed class SampleGround : Behaviour
{
    private static readonly List<SampleGround> Registry = [];

    public static IReadOnlyList<SampleGround> All => Registry;

    public Vector2 Size { get; set; } = new(10f, 1f);

    public Vector2 Min => Center - (Size * 0.5f);

    public Vector2 Max => Center + (Size * 0.5f);

    private Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    public bool OverlapsCircle(Vector2 point, float radius)
    {
        // Clamping gives the box point nearest the circle's centre; a centre inside the box gives
        // distance 0, and exact touching counts as overlap.
        var closest = Vector2.Clamp(point, Min, Max);
        return Vector2.DistanceSquared(closest, point) <= radius * radius;
    }

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);
}
