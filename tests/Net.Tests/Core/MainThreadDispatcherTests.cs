/*
 * Tests the queue that carries work from other threads to the thread that drains it. Most tests
 * use their own dispatcher and call Drain or Update by hand as a frame would, then compare the
 * order of execution and what is still queued. The adoption test touches the process-wide
 * Instance, so the class belongs to the non-parallel collection.
 */
using Net.Core;
using Net.Tests.Support;

namespace Net.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Enqueue_Null_LeavesQueueUnchanged()
    {
        var dispatcher = new MainThreadDispatcher();

        dispatcher.Enqueue(null);

        Assert.Equal(0, dispatcher.Count);
    }

    [Fact]
    public void Drain_ThreeThreads_RunInOrderOnCallerAndThrowingActionLeavesRestForNextFrame()
    {
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<(int, int)>();
        for (var i = 1; i <= 3; i++)
        {
            // A for loop has one shared variable, so each closure needs its own copy to report the
            // right number.
            var n = i;
            var thread = new Thread(() => dispatcher.Enqueue(() =>
            {
                ran.Add((n, Environment.CurrentManagedThreadId));
                if (n == 2)
                {
                    throw new InvalidOperationException("second");
                }
            }));
            thread.Start();
            // Joining before the next thread starts fixes the queue order at 1, 2, 3.
            thread.Join();
        }

        Assert.Throws<InvalidOperationException>(dispatcher.Drain);
        Assert.Equal([1, 2], ran.Select(r => r.Item1));
        // The throwing action is already removed, so only the third remains and the next Drain
        // does not throw again.
        Assert.Equal(1, dispatcher.Count);

        dispatcher.Drain();

        Assert.Equal([1, 2, 3], ran.Select(r => r.Item1));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Item2));
    }

    [Fact]
    public void Drain_ActionEnqueuingAnother_RunsItInTheSamePass()
    {
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<string>();
        dispatcher.Enqueue(() =>
        {
            ran.Add("outer");
            dispatcher.Enqueue(() => ran.Add("inner"));
        });

        // The queue is read until empty, so an action that keeps enqueuing itself would never let
        // the pass end.
        dispatcher.Update();

        Assert.Equal(["outer", "inner"], ran);
        Assert.Equal(0, dispatcher.Count);
    }

    [Fact]
    public void EnqueueCoroutine_AdvancesOneStepPerFrame()
    {
        var dispatcher = new MainThreadDispatcher();
        var steps = new List<int>();
        dispatcher.EnqueueCoroutine(Routine(steps));

        dispatcher.Update();
        dispatcher.Update();

        // Two updates run the routine up to its second yield, so step 3 is still missing.
        Assert.Equal([1, 2], steps);
    }

    [Fact]
    public void TryAdopt_SecondInstanceBesideALiveOne_IsRefused()
    {
        // Reading Instance guarantees a live dispatcher, which a second one must not displace.
        var live = MainThreadDispatcher.Instance;

        Assert.False(MainThreadDispatcher.TryAdopt(new MainThreadDispatcher()));
        Assert.Same(live, MainThreadDispatcher.Instance);
    }

    private static System.Collections.IEnumerator Routine(List<int> steps)
    {
        steps.Add(1);
        yield return null;
        steps.Add(2);
        yield return null;
        steps.Add(3);
    }
}
