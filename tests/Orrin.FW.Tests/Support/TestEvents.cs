/*
 * Supplies two event classes for tests, each with a routing id computed once by IdOf for its own
 * class. Create takes the object from the reference pool, so it may be a used one.
 */
using FW.Base;

namespace Orrin.FW.Tests.Support;

/// <summary>A pooled event carrying a label.</summary>
public sealed class LabelEventArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<LabelEventArgs>();

    public string? Label { get; private set; }

    public int ClearCount { get; private set; }

    public override int Id => EventId;

    public static LabelEventArgs Create(string label)
    {
        // A reused object has a null Label after Clear, so the label has to be set after each
        // acquire.
        var e = ReferencePool.Acquire<LabelEventArgs>();
        e.Label = label;
        return e;
    }

    public override void Clear()
    {
        Label = null;
        // The count survives clearing, which lets a test see how often the event was cleared.
        ClearCount++;
    }
}

/// <summary>A second event class with a routing id of its own.</summary>
public sealed class OtherEventArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<OtherEventArgs>();

    public override int Id => EventId;

    public static OtherEventArgs Create() => ReferencePool.Acquire<OtherEventArgs>();

    public override void Clear()
    {
    }
}
