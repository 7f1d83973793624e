/*
 * Checks ObjectPool<T> through its counts and callbacks: items come back last in, first out, a
 * full pool destroys the surplus, and scene objects destroyed outside the pool drop out of it. The
 * tests take two items and release both before asserting, and the numbered names or values made by
 * the factory tell which item is which.
 */
using Engine.Pooling;

namespace Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    [Fact]
    public void Get_ReusesTheLastReleased_AndReleaseTwiceThrows()
    {
        var log = new List<string>();
        var made = 0;
        using var pool = new ObjectPool<object>(() => $"item{made++}", i => log.Add($"get {i}"), i => log.Add($"release {i}"), i => log.Add($"destroy {i}"));
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        Assert.Same(b, pool.Get());
        // Item a is still free, so a second release is refused. Only b is out: 2 made, 1 free, 1
        // active.
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        Assert.Equal((2, 1, 1), (pool.CountAll, pool.CountInactive, pool.CountActive));
        pool.Clear();
        // Item0 is the one free item left, so its destruction is the last entry.
        Assert.Equal("destroy item0", log[^1]);
    }

    [Fact]
    public void Release_BeyondMaxSize_DestroysTheItem()
    {
        var destroyed = new List<int>();
        var next = 0;
        var pool = new ObjectPool<int[]>(() => [next++], onDestroy: i => destroyed.Add(i[0]), maxSize: 1);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        // The single free place goes to a, whose value is 0; b finds the pool full and its 1 is
        // reported.
        Assert.Equal([1], destroyed);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void AFreeSceneObjectDestroyedElsewhere_IsNeverHandedOutAgain_AndADestroyedReleaseIsNotKept()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var destroyed = 0;
        var made = 0;
        using var pool = new ObjectPool<Engine.Scene.GameObject>(() => new Engine.Scene.GameObject("item" + made++), onDestroy: _ => destroyed++);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        // The last released is destroyed with its parent while free: the next get skips it, and the one below it.
        Engine.Scene.EngineObject.DestroyImmediate(b);
        Engine.Scene.EngineObject.DestroyImmediate(a);
        var c = pool.Get();
        Assert.True(Engine.Scene.EngineObject.IsAlive(c));
        Assert.Equal("item2", c.Name);
        // Both dead items have left the totals, so item2 alone counts.
        Assert.Equal((1, 0, 1), (pool.CountAll, pool.CountInactive, pool.CountActive));

        Engine.Scene.EngineObject.DestroyImmediate(c);
        pool.Release(c);
        Assert.Equal((0, 0), (pool.CountAll, pool.CountInactive));
        // The callback isn't run for objects that were already destroyed.
        Assert.Equal(0, destroyed);
    }
}
