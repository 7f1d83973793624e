namespace FW.Base;

/// <summary>The event-bus kernel module (priority 100: ticks first each frame).</summary>
public sealed class EventManager : ModuleBase, IEventManager
{
    private readonly EventPool<BaseEventArgs> _EventPool = new();

    public override int Priority => 100;

    /// <summary>Number of events waiting for the next tick.</summary>
    public int EventCount => _EventPool.EventCount;

    /// <summary>Number of handlers subscribed to <paramref name="id"/>.</summary>
    public int Count(int id) => _EventPool.Count(id);

    public void Subscribe(int id, EventHandler<BaseEventArgs> handler) => _EventPool.Subscribe(id, handler);

    public void Unsubscribe(int id, EventHandler<BaseEventArgs> handler) => _EventPool.Unsubscribe(id, handler);

    public void Fire(object? sender, BaseEventArgs e) => _EventPool.Fire(sender, e);

    public void FireNow(object? sender, BaseEventArgs e) => _EventPool.FireNow(sender, e);

    /// <summary>Drains the queue; the frame times are not used.</summary>
    public override void Update(float deltaTime, float unscaledDeltaTime) => _EventPool.Update();

    public override void Destroy() => _EventPool.Destroy();
}
