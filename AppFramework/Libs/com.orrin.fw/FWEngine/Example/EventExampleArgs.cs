/*
 * Carries one text through the event system: Create takes an instance from the reference pool and
 * fills it, and the shared EventId keys both subscription and dispatch.
 */
using FW.Base;

namespace FW.Example;

/// <summary>The event of the event sample: one text.</summary>
public sealed class EventExampleArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<EventExampleArgs>();

    public override int Id => EventId;

    public string ExampleInfo { get; private set; } = string.Empty;

    public static EventExampleArgs Create(string exampleInfo)
    {
        var args = ReferencePool.Acquire<EventExampleArgs>();
        args.ExampleInfo = exampleInfo;
        return args;
    }

    public override void Clear()
    {
    }
}
