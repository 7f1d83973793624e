/*
 * Draws a looping particle burst and a travelling sine ribbon in world units. Update moves the
 * wave clock and the simulation on by the same frame delta, and Draw turns their current state
 * into quads, projecting each corner through the camera. The untextured wave goes out as one batch
 * and the additive particles as a second one. The point list is a field only so its storage is
 * reused; its content is rebuilt from _time on each Draw.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;

namespace Quorvel.App.Demo;

/// <summary>
/// World-space drawing under the UI: a looping particle burst and a moving wave line, in world units
/// (100 reference pixels each), projected through the camera.
/// </summary>
public sealed class DemoWorld : Renderer
{
    private readonly List<Vector2> _wave = new(64);
    private float _time;

    public Texture2D? Dot { get; set; }

    public ParticleSimulation Burst { get; } = CreateBurst();

    /// <summary>
    /// Centre and size: x runs from 0 to 10.8 and y from 0 to 19.2, which is 1080x1920 reference
    /// pixels at 100 per unit.
    /// </summary>
    public override Bounds Bounds => new(new Vector3(5.4f, 9.6f, 0f), new Vector3(10.8f, 19.2f, 1f));

    private static ParticleSimulation CreateBurst()
    {
        var settings = new ParticleSettings
        {
            Duration = 1.6f, Loop = true, StartLifetimeMin = 0.7f, StartLifetimeMax = 1.3f,
            StartSpeedMin = 1.2f, StartSpeedMax = 3.2f, StartSizeMin = 0.14f, StartSizeMax = 0.34f,
            StartColor = new Vector4(1f, 0.82f, 0.35f, 1f), ColorOverLifetime = true,
            EndColorMultiplier = new Vector4(1f, 0.35f, 0.25f, 0f), EndSizeMultiplier = 0.4f,
            GravityModifier = 0.25f, DirectionDegrees = 90f, SpreadDegrees = 180f, MaxParticles = 200,
        };
        // One burst of 48 per 1.6 s loop. The longest lifetime is 1.3 s, so a burst has died out
        // before the next, well under MaxParticles.
        settings.Bursts.Add(new ParticleBurst(0f, 48));
        var burst = new ParticleSimulation(settings) { EmitterPosition = new Vector3(7.2f, 8.9f, 0f) };
        burst.Play();
        return burst;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Burst.Step(Time.DeltaTime);
    }

    protected override void Draw(DrawList list, Camera camera)
    {
        Vector2 Screen(float x, float y)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
            return new Vector2(p.X, p.Y);
        }

        _wave.Clear();
        for (int i = 0; i <= 48; i++)
        {
            float x = 4.4f + i * (5.2f / 48);
            // i / 48 * 4π gives two full periods across the line, and y stays within 0.6 of 8.9.
            _wave.Add(new Vector2(x, 8.9f + 0.6f * MathF.Sin(i / 48f * MathF.PI * 4 + _time * 2f)));
        }
        var waveColor = new Color32(120, 200, 255, 220);
        list.BeginTriangles(null, this, camera);
        for (int i = 0; i + 1 < _wave.Count; i++)
        {
            Vector2 a = _wave[i], b = _wave[i + 1];
            // The segment turned by 90 degrees and cut to 0.03, so the ribbon is 0.06 units wide.
            // x grows at each step, so the length is never zero.
            Vector2 n = Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X)) * 0.03f;
            list.AddQuad(Screen(a.X - n.X, a.Y - n.Y), Screen(a.X + n.X, a.Y + n.Y), Screen(b.X + n.X, b.Y + n.Y),
                Screen(b.X - n.X, b.Y - n.Y), Vector2.Zero, Vector2.One, waveColor);
        }
        list.End();

        list.BeginTriangles(Dot, this, camera, additive: true);
        foreach (ref readonly var particle in Burst.Particles)
        {
            var c = particle.Color;
            var color = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
            float r = particle.Size * 0.5f, x = particle.Position.X, y = particle.Position.Y;
            list.AddQuad(Screen(x - r, y - r), Screen(x - r, y + r), Screen(x + r, y + r), Screen(x + r, y - r),
                Vector2.Zero, Vector2.One, color);
        }
        list.End();
    }

    /// <summary>
    /// Clamping first keeps the cast in range; the fraction is dropped, so 0.5 gives 127.
    /// </summary>
    private static byte Byte(float v) => (byte)(255 * Math.Clamp(v, 0f, 1f));
}
