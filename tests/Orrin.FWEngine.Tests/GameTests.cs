/*
 * Covers the life of the Game root: what start-up wires, how a second root is turned away, and
 * what is cleared when the root goes. BootFramework places the root with its managers, which are
 * then reached through static properties on Game, while the kernel modules live in Entry. Tests
 * therefore compare those statics and Entry.ModuleCount before and after a root is destroyed or a
 * scene is loaded. TickArgs is a minimal event used to show that the kernel is still being
 * updated.
 */
using Engine.Diagnostics;
using Engine.Scene;
using FW;
using FW.Audio;
using FW.Base;
using FW.Base.Procedure;
using FW.ObjectPool;
using FW.Res;
using FW.Scene;
using FW.Tasks;
using FW.UI;
using FW.VFX;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests;

public sealed class GameTests : FrameworkTestBase
{
    [Fact]
    public void Boot_WiresKernelModulesAndTheSixManagers_AndCreatesThePoolAudio()
    {
        var game = BootFramework();

        Assert.True(game.IsStarted);
        Assert.Same(Entry.GetModule<IEventManager>(), Game.Event);
        Assert.Same(Entry.GetModule<IFSMManager>(), Game.FSM);
        Assert.Same(Entry.GetModule<IProcedureManager>(), Game.Procedure);
        // Event, FSM and procedure are the whole count, so start-up added no further module.
        Assert.Equal(3, Entry.ModuleCount);
        Assert.IsType<ResManager>(Game.Res);
        Assert.IsType<VFXManager>(Game.VFX);
        Assert.True(((VFXManager)Game.VFX).IsInitialised);
        Assert.IsType<UIManager>(Game.UI);
        Assert.IsType<SceneManager>(Game.Scene);
        Assert.IsType<AudioManager>(Game.Audio);
        Assert.NotNull(Game.GOPool.Get(AudioManager.AudioObjectPoolName));
        Assert.Same(Host.Scenes.PersistentScene, game.GameObject.Scene);
    }

    [Fact]
    public void DestroyingTheStartedRoot_ForgetsItsServices()
    {
        var game = BootFramework();

        EngineObject.DestroyImmediate(game.GameObject);

        Assert.Null(Game.UI);
        Assert.Null(Game.Res);
        Assert.Null(Game.Audio);
    }

    [Fact]
    public void ASecondRoot_IsDestroyed_AndNeitherItNorItsEndStopsTheFirst()
    {
        var game = BootFramework();
        var ui = Game.UI;
        // Loading this scene places another root beside the one that is already started.
        Host.Scenes.Registry.Register("WithRoot", _ => FrameworkScene.Place());

        Run(Game.Scene.LoadAsync("WithRoot", LoadSceneMode.Additive));
        Host.Step(2);

        Assert.True(game.IsAlive());
        Assert.Same(ui, Game.UI);
        Assert.Single(Messages(LogLevel.Warning), m => m.StartsWith("[FW] Game: a second root", StringComparison.Ordinal));
        // The rejected root's teardown must not shut down the shared kernel: an event fired now
        // still arrives, exactly once, and the three modules remain.
        var ticks = 0;
        Game.Event.Subscribe(TickArgs.EventId, (_, _) => ticks++);
        Game.Event.Fire(this, ReferencePool.Acquire<TickArgs>());
        Host.Step();
        Assert.Equal(1, ticks);
        Assert.Equal(3, Entry.ModuleCount);
    }

    [Fact]
    public void NullAddresses_OfScenesAndSceneUnloads_AreLoggedAndDoNothing()
    {
        BootFramework();

        Run(Game.Scene.UnloadAsync(null!));
        Run(Game.Res.UnloadSceneAsync(null!));

        // One error for each of the two calls; a null address is logged, not thrown.
        Assert.Equal(2, Messages(LogLevel.Error).Length);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void Game_SurvivesASingleModeLoad_AndTicksTheKernelWithTheFrameTimes()
    {
        var game = BootFramework();
        Host.Scenes.Registry.Register("Next", _ => { });
        var seen = new List<float>();
        // The handler records the delta time at delivery, so a single 0.05 shows that the event
        // arrived during the step below, not when it was fired.
        Game.Event.Subscribe(TickArgs.EventId, (_, e) => seen.Add(Engine.Hosting.Time.DeltaTime));
        Run(Game.Scene.LoadAsync("Next", LoadSceneMode.Single));

        Game.Event.Fire(this, ReferencePool.Acquire<TickArgs>());
        Host.Step(0.05f);

        Assert.True(game.IsAlive());
        Assert.Equal([0.05f], seen);
        Assert.Equal(0.05f, TaskClock.ScaledDeltaTime(), 5);
    }

    [Fact]
    public void ManagerBelowAnInactiveChild_IsNotFound_ErrorNamesIt_StartUpStops()
    {
        // The manager is moved while the scene is being built, before start-up searches for it; an
        // inactive parent hides it from that search.
        Host.Scenes.Registry.Register("Broken", _ =>
        {
            var game = FrameworkScene.Place(Assets).GameObject;
            var hidden = new GameObject("Hidden");
            hidden.SetActive(false);
            hidden.Transform.SetParent(game.Transform, false);
            game.Transform.Find("UIManager")!.SetParent(hidden.Transform, false);
        });

        Host.Boot("Broken");
        var root = EngineObject.FindFirstObjectOfType<Game>()!;

        Assert.False(root.IsStarted);
        var error = Assert.Single(Messages(LogLevel.Error));
        Assert.Contains(nameof(IUIManager), error, StringComparison.Ordinal);
        // The audio pool is made during a full start-up, so its absence shows that the sequence
        // stopped at the missing manager.
        Assert.Null(EngineObject.FindFirstObjectOfType<GameObjectPoolManager>()!.Get(AudioManager.AudioObjectPoolName));
    }

    [Fact]
    public void Destroy_ShutsTheKernelDown()
    {
        var game = BootFramework();

        EngineObject.DestroyImmediate(game.GameObject);

        Assert.Equal(0, Entry.ModuleCount);
    }

    private sealed class TickArgs : BaseEventArgs
    {
        public static readonly int EventId = IdOf<TickArgs>();

        public override int Id => EventId;

        /// <summary>
        /// The event carries no data, so there is nothing to reset before the pool hands it out
        /// again.
        /// </summary>
        public override void Clear()
        {
        }
    }
}
