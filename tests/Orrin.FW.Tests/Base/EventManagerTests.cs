using FW.Base;
using Orrin.FW.Tests.Support;

namespace Orrin.FW.Tests.Base;

[Collection(GlobalStateCollection.Name)]
public sealed class EventManagerTests : FrameworkState
{
    private readonly EventManager _bus = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void EventIds_AreDistinctPerClassAndStable()
    {
        Assert.NotEqual(LabelEventArgs.EventId, OtherEventArgs.EventId);
        Assert.Equal(LabelEventArgs.EventId, BaseEventArgs.IdOf<LabelEventArgs>());
        Assert.Equal(OtherEventArgs.EventId, OtherEventArgs.Create().Id);
    }

    [Theory]
    [InlineData("A B", "", "A B")]
    [InlineData("A A B", "", "A A B")]
    [InlineData("A A B", "A", "A B")]
    [InlineData("A B", "C", "A B")]
    [InlineData("A", "A", "")]
    public void Dispatch_CallsHandlersInSubscriptionOrder(string subscribed, string unsubscribed, string expected)
    {
        var handlers = new Dictionary<string, EventHandler<BaseEventArgs>>
        {
            ["A"] = Recorder("A"),
            ["B"] = Recorder("B"),
            ["C"] = Recorder("C"),
        };
        foreach (var name in Words(subscribed))
        {
            _bus.Subscribe(LabelEventArgs.EventId, handlers[name]);
        }

        foreach (var name in Words(unsubscribed))
        {
            _bus.Unsubscribe(LabelEventArgs.EventId, handlers[name]);
        }

        _bus.Fire(this, LabelEventArgs.Create("x"));
        _bus.Update(0f, 0f);

        Assert.Equal(Words(expected).Select(n => n + ":x"), _calls);
    }

    [Fact]
    public void FireFromHandler_IsDispatchedInTheSameDrainAfterQueuedEvents()
    {
        _bus.Subscribe(LabelEventArgs.EventId, (_, e) =>
        {
            var label = ((LabelEventArgs)e).Label!;
            _calls.Add(label);
            if (label == "first")
            {
                _bus.Fire(this, LabelEventArgs.Create("fired in handler"));
            }
        });
        _bus.Fire(this, LabelEventArgs.Create("first"));
        _bus.Fire(this, LabelEventArgs.Create("second"));

        _bus.Update(0f, 0f);

        Assert.Equal(["first", "second", "fired in handler"], _calls);
        Assert.Equal(0, _bus.EventCount);
    }

    [Fact]
    public void HandlerUnsubscribedDuringDispatch_StillRunsOnce()
    {
        EventHandler<BaseEventArgs> victim = Recorder("victim");
        _bus.Subscribe(LabelEventArgs.EventId, (_, _) =>
        {
            _calls.Add("remover");
            _bus.Unsubscribe(LabelEventArgs.EventId, victim);
            _bus.Subscribe(LabelEventArgs.EventId, Recorder("late"));
        });
        _bus.Subscribe(LabelEventArgs.EventId, victim);

        _bus.FireNow(this, LabelEventArgs.Create("1"));
        _bus.FireNow(this, LabelEventArgs.Create("2"));

        Assert.Equal(["remover", "victim:1", "remover", "late:2"], _calls);
    }

    [Fact]
    public void ThrowingHandler_EndsTheDrain_LaterEventsStayQueuedInOrder()
    {
        LabelEventArgs? thrown = null;
        _bus.Subscribe(LabelEventArgs.EventId, (_, e) =>
        {
            var args = (LabelEventArgs)e;
            if (args.Label == "bad")
            {
                thrown = args;
                throw new InvalidOperationException("handler");
            }

            _calls.Add(args.Label!);
        });
        _bus.Subscribe(LabelEventArgs.EventId, Recorder("second handler"));
        _bus.Fire(this, LabelEventArgs.Create("bad"));
        _bus.Fire(this, LabelEventArgs.Create("next"));
        _bus.Fire(this, LabelEventArgs.Create("last"));

        Assert.Throws<InvalidOperationException>(() => _bus.Update(0f, 0f));

        Assert.Empty(_calls);
        Assert.Equal(2, _bus.EventCount);
        Assert.Equal(1, thrown!.ClearCount);

        _bus.Update(0f, 0f);
        Assert.Equal(["next", "second handler:next", "last", "second handler:last"], _calls);
    }

    [Fact]
    public void Dispatch_ReachingAHandler_ReturnsArgsToThePool()
    {
        LabelEventArgs? seen = null;
        _bus.Subscribe(LabelEventArgs.EventId, (_, e) => seen = (LabelEventArgs)e);
        var args = LabelEventArgs.Create("pooled");

        _bus.Fire(this, args);
        _bus.Update(0f, 0f);

        Assert.Same(args, seen);
        Assert.Null(args.Label);
        Assert.Same(args, LabelEventArgs.Create("again"));
    }

    [Fact]
    public void EventWithoutSubscriber_IsDroppedAndNotReused()
    {
        _bus.Subscribe(OtherEventArgs.EventId, Recorder("other"));
        var args = LabelEventArgs.Create("nobody");

        _bus.Fire(this, args);
        _bus.Update(0f, 0f);

        Assert.Empty(_calls);
        Assert.Equal(0, _bus.EventCount);
        Assert.Equal("nobody", args.Label);
        Assert.NotSame(args, LabelEventArgs.Create("fresh"));
    }

    [Fact]
    public void WorkerFireDuringDrain_WaitsForTheDrain_AndIsDispatchedNextTick()
    {
        var workerStarted = new ManualResetEventSlim();
        var workerFired = new ManualResetEventSlim();
        Thread? worker = null;
        var firedDuringDrain = true;
        _bus.Subscribe(LabelEventArgs.EventId, (_, e) =>
        {
            var label = ((LabelEventArgs)e).Label!;
            _calls.Add(label);
            if (label != "main")
            {
                return;
            }

            worker = new Thread(() =>
            {
                workerStarted.Set();
                _bus.Fire(null, LabelEventArgs.Create("worker"));
                workerFired.Set();
            });
            worker.Start();
            workerStarted.Wait();
            firedDuringDrain = workerFired.Wait(50);
        });
        _bus.Fire(this, LabelEventArgs.Create("main"));

        _bus.Update(0f, 0f);
        worker!.Join();
        Assert.False(firedDuringDrain);
        Assert.Equal(["main"], _calls);

        _bus.Update(0f, 0f);
        Assert.Equal(["main", "worker"], _calls);
    }

    [Fact]
    public void FireNowInsideHandler_LeavesTheOuterDispatchWhole()
    {
        _bus.Subscribe(LabelEventArgs.EventId, (_, _) =>
        {
            _calls.Add("outer 1");
            _bus.FireNow(this, OtherEventArgs.Create());
        });
        _bus.Subscribe(LabelEventArgs.EventId, Recorder("outer 2"));
        _bus.Subscribe(OtherEventArgs.EventId, (_, _) => _calls.Add("inner"));

        _bus.FireNow(this, LabelEventArgs.Create("x"));

        Assert.Equal(["outer 1", "inner", "outer 2:x"], _calls);
    }

    [Fact]
    public void Destroy_DropsQueueAndSubscriptions()
    {
        _bus.Subscribe(LabelEventArgs.EventId, Recorder("A"));
        _bus.Fire(this, LabelEventArgs.Create("x"));

        _bus.Destroy();
        _bus.Fire(this, LabelEventArgs.Create("y"));
        _bus.Update(0f, 0f);

        Assert.Empty(_calls);
        Assert.Equal(0, _bus.Count(LabelEventArgs.EventId));
    }

    [Fact]
    public void Misuse_FailsWithItsMessage_UnknownUnsubscribeIsSilent()
    {
        Assert.Equal("Event pool add handler is invalid.", Assert.Throws<FrameworkException>(() => _bus.Subscribe(1, null!)).Message);
        Assert.Equal("Event pool remove handler is invalid.", Assert.Throws<FrameworkException>(() => _bus.Unsubscribe(1, null!)).Message);
        Assert.Equal("Event pool fire event args is invalid.", Assert.Throws<FrameworkException>(() => _bus.Fire(this, null!)).Message);
        Assert.Equal("Event pool fire now event args is invalid.", Assert.Throws<FrameworkException>(() => _bus.FireNow(this, null!)).Message);

        _bus.Unsubscribe(LabelEventArgs.EventId, Recorder("never"));
    }

    private EventHandler<BaseEventArgs> Recorder(string name) =>
        (_, e) => _calls.Add(e is LabelEventArgs label ? $"{name}:{label.Label}" : name);

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
