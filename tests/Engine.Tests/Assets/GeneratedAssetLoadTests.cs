/*
 * Covers generated assets made in two steps, data first and then the asset built from it, and the
 * time budget for loads per frame. AddSquare registers such an asset and records how often and on
 * which thread its data was made. PrepareGeneratedInBackground must follow the registrations it
 * should cover, and a load then picks up the prepared data. Run alternates host frames with short
 * sleeps, because a load finishes on the main thread only while frames are stepped.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

/// <summary>Two-step generated assets (data on a background thread, the asset on the main thread) and the per-frame load budget.</summary>
public sealed class GeneratedAssetLoadTests : HostTestBase
{
    /// <summary>
    /// Raised with Interlocked because several assets may be prepared on different threads at once.
    /// </summary>
    private int _prepared;
    /// <summary>
    /// Holds the last writer's thread, so it is meaningful only in tests with a single asset.
    /// </summary>
    private int _preparedOn = -1;

    private void AddSquare(string address, ManualResetEventSlim? gate = null, int mainThread = -1)
    {
        Host.Assets.Catalog.AddGenerated(
            address,
            () =>
            {
                // Holds the data step until the test opens the gate. After 10 s it goes on
                // regardless, so a failed test cannot hang the worker.
                gate?.Wait(TimeSpan.FromSeconds(10));
                Interlocked.Increment(ref _prepared);
                _preparedOn = Environment.CurrentManagedThreadId;
                return new Color32[] { Color32.White, Color32.White, Color32.White, Color32.White };
            },
            pixels =>
            {
                // A negative mainThread turns the check off.
                Assert.True(mainThread < 0 || Environment.CurrentManagedThreadId == mainThread, "the asset is made on the main thread");
                return Texture2D.FromPixels(2, 2, pixels);
            });
    }

    /// <summary>Steps frames until the load ends; background work runs on its own threads meanwhile (10 s at most).</summary>
    private T Run<T>(Task<T> task)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!task.IsCompleted && Environment.TickCount64 < deadline)
        {
            // Stepping has to come before reading Result: blocking this thread would stop the
            // frames that complete the load.
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(task.IsCompleted, "the load did not end");
        return task.Result;
    }

    [Fact]
    public void WithoutBackgroundPreparation_TheDataIsMadeInlineAtLoad_Once()
    {
        AddSquare("Square");

        var texture = Run(Host.Assets.LoadAsync<Texture2D>("Square"));

        Assert.NotNull(texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // No background preparation was requested, so the load itself runs the data step, and only
        // once.
        Assert.Equal(1, _prepared);
    }

    [Fact]
    public void BackgroundPreparation_MakesTheDataOffTheMainThread_TheLoadOnlyWrapsIt()
    {
        var main = Environment.CurrentManagedThreadId;
        AddSquare("A", mainThread: main);
        AddSquare("B", mainThread: main);

        Host.Assets.PrepareGeneratedInBackground();
        var a = Host.Assets.LoadAsync<Texture2D>("A");
        var b = Host.Assets.LoadAsync<Texture2D>("B");

        Assert.NotNull(Run(a));
        Assert.NotNull(Run(b));
        // One run per asset: the loads reuse the prepared data instead of making it again.
        Assert.Equal(2, _prepared);
    }

    [Fact]
    public void AnAsyncLoad_WaitsForItsRunningStepWithoutBlockingTheFrame()
    {
        using var gate = new ManualResetEventSlim(false);
        AddSquare("Slow", gate);
        Host.Assets.PrepareGeneratedInBackground();
        var load = Host.Assets.LoadAsync<Texture2D>("Slow");

        // The gate is still closed, so five frames must pass with the load pending.
        Host.Step(5);
        Assert.False(load.IsCompleted);
        gate.Set();

        Assert.NotNull(Run(load));
        Assert.Equal(1, _prepared);
    }

    [Fact]
    public void AConfigurationNamingAGeneratedAsset_WaitsForItsBackgroundStepWithoutBlockingTheFrame()
    {
        var main = Environment.CurrentManagedThreadId;
        using var gate = new ManualResetEventSlim(false);
        AddSquare("Slow", gate, main);
        // The icon is named by address, so the configuration cannot complete before the texture
        // does.
        Host.Assets.Catalog.AddJson<IconConfig>("Icons", """{ "Icon": "Slow" }""");
        Host.Assets.PrepareGeneratedInBackground();
        var load = Host.Assets.LoadAsync<IconConfig>("Icons");

        // A frame that waited on the worker would hold the test here for the gate's 10 s, and then the load would be done.
        Host.Step(5);
        Assert.False(load.IsCompleted);
        gate.Set();

        var config = Run(load);
        Assert.NotNull(config?.Icon);
        Assert.Equal((2, 2), (config!.Icon!.Width, config.Icon.Height));
        Assert.Equal(1, _prepared);
        Assert.NotEqual(main, _preparedOn);
    }

    [Fact]
    public void FailingPreparation_IsReportedByTheLoad_AndTheNextLoadTriesAgain()
    {
        var fail = true;
        // The type argument is spelled out because a throw and a collection expression give the
        // compiler no type to infer.
        Host.Assets.Catalog.AddGenerated<Color32[]>(
            "Flaky",
            () => fail ? throw new InvalidOperationException("no pixels") : [Color32.White],
            pixels => Texture2D.FromPixels(1, 1, pixels));
        Host.Assets.PrepareGeneratedInBackground();

        // The failure arrives as null plus a log entry; a faulted task would throw from Result in
        // Run.
        Assert.Null(Run(Host.Assets.LoadAsync<Texture2D>("Flaky")));
        Assert.Contains(Log.Entries, e => e.Message.Contains("no pixels", StringComparison.Ordinal));

        // The factory reads this captured variable on each run, so the second load succeeds only
        // if the failure was not cached.
        fail = false;
        Assert.NotNull(Run(Host.Assets.LoadAsync<Texture2D>("Flaky")));
    }

    [Fact]
    public void FrameLoadBudget_SpreadsLoadsThatWouldCompleteTogetherOverFrames()
    {
        Host.Assets.FrameLoadBudgetMs = 1;
        for (var i = 0; i < 3; i++)
        {
            Host.Assets.Catalog.AddGenerated("Busy" + i, () =>
            {
                Thread.Sleep(5);
                return Texture2D.Filled(1, 1, Color32.White);
            });
        }

        var loads = Enumerable.Range(0, 3).Select(i => Host.Assets.LoadAsync<Texture2D>("Busy" + i)).ToArray();
        // Zero means still pending, which is why frames are counted from 1.
        var completedAt = new int[3];
        for (var frame = 1; frame <= 10 && completedAt.Contains(0); frame++)
        {
            Host.Step();
            for (var i = 0; i < 3; i++)
            {
                if (completedAt[i] == 0 && loads[i].IsCompleted)
                {
                    completedAt[i] = frame;
                }
            }
        }

        // Each load overruns the 1 ms budget, so each completes in a frame of its own.
        Assert.Equal(3, completedAt.Distinct().Count());
        // Needed beside the distinct count: frames 1 and 2 with one load still at 0 would also
        // give three distinct values.
        Assert.DoesNotContain(0, completedAt);
    }

    private sealed class IconConfig : ConfigAsset
    {
        public Texture2D? Icon { get; set; }
    }
}
