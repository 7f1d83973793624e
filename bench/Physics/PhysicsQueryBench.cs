/*
 * Measures a circle query and a physics step over a grid of moving bodies. Setup fills the scene
 * and advances it by one frame; the query then reads the shared world, while FixedStep moves it on
 * directly, without the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scene;

namespace Quorvel.Bench.Physics;

/// <summary>An aim query into a fixed buffer and one fixed step, over 200 moving enemies.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    private readonly Collider2D[] _buffer = new Collider2D[50];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Physics2D.Gravity = Vector2.Zero;
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("enemy" + i) { Layer = 8 };
            // Lays out 20 columns and 10 rows one unit apart: i = 47 gives x = 7 - 10 = -3 and, by
            // integer division, y = 2 - 5 = -3.
            go.Transform.Position = new Vector3((i % 20) - 10f, (i / 20) - 5f, 0f);
            var body = go.AddComponent<Rigidbody2D>();
            body.FreezeRotation = true;
            // Sine and cosine of the same angle give each body speed 1 in a different direction.
            body.Velocity = new Vector2(MathF.Sin(i), MathF.Cos(i));
            go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        }

        _host.Step(1, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The mask selects layer 8, the one Setup gives the enemies.
    /// </summary>
    [Benchmark]
    public int OverlapCircleNonAlloc() => Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 4f, _buffer, 1 << 8);

    [Benchmark]
    public void FixedStep()
    {
        var world = Physics2D.World;
        world.Step(0.02f);
        // Delivered after each step, so the result includes the cost of event delivery.
        world.DeliverEvents();
    }
}
