using BenchmarkDotNet.Attributes;
using FW.Base;

namespace Quorvel.Bench.FW;

/// <summary>
/// The framework's hot paths after warm-up: a queued event drained to two handlers, an immediate dispatch,
/// and a pooled acquire of a free object. Each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EventBenchmarks
{
    private readonly EventManager _bus = new();
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        _bus.Subscribe(BenchEventArgs.EventId, OnEvent);
        _bus.Subscribe(BenchEventArgs.EventId, OnEvent);

        // Warm-up: one record, one args object and the dispatch list exist afterwards.
        _bus.Fire(this, BenchEventArgs.Create(1));
        _bus.Update(0f, 0f);
        ReferencePool.Release(ReferencePool.Acquire<BenchItem>());
    }

    [Benchmark]
    public int FireAndDrain()
    {
        _bus.Fire(this, BenchEventArgs.Create(1));
        _bus.Update(0f, 0f);
        return _sum;
    }

    [Benchmark]
    public int FireNow()
    {
        _bus.FireNow(this, BenchEventArgs.Create(2));
        return _sum;
    }

    [Benchmark]
    public BenchItem AcquireFreeAndRelease()
    {
        var item = ReferencePool.Acquire<BenchItem>();
        ReferencePool.Release(item);
        return item;
    }

    private void OnEvent(object? sender, BaseEventArgs e) => _sum += ((BenchEventArgs)e).Value;

    public sealed class BenchEventArgs : BaseEventArgs
    {
        public static readonly int EventId = IdOf<BenchEventArgs>();

        public int Value { get; private set; }

        public override int Id => EventId;

        public static BenchEventArgs Create(int value)
        {
            var e = ReferencePool.Acquire<BenchEventArgs>();
            e.Value = value;
            return e;
        }

        public override void Clear() => Value = 0;
    }

    public sealed class BenchItem : IReference
    {
        public int Value { get; set; }

        public void Clear() => Value = 0;
    }
}
