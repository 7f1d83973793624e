/*
 * Drives scene loading through the test host and compares one ordered event log with the sequence
 * that loading should give. The constructor registers scene builders and subscribes to the
 * loader's events, so builders, Recorder behaviours and the loader write to the same list. A test
 * then boots a first scene, which is open when Boot returns, and may start further loads or
 * unloads that move on as Host.Step runs frames.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Scene;

public sealed class SceneLoaderTests : HostTestBase
{
    private readonly List<string> _events = [];

    public SceneLoaderTests()
    {
        // Must come before a Recorder is created, because Calls takes its value from Shared when
        // the recorder is constructed.
        Recorder.Shared = _events;
        var registry = Host.Scenes.Registry;
        registry.Register("Start", "Scenes/Start.scene", _ =>
        {
            var root = new GameObject("StartRoot");
            root.AddComponent<Recorder>();
            _events.Add("built Start");
        });
        registry.Register("Game", "Scenes/Game.scene", _ => new GameObject("GameRoot").AddComponent<Recorder>());
        registry.Register("Overlay", scene => _ = new GameObject("OverlayRoot"));
        Host.Scenes.SceneLoaded += (s, m) => _events.Add($"loaded {s.Name} {m}");
        Host.Scenes.SceneUnloaded += s => _events.Add($"unloaded {s.Name}");
    }

    [Fact]
    public void Boot_RunsHooksAroundTheFirstScene_WhoseObjectsAwakeAfterItIsBuilt()
    {
        // Added in the reverse of the order they should run, so the expected log can only come
        // from the kind of hook, not from the order of registration.
        Host.AddStartupHook(StartupHook.AfterFirstScene, () => _events.Add("after"));
        Host.AddStartupHook(StartupHook.BeforeFirstScene, () => _events.Add("before"));

        var scene = Host.Boot("Start");

        Assert.Equal(["before", "built Start", "StartRoot.Awake", "StartRoot.OnEnable", "loaded Start Single", "after"], _events);
        Assert.Same(scene, Host.Scenes.ActiveScene);
        Assert.Equal(1, Host.Scenes.SceneCount);
        Assert.Equal("Scenes/Start.scene", scene.Path);
    }

    [Fact]
    public void ObjectKeptDuringABuild_AwakesAtOnce_AndUpdates()
    {
        Host.Scenes.Registry.Register("Keeper", _ =>
        {
            var kept = new GameObject("KeptRoot");
            kept.AddComponent<Recorder>();
            // Takes the object out of the scene being built, so it wakes here, before the
            // builder's own entry, whereas StartRoot in the Start scene wakes after it.
            EngineObject.DontDestroyOnLoad(kept);
            _events.Add("built Keeper");
        });

        Host.Boot("Keeper");
        Host.Step();

        Assert.Equal(["KeptRoot.Awake", "KeptRoot.OnEnable", "built Keeper"], _events.Take(3));
        Assert.Contains(_events, e => e.StartsWith("KeptRoot.Update@", StringComparison.Ordinal));
    }

    [Fact]
    public void SingleLoad_ReportsRisingProgress_ReplacesScenes_AndKeepsPersistentObjects()
    {
        var start = Host.Boot("Start");
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        var startRoot = GameObject.Find("StartRoot")!;
        Host.Scenes.LoadFrames = 3;
        _events.Clear();

        var operation = Host.Scenes.LoadAsync("Scenes/Game.scene")!;
        var progress = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Host.Step();
            progress.Add(operation.Progress);
        }

        // With three load frames the steps are 0.3 and 0.6 rather than thirds, which fits 0.9 ×
        // 1/3 and 0.9 × 2/3, and the last step jumps to 1 as the scene opens.
        Assert.Equal([0.3f, 0.6f, 1f], progress.Select(p => MathF.Round(p, 2)));
        Assert.True(operation.IsDone);
        Assert.Equal("Game", operation.Scene.Name);
        Assert.True(startRoot.IsMissing());
        Assert.False(start.IsValid);
        Assert.True(kept.IsAlive());
        Assert.Same(kept, GameObject.Find("Kept"));
        Assert.Equal(["StartRoot.OnDisable", "StartRoot.OnDestroy", "unloaded Start", "GameRoot.Awake", "GameRoot.OnEnable", "loaded Game Single"], Lifecycle().Take(6));
    }

    /// <summary>
    /// Relies on a load that takes two frames, without setting LoadFrames. The new scene is built
    /// in full while the old one is still active, and only the second frame tears down the old and
    /// wakes the new.
    /// </summary>
    [Fact]
    public void TwoFrameLoad_BuildsTheSceneInTheFirstFrame_AsleepAndOutOfSight_AndOpensItInTheSecond()
    {
        Host.Boot("Game");
        _events.Clear();

        var operation = Host.Scenes.LoadAsync("Start")!;
        Host.Step();

        Assert.Equal(["built Start"], Lifecycle());
        Assert.False(operation.IsDone);
        Assert.Null(GameObject.Find("StartRoot"));
        Assert.Equal("Game", Host.Scenes.ActiveScene.Name);

        Host.Step();

        Assert.True(operation.IsDone);
        Assert.Equal(["built Start", "GameRoot.OnDisable", "GameRoot.OnDestroy", "unloaded Game", "StartRoot.Awake", "StartRoot.OnEnable", "loaded Start Single"], Lifecycle());
        Assert.NotNull(GameObject.Find("StartRoot"));
    }

    [Fact]
    public void ABuildThatThrows_FailsTheLoad_AndLeavesTheOpenScenes()
    {
        // Creates an object before failing, so the test also shows that a half-built scene leaves
        // nothing that Find can reach.
        Host.Scenes.Registry.Register("Broken", scene =>
        {
            _ = new GameObject("Half");
            throw new InvalidOperationException("no");
        });
        Host.Boot("Game");

        var operation = Host.Scenes.LoadAsync("Broken")!;
        Host.Step(2);

        Assert.True(operation.Task.IsFaulted);
        Assert.Equal("Game", Host.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("GameRoot"));
        Assert.Null(GameObject.Find("Half"));
    }

    /// <summary>
    /// Drops Update and Start callbacks, whose entries depend on how many frames ran. The leading
    /// dot matters: "StartRoot.Start" goes, while "StartRoot.Awake" and "unloaded Start" stay.
    /// </summary>
    private List<string> Lifecycle() =>
        [.. _events.Where(e => !e.Contains(".Update", StringComparison.Ordinal) && !e.Contains(".Start", StringComparison.Ordinal))];

    [Fact]
    public void AdditiveLoad_AddsAScene_ThatUnloadRemoves()
    {
        Host.Boot("Start");
        var operation = Host.Scenes.LoadAsync("Overlay", LoadSceneMode.Additive)!;
        Host.Step(2);
        Assert.True(operation.IsDone);
        Assert.Equal(2, Host.Scenes.SceneCount);
        Assert.Equal("Start", Host.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("OverlayRoot"));

        var unload = Host.Scenes.UnloadAsync("Overlay")!;
        Host.Step();

        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("OverlayRoot"));
        Assert.False(operation.Scene.IsValid);
        Assert.Null(Host.Scenes.LoadAsync("Nowhere"));
        Assert.Null(Host.Scenes.UnloadAsync("Overlay"));
    }

    [Fact]
    public void AssetStoreSceneLoad_ReportsProgressEachFrame_AndUnknownAddressesFail()
    {
        Host.Boot("Start");
        var reported = new List<float>();
        // Reporter adds values inside the Report call, whereas the library's Progress class would
        // post them to a synchronization context or the thread pool, where they could arrive late
        // or out of order.
        var task = Host.Assets.LoadSceneAsync("Game", LoadSceneMode.Single, new Reporter(reported));
        Host.Step(4);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(0f, reported[0]);
        Assert.Equal(1f, reported[^1]);
        Assert.True(reported.Zip(reported.Skip(1)).All(p => p.Second >= p.First));
        Assert.True(Host.Assets.LoadSceneAsync("Nowhere").IsFaulted);
    }

    private sealed class Reporter(List<float> values) : IProgress<float>
    {
        public void Report(float value) => values.Add(value);
    }
    /// <summary>
    /// Two such roots in a row matter. If the first left a list being walked by index, Second would
    /// slide into slot 0 and the walk would go on to Third, so Second.Awake would be missing from
    /// the log.
    /// </summary>
    [Fact]
    public void A_root_that_keeps_itself_across_loads_in_Awake_does_not_stop_the_next_roots_waking()
    {
        Host.Scenes.Registry.Register("Keeping", _ =>
        {
            new GameObject("First").AddComponent<KeepsItself>();
            new GameObject("Second").AddComponent<KeepsItself>();
            new GameObject("Third").AddComponent<Recorder>();
        });

        Host.Boot("Keeping");

        Assert.Equal(["First.Awake", "Second.Awake", "Third.Awake", "Third.OnEnable"], _events.Where(e => !e.StartsWith("loaded", StringComparison.Ordinal)));
    }

    private sealed class KeepsItself : Behaviour
    {
        protected override void Awake()
        {
            Recorder.Shared.Add(Name + ".Awake");
            DontDestroyOnLoad(GameObject);
        }
    }
}
