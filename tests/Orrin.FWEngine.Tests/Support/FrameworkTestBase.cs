using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using FW;
using FW.Base;
using FW.Res;

namespace Orrin.FWEngine.Tests.Support;

/// <summary>
/// A fresh headless host per test with an empty kernel, a catalogue asset system and the log captured. Tests that
/// need the managers boot the framework scene.
/// </summary>
public abstract class FrameworkTestBase : HostTestBase
{
    protected FrameworkTestBase()
    {
        Game.Reset();
    }

    protected CatalogAssetSource Assets { get; } = new();

    /// <summary>Boots the framework scene (over the test catalogue, or the engine's asset store) and answers its <see cref="Game"/>.</summary>
    protected Game BootFramework(bool engineStore = false)
    {
        FrameworkScene.Register(Host.Scenes.Registry, engineStore ? null : Assets);
        Host.Boot(FrameworkScene.SceneName);
        return EngineObject.FindFirstObjectOfType<Game>() ?? throw new InvalidOperationException("No Game in the framework scene.");
    }

    /// <summary>Steps frames until the task ends and answers its result.</summary>
    protected T Run<T>(Task<T> task, int maxFrames = 60)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "The task did not end in time.");
        return task.GetAwaiter().GetResult();
    }

    protected void Run(Task task, int maxFrames = 60)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "The task did not end in time.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>The result of a task that must already have ended.</summary>
    protected static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "The task has not ended.");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The captured messages at <paramref name="level"/>, in order.</summary>
    protected string[] Messages(LogLevel level) =>
        Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    public override void Dispose()
    {
        base.Dispose();
        Game.Reset();
    }
}
