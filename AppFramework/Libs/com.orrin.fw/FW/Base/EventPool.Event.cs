/*
 * Queue records of the event pool: Fire creates one per event, and Update releases it after
 * dispatch, which runs Clear.
 */
namespace FW.Base;

public sealed partial class EventPool<T>
{
    /// <summary>A queued (sender, args) pair, pooled.</summary>
    internal sealed class Event : IReference
    {
        public object? Sender { get; private set; }

        public T? EventArgs { get; private set; }

        public static Event Create(object? sender, T eventArgs)
        {
            var record = ReferencePool.Acquire<Event>();
            record.Sender = sender;
            record.EventArgs = eventArgs;
            return record;
        }

        public void Clear()
        {
            Sender = null;
            // Drops only the link; HandleEvent, not the record, releases the args.
            EventArgs = null;
        }
    }
}
