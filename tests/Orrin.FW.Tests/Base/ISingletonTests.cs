/*
 * Lets 16 parallel iterations race for the first ISingleton<Counted>.Instance and checks that they
 * all got one object. The constructor counts itself atomically, so a second construction would
 * show even if its object were dropped.
 */
using FW.Base;

namespace Orrin.FW.Tests.Base;

public sealed class ISingletonTests
{
    [Fact]
    public void Instance_FromManyThreads_IsConstructedOnce()
    {
        var seen = new Counted[16];

        Parallel.For(0, seen.Length, i => seen[i] = ISingleton<Counted>.Instance);

        Assert.All(seen, s => Assert.Same(ISingleton<Counted>.Instance, s));
        Assert.Equal(1, Counted.Constructed);
    }

    public sealed class Counted
    {
        private static int _constructed;

        public Counted()
        {
            Interlocked.Increment(ref _constructed);
        }

        public static int Constructed => Volatile.Read(ref _constructed);
    }
}
