using System.Numerics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Input.Runtime.Example;

/// <summary>
/// A 2D body moved through its transform: gravity, velocity, impulses, and landing on top of
/// <see cref="SampleGround"/> boxes (no side or ceiling collisions). Integrates in the late update, after the
/// controllers have set their velocities. Falling far below the scene puts it back where it started.
/// </summary>
public sealed class SampleBody2D : Behaviour, ISampleBody2D
{
    private Vector3 _start;

    public Vector2 Velocity { get; set; }

    public float Gravity { get; set; } = -25f;

    /// <summary>Half the body's height: the distance from its centre to its feet.</summary>
    public float HalfHeight { get; set; } = 0.5f;

    public float HalfWidth { get; set; } = 0.5f;

    public bool IsGrounded { get; private set; }

    public void AddImpulse(Vector2 impulse) => Velocity += impulse;

    public bool OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        foreach (var ground in SampleGround.All)
        {
            if ((layerMask & (1 << ground.GameObject.Layer)) != 0 && ground.OverlapsCircle(point, radius))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Start() => _start = Transform.Position;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var v = Velocity + new Vector2(0f, Gravity * dt);
        var p = Transform.Position;
        var feetBefore = p.Y - HalfHeight;
        var next = new Vector3(p.X + (v.X * dt), p.Y + (v.Y * dt), p.Z);
        IsGrounded = false;
        if (v.Y <= 0f)
        {
            foreach (var ground in SampleGround.All)
            {
                var top = ground.Max.Y;
                var overlapsX = next.X + HalfWidth > ground.Min.X && next.X - HalfWidth < ground.Max.X;
                if (overlapsX && feetBefore >= top - 0.001f && next.Y - HalfHeight <= top)
                {
                    next.Y = top + HalfHeight;
                    v.Y = 0f;
                    IsGrounded = true;
                }
            }
        }

        if (next.Y < -50f)
        {
            next = _start;
            v = Vector2.Zero;
        }

        Transform.Position = next;
        Velocity = v;
    }
}
