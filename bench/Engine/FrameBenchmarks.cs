/*
 * Times one step of a headless host over a scene whose objects stay the same. Setup builds the
 * trees and steps the host before measuring, so first-frame work stays out of the figures.
 */
using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Quorvel.Bench.Engine;

/// <summary>One headless frame of a steady scene: 1000 objects in small trees, 300 of them with a behaviour that updates.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        _host = new HeadlessHost();
        GameObject? parent = null;
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject($"Object{i}");
            // Indices divisible by ten become roots and the next nine their children, giving 100
            // trees; object 23 hangs under object 20.
            if (i % 10 != 0 && parent is not null)
            {
                go.Transform.SetParent(parent.Transform, false);
            }
            else
            {
                parent = go;
            }

            // Each tree's root and first two children tick, so 3 × 100 gives 300.
            if (i % 10 < 3)
            {
                go.AddComponent<Ticker>();
            }
        }

        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step(1f / 60f);

    private sealed class Ticker : Behaviour
    {
        private float _elapsed;

        public float Elapsed => _elapsed;

        protected override void Update() => _elapsed += Time.DeltaTime;
    }
}
