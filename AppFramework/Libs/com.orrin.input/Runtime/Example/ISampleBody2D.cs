using System.Numerics;

namespace Orrin.Input.Runtime.Example;

/// <summary>
/// What the sample character controllers need of a 2D body: a velocity, impulses (unit mass) and a ground test.
/// The library ships a transform-moved body (<see cref="SampleBody2D"/>) so that it needs no physics engine;
/// a physics-backed body can implement the same contract.
/// </summary>
public interface ISampleBody2D
{
    Vector2 Velocity { get; set; }

    void AddImpulse(Vector2 impulse);

    /// <summary>Whether a circle overlaps ground on one of the layers in <paramref name="layerMask"/>.</summary>
    bool OverlapCircle(Vector2 point, float radius, int layerMask);
}
