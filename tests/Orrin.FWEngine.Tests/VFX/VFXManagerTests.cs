/*
 * Follows effects played by address through Game.VFX: the template load, the pooled instance, the
 * release once the particles end, and explicit stops and releases. Play answers an id at once, and
 * GetAgent turns that id into the running effect's agent, or null once it is gone, which is how
 * the tests see a release. Effect builds templates with known lifetimes. After Preload the
 * template is cached and the spawn happens inside Play; without it, Assets.LoadFrames can delay
 * the arrival so that a test acts in between.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Scene;
using FW;
using FW.VFX;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.VFX;

public sealed class VFXManagerTests : FrameworkTestBase
{
    private const string Address = "FX_Burst";

    public VFXManagerTests() => BootFramework();

    /// <summary>
    /// Cast to the concrete manager for GetAgent, IsCached and the pool names that the tests
    /// inspect.
    /// </summary>
    private static VFXManager Manager => (VFXManager)Game.VFX;

    /// <summary>An effect template with one particle system per entry (the first on the root, the rest on children).</summary>
    private static GameObject Effect(string name, params (float Duration, float Lifetime, bool Loop)[] systems) =>
        Templates.Build(() =>
        {
            var root = new GameObject(name);
            for (var i = 0; i < systems.Length; i++)
            {
                var host = root;
                if (i > 0)
                {
                    host = new GameObject("Sub" + i);
                    host.Transform.SetParent(root.Transform, false);
                }

                var main = host.AddComponent<ParticleSystem>().Main;
                main.Duration = systems[i].Duration;
                // Equal minimum and maximum take the randomness out of the lifetime, so release
                // times can be computed.
                main.StartLifetimeMin = systems[i].Lifetime;
                main.StartLifetimeMax = systems[i].Lifetime;
                main.Loop = systems[i].Loop;
                main.RatePerSecond = 30f;
            }

            return root;
        });

    /// <summary>
    /// Spawns at the fixed point (1, 2, 0), which tests compare with. The scale is nullable because
    /// Vector3.One is no compile-time constant; null turns into it.
    /// </summary>
    private int Play(string address = Address, string group = "Quorvel", Transform? parent = null, Vector3? scale = null, Action<GameObject>? spawned = null) =>
        Game.VFX.Play(address, group, new Vector3(1f, 2f, 0f), Quaternion.Identity, parent, scale ?? Vector3.One, spawned);

    /// <summary>
    /// The address must be registered first. Waits at most 30 frames and fails if the template is
    /// still not cached, so that a following Play spawns within its own call.
    /// </summary>
    private void Preload(string address = Address)
    {
        Game.VFX.Preload(address);
        Assert.True(Host.StepUntil(() => Manager.IsCached(address), 30));
    }

    /// <summary>
    /// Expected seconds for each set of systems: 1 + 0.8 = 1.8 outlasts the second system's 0.2 +
    /// 0.3 = 0.5, while 0.1 + 0.1 = 0.2 is raised to 0.5. Null means that no release may happen.
    /// </summary>
    public static TheoryData<(float Duration, float Lifetime, bool Loop)[], float?> Lifetimes => new()
    {
        // Once-only systems live as long as their longest duration + start lifetime.
        { [(1f, 0.8f, false)], 1.8f },
        { [(1f, 0.8f, false), (0.2f, 0.3f, false)], 1.8f },
        // A very short effect still lives half a second.
        { [(0.1f, 0.1f, false)], 0.5f },
        // Anything looping, or no particle system at all, stays until stopped.
        { [(1f, 0.8f, true)], null },
        { [(1f, 0.8f, false), (1f, 0.5f, true)], null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void AutoRelease_AfterTheLifetime_OnceNoParticleIsAlive(
        (float Duration, float Lifetime, bool Loop)[] systems, float? expected)
    {
        Assets.Register(Address, () => Effect("Burst", systems));
        Preload();
        var start = Time.GameTime;
        GameObject? instance = null;
        var id = Play(spawned: go => instance = go);
        Assert.NotNull(instance);

        // The result is not asserted here, because an effect with a null expectation must outlast
        // all 300 frames; both outcomes are checked below.
        Host.StepUntil(() => Manager.GetAgent(id) is null, 300);

        if (expected is null)
        {
            Assert.NotNull(Manager.GetAgent(id));
            Assert.True(instance.ActiveSelf);
            return;
        }

        var lived = Time.GameTime - start;
        Assert.Null(Manager.GetAgent(id));
        Assert.False(instance.ActiveSelf);
        // The small slack below absorbs float error; the 0.1 above leaves room for a release that
        // falls on a whole frame.
        Assert.InRange(lived, expected.Value - 1e-4f, expected.Value + 0.1f);
        Assert.All(instance.GetComponentsInChildren<ParticleSystem>(true), s => Assert.False(s.IsAlive()));
    }

    [Fact]
    public void FrozenGameTime_NeverReleases_PausedNeither_UntilResumed()
    {
        Assets.Register(Address, () => Effect("Burst", (1f, 0.8f, false)));
        Preload();
        // Both effects are alike, but frozen is held by the zero time scale alone, and paused also
        // by Pause.
        var frozen = Play();
        var paused = Play();
        Game.VFX.Pause(paused);
        try
        {
            Time.TimeScale = 0f;
            Host.Step(300);
            Assert.NotNull(Manager.GetAgent(frozen));
        }
        finally
        {
            Time.TimeScale = 1f;
        }

        // Once time runs again frozen ends, while paused outlasts another 120 frames because its
        // own hold is still on.
        Host.StepUntil(() => Manager.GetAgent(frozen) is null, 300);
        Assert.Null(Manager.GetAgent(frozen));
        Host.Step(120);
        Assert.NotNull(Manager.GetAgent(paused));

        Game.VFX.Resume(paused);
        Assert.True(Host.StepUntil(() => Manager.GetAgent(paused) is null, 300));
    }

    [Fact]
    public void Play_WhileLoading_SpawnsOnArrival_ThenCachesForAnImmediateSpawn()
    {
        Assets.LoadFrames = 3;
        Assets.Register(Address, () => Effect("Burst", (1f, 0.8f, false)));

        var first = Play();
        // The agent exists as soon as Play returns; only the spawn waits for the template.
        var agent = Manager.GetAgent(first)!;
        Host.Step();
        Assert.False(agent.Loaded);
        Assert.True(Host.StepUntil(() => agent.Loaded, 10));
        Assert.True(Manager.IsCached(Address));
        Assert.Equal(new Vector3(1f, 2f, 0f), agent.Go!.Transform.Position);

        var second = Play();
        // The cached template lets the instance spawn inside this call, with the load count still
        // 1.
        Assert.True(Manager.GetAgent(second)!.Loaded);
        Assert.Equal(1, Assets.LoadCounts[Address]);
    }

    [Fact]
    public void Stop_BeforeTheTemplateArrives_SpawnsNothing_CachesNothing()
    {
        Assets.LoadFrames = 3;
        GameObject? template = null;
        // Keeps the built template, to show later that the load did run and to derive the name its
        // pool would have had.
        Assets.Register(Address, () => template = Effect("Burst", (1f, 0.8f, false)));
        var spawned = 0;

        var id = Play(spawned: _ => spawned++);
        Game.VFX.Stop(id);
        Host.Step(10);

        Assert.NotNull(template);
        Assert.Equal(0, spawned);
        Assert.False(Manager.IsCached(Address));
        Assert.Null(Manager.GetAgent(id));
        Assert.Null(Game.GOPool.Get(VFXManager.PoolNameFor(template)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("FX_Missing")]
    public void Play_OfNothing_AnswersAnId_ThatIsGoneAfterTheNextFrame(string address)
    {
        var spawned = 0;
        var id = Play(address, spawned: _ => spawned++);

        // Even a play with nothing to show answers a positive id; its agent then goes away within
        // a few frames.
        Assert.True(id > 0);
        Host.StepUntil(() => Manager.GetAgent(id) is null, 10);
        Assert.Null(Manager.GetAgent(id));
        Assert.Equal(0, spawned);
    }

    [Fact]
    public void PlayReplace_StopsAndPoolsThePreviousBeforeTheNextSpawns()
    {
        Assets.Register(Address, () => Effect("Loop", (1f, 0.8f, true)));
        Preload();
        // Played without the replace key, so it must survive both PlayReplace calls.
        var other = Play();

        var first = Game.VFX.PlayReplace(Address, "Quorvel", "K", Vector3.Zero, Quaternion.Identity, null, Vector3.One);
        var firstGo = Manager.GetAgent(first)!.Go!;
        var second = Game.VFX.PlayReplace(Address, "Quorvel", "K", Vector3.Zero, Quaternion.Identity, null, Vector3.One);

        Assert.Null(Manager.GetAgent(first));
        // Getting the same object back proves the order: the first instance returned to the pool
        // before the second was taken.
        Assert.Same(firstGo, Manager.GetAgent(second)!.Go);
        Assert.True(firstGo.ActiveSelf);
        Assert.NotNull(Manager.GetAgent(other));
        Assert.True(second > first);
    }

    [Fact]
    public void TwoAddressesOfOneTemplate_ShareAPool_ReleaseOfOneDestroysIt_TheOtherMakesItAgain()
    {
        // One object stands behind two addresses. The pool is named from the template, not from
        // the address, so both share it.
        var template = Effect("Shared", (1f, 0.8f, true));
        Assets.Register("FX_A", () => template);
        Assets.Register("FX_B", () => template);
        Preload("FX_A");
        Preload("FX_B");
        var poolName = VFXManager.PoolNameFor(template);

        var a = Play("FX_A");
        var b = Play("FX_B");

        Assert.Equal(poolName, Manager.PoolNameOf("FX_A"));
        Assert.Equal(poolName, Manager.PoolNameOf("FX_B"));
        Assert.Same(Game.GOPool.Get(poolName), Manager.GetAgent(a)!.Pool);
        Assert.Same(Manager.GetAgent(a)!.Pool, Manager.GetAgent(b)!.Pool);

        // Releasing one address ends its effect and destroys the pool that FX_B uses as well; the
        // next play of FX_B builds it anew.
        Game.VFX.Release("FX_A");
        Assert.Null(Manager.GetAgent(a));
        Assert.Null(Game.GOPool.Get(poolName));

        Play("FX_B");
        Assert.NotNull(Game.GOPool.Get(poolName));
    }

    [Fact]
    public void ReleaseGroup_StopsTheGroup_KeepsAddressesStillInPlayElsewhere()
    {
        Assets.Register("FX_A", () => Effect("A", (1f, 0.8f, true)));
        Assets.Register("FX_B", () => Effect("B", (1f, 0.8f, true)));
        Preload("FX_A");
        Preload("FX_B");
        var a = Play("FX_A", "G1");
        var b = Play("FX_B", "G1");
        // Keeps FX_B in use outside G1, so releasing G1 uncaches FX_A but not FX_B.
        var bElsewhere = Play("FX_B", "G2");

        Game.VFX.ReleaseGroup("G1");

        Assert.Null(Manager.GetAgent(a));
        Assert.Null(Manager.GetAgent(b));
        Assert.NotNull(Manager.GetAgent(bElsewhere));
        Assert.False(Manager.IsCached("FX_A"));
        Assert.True(Manager.IsCached("FX_B"));

        Game.VFX.ReleaseAll();
        Assert.Null(Manager.GetAgent(bElsewhere));
        Assert.False(Manager.IsCached("FX_B"));
        Assert.Null(Manager.PoolNameOf("FX_B"));
    }

    [Fact]
    public void Get_SkipsPooledInstancesThatDiedWithTheirParentsScene()
    {
        Assets.Register(Address, () => Effect("Loop", (1f, 0.8f, true)));
        Preload();
        Host.Scenes.Registry.Register("FxLevel", scene => _ = new GameObject("LevelHolder"));
        var level = Host.Scenes.LoadNow("FxLevel", LoadSceneMode.Additive);
        var holder = GameObject.Find("LevelHolder")!;
        var id = Play(parent: holder.Transform);
        var dead = Manager.GetAgent(id)!.Go!;
        // The stopped instance keeps its parent while pooled, so unloading the level destroys it
        // along with the holder.
        Game.VFX.Stop(id);
        Assert.Same(holder.Transform, dead.Transform.Parent);

        Host.Scenes.UnloadAsync(level);
        Host.Step(2);
        Assert.True(dead.IsDestroyed);

        var next = Play();
        var live = Manager.GetAgent(next)!.Go!;
        Assert.NotSame(dead, live);
        Assert.True(live.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 3f)]
    public void Scale_ZeroKeepsTheTemplatesScale_ElseSetsIt(float given, float expected)
    {
        Assets.Register(Address, () =>
        {
            var t = Effect("Scaled", (1f, 0.8f, true));
            // A template scale of 2 separates the cases: zero leaves 2, while other values replace
            // it, so 3 gives 3 and not 6.
            t.Transform.LocalScale = new Vector3(2f);
            return t;
        });
        Preload();

        var id = Play(scale: new Vector3(given));

        Assert.Equal(new Vector3(expected), Manager.GetAgent(id)!.Go!.Transform.LocalScale);
    }

    [Fact]
    public void SpawnCallbackThatThrows_IsLoggedWithTheAddress_AndTheEffectIsStillReleased()
    {
        Assets.Register(Address, () => Effect("Burst", (0.2f, 0.2f, false)));
        Preload();

        // The template is preloaded, so the callback throws inside Play; the exception is logged
        // and the id still comes back.
        var id = Play(spawned: _ => throw new InvalidOperationException("bad callback"));
        var instance = Manager.GetAgent(id)!.Go!;

        Assert.Contains(Messages(Engine.Diagnostics.LogLevel.Error), m => m.Contains(Address, StringComparison.Ordinal) && m.Contains("bad callback", StringComparison.Ordinal));
        Assert.True(Host.StepUntil(() => Manager.GetAgent(id) is null, 120));
        Assert.False(instance.ActiveSelf);
    }

    [Fact]
    public void SpawnCallbackThatStopsItsOwnEffect_LeavesNoParticlesPlayingInThePooledInstance()
    {
        // Not preloaded: the instance spawns on the template's arrival, after Play has answered the id.
        Assets.LoadFrames = 2;
        Assets.Register(Address, () => Effect("Burst", (1f, 0.8f, false)));
        ParticleSystem[] systems = [];
        var id = 0;

        // The lambda reads id when it runs, not when it is made. A spawn inside Play would find it
        // still 0, and Stop would miss the effect.
        id = Play(spawned: go =>
        {
            // Collected before Stop, because the agent that leads to the instance is gone
            // afterwards.
            systems = go.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            Game.VFX.Stop(id);
        });
        Host.Step(3);

        Assert.Null(Manager.GetAgent(id));
        Assert.NotEmpty(systems);
        Assert.All(systems, system => Assert.False(system.IsPlaying));
    }

    /// <summary>
    /// Four ways to end an effect; each must also give back the use of a template that has not
    /// arrived yet.
    /// </summary>
    public static TheoryData<string> ReleasesBeforeArrival => new() { "Stop", "ReleaseGroup", "Release", "ReleaseAll" };

    [Theory]
    [MemberData(nameof(ReleasesBeforeArrival))]
    public void EffectEndedBeforeItsTemplateArrives_HandsTheTemplatesUseBack(string call)
    {
        Assets.LoadFrames = 3;
        GameObject? template = null;
        Assets.Register(Address, () => template = Effect("Burst", (1f, 0.8f, false)));

        var id = Play();
        switch (call)
        {
            case "Stop": Game.VFX.Stop(id); break;
            case "ReleaseGroup": Game.VFX.ReleaseGroup("Quorvel"); break;
            case "Release": Game.VFX.Release(Address); break;
            default: Game.VFX.ReleaseAll(); break;
        }

        // Ten frames outlast the three of the load. The template still arrives, and with no effect
        // left to use it, it is freed rather than cached.
        Host.Step(10);

        Assert.NotNull(template);
        Assert.Contains(template, Assets.Freed);
        Assert.False(Manager.IsCached(Address));
    }

    [Fact]
    public void TwoPlaysBeforeTheFirstArrival_ShareOneLoad_AndReleaseAllFreesTheTemplate()
    {
        Assets.LoadFrames = 3;
        GameObject? template = null;
        Assets.Register(Address, () => template = Effect("Burst", (1f, 0.8f, true)));

        var first = Play();
        var second = Play();
        // Both plays wait on the same load, so one arrival serves both agents.
        Host.Step(10);

        Assert.Equal(1, Assets.LoadCounts[Address]);
        Assert.True(Manager.GetAgent(first)!.Loaded);
        Assert.True(Manager.GetAgent(second)!.Loaded);

        Game.VFX.ReleaseAll();

        Assert.Contains(template!, Assets.Freed);
    }

    [Fact]
    public void Play_OfAMappedTemplate_SpawnsAtOnce_WithoutALoad()
    {
        ((FW.Res.ResManager)Game.Res).RegisterMappedPrefabAsset(Address, Effect("Burst", (1f, 0.8f, false)));
        GameObject? spawned = null;

        var id = Play(spawned: go => spawned = go);

        Assert.NotNull(spawned);
        Assert.True(Manager.GetAgent(id)!.Loaded);
        Assert.True(Manager.IsCached(Address));
        // The template was mapped by hand, so Assets was not asked for the address and has no
        // count for it.
        Assert.False(Assets.LoadCounts.ContainsKey(Address));
    }
}
