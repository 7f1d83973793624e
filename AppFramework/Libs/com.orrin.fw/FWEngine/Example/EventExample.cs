using Engine.Scene;
using FW.Base;

namespace FW.Example;

/// <summary>Subscribes to <see cref="EventExampleArgs"/> and fires one, with itself as sender; the handler logs it.</summary>
public sealed class EventExample : Behaviour
{
    protected override void Start()
    {
        Game.Event.Subscribe(EventExampleArgs.EventId, OnEvent);
        Game.Event.Fire(this, EventExampleArgs.Create("event example args"));
    }

    protected override void OnDestroy() => Game.Event?.Unsubscribe(EventExampleArgs.EventId, OnEvent);

    private void OnEvent(object? sender, BaseEventArgs e)
    {
        if (e is EventExampleArgs args)
        {
            Log.Debug(Utils.Text.Format("{0} {1}", sender, args.ExampleInfo));
        }
    }
}
