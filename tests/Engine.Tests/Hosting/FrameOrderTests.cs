/*
 * Pins down what one host frame does: the order of its phases, the clock arithmetic, the handling
 * of exceptions, and the delivery of pause, focus and quit. Tests register phase callbacks or
 * Recorder components that append to a list, advance the host with Step, and compare the list or
 * the Time values. The host and the captured log come from the base class.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

public sealed class FrameOrderTests : HostTestBase
{
    [Fact]
    public void OneFrame_RunsPhasesInTheDocumentedOrder()
    {
        var calls = new List<string>();
        var go = new GameObject("a");
        Recorder.Shared = calls;
        go.AddComponent<Recorder>().RecordAll = true;
        // Matches the fixed step to the frame so that the recorded frame contains exactly one
        // FixedUpdate.
        Time.FixedDeltaTime = 1f / 60f;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            Host.AddPhaseCallback(phase, () => calls.Add($"cb:{phase}"));
        }

        Host.Step(); // first frame: Start; then record the second frame only
        calls.Clear();
        // Runs synchronously up to the Yield, so calling it before Step queues the continuation
        // for the named phase of the coming frame.
        async Task Resume(FramePhase phase)
        {
            await FrameTasks.Yield(phase);
            calls.Add($"task:{phase}");
        }

        Resume(FramePhase.Update).Forget();
        Resume(FramePhase.PostLateUpdate).Forget();
        Resume(FramePhase.EndOfFrame).Forget();
        MainThread.Post(() => calls.Add("posted"));
        // Destruction is deferred: the object still gets its updates in this frame, and OnDisable
        // and OnDestroy come after the end-of-frame callbacks.
        EngineObject.Destroy(go);

        Host.Step();

        // A phase's own work precedes its callbacks: in Update, the posted action and the resumed
        // task run before "cb:Update".
        Assert.Equal(
            [
                "cb:Input", "a.FixedUpdate", "cb:FixedStep", "posted", "task:Update", "cb:Update",
                "a.Update@2", "cb:ComponentUpdate", "a.LateUpdate", "cb:LateUpdate",
                "task:PostLateUpdate", "cb:PostLateUpdate", "cb:Animation", "a.OnGUI", "cb:Draw",
                "task:EndOfFrame", "cb:EndOfFrame", "a.OnDisable", "a.OnDestroy",
            ],
            calls);
    }

    [Fact]
    public void Clock_ScalesDelta_KeepsUnscaled_AndSkipsFixedStepsAtScaleZero()
    {
        var fixedSteps = 0;
        Host.AddPhaseCallback(FramePhase.FixedStep, () => fixedSteps++);
        Time.FixedDeltaTime = 0.02f;

        // 0.1 seconds at 0.02 per step gives five fixed steps.
        Host.Step(0.1f);
        Assert.Equal(5, fixedSteps);
        Time.TimeScale = 0.5f;
        // At half scale this frame adds 0.05 to game time (0.1 + 0.05 = 0.15) but the full 0.1 to
        // unscaled time (0.2).
        Host.Step(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.15f, Time.GameTime, 5);
        Assert.Equal(0.2f, Time.UnscaledTime, 5);
        Assert.Equal(2, Time.FrameCount);

        fixedSteps = 0;
        Time.TimeScale = 0f;
        // Ten frames at scale zero run no fixed step, yet real time goes on: 0.2 + 10 × 0.1 = 1.2.
        Host.Step(10, 0.1f);
        Assert.Equal(0, fixedSteps);
        Assert.Equal(1.2f, Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void ThrowingCallbacks_AreLogged_AndTheFrameGoesOn()
    {
        var calls = new List<string>();
        var bad = new GameObject("bad").AddComponent<Recorder>();
        // Throws on each update. The component created after it must still be updated in all three
        // frames.
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Calls = calls;
        Host.AddPhaseCallback(FramePhase.Update, () => throw new InvalidOperationException("cb boom"));

        Host.Step(3);

        Assert.Equal(3, calls.Count(c => c.StartsWith("good.Update", StringComparison.Ordinal)));
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Exception, "boom"));
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Exception, "cb boom"));
    }

    [Fact]
    public void PauseFocusAndQuit_ReachBehavioursAndEvents()
    {
        var calls = new List<string>();
        // Set before the component is added, because creation already records Awake and OnEnable;
        // the assertion filters those out.
        Recorder.Shared = calls;
        new GameObject("a").AddComponent<Recorder>();
        var events = new List<string>();
        Application.PauseChanged += p => events.Add($"pause {p}");
        Application.FocusChanged += f => events.Add($"focus {f}");
        Application.Quitting += () => events.Add("quit");

        Host.SetPaused(true);
        // Repeating the current state raises nothing, hence the single pause entry.
        Host.SetPaused(true);
        Host.SetFocus(false);
        Application.Quit(3);
        // A second quit neither raises Quitting again nor replaces the exit code 3.
        Application.Quit();

        Assert.Equal(["a.Pause(True)", "a.Focus(False)"], calls.Where(c => !c.Contains("Awake") && !c.Contains("OnEnable")));
        Assert.Equal(["pause True", "focus False", "quit"], events);
        Assert.True(Host.QuitRequested);
        Assert.Equal(3, Host.ExitCode);
    }
}
