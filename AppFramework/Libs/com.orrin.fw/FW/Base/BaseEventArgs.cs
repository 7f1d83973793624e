namespace FW.Base;

/// <summary>
/// The base of every event. Each event class keeps a static <c>EventId</c> taken once from
/// <see cref="IdOf{TEvent}"/>, returns it from <see cref="Id"/>, fills a pooled instance in a static
/// <c>Create</c> and resets those fields in <see cref="Clear"/>.
/// </summary>
public abstract class BaseEventArgs : EventArgs, IReference
{
    private static int s_lastEventId;

    /// <summary>The routing id: the class's <c>EventId</c>.</summary>
    public abstract int Id { get; }

    /// <summary>
    /// The event id of <typeparamref name="TEvent"/>: drawn from one process-wide counter the first time a class
    /// asks, so distinct per class and fixed for the run. Never stored or sent anywhere.
    /// </summary>
    public static int IdOf<TEvent>()
        where TEvent : BaseEventArgs =>
        IdHolder<TEvent>.Value;

    public abstract void Clear();

    private static class IdHolder<TEvent>
    {
        public static readonly int Value = Interlocked.Increment(ref s_lastEventId);
    }
}
