/*
 * Turns each live particle into one screen-space quad. Draw finds the system through a cached
 * lookup, places each particle in world space, offsets its corners along the camera's right and up
 * axes, and projects them into the draw list. Bounds walks the same particles and uses the same
 * ToWorld conversion, so both follow the system's world or local space setting.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Particles;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing squares of
/// their size and colour; the texture may be overridden by the property block ("_MainTex"/"_BaseMap",
/// with "_MainTex_ST"/"_BaseMap_ST" as scale xy and offset zw).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    public Texture2D? Texture { get; set; }

    public bool Additive { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var system = System;
            if (system is null || system.ParticleCount == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            // The extremes are seeded inside out so the first particle replaces both. One particle
            // at (1, 2, 3) with size 2 gives a box from (0, 1, 2) to (2, 3, 4).
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (ref readonly var p in system.Simulation.Particles)
            {
                var w = ToWorld(system, p.Position);
                var e = new Vector3(p.Size * 0.5f);
                min = Vector3.Min(min, w - e);
                max = Vector3.Max(max, w + e);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// Looks the component up again while none is cached or once the cached one is destroyed, so a
    /// system added later is still found.
    /// </summary>
    private ParticleSystem? System => _system is { IsDestroyed: false } ? _system : _system = GetComponent<ParticleSystem>();

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var system = System;
        if (system is null || system.ParticleCount == 0)
        {
            return;
        }

        var st = ResolveScaleOffset();
        // Offset is the low corner and offset plus scale the high one: scale (0.5, 0.5) with
        // offset (0.5, 0) gives (0.5, 0) to (1, 0.5).
        var uvMin = new Vector2(st.Z, st.W);
        var uvMax = new Vector2(st.X + st.Z, st.Y + st.W);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        list.BeginTriangles(ResolveTexture(Texture), this, camera, Additive);
        foreach (ref readonly var p in system.Simulation.Particles)
        {
            var center = ToWorld(system, p.Position);
            var h = p.Size * 0.5f;
            var c = UiDrawContext.ToColor32(new Color(p.Color.X, p.Color.Y, p.Color.Z, p.Color.W), 1f);
            list.AddQuad(
                Project(camera, center - (right * h) - (up * h)),
                Project(camera, center - (right * h) + (up * h)),
                Project(camera, center + (right * h) + (up * h)),
                Project(camera, center + (right * h) - (up * h)),
                uvMin,
                uvMax,
                c);
        }

        list.End();
    }

    protected internal override void OnCloned(Engine.Scene.CloneContext context)
    {
        base.OnCloned(context);
        // Forces a fresh lookup, so the clone draws the system on its own object.
        _system = null;
    }

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Only the centre goes through the transform; particle size is used in world units.
    /// </summary>
    private static Vector3 ToWorld(ParticleSystem system, Vector3 p) => system.Main.WorldSpace ? p : system.Transform.TransformPoint(p);
}
