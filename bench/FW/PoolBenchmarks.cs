using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scene;
using FW.ObjectPool;

namespace Quorvel.Bench.FW;

/// <summary>
/// Taking a pooled scene object and giving it back once the pool holds free instances: activation and deactivation
/// of a small template (a root with two children). Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private HeadlessHost _host = null!;
    private IGameObjectPool _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var manager = new GameObject("Pools").AddComponent<GameObjectPoolManager>();
        var template = Templates.Build("Cell", root =>
        {
            new GameObject("Icon").Transform.SetParent(root.Transform, false);
            new GameObject("Frame").Transform.SetParent(root.Transform, false);
        });
        _pool = manager.Create("Cells", template);

        // Warm-up: three instances made and returned.
        var a = _pool.Get();
        var b = _pool.Get();
        var c = _pool.Get();
        _pool.Release(a);
        _pool.Release(b);
        _pool.Release(c);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public GameObject GetAndRelease()
    {
        var go = _pool.Get();
        _pool.Release(go);
        return go;
    }

    [Benchmark]
    public GameObject GetThreeReleaseThree()
    {
        var a = _pool.Get();
        var b = _pool.Get();
        var c = _pool.Get();
        _pool.Release(c);
        _pool.Release(b);
        _pool.Release(a);
        return a;
    }
}
