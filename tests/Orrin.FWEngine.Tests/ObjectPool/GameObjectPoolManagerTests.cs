/*
 * Checks the pooling of GameObjects by driving a pool manager that lives as a component on an
 * object named "Pools". Each test makes a named pool from one shared template, takes instances
 * with Get, hands them back with Release and checks which instance comes next and what became of
 * the others. The manager and template are built anew for each test, so pool names can repeat
 * between tests. Checks on destroyed instances follow a Host.Step where the destruction need not
 * be immediate.
 */
using Engine.Scene;
using FW.Base;
using FW.ObjectPool;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.ObjectPool;

public sealed class GameObjectPoolManagerTests : FrameworkTestBase
{
    private readonly GameObjectPoolManager _manager;
    private readonly GameObject _template;

    public GameObjectPoolManagerTests()
    {
        _manager = new GameObject("Pools").AddComponent<GameObjectPoolManager>();
        _template = Templates.Build("Cell", _ => { });
    }

    [Fact]
    public void Create_SameNameTwice_Throws_WithTheName()
    {
        _manager.Create("Audio", _template);

        var error = Assert.Throws<FrameworkException>(() => _manager.Create("Audio", _template));

        Assert.Equal("Object pool manager create already has the same Audio", error.Message);
    }

    [Fact]
    public void GetReleaseGet_ReturnsTheSameInstance_ActiveAgain_UnderTheManager()
    {
        var pool = _manager.Create("Cells", _template);

        var first = pool.Get();
        pool.Release(first);
        Assert.False(first.ActiveSelf);
        var again = pool.Get();

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(_manager.Transform, again.Transform.Parent);
        Assert.False(again.IsTemplate);
    }

    [Fact]
    public void Release_LastReleasedComesBackFirst_AndADoubleReleaseThrows()
    {
        var pool = _manager.Create("Cells", _template);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        Assert.Throws<InvalidOperationException>(() => pool.Release(b));
        // Free instances come back last in, first out: a was released before b, so b is handed out
        // first. The rejected second release of b must not have stored it twice, or the next Get
        // would give b again.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Destroy_DestroysTheFreeInstances_TakenOnesStay()
    {
        var pool = _manager.Create("Cells", _template);
        // ToList fixes the five instances. Without it, each Take or Skip below would run the query
        // again and call pool.Get for new ones.
        var all = Enumerable.Range(0, 5).Select(_ => pool.Get()).ToList();
        foreach (var free in all.Take(3))
        {
            pool.Release(free);
        }

        Assert.True(_manager.Destroy("Cells"));
        Host.Step();

        Assert.All(all.Take(3), go => Assert.True(go.IsDestroyed));
        Assert.All(all.Skip(3), go => Assert.True(go.IsAlive()));
        Assert.Null(_manager.Get("Cells"));
        Assert.False(_manager.HasPool("Cells"));
    }

    [Fact]
    public void Destroy_UnknownName_ReturnsFalse_ChangesNothing()
    {
        var pool = _manager.Create("Cells", _template);

        Assert.False(_manager.Destroy("Other"));

        Assert.Same(pool, _manager.Get("Cells"));
    }

    [Fact]
    public void Release_BeyondTheLimit_DestroysTheInstance()
    {
        var pool = (GameObjectPoolManager.GameObjectPool)_manager.Create("Cells", _template);
        // One more than the 10000 free instances the pool keeps. Releases 1 to 10000 fill it, so
        // the last one, taken[^1], is destroyed.
        var taken = Enumerable.Range(0, 10001).Select(_ => pool.Get()).ToList();

        foreach (var go in taken)
        {
            pool.Release(go);
        }

        Host.Step();
        Assert.Equal(10000, pool.CountInactive);
        Assert.True(taken[^1].IsDestroyed);
    }

    [Fact]
    public void Get_NeverHandsOutAFreeInstanceThatWasDestroyed()
    {
        var pool = _manager.Create("Cells", _template);
        var first = pool.Get();
        var second = pool.Get();
        pool.Release(first);
        pool.Release(second);
        // second was released last and so is next in line. Destroying it puts a dead instance
        // where Get looks first; Get has to pass over it and answer first, which leaves no live
        // free instance for the Get after that.
        EngineObject.DestroyImmediate(second);

        var got = pool.Get();

        Assert.Same(first, got);
        Assert.True(got.ActiveSelf);
        var fresh = pool.Get();
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(second, fresh);
    }

    [Fact]
    public void NullPoolName_IsLoggedAndAnswersNothing()
    {
        Assert.Null(_manager.Get(null!));
        Assert.False(_manager.Destroy(null!));

        // One error from Get and one from Destroy.
        Assert.Equal(2, Log.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Error));
    }
}
