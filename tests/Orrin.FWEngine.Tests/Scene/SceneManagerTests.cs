/*
 * Checks the framework's scene manager through Game.Scene: its events, its memory of additive
 * scenes and its handling of addresses. The constructor boots the framework first, as Game.Scene
 * depends on it, then registers two scenes and subscribes recorders for start, progress and
 * loaded. Tests load or unload by address and compare the recorded events with RememberedCount,
 * the number of additive scenes the manager still holds.
 */
using Engine.Diagnostics;
using Engine.Scene;
using FW;
using FW.Scene;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.Scene;

public sealed class SceneManagerTests : FrameworkTestBase
{
    private readonly List<string> _events = [];
    private readonly List<float> _progress = [];
    private readonly List<GameScene> _loaded = [];

    public SceneManagerTests()
    {
        BootFramework();
        Host.Scenes.Registry.Register("GameQuorvel", scene => _ = new GameObject("Board"));
        Host.Scenes.Registry.Register("Level3", "Levels/Chapter1/Level3.scene", _ => { });
        Game.Scene.OnLoadStart += a => _events.Add("start " + a);
        Game.Scene.OnLoading += _progress.Add;
        // Progress can be raised several times in a load. Noting it once keeps the event list the
        // same however many frames the load takes.
        Game.Scene.OnLoading += _ => LogOnce("loading");
        Game.Scene.OnLoaded += _loaded.Add;
        Game.Scene.OnLoaded += s => _events.Add("loaded " + s.Name);
    }

    private SceneManager Manager => (SceneManager)Game.Scene;

    [Fact]
    public void SingleLoad_RaisesStart_RisingProgress_ThenLoaded_RemembersNothing()
    {
        var result = Run(Game.Scene.LoadAsync("GameQuorvel", LoadSceneMode.Single));

        // A single load answers no usable scene handle; the loaded scene arrives through OnLoaded.
        Assert.False(result.IsValid);
        Assert.Equal(["start GameQuorvel", "loading", "loaded GameQuorvel"], _events);
        Assert.True(_progress.Count >= 2);
        // Equal to its own sorted copy, so progress never fell.
        Assert.Equal(_progress.Order(), _progress);
        Assert.Equal(1f, _progress[^1]);
        Assert.True(_loaded.Single().IsLoaded);
        Assert.Equal(0, Manager.RememberedCount);
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("")]
    public void UnknownName_LogsError_AndRaisesNeitherProgressNorLoaded(string address)
    {
        Run(Game.Scene.LoadAsync(address, LoadSceneMode.Single));

        Assert.Equal(["start " + address], _events);
        Assert.Contains("SceneManager.LoadAsync: scene not in build settings or invalid name: " + address, Messages(LogLevel.Error));
    }

    /// <summary>
    /// Both kinds of slash must lead to "Level3", and the unload must find the scene by the very
    /// string it was loaded with.
    /// </summary>
    [Theory]
    [InlineData("Levels/Chapter1/Level3.scene")]
    [InlineData("Levels\\Chapter1\\Level3.scene")]
    public void AdditiveLoadByPath_ResolvesTheSceneByFileName_AndUnloadsByTheSameAddress(string address)
    {
        Run(Game.Scene.LoadAsync(address, LoadSceneMode.Additive));

        var scene = _loaded.Single();
        Assert.Equal("Level3", scene.Name);
        Assert.Equal(1, Manager.RememberedCount);

        Run(Game.Scene.UnloadAsync(address));

        Assert.False(scene.IsValid);
        Assert.Equal(0, Manager.RememberedCount);
    }

    [Fact]
    public void AdditiveSceneClosedByASingleLoad_IsForgottenAtTheNextLoad_WithoutLog()
    {
        Run(Game.Scene.LoadAsync("Level3", LoadSceneMode.Additive));
        Run(Game.Scene.LoadAsync("GameQuorvel", LoadSceneMode.Single));
        // The single load has closed Level3, but its entry stays until the next call to the
        // manager. The unload below then clears it without a debug line.
        Assert.Equal(1, Manager.RememberedCount);

        Run(Game.Scene.UnloadAsync("Level3"));

        Assert.Equal(0, Manager.RememberedCount);
        Assert.DoesNotContain(Messages(LogLevel.Debug), m => m.StartsWith("SceneManager", StringComparison.Ordinal));
    }

    [Fact]
    public void RemovingACallback_TakesOffItsMostRecentSubscription()
    {
        var calls = new List<string>();
        Action<string> handler = a => calls.Add(a);
        Game.Scene.OnLoadStart += handler;
        Game.Scene.OnLoadStart += handler;
        // Added twice and removed once, so exactly one call remains.
        Game.Scene.OnLoadStart -= handler;

        Run(Game.Scene.LoadAsync("GameQuorvel", LoadSceneMode.Single));

        Assert.Equal(["GameQuorvel"], calls);
    }

    private void LogOnce(string entry)
    {
        if (!_events.Contains(entry))
        {
            _events.Add(entry);
        }
    }
}
