/*
 * Pins down the reference pool: reuse order, clearing, counters, error messages and behaviour
 * under threads. Free objects are kept in one collection per runtime class, and GetCollection
 * exposes its counters. The pool is static, so exact counts hold only because the base class
 * resets it and the collection keeps other tests from running alongside.
 */
using FW.Base;
using Orrin.FW.Tests.Support;

namespace Orrin.FW.Tests.Base;

[Collection(GlobalStateCollection.Name)]
public sealed class ReferencePoolTests : FrameworkState
{
    [Fact]
    public void Acquire_AfterRelease_ReusesTheClearedObjectFirstInFirstOut()
    {
        var first = ReferencePool.Acquire<Item>();
        var second = ReferencePool.Acquire<Item>();
        first.Value = 7;
        ReferencePool.Release(first);
        ReferencePool.Release(second);

        var again = ReferencePool.Acquire<Item>();

        Assert.Same(first, again);
        Assert.Equal(0, again.Value);
        Assert.Same(second, ReferencePool.Acquire<Item>());
        var stats = ReferencePool.GetCollection(typeof(Item));
        // Three acquires stand above and the fourth is in the previous assertion. With 2 releases,
        // 4 - 2 = 2 objects are in use. Only the first two acquires had to build one (AddCount 2),
        // and none is left unused.
        Assert.Equal((4, 2, 2, 2, 0), (stats.AcquireCount, stats.ReleaseCount, stats.UsingCount, stats.AddCount, stats.UnusedCount));
    }

    [Fact]
    public void Release_Twice_ClearsAgainThenThrows_AndQueuesOnce()
    {
        var item = ReferencePool.Acquire<Item>();
        ReferencePool.Release(item);

        // The second release calls Clear before it throws, hence ClearCount 2, but it changes
        // neither the counters nor the queue. The object is therefore handed out once, and the
        // acquire after that builds a new one. The stats object is live, so its AddCount then
        // reads 2.
        var error = Assert.Throws<FrameworkException>(() => ReferencePool.Release(item));

        Assert.Equal("The reference has been released.", error.Message);
        Assert.Equal(2, item.ClearCount);
        var stats = ReferencePool.GetCollection(typeof(Item));
        Assert.Equal((1, 0, 1), (stats.ReleaseCount, stats.UsingCount, stats.UnusedCount));
        Assert.Same(item, ReferencePool.Acquire<Item>());
        Assert.NotSame(item, ReferencePool.Acquire<Item>());
        Assert.Equal(2, stats.AddCount);
    }

    [Fact]
    public void Release_ObjectNeverAcquired_IsAcceptedAndUsingCountGoesNegative()
    {
        var stranger = new Item();

        // The pool does not check where an object came from. With 0 acquires and 1 release the
        // using count becomes 0 - 1 = -1.
        ReferencePool.Release(stranger);

        Assert.Equal(-1, ReferencePool.GetCollection(typeof(Item)).UsingCount);
        Assert.Same(stranger, ReferencePool.Acquire<Item>());
    }

    [Fact]
    public void Release_GoesToTheRuntimeClassCollection()
    {
        // The variable is typed Item on purpose: the release must go by the runtime class
        // DerivedItem, so the Item collection stays empty.
        Item derived = new DerivedItem();

        ReferencePool.Release(derived);

        Assert.Equal(0, ReferencePool.GetCollection(typeof(Item)).UnusedCount);
        Assert.Same(derived, ReferencePool.Acquire<DerivedItem>());
    }

    [Fact]
    public void Clear_ForgetsCollections_ObjectReleasedLaterStartsANewOne()
    {
        var inUse = ReferencePool.Acquire<Item>();
        var free = ReferencePool.Acquire<Item>();
        ReferencePool.Release(free);
        var old = ReferencePool.GetCollection(typeof(Item));

        // Only the free object counts as removed, while the one in use is unknown to the queue.
        // Its later release lands in the new collection that the next Acquire creates.
        ReferencePool.Clear();

        Assert.Equal(0, ReferencePool.Count);
        Assert.Equal(1, old.RemoveCount);
        Assert.NotSame(free, ReferencePool.Acquire<Item>());
        ReferencePool.Release(inUse);
        Assert.Same(inUse, ReferencePool.Acquire<Item>());
        Assert.NotSame(old, ReferencePool.GetCollection(typeof(Item)));
    }

    [Fact]
    public void Misuse_FailsWithItsMessage()
    {
        Assert.Equal("Reference pool release reference is invalid.", Assert.Throws<FrameworkException>(() => ReferencePool.Release(null!)).Message);
        Assert.Equal("Reference type is invalid.", Assert.Throws<FrameworkException>(() => ReferencePool.GetCollection(null!)).Message);
        // The requested class must match the collection's class exactly; even a derived class is
        // refused.
        Assert.Equal("Type is invalid.", Assert.Throws<FrameworkException>(() => ReferencePool.GetCollection(typeof(Item)).Acquire<DerivedItem>()).Message);
    }

    [Fact]
    public void AcquireAndRelease_FromManyThreads_NeverHandOutOneObjectTwice()
    {
        const int threads = 8;
        const int rounds = 2000;

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, _ =>
        {
            for (var i = 0; i < rounds; i++)
            {
                var item = ReferencePool.Acquire<Item>();
                // Exchange returns the former mark. A 1 would mean that another thread holds the
                // same object at this moment.
                Assert.Equal(0, Interlocked.Exchange(ref item.Owners, 1));
                // The mark must be reset before the release, since another thread may acquire the
                // object right after it.
                Volatile.Write(ref item.Owners, 0);
                ReferencePool.Release(item);
            }
        });

        var stats = ReferencePool.GetCollection(typeof(Item));
        Assert.Equal(threads * rounds, stats.AcquireCount);
        Assert.Equal(threads * rounds, stats.ReleaseCount);
        Assert.Equal(0, stats.UsingCount);
        // Once nothing is in use, each object ever built must lie in the queue.
        Assert.Equal(stats.AddCount, stats.UnusedCount);
    }

    public class Item : IReference
    {
        /// <summary>
        /// A field rather than a property, because Interlocked and Volatile need a reference to it.
        /// </summary>
        public int Owners;

        public int Value { get; set; }

        public int ClearCount { get; private set; }

        /// <summary>
        /// ClearCount is deliberately not reset, so tests can see how often the pool cleared the
        /// object.
        /// </summary>
        public void Clear()
        {
            Value = 0;
            ClearCount++;
        }
    }

    public sealed class DerivedItem : Item
    {
    }
}
