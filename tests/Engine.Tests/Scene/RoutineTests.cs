/*
 * Checks the ways a behaviour runs code over time or by name: coroutines, Invoke and
 * InvokeRepeating, and SendMessage. The tests advance the host by frames of a set length, then
 * read a log, the coroutine handles or the counters of the private Routines behaviour. Its methods
 * are found through their names in strings, so renaming one means changing those strings too.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Scene;

public sealed class RoutineTests : HostTestBase
{
    [Fact]
    public void Coroutine_WaitsFramesSecondsConditionsAndNestedRoutines()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        var log = new List<string>();
        var gate = false;
        r.StartCoroutine(Flow());
        // StartCoroutine runs the body up to its first yield at once, before any step, hence frame
        // 0.
        Assert.Equal(["start@0"], log);

        // One second in all leaves room for the two waits of 0.25 s, after which the routine is
        // held at the gate.
        Host.Step(60, 1f / 60f);
        gate = true;
        Host.Step(3, 1f / 60f);

        // Nested begins in the same frame that yields it, 1, and waits one frame; Flow goes on in
        // frame 2, the frame in which Nested ends.
        Assert.Equal(["start@0", "frame@1", "nested@1", "after-nested@2", "seconds", "unscaled", "gate"], log.Take(7));

        IEnumerator Flow()
        {
            log.Add($"start@{Time.FrameCount}");
            yield return null;
            log.Add($"frame@{Time.FrameCount}");
            yield return Nested();
            log.Add($"after-nested@{Time.FrameCount}");
            yield return new WaitSeconds(0.25f);
            log.Add("seconds");
            yield return new WaitUnscaledSeconds(0.25f);
            log.Add("unscaled");
            yield return new WaitUntil(() => gate);
            log.Add("gate");
        }

        IEnumerator Nested()
        {
            log.Add($"nested@{Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Coroutines_StopByHandle_OnDisable_AndOnDestroy()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        var byHandle = r.StartCoroutine(Forever());
        var byDisable = r.StartCoroutine(Forever());
        r.StopCoroutine(byHandle);
        // Forever can't end by itself, so a handle that is done must have been stopped.
        Assert.True(byHandle.IsDone);

        r.Enabled = false;
        Assert.True(byDisable.IsDone);
        // A disabled behaviour refuses the routine, yet the caller gets a handle, which is already
        // done.
        var refused = r.StartCoroutine(Forever());
        Assert.True(refused.IsDone);

        r.Enabled = true;
        var byDestroy = r.StartCoroutine(Forever());
        EngineObject.Destroy(r.GameObject);
        // Destroy takes effect at the end of a frame, so a step is needed before the handle can be
        // checked.
        Host.Step();
        Assert.True(byDestroy.IsDone);

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void Invoke_CallsByName_OnceAndRepeating_UntilCancelled()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        r.Invoke("Once", 0.1f);
        r.InvokeRepeating("Tick", 0.05f, 0.1f);
        Assert.True(r.IsInvoking("Tick"));

        Host.Step(30, 0.01f); // 0.3 s

        Assert.Equal(1, r.OnceCalls);
        // Tick falls due at 0.05, 0.15 and 0.25 s; the next call, at 0.35 s, lies beyond the 0.3
        // s.
        Assert.Equal(3, r.Ticks);
        r.CancelInvoke("Tick");
        Host.Step(30, 0.01f);
        Assert.Equal(3, r.Ticks);
        // Once has already run and Tick is cancelled, so nothing is pending under any name.
        Assert.False(r.IsInvoking());

        // An unknown name leads to a logged warning, not an exception.
        r.Invoke("NoSuchMethod", 0f);
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Warning, "NoSuchMethod"));
    }

    [Fact]
    public void SendMessage_CallsTheNamedMethodOnEveryBehaviour_OfTheNamedObject()
    {
        var go = new GameObject("OaidStartupLog");
        var a = go.AddComponent<Routines>();
        // A second component of the same type shows that delivery doesn't stop at the first one.
        var b = go.AddComponent<Routines>();

        Assert.True(GameObject.SendMessageTo("OaidStartupLog", "OnNativeOaid", "abc"));
        Assert.True(go.SendMessage("Once"));
        // With requireReceiver, a message that nobody takes is also logged as a warning.
        Assert.False(go.SendMessage("Missing", null, requireReceiver: true));
        Assert.False(GameObject.SendMessageTo("Nobody", "Once"));

        Assert.Equal(["abc"], a.Messages);
        Assert.Equal(["abc"], b.Messages);
        Assert.Equal(1, a.OnceCalls);
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Warning, "Missing"));
    }

    private sealed class Routines : Behaviour
    {
        public int OnceCalls { get; private set; }

        public int Ticks { get; private set; }

        public List<string?> Messages { get; } = [];

        /// <summary>
        /// Takes no parameter, unlike OnNativeOaid, so both forms of receiver are covered.
        /// </summary>
        private void Once() => OnceCalls++;

        private void Tick() => Ticks++;

        private void OnNativeOaid(string? oaid) => Messages.Add(oaid);
    }
}
